using static System.FormattableString;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The ghost of one kind of building.</summary>
public sealed class KxDragData(KxXlsxModel.KxObjectModel row, SceneObject ghost)
{
    private const float Depth = -6;
    private const float CaptionScale = 0.01f;

    /// <summary>A building covers its whole footprint, whose colours must show through.</summary>
    private const float Opacity = 0.7f;

    public readonly KxXlsxModel.KxObjectModel objectModel = row;
    public readonly SceneObject campObj = ghost;
    public KxIntRect intRect = row.At(0, 0);

    /// <summary>The footprint's first cell; null until the current drag has brought it wholly onto the grid.</summary>
    public KxNode? node;

    public KxDragComponent dragComponent = null!;

    public void init()
    {
        var caption = KxPrefabTool.getInstance().createGameObject(KxGameData.Globals.object_creatinfo, campObj, campObj.Transform.Position);
        var offset = new Vector3(KxGridManager.getInstance().gridCellSizeX / 2, objectModel.CaptionHeight(), 0);
        caption.Transform.LocalPosition = KxEntityPosTool.getCenterLocalPos(campObj.Transform) + offset;
        caption.Transform.LocalScale = new Vector3(CaptionScale, CaptionScale, 1);

        var items = KxXlsxItemTool.getInstance();
        uint itemId = items.getItemIdByObjectId(objectModel.id);
        caption.Caption(CaptionParts.Name, items.get(itemId)?.item_name ?? "");
        caption.Caption(CaptionParts.Level, Invariant($"Lv.{KxGameData.getInstance().getCardLevel(itemId)}"));

        foreach (var renderer in campObj.GetComponentsInChildren<SpriteRenderer>())
            renderer.Material.Color = Color.White.WithAlpha(Opacity);
        dragComponent = campObj.AddComponent<KxDragComponent>();
        campObj.Transform.SetDepth(Depth);
        KxOrderTool.letObjectTop(campObj.OverFog());
    }

    /// <summary>A footprint that would leave the grid leaves the ghost where this drag last put it.</summary>
    internal void ShowAt(KxNode cell)
    {
        campObj.IsActive = true;
        var rect = objectModel.At(cell.gridX, cell.gridY);
        if (!KxfieldTool.getCanMoveBuild(rect))
        {
            if (node is null)
                campObj.Transform.PlaceAt(cell.position.XY());
        }
        else if (cell != node)
        {
            (node, intRect) = (cell, rect);
            KxEntityPosTool.setEntityPos(campObj.Transform, cell.position + objectModel.ToCenter());
            dragComponent.isSpecial = !KxDragRender.s_UpdateDrag(rect);
        }
    }

    /// <summary>Also forgets the cell, so that no later drop can fall back on it.</summary>
    internal void Hide() => (campObj.IsActive, node) = (false, null);

    /// <summary>The parts of the caption over a building that is being placed.</summary>
    internal static class CaptionParts
    {
        [Part] public const string Name = "Text_objectname";
        [Part] public const string Level = "Text_objectlv";
    }
}
