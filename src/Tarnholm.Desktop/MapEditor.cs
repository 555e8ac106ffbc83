/*
 * Lets the user edit the active map's grid with clicks and write it out as YAML. Clicks change
 * only the grid in memory; S merges that grid into the map's source text and writes the result to
 * a separate file. The status line shows the help or the outcome of the last save.
 */
namespace Tarnholm.Desktop;

/// <summary>The map editor's controls: a click steps a cell through free, obstacle and border, and S saves the map.</summary>
internal sealed class MapEditor : Component
{
    private const string Help = "Click a cell: free, obstacle (white), border (green).\nS saves the map.";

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
        // A click wins over S when both come in the same frame.
        if (KxTouchTool.getIsTouch(TouchPhase.Began))
        {
            grid.editObstacle(grid.getGridIndex(KxTouchTool.getTouchWorldPos()));
            // Clears the message of an earlier save, which no longer covers this edit.
            _status.Text = Help;
        }
        else if (Input.WasPressed(Key.S))
        {
            string name = Scenes.Active.Name, target = KxXmlTool.PlainPath(name + ".yaml");
            // Each save starts from the source beside the program, not from the file saved before.
            string source = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "ServerContent", "maps", name + ".yaml"));
            string? edited = MapSourceEdit.Apply(source, grid, out string? problem);
            _status.Text = edited is null ? $"Not saved. {problem}"
                : KxDirectoryTool.createDirectoryIfNotExit(Path.GetDirectoryName(target)!) && KxFileTool.writeFile(target, edited) ? $"Saved. To play it, copy this file to content/maps:\n{target}"
                : "The map could not be saved.";
        }
    }
}
