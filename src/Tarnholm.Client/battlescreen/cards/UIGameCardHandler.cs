/*
 * Turns taps and drags on a card into a raised card, a drag marker and, at the end, a notification
 * that the card was played on a cell. The pointer callbacks lead to upSpring, goBack and
 * setDragPos, which move the card and set mState. A drag ends in finishDrag, which checks the card
 * and posts the play, or in cancel, which puts the card back. The rest position is recorded once,
 * before the card first moves, and later moves are measured from it. Picture, cool-down and card
 * data live in mMiniHandle.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>
/// The zero value is eUp, so a handler has to be set to eDown before its first tap, as init does.
/// </summary>
public enum UIGameCardState { eUp, eDown, eDrag }

/// <summary>A card that is raised by a tap or dragged onto the field, where the drag tools show what it would do.</summary>
public class UIGameCardHandler
{
    private const float NotRecorded = -1;
    private const int NoCell = -1;
    private const float GlideSeconds = 0.15f;

    /// <summary>How far a raised card stands above its rest, in pixels.</summary>
    public float mUpY = 50;

    // The slot's scale at rest, pressed and raised.
    public float CardScaleN = 0.85f;
    public float CardScaleD = 0.81f;
    public float CardScaleU = 0.96f;

    public readonly UIGameCardHandleMini mMiniHandle = new();

    /// <summary>The card belongs to the selected object, which must stay selected while the card is raised.</summary>
    public bool mIsBuildSkillCard;

    /// <summary>
    /// The x alone tells whether the rest has been recorded; both values are written together in
    /// RecordRest.
    /// </summary>
    private float mStartPosX = NotRecorded;
    private float mStartPosY = NotRecorded;
    private AlphaGroup mCanvas = null!;
    private LayoutRect mCardRectTranform = null!;
    /// <summary>
    /// Where the card stood at its first drag; zero means that no drag has happened yet. DragScale
    /// measures the finger's height from it.
    /// </summary>
    private Vector3 mCardOriginalPos;
    private SceneObject panelParent = null!;
    private KxUIEventTriggerListener mTriggerListener = null!;
    private bool mLongTonch;
    private int mLogicId = NoCell;
    private UIGameCardState mState;

    public UIGameCardData? mCardData => mMiniHandle.mCardData;

    private protected bool IsOwned => mCardData is { level: not 0 };

    private bool IsBuilding => mCardData?.itemModel.type == KxXlsxItemType.eBuild;

    private bool IsSkill => mCardData?.itemModel.type is KxXlsxItemType.eSkill or KxXlsxItemType.eProp;

    private Camera mainCamera => field ??= Camera.Main!;

    public virtual void init(SceneObject slot)
    {
        panelParent = slot;
        mMiniHandle.init(slot.Part(0));
        mCanvas = mMiniHandle.panel.GetOrAddComponent<AlphaGroup>();
        mCardRectTranform = LayoutRect.Of(mMiniHandle.panel);

        mTriggerListener = KxUIEventTriggerListener.Get(mMiniHandle.cardImage.SceneObject);
        mTriggerListener.setSound(KxGameData.Globals.tap_card);
        (mTriggerListener.onDown, mTriggerListener.onUp, mTriggerListener.onClick) = (OnPointerDown, OnPointerUp, OnPointerClick);
        (mTriggerListener.onDragBegin, mTriggerListener.onDrag, mTriggerListener.onDragEnd) = (OnBeginDrag, OnDrag, OnEndDrag);
        mState = UIGameCardState.eDown;
    }

    public void setModel(UIGameCardData? cardData)
    {
        // A card that is taken from under the finger hears no release, so its marker and its tooltip are ended here.
        if (mState == UIGameCardState.eDrag)
            cancel();
        if (mLongTonch)
            longTouch(mLongTonch = false);
        if (mStartPosX != NotRecorded)
            goBack(false);
        // The new data comes last, because the cancelling, the tooltip and the way back above
        // still have to announce the old card.
        mMiniHandle.setModel(cardData);
    }

    public bool getIsUp() => mState == UIGameCardState.eUp;

    public Vector3 getPos() => mMiniHandle.cardImage.Transform.Position;

    public void update()
    {
        if (mCardData is null)
            return;
        mMiniHandle.update();

        // A card that follows the finger is never left by it, so the listener would take a slow drag for a long press.
        bool isHeld = mTriggerListener.getLongTouch() && mState != UIGameCardState.eDrag;
        if (isHeld != mLongTonch)
            longTouch(mLongTonch = isHeld);
    }

    public void longTouch(bool isHeld) => mMiniHandle.ShowTip(isHeld);

    public void OnPointerDown(SceneObject go)
    {
        // The result is not used: a card that is not owned is still pressed in, and the click and
        // drag handlers refuse it by IsOwned.
        CardRules.CheckOwned(mCardData);
        SetScale(CardScaleD);
        RecordRest();
    }

    public void OnPointerUp(SceneObject go)
    {
        SetScale(CardScaleN);
    }

    public virtual void OnPointerClick(SceneObject go)
    {
        if (getIsUp())
            goBack(true);
        else if (IsOwned)
            upSpring();
    }

    public virtual void OnBeginDrag(PointerEvent eventData, SceneObject go) { }

    public void OnDrag(PointerEvent eventData, SceneObject go)
    {
        if (IsOwned && KxTouchTool.getPointEventWorldPos(mCardRectTranform, eventData, out Vector3 worldPos))
            setDragPos(worldPos);
    }

    public virtual void OnEndDrag(PointerEvent eventData, SceneObject go)
    {
        // setDragPos makes the card transparent over the field only, so an alpha other than 1
        // means that the finger was let go there. A release over the HUD cancels.
        if (IsOwned && mCanvas.Alpha != 1)
            finishDrag();
        else
            cancel();
    }

    public void upSpring()
    {
        AnnounceRaised(true);
        if (IsBuilding)
            KxDragRender.s_ChangeVisible(true);
        // Does nothing if OnPointerDown has recorded the rest already. Reading the position afresh
        // on each tap would take a card in mid-glide for one at rest, and it would climb higher
        // each time. With a rest y of 120 the target is 170.
        RecordRest();
        mState = UIGameCardState.eUp;
        SetScale(CardScaleU);
        gotoPos(new Vector3(mStartPosX, mStartPosY + mUpY, mCardRectTranform.Position.Z));
    }

    public void goBack(bool needAnimation)
    {
        AnnounceRaised(false);
        KxDragRender.s_ChangeVisible(false);
        RecordRest();
        mState = UIGameCardState.eDown;
        SetScale(CardScaleN);
        // Only x and y return to the rest; z stays as it is.
        var rest = new Vector3(mStartPosX, mStartPosY, mCardRectTranform.Position.Z);
        if (needAnimation)
            gotoPos(rest);
        else
            onUpdatePos(rest);
    }

    public void setDragPos(Vector3 worldPos)
    {
        mState = UIGameCardState.eDrag;
        if (IsBuilding)
            KxDragRender.s_ChangeVisible(true);
        if (mCardOriginalPos == Vector3.Zero)
            mCardOriginalPos = mCardRectTranform.Position;

        Vector2 finger = mainCamera.WorldToScreen(worldPos.XY());
        // The lower edge of the grid divides the HUD from the field.
        bool isOverMap = worldPos.Y >= KxGridManager.getInstance().origin.Y;
        // The scale is 1 at rest height and loses 0.1 for each hundredth of SCENE_H that the
        // finger rises, within 0.3 and 1.3. At 5 hundredths up it is 0.5, and from 7 up it stays
        // at 0.3. Over the field it is left alone, since the card cannot be seen there.
        if (!isOverMap)
            panelParent.Transform.LocalScale = DragScale(mCardOriginalPos.Y, finger.Y);
        onUpdatePos(finger.WithZ(mCardRectTranform.Position.Z));
        (mLogicId, mCanvas.Alpha) = isOverMap ? (CellAt(worldPos), 0) : (NoCell, 1);
        // Comes after mLogicId is set, because the notification carries that cell. Outside the
        // field it carries NoCell and visible as false.
        AnnounceDrag(isOverMap);
    }

    public void cancel()
    {
        // A HUD that closes takes its cards with it, and the operation of one is cancelled only then.
        if (!mMiniHandle.panel.IsAlive())
            return;
        mCanvas.Alpha = 1;
        // A card no higher than its raised place glides home, and one dragged further jumps. With
        // a rest y of 120, a card at 170 glides and one at 300 does not.
        goBack(needAnimation: mCardRectTranform.Position.Y <= mStartPosY + mUpY);
        AnnounceDrag(false);
    }

    public void finishDrag(Vector3 worldPos)
    {
        // A play without a drag has no current cell in mLogicId, so it is worked out from the
        // touched point before the common ending runs.
        mLogicId = CellAt(worldPos);
        finishDrag();
    }

    /// <summary>Checks the card alone; crystal, room and the other rules are for the drag tools.</summary>
    public void finishDrag()
    {
        mCanvas.Alpha = 1;
        KxDragRender.s_ChangeVisible(false);
        if (mCardData is not { } card)
            return;
        if (!IsSkill && !IsBuilding)
        {
            KxLogTool.eFormat("未知ItemType:{0}", card.itemModel.type);
            return;
        }

        // The cool-down is read from the sweep on show, so the verdict is as fresh as the last
        // mMiniHandle.update. It is asked first: a building that is both cooling down and not
        // allowed reports the cool-down.
        KxError verdict = mMiniHandle.maskImage.Fill != 0 ? (IsSkill ? KxError.eInSkillCD : KxError.eInbuildCD)
            : IsBuilding && !card.mEnableBuild ? KxError.eNo_father_building
            : KxError.eNone;
        // Ownership comes first, and the verdict is not checked for a card that fails it.
        if (!CardRules.CheckOwned(mCardData) || !CardRules.Check(verdict))
        {
            cancel();
            return;
        }
        // Posted before goBack, while mLogicId still holds the chosen cell; the card then returns
        // without a glide.
        KxNotificationCenter.getInstance().postNotification(Event_Finish_Drag_Card, new KxNotificationDragCard { itemModel = card.itemModel, logicId = mLogicId });
        goBack(false);
    }

    public void gotoPos(Vector3 pos)
    {
        Tween.StopAll(mMiniHandle.panel);
        Tween.Move(mMiniHandle.panel, pos, GlideSeconds, Ease.OutCubic);
    }

    public void onUpdatePos(Vector3 pos)
    {
        // A glide that is still running would overwrite the position set here on its next step.
        Tween.StopAll(mMiniHandle.panel);
        mCardRectTranform.Position = pos;
    }

    /// <summary>Whatever is dragged out of the HUD shrinks on its way up to the field.</summary>
    internal static Vector3 DragScale(float restY, float y) => new(new Vector2(Math.Clamp(1 + 10 * (restY - y) / KxData.SCENE_H, 0.3f, 1.3f)), 1);

    /// <summary>
    /// A skill or prop takes the cell of the point itself, while other cards also pass their object
    /// id to the grid. The null test comes before the id is read, so an empty card takes the first
    /// way.
    /// </summary>
    private int CellAt(Vector3 worldPos) => IsSkill || mCardData is null
        ? KxGridManager.getInstance().getGridIndexAdjust(worldPos)
        : KxGridManager.getInstance().getMinGridIndex(worldPos.XY(), mCardData.itemModel.object_id);

    private void SetScale(float scale) => panelParent.Transform.LocalScale = new Vector3(scale);

    private void RecordRest()
    {
        if (mStartPosX == NotRecorded)
            (mStartPosX, mStartPosY) = (mCardRectTranform.Position.X, mCardRectTranform.Position.Y);
    }

    private void AnnounceRaised(bool isUp)
    {
        if (mIsBuildSkillCard)
            KxNotificationCenter.getInstance().postNotification(BuildSkillState, new KxNotificationBuildSkillState { isUp = isUp });
    }

    private void AnnounceDrag(bool isOverMap)
    {
        if (mCardData is { } card)
            KxNotificationCenter.getInstance().postNotification(Event_DRAG_CARD, new KxNotificationDragCard { itemModel = card.itemModel, logicId = mLogicId, visible = isOverMap, level = card.level });
    }
}
