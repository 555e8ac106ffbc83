/*
 * Moves an object toward its next position and works out each tick whether the player sees it.
 * start sets the first visibility and gives an own object a fog revealer; threadUpdate then moves
 * the object and refreshes its visibility until it is dead, and cleanEntity hands the revealer
 * over for deletion. mPos is the logic position, mNextPos the goal and mAnimPos the drawn place,
 * whose setter also carries mPos to the revealer. Identity, state, facing and table values live in
 * mEntityModel, which many getters here simply pass on.
 */
using static Tarnholm.Client.Battle.KxFogRevealerModel;

namespace Tarnholm.Client.Battle;

/// <summary>The place, motion and visibility of a logic object. Positions are world units.</summary>
public class KxEntityBase
{
    private const int FollowsPath = 1;
    /// <summary>
    /// Square of 0.00001 units, so refreshMove can compare before it takes a root.
    /// </summary>
    private const float SamePlaceSquared = 1e-10f;
    private const float SettleSeconds = 0.1f;

    /// <summary>Longer than the map, so an object that is not running lands on its next position in one tick.</summary>
    private const float SnapDistance = 30f;

    /// <summary>Display size in percent.</summary>
    public int mScale;

    public readonly KxEntityModel mEntityModel = new();
    public KxFogRevealerModel? mRevealer;
    public bool mIsVisible;

    /// <summary>The server's word on whether this object is out of the fog.</summary>
    public bool mFogVisible;

    /// <summary>1 walks to <see cref="mNextPos"/> and stops there; anything else keeps to the velocity.</summary>
    public int nPath;

    // World units per second.
    public float mSpeedx;
    public float mSpeedy;

    public Vector2 mPos;
    public Vector2 mNextPos;

    /// <summary>Where the view last drew the object. Written by the main thread.</summary>
    public Vector2 mAnimPos;

    /// <summary>Written by the main thread.</summary>
    public bool mShadowVisible;

    public KxEntityBase(uint instanceId, uint confId, uint level, Vector2 pos, AOI_Factions faction, int scale, int hp, int hpMax)
    {
        KxTest.showAOILog("创建Entity{0} confId{1}", instanceId, confId);
        mEntityModel.init(instanceId, confId, level, faction, hp, hpMax);
        mScale = scale;
        // All three start equal, so the first refreshMove has no gap to close.
        mPos = mNextPos = mAnimPos = pos;
    }

    internal bool IsOwn => mEntityModel.IsOwn;

    public virtual void start()
    {
        initVisible();
        initFog();
    }

    public virtual void cleanEntity()
    {
        destroyFog();
        KxTest.showFightLog("CleanEntity{0}", getId());
    }

    public virtual void refreshVisible()
    {
        if (KxTest.KxShow_ALLEntity)
            return;

        // Other sides follow the fog, except that GHOSt latches: once seen, the object stays
        // visible when mFogVisible drops, while a NORMAL one hides again.
        if (IsOwn)
            mIsVisible = mFogVisible = true;
        else
            mIsVisible = mFogVisible || (mIsVisible && mEntityModel.getFog() == KxEntityModel.FOGTYPE.GHOSt);
    }

    /// <param name="dt">The battle step in seconds.</param>
    public virtual void threadUpdate(float dt)
    {
        // A dead object stops moving and keeps its last visibility.
        if (!getAlive())
            return;

        refreshMove(dt);
        refreshVisible();
    }

    public void refreshMove(float dt)
    {
        float distanceSquared = Vector2.DistanceSquared(mPos, mNextPos);
        if (distanceSquared < SamePlaceSquared)
            return;

        // Off the run, the step is at least SnapDistance: a gap of 2 at dt 0.05 asks for 2 * 0.05
        // / 0.1 = 1, so 30 wins and the object lands on its goal. A run first uses up
        // mRunSleepTime without moving. After that, a path follower or one of the two named kinds
        // heads straight for the goal and stops there, a speed of (3, 4) covering 5 * dt; the rest
        // add their raw velocity and can pass the goal.
        if (getState() != KxFightEntityState.KXROLE_RUN)
            KxMoveTool.showMove(ref mPos, mNextPos, MathF.Max(MathF.Sqrt(distanceSquared) * dt / SettleSeconds, SnapDistance));
        else if (mEntityModel.mRunSleepTime > 0)
            mEntityModel.mRunSleepTime -= dt;
        else if (nPath == FollowsPath || mEntityModel.getConfId() is KxData.FarmerId or KxData.YSJID)
            KxMoveTool.showMove(ref mPos, mNextPos, new Vector2(mSpeedx, mSpeedy).Length() * dt);
        else
            KxMoveTool.move2(ref mPos, mNextPos, mSpeedx * dt, mSpeedy * dt);
    }

