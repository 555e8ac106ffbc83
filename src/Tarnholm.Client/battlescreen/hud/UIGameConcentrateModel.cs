/*
 * Turns taps and drags on the rally flag's button into calls on KxFightConcentrateControl, either
 * for one building or, with no entity set, for all. A tap flips the armed state, which is shown by
 * the mark and copied to the control. A drag moves the button with the finger, previews the grid
 * node under it, and ends by putting the button back and finishing at the finger's world position.
 * init must run first, since it fills the fields that the other methods use. setEntity then
 * chooses whose rally point the next gesture moves.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The rally flag's button: dragged onto the field, or armed by a tap so that the next tap on the field plants it.</summary>
public sealed class UIGameConcentrateModel
{
    [Part] private const string SelectMark = "Image (1)";

    private Camera mainCamera = null!;
    private SceneObject mConcentrateGO = null!;

    /// <summary>The mark that shows while the button is armed.</summary>
    private SceneObject mConcentrateSelectGO = null!;

    private LayoutRect mConcentrateRTF = null!;
    private AlphaGroup mConcentrateCanvasGroup = null!;
    /// <summary>
    /// Where the button rests, read on the first drag step that finds a world position and kept for
    /// later drags; zero means not yet read.
    /// </summary>
    private Vector3 mConcentrateOriginalPos;
    private Vector2 mConcentrateDefPos;
    /// <summary>
    /// True from the first drag step that finds a world position until PutBack, so that reset can
    /// tell whether a preview has to be withdrawn.
    /// </summary>
    private bool _isDragged;

    /// <summary>Null stands for all of the player's buildings.</summary>
    private KxEntity? mEntity;

    /// <summary>
    /// Looked up at each use; when there is no instance the calls are skipped and a gesture changes
    /// the HUD alone.
    /// </summary>
    private static KxFightConcentrateControl? Flags => KxFightConcentrateControl.getInstance();

    public void init(SceneObject button)
    {
        (mainCamera, mConcentrateGO) = (Camera.Main!, button);
        (mConcentrateRTF, mConcentrateCanvasGroup) = (LayoutRect.Of(button), button.GetOrAddComponent<AlphaGroup>());
        mConcentrateSelectGO = button.Part(SelectMark);
        mConcentrateSelectGO.IsActive = false;

        var listener = KxUIEventTriggerListener.Get(button);
        (listener.onDragBegin, listener.onDrag, listener.onDragEnd) = (OnConcentrateDragBegin, OnConcentrateDrag, OnConcentrateEndDrag);
        listener.onClick = OnConcentratePointClick;
        mConcentrateDefPos = KxTouchTool.getRTRect(mConcentrateRTF).Center;
    }

    /// <summary>Disarms the button, and gives up a drag that its closing panel would leave without an end.</summary>
    public void reset()
    {
        if (_isDragged)
        {
            PutBack();
            // Clears the previewed node without calling finish, so an abandoned drag plants
            // nothing.
            Flags?.setQizhiPos(null);
        }
        if (getConcentrateSelect())
            Arm(false);
    }

    public void setEntity(KxEntity? entity)
    {
        // Comes first, so that arming or a drag begun for the previous entity does not carry over
        // to the new one.
        reset();
        mEntity = entity;
    }

    public void OnConcentratePointClick(SceneObject go) => Arm(!getConcentrateSelect());

    /// <summary>
    /// Nothing is prepared here: the resting position is taken in OnConcentrateDrag, once the
    /// pointer yields a world position.
    /// </summary>
    public void OnConcentrateDragBegin(PointerEvent eventData, SceneObject go) { }

    public void OnConcentrateDrag(PointerEvent eventData, SceneObject go)
    {
        if (!KxTouchTool.getPointEventWorldPos(mConcentrateRTF, eventData, out Vector3 worldPos))
            return;
        if (mConcentrateOriginalPos == Vector3.Zero)
            mConcentrateOriginalPos = mConcentrateRTF.Position;
        _isDragged = true;
        Vector2 finger = mainCamera.WorldToScreen(worldPos.XY());
        // X and Y follow the finger while Z stays at the resting depth.
        mConcentrateRTF.Position = finger.WithZ(mConcentrateOriginalPos.Z);

        KxGridManager grid = KxGridManager.getInstance();
        // The grid's lower edge parts the HUD from the field: below it the button stays visible
        // and scales with the finger's height, above it the button gives way to a connecting line
        // and a node preview.
        bool isOverMap = worldPos.Y >= grid.origin.Y;
        if (isOverMap)
        {
            // The line starts at the chosen building, or at the button's centre as measured in
            // init when the flag serves all buildings.
            Vector2 start = mEntity is null ? mConcentrateDefPos : mainCamera.WorldToScreen(mEntity.getPos());
            KxNotificationCenter.getInstance().postNotification(Event_ConnectPoint, new KxNotificationConnectPoint { startPos = start, endPos = finger, type = ConnectPointType.eMove });
        }
        else
        {
            mConcentrateRTF.LocalScale = UIGameCardHandler.DragScale(mConcentrateOriginalPos.Y, finger.Y);
        }
        Flags?.setQizhiPos(isOverMap ? grid.getNode(worldPos) : null);
        setConcentrateGoAlpha(isOverMap ? 0 : 1);
    }

    public void OnConcentrateEndDrag(PointerEvent eventData, SceneObject go)
    {
        // Resets the picture and the drag flag even if the pointer then gives no world position,
        // in which case nothing is planted.
        PutBack();
        if (KxTouchTool.getPointEventWorldPos(mConcentrateRTF, eventData, out Vector3 worldPos))
            setConcentrate(worldPos);
    }

    public void setConcentrate(Vector3 pos)
    {
        if (mEntity is null)
            Flags?.finish(pos);
        else
            Flags?.finish(mEntity.getId(), pos);
    }

    /// <summary>
    /// The mark's own active flag is the armed state on this side, so Arm has to change the mark
    /// and the control together.
    /// </summary>
    public bool getConcentrateSelect() => mConcentrateSelectGO.IsActive;

    /// <summary>
    /// Takes the same path as a tap and therefore toggles: a second call disarms the button again.
    /// </summary>
    public void selectConcentrate() => OnConcentratePointClick(mConcentrateGO);

    public Vector3 getConcentratePos() => mConcentrateSelectGO.Transform.Position;

    /// <summary>The flag that is dragged onto the field, while it shows.</summary>
    internal SceneObject? Flag => mConcentrateGO.IsActiveInHierarchy ? mConcentrateGO : null;

    public void setConcentrateGoActive(bool active) => mConcentrateGO.IsActive = active;

    /// <summary>
    /// Hides by transparency and leaves the object active, so Flag still returns the button while
    /// it is dragged over the map.
    /// </summary>
    public void setConcentrateGoAlpha(float alpha) => mConcentrateCanvasGroup.Alpha = alpha;

    private void PutBack()
    {
        KxNotificationCenter.getInstance().postNotification(Event_ConnectPoitOver);
        (mConcentrateRTF.LocalScale, mConcentrateRTF.Position, _isDragged) = (Vector3.One, mConcentrateOriginalPos, false);
        setConcentrateGoAlpha(1);
    }

    private void Arm(bool isArmed)
    {
        mConcentrateSelectGO.IsActive = isArmed;
        Flags?.mEnableConcentrateClick = isArmed;
    }
}
