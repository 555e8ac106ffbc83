using System.Collections.ObjectModel;
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Battle;

// Targets, attacks, buffs and the effects that show them.
public sealed partial class KxEntity
{
    /// <summary>A view has one release point for each of the eight facings; any more belong to a second barrel.</summary>
    private const int ReleasePointsPerBarrel = 8;

    private static readonly FacingClips ReleasePoints = new("release_");

    public readonly Dictionary<int, KxFightEffectModel?> mBuffEffectModels = [];
    public KxEntity? mNowEnemy;

    // Facings toward the target in 8 and 16 steps; 0 until there has been one.
    public byte mEnemyDirection;
    public byte mEnemyDirection2;

    public KxEntity? mConvergeEnemy;

    /// <summary>Set by a force-attack request, cleared by the view once it has shown the marker.</summary>
    public bool mNeedConvergeAnim;

    /// <summary>Offsets from the view's centre by child name. Replaced whole by the main thread, so a shot finds all of them or none.</summary>
    public volatile IReadOnlyDictionary<string, Vector2> mReleasePos = ReadOnlyDictionary<string, Vector2>.Empty;

    /// <summary>Offset of the effect anchor. Filled by the main thread.</summary>
    public Vector2 mEffectPos;

    /// <summary>The beams in play. Locked, since either thread may clean the object.</summary>
    private readonly List<KxFightEffectModel> mEffectModel = [];

    public void setEnemy(KxEntity? target) => mNowEnemy = target;

    public KxEntity? getEnemy()
    {
        var enemy = mNowEnemy;
        if (enemy is null || enemy.getAlive())
            return enemy;

        // The main thread asks too, and must not clear a target that the battle thread has just set.
        Interlocked.CompareExchange(ref mNowEnemy, null, enemy);
        return null;
    }

    public void setEntityAttackState(KxXlsxModel.KxSkillModel skill, KxEntity enemy)
    {
        if (!IsOwn && enemy.IsOwn)
            mHasAttackEnemy = true;
        mEntityModel.setDirection(mEnemyDirection, mEnemyDirection2);
        setState(KxFightEntityState.KXROLE_ATTACK);

        string hitBeam = skill.getConnectHitEffect2();
        if (string.IsNullOrEmpty(skill.getReleaseEffect()) && hitBeam == "")
            return;
        if (mFightEntity is null)
        {
            // Views are made a few a frame, so after a rejoin or a stall a shot can come first. Only its flash is lost.
            KxLogTool.dFormat("Entity{0}FightEntity还未初始化好就尝试获取", getId());
            return;
        }

        addReleaseEffect(skill, enemy);
        if (hitBeam != "")
            KxFightEffectModel.createConnectEffect(KxFightEffectResourceType.eHit, hitBeam, 1f, this, enemy, false);
    }

    public void addReleaseEffect(KxXlsxModel.KxSkillModel skill, KxEntity target)
    {
        if (skill.getReleaseEffect() is not { Length: > 0 } name)
            return;

        AddBeam(name, target, isSecond: false);
        if (mReleasePos.Count > ReleasePointsPerBarrel)
            AddBeam(name, target, isSecond: true);
    }

    public void removeReleaseEffect()
    {
        lock (mEffectModel)
        {
            mEffectModel.ForEach(EndEffect);
            mEffectModel.Clear();
        }
    }

    public bool getHasReleasePos() => mReleasePos.Count > 0;

    public Vector2 getRelsePosDiff(KxEntity? target, bool isSecond)
    {
        if (target is null)
        {
            KxLogTool.eFormat("Entity{0} getReleasePos target is null", getId());
            return Vector2.Zero;
        }

        // Units pass through one another, so the target may well be on this very spot.
        byte facing = target.mPos == mPos ? KxDirectionTool.KxDefaultDirection : KxDirectionTool.getDirectionByEntity(this, target);
        string key = isSecond ? ReleasePoints[facing] + "1" : ReleasePoints[facing];
        if (!mReleasePos.TryGetValue(key, out var offset))
            KxLogTool.eFormat("entity{0} 没有{1}", mEntityModel.getConfId(), key);
        return offset;
    }

    public Vector2 getReleasePos(KxEntity? target, bool isSecond) => mPos + getRelsePosDiff(target, isSecond);

    public Vector2 getEffectPos() => mPos + mEffectPos;

    public void setConvergeEnemy(KxEntity? target)
    {
        if (target == mConvergeEnemy)
            return;

        if (target is null)
            KxLogTool.iFormat("Entity{0}取消集火", getId());
        else
            KxLogTool.iFormat("Entity{0}集火Entity{1}", getId(), target.getId());
        mConvergeEnemy = target;
    }

    public KxEntity? getConvergeEnemy()
    {
        if (mConvergeEnemy?.getAlive() == false)
            setConvergeEnemy(null);
        return mConvergeEnemy;
    }

    public void setConvergeAnim() => mNeedConvergeAnim = true;

    public void setConvergeAnimOK() => mNeedConvergeAnim = false;

    public bool getNeedConvergeAnim() => mNeedConvergeAnim;

    public void addBuff(int buffTypeValue, string? buffEffect)
    {
        CountBuff(buffTypeValue, +1);
        mEntityModel.addBuff((BuffType)buffTypeValue);
        if (string.IsNullOrEmpty(buffEffect))
            return;

        if (mBuffEffectModels.ContainsKey(buffTypeValue))
            KxLogTool.eFormat("重复添加buff{0}", buffTypeValue);
        else
            mBuffEffectModels[buffTypeValue] = KxFightEffectModel.createEntityEffect(KxFightEffectResourceType.eBuff, buffEffect, 1f, this);
    }

    public void removeBuff(int buffTypeValue)
    {
        CountBuff(buffTypeValue, -1);
        mEntityModel.removeBuff((BuffType)buffTypeValue);
        if (mBuffEffectModels.Remove(buffTypeValue, out var effect) && effect is not null)
            EndEffect(effect);
    }

    private static void EndEffect(KxFightEffectModel effect) =>
        KxNotificationCenter.getInstance().postNotification(Event_Remove_Effect, new KxNotificationAddEffect { model = effect });

    private void AimAtEnemy()
    {
        if (getEnemy() is not { } enemy)
            return;

        float angle = KxAngleTool.getAnglePrecise(mPos, enemy.mPos);
        mEnemyDirection = KxDirectionTool.getDirectionByAngle(angle);
        mEnemyDirection2 = KxDirectionTool.getDirectionByAngle2(angle);
    }

    private void AddBeam(string name, KxEntity target, bool isSecond)
    {
        if (KxFightEffectModel.createConnectEffect(KxFightEffectResourceType.eRelease, name, 1f, this, target, isSecond) is not { } beam)
            return;

        lock (mEffectModel)
            mEffectModel.Add(beam);
    }

    private void CountBuff(int buffTypeValue, int change)
    {
        var type = (BuffType)buffTypeValue;
        if (type == BuffType.eBD)
            mEntityModel.mBuffStatic += change;
        else if (!Enum.IsDefined(type))
            KxLogTool.eFormat("未知buff类型{0}", buffTypeValue);
    }
}
