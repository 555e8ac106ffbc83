/*
 * Mirrors one logic object in the scene. OnFirstFrame scales the view, animates its parts,
 * measures anchors, detaches the companions and only then listens for Event_Game_Refresh; onEvent
 * hands each refresh to update, which copies state, facing, position, visibility, shader, speed
 * and health from the logic object. The fields hold what was last applied, so that unchanged
 * values cost little. On death, update calls Die, which leaves a remnant and destroys the view
 * along with its detached companions.
 */
using static Tarnholm.Client.BattleScreen.KxFightStateComponent;
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The view of one logic object. It reads the object without a lock on every refresh, so a value may be one tick old.</summary>
public partial class KxFightEntity : KxFightEntityBase
{
    private const float Percent = 100f;

    public float mSpeed;

    /// <summary>Null once destroyed.</summary>
    protected KxEntity? mEntity;

    /// <summary>The turret comes before the hull.</summary>
    private readonly List<KxFightStateComponent> mStateComponets = [];

    private KxFightEntityFarmerComponent? mFarmerComponent;
    private Listening? mUpdateHandler;
    /// <summary>
    /// Serves as the template for the remnant: hidden in OnFirstFrame and cloned by Die.
    /// </summary>
    private Transform? mBDDS;
    private string mShaderName = "";
    /// <summary>
    /// Measured once in OnFirstFrame. Both the placing of the view and the release points are
    /// worked out from it.
    /// </summary>
    private Vector2 mCenterLocalPos;
    private bool mIsVisible;

    // What the parts were last given.
    private KxFightEntityState mState;
    private byte mDirection = KxDirectionTool.KxDefaultDirection;
    private byte mDirection2 = KxDirectionTool.KxDefaultDirection;

    /// <summary>
    /// Remembers that a shadow was requested, so that OnDestroy asks for its removal only then.
    /// </summary>
    private bool _hasShadow;

    /// <summary>The logic object, for code that runs only while there is one.</summary>
    protected KxEntity Entity => mEntity!;

    /// <summary>The player can select this object.</summary>
    protected bool IsSelectable => Entity.IsOwn && Model.getCanPitch();

    private KxEntityModel Model => Entity.mEntityModel;

    /// <summary>
    /// Links view and logic object both ways. It must run before the first frame, because
    /// OnFirstFrame uses Entity without a null check.
    /// </summary>
    public void setEntity(KxEntity entity)
    {
        mEntity = entity;
        entity.setFightEntity(this);
    }

    public KxEntity? getEntity() => mEntity;

    public string getName() => Name;

    public Vector3 getPosition() => Transform.Position;

    public void setFarmerComponent(KxFightEntityFarmerComponent component) => mFarmerComponent = component;

    public bool getVisible() => mIsVisible;

    /// <summary>
    /// Only stores the flag. The renderers change at the next refreshVisible, and update flips the
    /// flag again if the logic object disagrees.
    /// </summary>
    public void setVisible(bool isVisible, bool force) => mIsVisible = isVisible;

    /// <summary>
    /// Records the name without touching a material, so the first refreshShader call with another
    /// name is the one that reaches the renderers.
    /// </summary>
    public void initShader() => mShaderName = KxShaderTool.shader_def;

    public void onEvent(KxNotificationDataBase data)
    {
        if (data is KxNotificationAOIRefresh refresh)
            update(refresh.dt);
    }

    public virtual void update(float dt)
    {
        if (!SceneObject.IsActive)
            return;

        // Runs first because the checks below rely on the mState that it stores.
        updateState(dt);
        if (Entity.getVisible() != mIsVisible)
        {
            mIsVisible = !mIsVisible;
            refreshVisible();
        }
        // An own object's shadow follows its visibility; another player's also needs getIsYS to be
        // false.
        Entity.mShadowVisible = mIsVisible && (Entity.IsOwn || !Model.getIsYS());

        if (mState == KxFightEntityState.KXROLE_DIE)
        {
            Die();
            // Die has destroyed the view and its companions, so nothing below may run.
            return;
        }

        if (Entity.getNeedRefreshPitch())
            ShowSelection(Entity.getPitch());
        if (Entity.getNeedConvergeAnim())
            Flash();
        refreshShader(Model.getColor());
        // While attacking, the attack buff replaces the general one; the two aren't added.
        float haste = Model.mState == KxFightEntityState.KXROLE_ATTACK ? Model.mBuffAttackAnimationSpeed : Model.mBuffAnimationSpeed;
        // Buffs are in percent: 50 gives (100 + 50) / 100 = 1.5 times the normal speed. Any
        // positive mBuffStatic freezes the animation at 0.
        setAnimationSpeed(Model.mBuffStatic > 0 ? 0 : (Percent + haste) / Percent);
        if (Entity.getNeedRefreshBlood())
            refreshBlood(Entity.getBloodPercent());
        refreshCreateTime();
        updateHolden(Entity.mHolden);
    }

