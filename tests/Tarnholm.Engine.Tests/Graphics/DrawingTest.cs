/*
 * Lets drawing tests see what the engine sends to the graphics device. The constructor starts the
 * app with a recording device on the host's clock, so Host.Step also produces a frame there. A
 * test adds sprites or shapes, calls Frame or Quads, and compares the recorded calls, vertices and
 * uploads.
 */
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine.Tests;

/// <summary>A headless engine with a main camera, whose device remembers the last frame.</summary>
public abstract class DrawingTest : CoreTest
{
    protected DrawingTest()
    {
        App.Start(new AppOptions(Folder.Path, Folder.Path) { Graphics = Device }, Host.Clock);
        Camera = new SceneObject("camera").AddComponent<Camera>();
        Camera.IsMain = true;
    }

    protected RecordingDevice Device { get; } = new();

    protected Camera Camera { get; }

    protected static Sprite SpriteOf(Texture texture) => new("sprite", texture, new Rect(Vector2.Zero, texture.Size), new Vector2(0.5f));

    protected static SpriteRenderer AddSprite(Transform? parent = null, Texture? texture = null)
    {
        SpriteRenderer renderer = new SceneObject("sprite", parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteOf(texture ?? new Texture("atlas", 100, 100));
        return renderer;
    }

    protected static void AddDrawing(Action<DrawList> draw) => new SceneObject("shapes").AddComponent<ShapeRenderer>().Drawing += draw;

    /// <summary>
    /// Returns the device's own list, which the next call empties, so compare or copy the result
    /// before drawing again.
    /// </summary>
    protected List<DrawCall> Frame()
    {
        Device.Calls.Clear();
        Device.Uploads.Clear();
        Host.Step();
        return Device.Calls;
    }

    /// <summary>
    /// Relies on a quad being four consecutive vertices in a call.
    /// </summary>
    protected DeviceVertex[][] Quads() => [.. Frame().SelectMany(call => call.Vertices.Chunk(4))];

    protected sealed record DrawCall(int Target, DrawState State, ShaderValue[] Values, DeviceVertex[] Vertices);

    protected sealed class RecordingDevice : HeadlessGraphicsDevice
    {
        private int _target;

        public List<DrawCall> Calls { get; } = [];

        public List<(Texture Source, Rectangle Area, TextureSlot Slot)> Uploads { get; } = [];

        public override void Upload(Texture source, Rectangle area, TextureSlot destination) => Uploads.Add((source, area, destination));

        public override void SetTarget(int texture) => _target = texture;

        /// <summary>
        /// The vertices come as a span, which cannot be stored, so they are copied, together with
        /// the target set last.
        /// </summary>
        public override void Draw(in DrawState state, ReadOnlySpan<DeviceVertex> vertices) =>
            Calls.Add(new DrawCall(_target, state, state.Values.ToArray(), vertices.ToArray()));
    }
}
