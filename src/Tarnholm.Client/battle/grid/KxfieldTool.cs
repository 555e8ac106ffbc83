namespace Tarnholm.Client.Battle;

public static class KxfieldTool
{
    /// <summary>Whether a footprint, in cells, lies wholly on the grid.</summary>
    public static bool getCanMoveBuild(KxIntRect rect) =>
        KxGridManager.getInstance() is var grid && grid.isInBounds(rect.xMin, rect.yMin) && grid.isInBounds(rect.xMax, rect.yMax);

    /// <summary>Whether an offset lies in the ellipse with the half-axes <paramref name="w"/> and <paramref name="h"/>.</summary>
    public static bool getIsInFieldCircle(float dx, float dy, float w, float h) =>
        (w == 0 ? dx : dx * dx / w / w) + (h == 0 ? 0 : dy * dy / h / h) <= 1f;
}
