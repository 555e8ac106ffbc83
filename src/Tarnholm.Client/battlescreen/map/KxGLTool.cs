/*
 * Sends lines and filled shapes to the current renderer, in the space of the transform given to
 * start. start saves the renderer's transform and material on a stack and end puts them back, so
 * each start needs its end within the same drawing. Without a current renderer the calls draw
 * nothing.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>Debug lines and flat shapes in an object's local space. Draws only while a renderer is drawing, between start and end.</summary>
public sealed class KxGLTool
{
    private readonly Material mMaterial = new();
    private readonly Stack<(Matrix3x2 Transform, Material? Material)> _saved = [];

    /// <summary>The colour last given.</summary>
    private Color _color = Color.White;

    public void start(Transform transform)
    {
        if (Rendering.Current is not { } list)
            return;
        // Saved before the next line overwrites them. A stack lets one start stand inside another.
        _saved.Push((list.Transform, list.Material));
        (list.Transform, list.Material) = (transform.ToWorld * list.Transform, mMaterial);
    }

    public void end()
    {
        if (_saved.TryPop(out var saved) && Rendering.Current is { } list)
            (list.Transform, list.Material) = saved;
    }

    public void drawLine(IReadOnlyList<Vector2> lines)
    {
        // Three points give two lines, and fewer than two points give none.
        for (int i = 1; i < lines.Count; i++)
            drawLine(lines[i - 1], lines[i]);
    }

    /// <param name="needBegin">Makes no difference, since the engine batches by itself.</param>
    public void drawLine(Vector2 pos1, Vector2 pos2, Color? color = null, bool needBegin = true) => Rendering.Current?.Line(pos1, pos2, Use(color));

    public void drawRect(float x, float y, float width, float height, Color? color = null) =>
        drawQuads(new(x, y), new(x, y + height), new(x + width, y + height), new(x + width, y), color);

    public void drawQuads(Vector2 pos1, Vector2 pos2, Vector2 pos3, Vector2 pos4, Color? color = null) =>
        Rendering.Current?.Quad(null, Corner(pos1, color), Corner(pos2, color), Corner(pos3, color), Corner(pos4, color));

    public void drawTriangle(Vector2 pos1, Vector2 pos2, Vector2 pos3, Color? color = null) =>
        Rendering.Current?.Triangle(null, Corner(pos1, color), Corner(pos2, color), Corner(pos3, color));

    /// <summary>
    /// Null takes the last colour given. While no renderer is drawing this is not reached, so a
    /// colour given then is not remembered.
    /// </summary>
    private Color Use(Color? color) => _color = color ?? _color;

    private Vertex Corner(Vector2 position, Color? color) => new(position, Vector2.Zero, Use(color));
}
