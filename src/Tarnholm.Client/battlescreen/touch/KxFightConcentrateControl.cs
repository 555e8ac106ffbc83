namespace Tarnholm.Client.BattleScreen;

/// <summary>The two rally flags: the one under the finger and the one that has been set.</summary>
public sealed class KxFightConcentrateControl : Component
{
    private const string FlagTemplate = "qizhi";
    private const int NoCell = -1;

    /// <summary>The flag button is armed, so the next tap on the field sets the rally point.</summary>
    public bool mEnableConcentrateClick;

    private static KxFightConcentrateControl? sInstance;

    private SceneObject? mQizhi;
    private SceneObject? mQizhiShow;

    /// <summary>Null outside a battle.</summary>
    public static KxFightConcentrateControl? getInstance() => sInstance.OrNull();

    /// <param name="node">Null hides the flag.</param>
    public void setQizhiPos(KxNode? node) => Plant(mQizhi, node);

    /// <inheritdoc cref="setQizhiPos"/>
    public void setQizhiShowPos(KxNode? node) => Plant(mQizhiShow, node);

    public void hide()
    {
        setQizhiPos(null);
        setQizhiShowPos(null);
    }

    /// <summary>Plants the flag and gives its cell; -1 off the field.</summary>
    public int _finish(Vector3 pos)
    {
        setQizhiPos(null);
        var grid = KxGridManager.getInstance();
        if (pos.Y <= grid.origin.Y || grid.getNode(pos) is not { } cell)
            return NoCell;

        KxSoundTool.playSound(KxGameData.Globals.fouce, false);
        setQizhiShowPos(cell);
        return cell.grid;
    }

    public void finish(uint entityId, Vector3 pos)
    {
        if (_finish(pos) is not NoCell and var cell)
            KxFightNetTool.reqChangeCampBirthPoint(entityId, cell);
    }

    /// <summary>For all buildings.</summary>
    public void finish(Vector3 pos)
    {
        if (_finish(pos) is not NoCell and var cell)
            KxFightNetTool.reqChangeCampBirthPoint(cell);
    }

    protected override void OnCreate() => sInstance = this;

    protected override void OnFirstFrame() => (mQizhi, mQizhiShow) = (MakeFlag("qizhi"), MakeFlag("qizhiShow"));

    private static void Plant(SceneObject? flag, KxNode? node)
    {
        flag?.IsActive = node is not null;
        if (node is not null)
            flag?.Transform.PlaceAt(node.position.XY());
    }

    private SceneObject MakeFlag(string name)
    {
        var flag = KxPrefabTool.getInstance().createGameObject(FlagTemplate, SceneObject, Transform.Position);
        (flag.Name, flag.IsActive) = (name, false);
        return flag.OverFog();
    }
}
