namespace Tarnholm.Client.BattleScreen;

/// <summary>Keeps the panel of all units open; while its flag is armed, a tap sets every building's rally point.</summary>
public sealed class KxOperationRoleTool : KxOperationBase
{
    [NotStored]
    public UIGameRoleTool mRoleTool = null!;

    public override void onPrepare()
    {
        base.onPrepare();
        mRoleTool.change(UIGameCardType.eRole);
    }

    public override void onCancel()
    {
        base.onCancel();
        mRoleTool.close();
    }

    public override void onFinish(Vector3 pos)
    {
        base.onFinish(pos);
        if (KxFightConcentrateControl.getInstance() is { mEnableConcentrateClick: true } rally)
            rally.finish(pos);
    }
}
