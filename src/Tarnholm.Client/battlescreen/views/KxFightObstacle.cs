namespace Tarnholm.Client.BattleScreen;

/// <summary>Sorts a rock or a tree among the units. Its own order is kept as a bias.</summary>
public sealed class KxFightObstacle : KxFightEntityBase
{
    protected override void OnFirstFrame()
    {
        if (GetComponent<SpriteRenderer>() is not { } renderer || KxGridManager.getInstance().getNodeAdjust(Transform.Position) is not { } cell)
            return;

        int bias = renderer.SortingOrder;
        KxOrderTool.refreshEntity(SceneObject, cell.position.XY(), canFly: false);
        renderer.SortingOrder += bias;
    }
}
