/*
 * Builds up a map scene when its component is created: KxTest.isEditMap decides between the map
 * editor and the battle components, and both get the drag overlay. The battle branch dresses the
 * map layers and then adds the controls that run the fight. The editor branch copies this
 * component's sizes into KxGridManager, initialises the grid and hooks DrawEditor to a
 * ShapeRenderer, which paints the cells and lines from then on.
 */
namespace Tarnholm.Client.Battle;

/// <summary>The one component that a map scene carries: it makes the scene a battle, or the map editor.</summary>
public sealed class KxGrid : Component
{
    [Part] private const string Overlay = "drag";

    // Only the map editor takes its sizes from the scene.
    public int numOfRows = KxGridManager.getInstance().numOfRows;
    public int numOfColumns = KxGridManager.getInstance().numOfColumns;
    public float gridCellSizeX = KxGridManager.getInstance().gridCellSizeX;
    public float gridCellSizeY = KxGridManager.getInstance().gridCellSizeY;

    private static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    /// <summary>Draws a grid's lines; to be called while a frame is being drawn.</summary>
    public static void DebugDrawGrid(Vector3 origin, int numRows, int numCols, float cellSizeX, float cellSizeY, Color color)
    {
        // The bound is inclusive because n rows need n + 1 lines: 2 rows by 3 columns take 3
        // horizontal and 4 vertical lines. Without a current rendering nothing is drawn.
        for (int row = 0; row <= numRows; row++)
            Rendering.Current?.Line(Corner(0, row), Corner(numCols, row), color);
        for (int column = 0; column <= numCols; column++)
            Rendering.Current?.Line(Corner(column, 0), Corner(column, numRows), color);

        Vector2 Corner(int column, int row) => origin.XY() + new Vector2(column * cellSizeX, row * cellSizeY);
    }

    protected override void OnCreate()
    {
        KxOrderTool.SortAsOne(SceneObject, KxOrderTool.Order_Drag);
        if (KxTest.isEditMap)
            OpenEditor();
        else
            ComposeBattle();

        if (SceneObject.FindChild(Overlay) is { } overlay)
            overlay.AddComponent<KxDragRender>();
        else
            KxLogTool.e("No drag");
    }

    /// <summary>
    /// The first match wins, so an obstacle is white whatever its server value, and a border with
    /// server value 1 is green, not black. Null leaves the cell unpainted.
    /// </summary>
    private static Color? ColorOf(KxNode cell) => (cell.type, cell.mServerValue) switch
    {
        (KxNode.KxNodeType.Obstacle, _) => Color.White,
        (KxNode.KxNodeType.Border, _) or (_, 3) => Green,
        (_, 1) => Color.Black,
        (_, 2) => Red,
        _ => null,
    };

    private static void ComposeMap(SceneObject map)
    {
        map.AddComponent<KxMap>();
        // Must run before KxAOITool starts to put its building views into this same layer, or they
        // would be cleared too.
        if (map.Expect(FieldLayers.Buildings) is { } camps)
            KxDestroyTool.clearChildren(camps);
        if (KxTest.KxEnable_Shadow)
            map.Expect(FieldLayers.Shadows)?.AddComponent<KxFightShadowControl>();
        foreach (var obstacle in map.Expect(FieldLayers.Obstacles)?.Transform.Children ?? [])
            obstacle.SceneObject.AddComponent<KxFightObstacle>();
    }

    private void ComposeBattle()
    {
        // A scene without a map layer still gets the battle components below.
        if (FieldLayers.Find(FieldLayers.Map) is { } map)
            ComposeMap(map);

        SceneObject.AddComponent<KxGameTouchControl>();
        SceneObject.AddComponent<KxAOITool>();
        SceneObject.AddComponent<KxFightControl>();
        SceneObject.AddComponent<KxFightConcentrateControl>();
    }

    private void OpenEditor()
    {
        Log.Info("当前是编辑地图模式");
        SceneObject.AddComponent<KxEditMapControl>();

        var grid = KxGridManager.getInstance();
        (grid.numOfColumns, grid.numOfRows, grid.gridCellSizeX, grid.gridCellSizeY) = (numOfColumns, numOfRows, gridCellSizeX, gridCellSizeY);
        // Sizes and origin are set before init, the order that KxGameData.BuildGrid keeps for a
        // battle as well.
        grid.origin = Transform.Position + new Vector3(0, 0, KxTest.KX_GameDebugZ);
        grid.init(true);

        KxTest.KxEnable_EntityRect = KxTest.KxEnable_Grid = KxTest.KxEnable_obstacle = true;
        SceneObject.AddComponent<ShapeRenderer>().Drawing += DrawEditor;
    }

    private void DrawEditor(DrawList list)
    {
        var grid = KxGridManager.getInstance();
        // Cell positions and the grid's origin are already scene positions, so no further
        // transform may be applied to them.
        list.Transform = Matrix3x2.Identity;
        if (KxTest.KxEnable_obstacle)
        {
            // Sizes come from this component, while the cells come from the manager, which got its
            // copy once in OpenEditor. A later change to these fields would alter the drawing but
            // not the cells.
            var size = new Vector2(gridCellSizeX, gridCellSizeY);
            foreach (var cell in grid.nodes)
            {
                // The position is the cell's centre, so the quad starts half a cell before it: a
                // 20 by 10 cell at (100, 50) starts at (90, 45).
                if (ColorOf(cell) is { } color)
                    list.Quad(new Rect(cell.position.XY() - size / 2, size), color);
            }
        }
        if (KxTest.KxEnable_Grid)
            DebugDrawGrid(Transform.Position, numOfRows, numOfColumns, gridCellSizeX, gridCellSizeY, Blue);
    }
}