    public void updateState(float dt)
    {
        // Copied to locals because the logic object may change meanwhile; the comparison and the
        // stored fields must work with the same values.
        var state = Model.mState;
        byte direction = Model.mDirection, direction2 = mDirection2, toEnemy = Entity.mEnemyDirection;
        if (state == KxFightEntityState.KXROLE_ATTACK && toEnemy != KxDirectionTool.KXNONE)
        {
            // The stored facing is put back below. While the two differ, the parts are driven on every refresh.
            mDirection2 = Entity.mEnemyDirection2;
            direction = toEnemy;
        }
        else if (state == KxFightEntityState.KXROLE_RUN && Entity.getVisible())
        {
            // The second facing is taken over only while the object runs in view; otherwise the
            // last one is kept.
            direction2 = Model.mDirection2;
        }
        // KXNONE means that there is no new facing, so the parts keep the last one.
        if (direction == KxDirectionTool.KXNONE)
            direction = mDirection;

        // Done before the early return below, or an object moving on with the same state and
        // facing would stand still on screen.
        if (Entity.mPos is var position && position != Entity.mAnimPos)
        {
            // Must come before updatePos, which places the view by mAnimPos.
            Entity.setAnimPos(position);
            updatePos();
        }

        if ((state, direction, direction2) == (mState, mDirection, mDirection2))
            return;

        (mState, mDirection, mDirection2) = (state, direction, direction2);
        // Death drives no part; update sees the stored state and calls Die in the same pass.
        if (state == KxFightEntityState.KXROLE_DIE)
            mIsVisible = false;
        else
            DriveParts(direction, toEnemy);
    }

    public void updatePos()
    {
        KxEntityPosTool.setEntityPos(Transform, Entity.mAnimPos.WithZ(), mCenterLocalPos.WithZ());
        // Reads the view's new position, so it has to follow setEntityPos.
        MoveCompanions();
        KxOrderTool.refreshEntity(SceneObject, Entity.mAnimPos, Model.getCanFly());
    }

    /// <summary>
    /// Leaves out the selection mark, which ShowSelection controls. The companions may still be
    /// null, as this also runs from OnCreate.
    /// </summary>
    public virtual void refreshVisible()
    {
        foreach (var renderer in mSpriteRenders)
            renderer.Enabled = mIsVisible;
        mBlood?.go.IsActive = mIsVisible;
        mCreateHandle?.mGo.IsActive = mIsVisible;
        mEffectGo?.IsActive = mIsVisible;
    }

    public void refreshShader(string shaderName)
    {
        if (shaderName == mShaderName)
            return;

        mShaderName = shaderName;
        foreach (var renderer in mSpriteRenders)
        {
            // Other sprites of the view keep their own shader.
            if (renderer.Name is ViewParts.Body or ViewParts.Turret)
                renderer.Material.Shader = KxShaderTool.getShader(shaderName);
        }
    }

    public void setAnimationSpeed(float speed)
    {
        foreach (var part in mStateComponets)
            part.setSpeed(speed);
    }

    /// <summary>Animates a part. A hull or a whole body gets a shadow.</summary>
    public void addStateComponent(SceneObject obj, KxFightStateComponetType type)
    {
        var part = obj.AddComponent<KxFightStateComponent>();
        part.init(type);
        mStateComponets.Add(part);
        // A turret gets no shadow of its own, so a view with turret and hull asks for just one.
        if (type is not (KxFightStateComponetType.eBase or KxFightStateComponetType.eAll))
            return;

        _hasShadow = true;
        KxNotificationCenter.getInstance().postNotification(Event_Add_Shadow, new KxNotificationAddShadow { entity = Entity, parentObj = obj });
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // mIsVisible is false unless setVisible ran earlier, so the sprites stay hidden until
        // OnFirstFrame has placed the view.
        refreshVisible();
    }

