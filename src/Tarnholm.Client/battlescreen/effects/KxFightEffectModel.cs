/*
 * Holds the data of one battle effect and carries it from request to scene object. The static
 * factories build a subclass and hand it to createEffect, which only posts a notification, so the
 * returned record has no scene object yet. A later init call runs the subclass's initGameObj,
 * which fills mEffectObj through MakeObject. After that, update lets a subclass follow its
 * subject, and needRemove tells when the record has ended.
 */
namespace Tarnholm.Client.BattleScreen;

public enum KxFightEffectType : byte
{
    eNone = 0,
    ePos = 1,
    eEntity = 2,
    eConnect = 3,
}

public enum KxFightEffectResourceType : byte
{
    eNone = 0,
    eHit = 1,
    eOther = 2,
    eRelease = 3,
    eDie = 4,
    eBuff = 5,
}

/// <summary>A request for a short-lived effect. The factories may be called on any thread.</summary>
public abstract class KxFightEffectModel(KxFightEffectType effectType, KxFightEffectResourceType resourceType, string resourceName, Vector2 pos, float scale)
{
    /// <summary>In front of all else with the same sorting order.</summary>
    protected const float FrontDepth = -7;

    public readonly KxFightEffectType mEffectType = effectType;
    public readonly KxFightEffectResourceType mResourceType = resourceType;
    public readonly string mResourceName = resourceName;
    /// <summary>
    /// Not readonly, because entity effects work it out again in initGameObj and connecting effects
    /// do so on each update.
    /// </summary>
    public Vector2 mPos = pos;
    public readonly float mScale = scale;

    /// <summary>The object has been made, or tried.</summary>
    public bool mIsInit;

    /// <summary>Any thread may clear it.</summary>
    public volatile bool mIsAlive = true;

    /// <summary>Seconds.</summary>
    public float mAliveTime;

    public SceneObject? mEffectObj;
    /// <summary>
    /// A value set before init wins over the parent passed in; entity effects then replace either
    /// with their entity's own object.
    /// </summary>
    public SceneObject? parentObj;
    public KxAnimator? effectAnimator;

    public static KxFightEffectModel createPosEffect(KxFightEffectResourceType type, string name, Vector2 pos, float scale) =>
        createEffect(new KxFightEffectModelPos(type, name, pos, scale));

    /// <summary>
    /// With no entity it logs, posts nothing and returns null, so callers must allow for a missing
    /// record.
    /// </summary>
    public static KxFightEffectModel? createEntityEffect(KxFightEffectResourceType type, string name, float scale, KxEntity? entity)
    {
        if (entity is not null)
            return createEffect(new KxFightEffectModelEntity(KxFightEffectType.eEntity, type, name, entity.getEffectPos(), scale, entity));

        KxLogTool.e("createEntityEffect entity is null");
        return null;
    }

    public static KxFightEffectModel? createConnectEffect(
        KxFightEffectResourceType type, string name, float scale, KxEntity? entity, KxEntity? targetEntity, bool isSecond)
    {
        if (entity is not null && targetEntity is not null)
            return createEffect(new KxFightEffectModelConnect(type, name, scale, entity, targetEntity, isSecond));

        KxLogTool.e("createConnectEffect entity is null");
        return null;
    }

    /// <summary>A price that floats up from where it was paid.</summary>
    public static KxFightEffectModel createObjectCostEffect(Vector2 pos, int cost) => createEffect(new KxFightEffectModelObjectCost(pos, cost));

    /// <summary>Where a beam from <paramref name="entity"/> starts.</summary>
    public static Vector2 getConnectPos(KxFightEffectResourceType type, KxEntity? entity, KxEntity? targetEntity, bool isSecond)
    {
        // isSecond counts only when the entity has a release position; otherwise the beam starts
        // at its effect position.
        if (entity is not null && targetEntity is not null)
            return entity.getHasReleasePos() ? entity.getReleasePos(targetEntity, isSecond) : entity.getEffectPos();

        KxLogTool.e("getConnectPos entity is null");
        return Vector2.Zero;
    }

    public static KxFightEffectModel createEffect(KxFightEffectModel model)
    {
        KxNotificationCenter.getInstance().postNotification(
            KxNotificationData.Event_Add_Effect, new KxNotificationData.KxNotificationAddEffect { model = model });
        return model;
    }

    public void init(SceneObject parent)
    {
        if (mIsInit)
        {
            KxLogTool.e("重复初始化effect");
            return;
        }

        // Set before the attempt, so a failed init also counts and a second call is refused with a
        // log entry.
        mIsInit = true;
        parentObj ??= parent;
        initGameObj();
        // A subclass that gives up leaves mEffectObj null; clearing mIsAlive makes needRemove true
        // for the record.
        if (mEffectObj is null)
        {
            mIsAlive = false;
            KxLogTool.eFormat("添加特效{0}失败", mResourceName);
            return;
        }
        effectAnimator = new KxAnimator(mEffectObj.GetComponentInChildren<Animator>());
    }

    public virtual bool needRemove() => !mIsAlive;

    public abstract void initGameObj();

    public virtual void update()
    {
    }

    /// <summary>
    /// Reads parentObj and mPos, so a subclass must settle both first. It leaves mScale to the
    /// subclass.
    /// </summary>
    protected SceneObject MakeObject(float depth)
    {
        mEffectObj = KxPrefabTool.getInstance().createGameObject(mResourceName, parentObj, mPos.WithZ());
        mEffectObj.Transform.SetDepth(depth);
        return mEffectObj;
    }
}
