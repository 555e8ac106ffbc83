namespace Tarnholm.Client.BattleScreen;

/// <summary>The cells under a building. A footprint is placed by its lower-left cell.</summary>
internal static class Footprint
{
    private const int CaptionGapCells = 3;

    public static KxIntRect At(this KxXlsxModel.KxObjectModel row, int column, int gridRow) =>
        new(column, gridRow, row.put_lattice.ElementAtOrDefault(0), row.put_lattice.ElementAtOrDefault(1));

    /// <summary>From the middle of the first cell to the middle of the footprint.</summary>
    public static Vector3 ToCenter(this KxXlsxModel.KxObjectModel row) => KxGridManager.getInstance().FootprintCenterOffset(row.id).WithZ();

    /// <summary>How far above a building's middle its captions stand.</summary>
    public static float CaptionHeight(this KxXlsxModel.KxObjectModel row) =>
        KxGridManager.getInstance().gridCellSizeY * (row.At(0, 0).h + CaptionGapCells);

    public static bool IsFree(KxIntRect rect)
    {
        var grid = KxGridManager.getInstance();
        return Enumerable.Range(0, rect.w * rect.h).All(i => grid.getNode(rect.xMin + i % rect.w, rect.yMin + i / rect.w)?.getBuildCanPut() == true);
    }
}
