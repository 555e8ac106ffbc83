/*
 * Steps a headless scene in which a thousand animated sprites move, and checks frame time,
 * allocation, quads and draw calls. The sprites share one atlas and one controller built by Walk,
 * while a Wanderer on each gives it a path of its own. The timing comes first, so its warm-up has
 * also run the one-time work before allocations are counted.
 */
using System.Globalization;

namespace Tarnholm.Bench;

/// <summary>Whole headless frames of a thousand sprites from one atlas that all move, animate and change their order.</summary>
internal sealed class SpriteBenchmark : IBenchmark
{
    private const int SpriteCount = 1000;
    private const int Frames = 500;
    private const int Cels = 8;

    public IEnumerable<Measurement> Run()
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory("tarnholm-");
        using (var host = new HeadlessHost(new AppOptions(folder.FullName, folder.FullName)))
        {
            new SceneObject("camera").AddComponent<Camera>();
            AnimationController walk = Walk();
            for (int i = 0; i < SpriteCount; i++)
            {
                var unit = new SceneObject("unit");
                unit.AddComponent<SpriteRenderer>();
                unit.AddComponent<Animator>().Controller = walk;
                unit.AddComponent<Wanderer>().Phase = i;
            }

            // Each sample is one whole frame of the host, with all the sprites in it.
            yield return Measurement.AtMost("sprites: frame of 1,000", Timing.MedianMs(Frames, () => host.Step()), "ms", 1);

            // The counter covers the current thread only, so allocations on other threads don't
            // show in this figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Frames);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // The cast keeps small leaks visible: 250 bytes over 500 frames are 0.5 and break the
            // limit of 0, where whole numbers would give 0.
            yield return Measurement.AtMost("sprites: allocated", (double)allocated / Frames, "B/frame", 0);
            yield return Measurement.AtLeast("sprites: drawn", Rendering.LastFrame.Quads, "quads", SpriteCount);
            yield return Measurement.AtMost("sprites: draw calls", Rendering.LastFrame.DrawCalls, "calls", 10);
        }
        // Deleted after the using block has disposed of the host that was given this folder.
        folder.Delete(recursive: true);
    }

    private static AnimationController Walk()
    {
        var atlas = new Texture("atlas", 64 * Cels, 64);
        // Turns a cel's name into its place in the atlas: "3" becomes the 64-pixel square at x =
        // 192.
        var reader = new DataReader((_, cel) =>
            new Sprite(cel, atlas, new Rect(64 * int.Parse(cel, CultureInfo.InvariantCulture), 0, 64, 64), new Vector2(0.5f)));
        var track = new DataMap { ["sprite"] = new DataList(Enumerable.Range(0, Cels).Select(cel => (DataNode)cel)) };
        var clip = new DataMap { ["length"] = 0.5f, ["loop"] = true, ["tracks"] = new DataList { track } };
        return reader.Read<AnimationController>(new DataMap { ["clips"] = new DataMap { ["walk"] = clip } });
    }

    private sealed class Wanderer : Component
    {
        public float Phase { get; set; }

        protected override void OnUpdate()
        {
            float time = (float)Time.Elapsed;
            var place = new Vector3(5 * MathF.Sin(time + Phase), 9 * MathF.Cos(0.7f * time + 1.3f * Phase), 0);
            Transform.LocalPosition = place;
            // Sprites lower on the screen get a higher order: y = 1.5 gives -150 and y = -1.5
            // gives 150. The moving y keeps the order changing.
            GetComponent<SpriteRenderer>()!.SortingOrder = (int)(-100 * place.Y);
        }
    }
}