    protected override void OnFirstFrame()
    {
        mCenterLocalPos = KxEntityPosTool.getCenterLocalPos(Transform).XY();
        AnimateParts();
        // mScale is in percent, so 150 gives 1.5. Set before DetachCompanions, which copies this
        // scale to the companions.
        Transform.LocalScale = new Vector3(Entity.mScale / Percent, Entity.mScale / Percent, 1);
        MeasureAnchors();
        // The entity is handed over at once, because the operation destroys itself if it has none
        // by its own first frame.
        if (IsSelectable && Entity.getHasCreator())
            SceneObject.AddComponent<KxOperationCampConcentrated>().setEntityModel(Entity);

        initShader();
        mBDDS = Transform.Find(ViewParts.Remnant);
        mBDDS?.SceneObject.IsActive = false;
        DetachCompanions();
        if (mSpriteRenders.Count == 0)
            KxLogTool.eFormat("Entity{0}没有一个sprite", Entity.getId());

        refreshVisible();
        // updateState moves the view only when mPos differs from mAnimPos, so the first placing is
        // done here.
        updatePos();
        // Subscribed only now, when the parts and companions that update works on are in place.
        mUpdateHandler = new Listening(onEvent, Event_Game_Refresh);

        // At once, or a new building would blink for a frame after its scaffold has gone.
        update(0);
    }

    protected override void OnDestroy()
    {
        // Needs the entity's id, so it has to come before mEntity is cleared.
        if (_hasShadow)
            KxNotificationCenter.getInstance().postNotification(Event_Remove_Shadow, new KxNotificationRemoveShadow { entityId = Entity.getId() });
        // Ends the refreshes before the entity goes, since update can't run without one.
        mUpdateHandler?.Dispose();
        mEntity?.cleanEntity();
        mEntity = null;
    }

    private void AnimateParts()
    {
        var turret = SceneObject.FindChild(ViewParts.Turret);
        // Added first, because DriveParts relies on the turret coming before the hull.
        if (turret is not null)
            addStateComponent(turret, KxFightStateComponetType.eBatterie);
        // A body without an Animator isn't driven and requests no shadow. Beside a turret it
        // counts as the hull, otherwise as the whole body.
        if (SceneObject.FindChild(ViewParts.Body) is { } body && body.GetComponent<Animator>() is not null)
            addStateComponent(body, turret is null ? KxFightStateComponetType.eAll : KxFightStateComponetType.eBase);
    }

    /// <summary>Tells the logic object where its shots leave and its effects sit.</summary>
    private void MeasureAnchors()
    {
        Dictionary<string, Vector2> releasePoints = [];
        foreach (var child in Transform.ChildSpan)
        {
            if (KxRegexTool.containString(child.Name, "release"))
                releasePoints[child.Name] = child.LocalPosition.XY() - mCenterLocalPos;
        }
        // Handed over only once filled, so that the logic object never holds a half-filled table.
        Entity.mReleasePos = releasePoints;

        // Needs at least two numbers; with fewer, or no entry, mEffectPos stays as it was and the
        // gap is logged.
        if (KxXlsxEntityPosTool.getInstance().get(Model.getConfId())?.pos is [var x, var y, ..])
            Entity.mEffectPos = new Vector2(x, y) / KxData.PixesPerUint;
        else
            KxLogTool.eFormat("object{0}没有entitypos", Model.getConfId());
    }

    private void DriveParts(byte direction, byte toEnemy)
    {
        // A changed direction carries over to the parts that follow. If the object faces 2 and its
        // enemy lies at 5, the turret gets 5 and so does the hull after it, except that the hull
        // of TankId gets mDirection2.
        foreach (var part in mStateComponets)
        {
            if (part.mType == KxFightStateComponetType.eBatterie && toEnemy != KxDirectionTool.KXNONE)
                direction = toEnemy;
            else if (part.mType == KxFightStateComponetType.eBase && Model.getConfId() == KxData.TankId)
                direction = mDirection2;

            part.changeAnimation(mState, direction, Model.mId);
            mFarmerComponent?.update(part.AnimationDirection);
        }
    }

    private void Flash()
    {
        foreach (var part in mStateComponets)
        {
            // The flash has an animator layer of its own, so the state animation carries on
            // beneath it.
            part.getAnimator().SetLayerWeight(ViewParts.FlashLayer, 1);
            part.getAnimator().Play(ViewParts.Flash, ViewParts.FlashLayer);
        }
        Entity.setConvergeAnimOK();
    }

    private void Die()
    {
        KxTest.showBTLog("Entity{0}死亡动画结束", Model.getConfId());
        if (mBDDS is not null)
        {
            // Placed under the view's parent, because a child of the view would be destroyed with
            // it below.
            var remnant = mBDDS.SceneObject.Clone(mBDDS.Position, Transform.Parent);
            remnant.IsActive = true;
            remnant.AddComponent<KxAnimatorAutoDestroy>();
            // refreshVisible may have switched the template's renderer off along with the other
            // sprites.
            remnant.GetComponent<SpriteRenderer>()?.Enabled = true;
        }

        SceneObject.Destroy();
        // The companions were moved to other parents, so destroying the view doesn't remove them.
        mCreateHandle?.mGo.Destroy();
        mBlood?.go.Destroy();
        mPitchObj?.Destroy();
    }
}
