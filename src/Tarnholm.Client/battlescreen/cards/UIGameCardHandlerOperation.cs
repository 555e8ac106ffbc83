namespace Tarnholm.Client.BattleScreen;

/// <summary>A card that is the current touch operation while it is raised, so that a touch on the field plays it.</summary>
public sealed class UIGameCardHandlerOperation : UIGameCardHandler
{
    private KxOperationCardSelect mCardSelectOperation = null!;

    public override void init(SceneObject slot)
    {
        base.init(slot);
        mCardSelectOperation = mMiniHandle.panel.AddComponent<KxOperationCardSelect>();
        mCardSelectOperation.mCardHandler = this;
    }

    /// <summary>Does nothing for a card that the player does not own.</summary>
    public void setNowOperation()
    {
        if (IsOwned)
            KxOperationBase.MakeCurrent(mCardSelectOperation);
    }

    public void clearNowOperation() => KxOperationTool.clearOperation();

    public override void OnPointerClick(SceneObject go)
    {
        if (getIsUp())
            clearNowOperation();
        else
            setNowOperation();
    }

    public override void OnBeginDrag(PointerEvent eventData, SceneObject go) => setNowOperation();

    public override void OnEndDrag(PointerEvent eventData, SceneObject go)
    {
        base.OnEndDrag(eventData, go);
        clearNowOperation();
    }
}
