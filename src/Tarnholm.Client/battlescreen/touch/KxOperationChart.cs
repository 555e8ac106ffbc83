namespace Tarnholm.Client.BattleScreen;

/// <summary>Keeps the quick-chat panel open until something else is chosen.</summary>
public sealed class KxOperationChart : KxOperationBase
{
    [NotStored]
    public UIGameChartTool mChartTool = null!;

    public override void onPrepare()
    {
        base.onPrepare();
        mChartTool.show();
    }

    public override void onCancel()
    {
        base.onCancel();
        mChartTool.close();
    }
}
