/*
 * Ties together what one building or unit does in battle: production queue, farmer part, health
 * for the view, exposure to the enemy and death. After construction, start sets up visibility, fog
 * and the queue and only then listens for rally events; threadUpdate drives each later tick.
 * playDamage changes health but not the state, while die and disappear set the state to dead and
 * then call cleanEntity, which announces the end through Event_ENTITY_END. Health and pitch sit in
 * KxSyncAtom fields, each with a getNeedRefresh query for the reader.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Battle;

/// <summary>A building or unit as the battle thread knows it. Its view, a <see cref="KxFightEntity"/>, reads it every frame.</summary>
public sealed partial class KxEntity : KxEntityBase
{
    private const int NoRallyCell = -1;
    private const float ExplosionScalePerCell = 0.25f;

    public readonly KxEntityFarmerConponent? mFarmerComponent;

    /// <summary>Null until the main thread has built the view.</summary>
    public KxFightEntity? mFightEntity;

    public bool mIsClean;
    /// <summary>
    /// Null before start, and afterwards too for an object with neither create targets nor skills
    /// to study.
    /// </summary>
    public KxEntityCreator? mCreatorComponent;

    /// <summary>The rally cell of a producing building.</summary>
    public int mFlagGridIndex;

    public bool mEnterEnemyArea;

    /// <summary>This enemy has attacked one of ours and is given away on the next tick.</summary>
    public bool mHasAttackEnemy;

    public readonly KxSyncAtom<float> mBloodPercent = new(1f);
    public readonly KxSyncAtom<bool> mIsPitch = new(false);
    public bool mHolden;

    private readonly KxNotificationCenter.KxNotificationHandler mHandler;

    public KxEntity(uint instanceId, uint confId, uint level, Vector2 pos, AOI_Factions faction, int scale, int hp, int hpMax)
        : base(instanceId, confId, level, pos, faction, scale, hp, hpMax)
    {
        mHandler = onEvent;
        RefreshBloodPercent();
        if (confId == KxData.FarmerId)
            mFarmerComponent = new KxEntityFarmerConponent(this);

        if (IsOwn)
        {
            mEntityModel.playCreateSound();
            // Counts this object in by kind; cleanEntity takes the same 1 off, so the two calls
            // must stay paired.
            KxGameEntityKindDatas.getInstance().operationCampDatas(confId, 1);
        }
    }

    public override void start()
    {
        base.start();
        // Comes before the listener is added, because initCreator resets mFlagGridIndex to
        // NoRallyCell and would wipe a rally cell that an event had already set.
        initCreator();
        KxNotificationCenter.getInstance().addListener(Event_CampBirthPoint, mHandler);
    }

    /// <summary>Runs once, though a death on the battle thread and the view's end on the main thread may both ask for it.</summary>
    public override void cleanEntity()
    {
        // The exchange returns the old value, so of two threads only the one that finds false goes
        // on. A separate test and set could let both through and lower the kind count twice.
        if (Interlocked.Exchange(ref mIsClean, true))
            return;

        base.cleanEntity();
        cleanCreator();
        removeReleaseEffect();

        var bus = KxNotificationCenter.getInstance();
        bus.postNotification(Event_ENTITY_END, new KxNotificationEntityStartData { entity = this });
        if (IsOwn)
            KxGameEntityKindDatas.getInstance().operationCampDatas(mEntityModel.getConfId(), -1);
        bus.removeListener(Event_CampBirthPoint, mHandler);
    }

    public override void refreshVisible()
    {
        // The base works out mIsVisible from the fog, so the exceptions below must come after it
        // or they would be overwritten.
        base.refreshVisible();
        if (mHasAttackEnemy)
        {
            var globals = KxGameData.Globals;
            var flash = createRevealer(globals.attacker_sight, globals.attacker_sight, KxFogRevealerModel.KxFogRevealerCheckState.OnlyOnce);
            KxGameData.getInstance().deleteRevealerModel(flash, globals.fog_time);
            // Cleared at once, so one attack makes one revealer; from the next tick the base's
            // answer or mEnterEnemyArea decides again.
            mHasAttackEnemy = false;
            mIsVisible = true;
        }
        else if (mEnterEnemyArea)
        {
            mIsVisible = true;
        }
    }

    public override void threadUpdate(float dt)
    {
        base.threadUpdate(dt);
        // Reached by a dead object too, as the alive check in the base ends only the base's own
        // part. A cleaned queue is empty, so its update returns at once.
        mCreatorComponent?.update(dt);
        AimAtEnemy();
    }

    /// <summary>Main thread.</summary>
    public void setFightEntity(KxFightEntity view)
    {
        mFightEntity = view;
        if (mFarmerComponent is null)
            return;

        var crystal = view.SceneObject.AddComponent<KxFightEntityFarmerComponent>();
        crystal.init(this);
        crystal.setFarmerComponent(mFarmerComponent);
        view.setFarmerComponent(crystal);
    }

    public KxFightEntity? getFightEntity() => mFightEntity;

    public void die()
    {
        // A building's explosion grows with its footprint: a width of 4 cells gives 4 * 0.25 =
        // scale 1.
        if (KxAOIHelp.getIsBuild(getType()))
            KxFightEffectModel.createPosEffect(KxFightEffectResourceType.eDie, KxGameData.Globals.building_expl, mAnimPos, getGridW() * ExplosionScalePerCell);
        else if (KxAOIHelp.getIsRole(getType()) && mEntityModel.getDieEffect() is { Length: > 0 } effect)
            KxFightEffectModel.createPosEffect(KxFightEffectResourceType.eDie, effect, mAnimPos, 1f);

        mEntityModel.playDeadSound();
        disappear();
    }

    public void disappear()
    {
        // The state comes first, so the object already counts as dead when cleanEntity posts its
        // end. KXROLE_DIE is final: the model refuses later changes.
        setState(KxFightEntityState.KXROLE_DIE);
        cleanEntity();
    }

    public void playDamage(int damage)
    {
        KxTest.showBTLog("leftTick{0} Entity{1}收到{2}点伤害 ", KxGameData.getInstance().GameLeftTime_MS, getId(), damage);
        mEntityModel.playDamage(damage);
        RefreshBloodPercent();
    }

    public float getBloodPercent() => mBloodPercent.Value;

    public bool getNeedRefreshBlood() => mBloodPercent.getNeedRead();

    public void setPitch(bool flag) => mIsPitch.Value = flag;

    public bool getPitch() => mIsPitch.Value;

    public bool getNeedRefreshPitch() => mIsPitch.getNeedRead();

    public void setHolden(bool flag) => mHolden = flag;

    public bool getHolden() => mHolden;

    public void setEnterEnemyArea(bool flag)
    {
        if (flag == mEnterEnemyArea)
            return;

        // With the stealth buff the flag keeps its old value, even when true sight detects the
        // carrier, because getYS ignores mZSCount.
        if (mEntityModel.getYS())
            KxTest.showFightLog("Entity{0}隐身未被发现", getId());
        else
            mEnterEnemyArea = flag;
    }

    public void setHasAttackEnemy(bool flag) => mHasAttackEnemy = flag;

    public void onEvent(KxNotificationDataBase data)
    {
        // Every started object listens for this event, so the id picks out the building that is
        // meant.
        if (data is KxNotificationCampBirth { notificationName: Event_CampBirthPoint } rally && rally.instanceId == getId())
            mFlagGridIndex = (int)rally.logicId;
    }

    public void setFlagGridIndex(int index) => mFlagGridIndex = index;

    public int getFlagGridIndex() => mFlagGridIndex;

    public bool getHasCreator() => mEntityModel.getCreatTarget().Count > 0 || mEntityModel.getSkillStudy().Count > 0;

    public void initCreator()
    {
        if (!getHasCreator())
            return;

        mFlagGridIndex = NoRallyCell;
        mCreatorComponent = new KxEntityCreator(getId(), getFaction(), mEntityModel.getCreatTarget(), mEntityModel.getSkillStudy());
    }

    public KxEntityCreator? getCreator() => mCreatorComponent;

    public bool getIsInCreator() => mCreatorComponent?.getIsInCreator() == true;

    public void cleanCreator() => mCreatorComponent?.clean();

    public void setCrystalVisible(bool visible) => RequireFarmer()?.setSJAvaliable(visible);

    public void farmerAttack() => RequireFarmer()?.attack();

    /// <summary>The production queue that the server takes this object to have; its lack is logged.</summary>
    internal KxEntityCreator? RequireCreator()
    {
        if (mCreatorComponent is null)
            KxLogTool.eFormat("conf:{0} Creator 为空", mEntityModel.getConfId());
        return mCreatorComponent;
    }

    private KxEntityFarmerConponent? RequireFarmer()
    {
        if (mFarmerComponent is null)
            KxLogTool.e("尝试修改非农民 crystal");
        return mFarmerComponent;
    }

    /// <summary>
    /// The cast avoids integer division: 30 of 120 gives 0.25, not 0. Healing beyond the maximum
    /// passes 1, as 110 of 100 gives 1.1, and a maximum of 0 reads as full health.
    /// </summary>
    private void RefreshBloodPercent() =>
        mBloodPercent.Value = mEntityModel.mHpMax > 0 ? MathF.Max(0, (float)mEntityModel.mHp / mEntityModel.mHpMax) : 1f;
}
