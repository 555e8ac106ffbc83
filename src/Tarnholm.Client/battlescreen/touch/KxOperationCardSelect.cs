/*
 * Passes touches to the handler of a raised card until the touch ends, then gives up its place as
 * the current operation.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>A raised card, which the next touch on the field plays.</summary>
public sealed class KxOperationCardSelect : KxOperationBase
{
    [NotStored]
    public UIGameCardHandlerOperation mCardHandler = null!;

    /// <summary>Whether the card is a building's.</summary>
    public bool needDragRender() => mCardHandler.mCardData?.itemModel.type == KxXlsxItemType.eBuild;

    /// <summary>
    /// With false, a touch that ends on an own unit or building plays the card there instead of
    /// selecting that object.
    /// </summary>
    public override bool getCanSelectEntity() => false;

    public override void onPrepare()
    {
        base.onPrepare();
        mCardHandler.upSpring();
    }

    public override void onMove(Vector3 pos)
    {
        base.onMove(pos);
        mCardHandler.setDragPos(pos);
    }

    public override void onCancel()
    {
        base.onCancel();
        mCardHandler.cancel();
    }

    public override void onFinish(Vector3 pos)
    {
        base.onFinish(pos);
        mCardHandler.finishDrag(pos);
        // Clearing the current operation leads to onCancel, so the handler gets cancel() after
        // finishDrag().
        MakeCurrent(null);
    }
}