    public void setNextPos(Vector2 pos)
    {
        mNextPos = pos;
        // Only a running object turns, so KXROLE_RUN must be set before the goal for the facing to
        // follow.
        if (getState() != KxFightEntityState.KXROLE_RUN)
            return;

        float angle = KxAngleTool.getAnglePrecise(mPos, pos);
        mEntityModel.setDirection(KxDirectionTool.getDirectionByAngle(angle), KxDirectionTool.getDirectionByAngle2(angle));
    }

    /// <summary>
    /// Leaves mNextPos alone, so the next refreshMove pulls the object toward the old goal unless
    /// setNextPos is called as well.
    /// </summary>
    public void setPos(Vector2 pos) => mPos = pos;

    public void setPosAndRefreshGrid(Vector2 pos) => setPos(pos);

    public void setAnimPos(Vector2 pos)
    {
        mAnimPos = pos;
        updateFog();
    }

    public void initVisible() => mIsVisible = KxTest.KxShow_ALLEntity || IsOwn;

    public void initFog()
    {
        if (!IsOwn)
            return;

        // Half the footprint is added below, so the margin counts from the object's edge: 5 with a
        // width of 4 gives 7.
        float margin = mEntityModel.getFogClean();
        var check = KxAOIHelp.getIsBuild(getType()) ? KxFogRevealerCheckState.OnlyOnce : KxFogRevealerCheckState.EveryUpdate;
        mRevealer = createRevealer(margin + getGridW() / 2, margin + getGridH() / 2, check);
    }

    public KxFogRevealerModel? createRevealer(float areax, float areay, KxFogRevealerCheckState state) =>
        KxGameData.getInstance().createRevealerModel(mPos, areax, areay, state);

    public void updateFog()
    {
        if (KxTest.KxEnable_Fog && mRevealer is not null)
            mRevealer.position = mPos;
    }

    public void destroyFog()
    {
        if (mRevealer is not null)
            KxGameData.getInstance().deleteRevealerModel(mRevealer, KxGameData.Globals.fog_time);
    }

    /// <summary>
    /// With fog switched off everything shows, and the stored flag stays as it is.
    /// </summary>
    public bool getVisible() => !KxTest.KxEnable_Fog || mIsVisible;

    public bool getFogVisible() => !KxTest.KxEnable_Fog || mFogVisible;

    public void setFogVisible(bool visible) => mFogVisible = visible;

    /// <summary>
    /// Undetected stealth blocks touch only for other sides; the player can still pick an own
    /// stealthed object.
    /// </summary>
    public bool getCanTouch() => getAlive() && (IsOwn || (getVisible() && !mEntityModel.getIsYS()));

    public KxEntityModel getEntityMode() => mEntityModel;

    public uint getId() => mEntityModel.getId();

    public AOI_Factions getFaction() => mEntityModel.getFaction();

    public AOI_TYPE getType() => mEntityModel.getType();

    public KxFightEntityState getState() => mEntityModel.getState();

    public void setState(KxFightEntityState state) => mEntityModel.setState(state);

    public bool getAlive() => mEntityModel.getAlive();

    public byte getDirection() => mEntityModel.getDirection();

    public byte getDirection2() => mEntityModel.getDirection2();

    public float getFieldX() => mEntityModel.getFieldX();

    public float getFieldY() => mEntityModel.getFieldY();

    public int getScale() => mScale;

    public int getGridW() => mEntityModel.getPutLattice().ElementAtOrDefault(0);

    public int getGridH() => mEntityModel.getPutLattice().ElementAtOrDefault(1);

    public byte getArmor_type() => mEntityModel.mConf.armor_type;

    public string getSource() => mEntityModel.getSource();

    public Vector2 getPos() => mPos;

    public Vector2 getAnimPos() => mAnimPos;

    public bool getShadowVisible() => mShadowVisible;

    public void setShadowVisible(bool visible) => mShadowVisible = visible;
}
