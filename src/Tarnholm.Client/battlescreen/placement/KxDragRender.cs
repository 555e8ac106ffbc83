/*
 * Draws a map of the whole grid once, on creation, and a 5 by 5 patch that is recoloured as a
 * ghost moves. Callers use the static methods, which reach the live overlay through sInstance and
 * change nothing when there is none. updateDrag keeps the patch's colours in mChildCellColors,
 * uploads them only when one has changed, and returns the verdict that decides whether the ghost
 * flashes. Layers are shown and hidden through the renderers' colours alone.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>
/// The placement overlay: one layer for where the player may never build, and a patch for the cells under a ghost.
/// Each cell is one flat colour, so it is one texel, drawn unfiltered at the cell's size.
/// </summary>
public sealed class KxDragRender : Component
{
    /// <summary>
    /// The patch has this fixed size, so footprint cells beyond it would be neither drawn nor
    /// checked.
    /// </summary>
    public const int MaxObjectW = 5;
    public const int MaxObjectH = 5;

    /// <summary>
    /// Alpha 0 keeps the texel invisible; it also fills the patch outside the footprint.
    /// </summary>
    public static readonly Color32 NormalColor = new(50, 220, 65, 0);
    public static readonly Color32 AvaliableColor = new(50, 220, 65, 128);
    public static readonly Color32 DisAvaliableColor = new(220, 50, 50, 128);
    public static readonly Color32 SpriteVisibleColor = new(255, 255, 255, 255);
    public static readonly Color32 SpriteHideColor = new(255, 255, 255, 0);

    private static KxDragRender? sInstance;

    private readonly WritableTexture mChildTexture = new(MaxObjectW, MaxObjectH) { Filter = TextureFilter.Point };
    private readonly Color32[] mChildCellColors = new Color32[MaxObjectW * MaxObjectH];
    private SpriteRenderer mSR = null!;
    private SpriteRenderer mChildSR = null!;

    public static void s_ChangeVisible(bool visible) => sInstance?.changeVisible(visible);

    /// <summary>
    /// Without an overlay the answer is true, so the ghost does not flash.
    /// </summary>
    public static bool s_UpdateDrag(KxIntRect? rect) => sInstance?.updateDrag(rect) ?? true;

    /// <returns>Whether the cell had another colour.</returns>
    public static bool updateCellColor(Color32[] colors, int i, int j, Color32 color, int width)
    {
        // Colours lie row by row: with width 5, cell (2, 1) is element 7.
        bool changed = colors[i + j * width] != color;
        colors[i + j * width] = color;
        return changed;
    }

    /// <summary>Showing leaves the patch as it is.</summary>
    public void changeVisible(bool visible)
    {
        mSR.Color = visible ? SpriteVisibleColor : SpriteHideColor;
        if (!visible)
            mChildSR.Color = SpriteHideColor;
    }

    /// <summary>Shows the patch under a footprint, or hides it for none.</summary>
    /// <returns>Whether no cell of the patch forbids building.</returns>
    public bool updateDrag(KxIntRect? rect)
    {
        // Hidden first, so that both early returns leave no patch on the screen.
        mChildSR.Color = SpriteHideColor;
        if (rect is null)
            return true;

        var grid = KxGridManager.getInstance();
        bool changed = false;
        // Here i is the column and j the row: index 7 gives i = 1 and j = 2, stored at element 11.
        // The loop covers the whole patch, so that colours left by a larger footprint are
        // overwritten.
        for (int index = 0; index < mChildCellColors.Length; index++)
        {
            (int i, int j) = Math.DivRem(index, MaxObjectH);
            var color = NormalColor;
            if (i < rect.w && j < rect.h)
            {
                if (grid.getNode(rect.xMin + i, rect.yMin + j) is not { } cell)
                {
                    KxLogTool.eFormat("update drag:{0} {1} node not exit", rect.xMin + i, rect.yMin + j);
                    // The array may by now hold colours that were not uploaded. Once cleared it
                    // matches none of the colours in use, so the next complete pass is sure to
                    // upload.
                    Array.Clear(mChildCellColors);
                    return true;
                }
                color = cell.getBuildCanPut() ? AvaliableColor : DisAvaliableColor;
            }
            changed |= updateCellColor(mChildCellColors, i, j, color, MaxObjectW);
        }

        if (changed)
            mChildTexture.SetPixels(mChildCellColors);
        mChildSR.Color = SpriteVisibleColor;
        mChildSR.Transform.Position = grid.getGridCellPosition(rect.xMin, rect.yMin) with { Z = Transform.Position.Z };
        return !mChildCellColors.Contains(DisAvaliableColor);
    }

    protected override void OnCreate()
    {
        sInstance = this;
        var grid = KxGridManager.getInstance();
        var own = KxGameData.getInstance().mFaction;
        var colors = new Color32[grid.numOfColumns * grid.numOfRows];
        foreach (var cell in grid.nodes)
            updateCellColor(colors, cell.gridX, cell.gridY, cell.getIsObstacle() || cell.mFaction != own ? DisAvaliableColor : NormalColor, grid.numOfColumns);

        var wholeMap = new WritableTexture(grid.numOfColumns, grid.numOfRows) { Filter = TextureFilter.Point };
        wholeMap.SetPixels(colors);
        // The sprites have one texel per unit, so this scale stretches a texel to one cell; the
        // patch inherits it as a child.
        Transform.LocalScale = new Vector3(grid.gridCellSizeX, grid.gridCellSizeY, 1);
        mSR = ShowCells(SceneObject, wholeMap);
        mChildSR = ShowCells(new SceneObject("patch", Transform).OverFog(), mChildTexture);
        changeVisible(false);
    }

    protected override void OnDestroy()
    {
        // A newer overlay may have registered itself already, and its entry must survive.
        if (sInstance == this)
            sInstance = null;
    }

    private static SpriteRenderer ShowCells(SceneObject layer, Texture cells)
    {
        var renderer = layer.GetOrAddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(layer.Name, cells, new Rect(Vector2.Zero, cells.Size), Vector2.Zero, pixelsPerUnit: 1);
        return renderer;
    }
}
