namespace Tarnholm.Client.BattleScreen;

/// <summary>Hands a touch that began on the field, not on the HUD, to the current operation, and drives the previews and markers.</summary>
public sealed class KxGameTouchControl : KxFightControlBase
{
    private readonly KxOperationTool mOperationTool = new();
    private readonly KxGameDragTool mDragTool = new();
    private readonly KxGameTouchPointTool mTouchPointTool = new();
    private static KxGameTouchControl? sInstance;

    private bool isTouchMap;

    /// <summary>An order for a building still waits for the server's answer.</summary>
    internal bool IsAwaitingAnswer => mDragTool.IsAwaitingAnswer;

    /// <summary>Null outside a battle.</summary>
    internal static KxGameTouchControl? getInstance() => sInstance.OrNull();

    /// <summary>A site of the building has been ordered and not refused, and its building does not stand yet.</summary>
    internal bool IsSiteUnderWay(uint objectId) => mDragTool.IsSiteUnderWay(objectId);

    public override void update(float dt)
    {
        if (KxGameData.getInstance().isGameOver)
            return;

        if (KxTouchTool.getIsTouch(TouchPhase.Began))
        {
            isTouchMap = !KxTouchTool.getIsTouchUI();
            if (isTouchMap)
                mOperationTool.beginOperaion(KxTouchTool.getTouchWorldPos());
        }
        else if (isTouchMap && KxTouchTool.getIsTouch(TouchPhase.Moved))
        {
            mOperationTool.moveOperation(KxTouchTool.getTouchWorldPos());
        }
        else if (isTouchMap && KxTouchTool.getIsTouch(TouchPhase.Ended))
        {
            mOperationTool.finishOperation(KxTouchTool.getTouchWorldPos());
        }

        mDragTool.update(dt);
        mTouchPointTool.update();
    }

    protected override void OnCreate() => sInstance = this;

    protected override void OnFirstFrame()
    {
        mOperationTool.init();
        mDragTool.init();
        mTouchPointTool.init();
        base.OnFirstFrame();
    }

    /// <summary>A paused replay sends no refresh, yet its scaffolds have to be stopped.</summary>
    protected override void OnUpdate()
    {
        if (KxGameData.getInstance() is { mIsReplay: true, replaySpeed: 0, isGameOver: false })
            mDragTool.update(0);
    }

    protected override void OnDestroy()
    {
        mOperationTool.purge();
        mDragTool.purge();
        mTouchPointTool.purge();
        base.OnDestroy();
    }
}
