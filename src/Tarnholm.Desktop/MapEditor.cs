namespace Tarnholm.Desktop;

/// <summary>The map editor's controls: a click steps a cell through free, obstacle and border, and S saves the map.</summary>
internal sealed class MapEditor : Component
{
    private const string Help = "Click a cell: free, obstacle (white), border (green).\nS saves the map.";
    private const string Obstacles = "RTWC";
    private const char Rock = 'R';
    private const char Crystal = 'C';
    private const char Plain = '.';

    private Label _status = null!;

    protected override void OnFirstFrame()
    {
        var line = SceneObject.With<LayoutRect>("status", SceneObject.Find("Canvas")?.Transform);
        var box = (LayoutRect)line.Transform;
        (box.Anchor, box.Size) = (Anchor.BottomEdge, new Vector2(0, 240));
        line.AddComponent<Image>().Color = Color.Black.WithAlpha(0.8f);
        _status = new SceneObject("text", box).AddComponent<Label>();
        _status.Text = Help;
    }

    protected override void OnUpdate()
    {
        var grid = KxGridManager.getInstance();
        if (KxTouchTool.getIsTouch(TouchPhase.Began))
        {
            grid.editObstacle(grid.getGridIndex(KxTouchTool.getTouchWorldPos()));
            _status.Text = Help;
        }
        else if (Input.WasPressed(Key.S))
        {
            string name = Scenes.Active.Name, source = KxXmlTool.PlainPath(name + ".yaml");
            bool saved = grid.generateMapXML(name + ".xml") && KxFileTool.writeFile(source, EditedSource(name, grid));
            _status.Text = saved ? $"Saved. To play it, copy this file to content/maps:\n{source}" : "The map could not be saved.";
        }
    }

    /// <summary>The map's source file with a rock for each new obstacle, and plain ground for each one removed.</summary>
    private static string EditedSource(string name, KxGridManager grid)
    {
        string[] lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "ServerContent", "maps", name + ".yaml"));
        int bottom = Array.FindIndex(lines, line => line.StartsWith("grid:", StringComparison.Ordinal)) + grid.numOfRows;
        for (int row = 0; row < grid.numOfRows; row++)
        {
            string line = lines[bottom - row].TrimEnd();
            var cells = line[^grid.numOfColumns..].Select((letter, column) => Edited(letter, grid.getNode(column, row)!));
            lines[bottom - row] = line[..^grid.numOfColumns] + string.Concat(cells);
        }
        return string.Join('\n', lines) + '\n';
    }

    // A border's mark hides whether its cell is an obstacle, so the source still knows best.
    private static char Edited(char letter, KxNode cell) =>
        letter == Crystal || cell.getIsBorder() || cell.getIsObstacle() == Obstacles.Contains(letter) ? letter
        : cell.getIsObstacle() ? Rock : Plain;
}
