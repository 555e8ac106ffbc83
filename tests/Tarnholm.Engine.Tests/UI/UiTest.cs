/*
 * Gives each UI test its own engine and canvas, helpers to place objects, and a record of what was
 * drawn. Tests build their tree with Box and Add and then call Draw, which runs one frame while
 * Recorder turns the vertices sent to the graphics device into Quad values. The host starts before
 * the canvas is made, and it is disposed before the temporary folder it was given.
 */
using Tarnholm.Engine.UI;

namespace Tarnholm.Engine.Tests;

/// <summary>An overlay canvas on a headless engine. Its Latin letters are half an em wide, spaces a quarter and Chinese a whole one.</summary>
public abstract class UiTest : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Recorder _recorder = new();

    protected UiTest()
    {
        Host = new HeadlessHost(new AppOptions(_folder.Path, _folder.Path) { Graphics = _recorder });
        Canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    protected HeadlessHost Host { get; }

    protected Canvas Canvas { get; }

    public void Dispose()
    {
        Host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The distances of the lower left and the upper right corner are added up, so one tolerance
    /// covers position and size together.
    /// </summary>
    protected static void AssertNear(Rect expected, Rect actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected.Min, actual.Min) + Vector2.Distance(expected.Max, actual.Max) <= tolerance, $"{actual} is not {expected}");

    /// <summary>A rectangle placed from its parent's lower left corner.</summary>
    protected LayoutRect Box(Rect area, Component? parent = null, string name = "box")
    {
        // Without a parent the box goes straight onto the canvas, where its area equals canvas
        // coordinates.
        LayoutRect box = LayoutRect.Of(new SceneObject(name, (parent ?? Canvas).Transform));
        (box.Anchor, box.Offset, box.Size) = (Anchor.BottomLeft, area.Min, area.Size);
        return box;
    }

    protected T Add<T>(Rect area, Component? parent = null, string name = "box") where T : Component, new() =>
        Box(area, parent, name).SceneObject.AddComponent<T>();

    /// <summary>Runs a frame and gives the quads that it drew.</summary>
    protected List<Quad> Draw()
    {
        // The list keeps growing with later frames until the next call puts a new one in place, so
        // count its quads before stepping on.
        _recorder.Quads = [];
        Host.Step();
        return _recorder.Quads;
    }

    protected sealed record Quad(Vector2[] Corners, uint Tint)
    {
        public Rect Bounds => Rect.Between(Corners.Aggregate(Vector2.Min), Corners.Aggregate(Vector2.Max));

        /// <summary>
        /// Half the cross product of the diagonals. For 50 by 200 that is (50 * 200 + 200 * 50) / 2
        /// = 10000, and it also holds for slanted quads.
        /// </summary>
        public float Area => Math.Abs(Vector2.Cross(Corners[2] - Corners[0], Corners[3] - Corners[1])) / 2;
    }

    private sealed class Recorder : HeadlessGraphicsDevice
    {
        /// <summary>
        /// Null until the first call of Draw. Until then frames are not recorded and cost no memory
        /// here.
        /// </summary>
        public List<Quad>? Quads { get; set; }

        /// <summary>
        /// Four vertices in a row make one quad, and the first one's tint stands for all four. The
        /// span is copied because LINQ cannot work on it.
        /// </summary>
        public override void Draw(in DrawState state, ReadOnlySpan<DeviceVertex> vertices) =>
            Quads?.AddRange(vertices.ToArray().Chunk(4).Select(quad => new Quad([.. quad.Select(corner => corner.Position)], quad[0].Tint)));
    }
}
