using Tarnholm.Desktop;

namespace Tarnholm.Bench;

/// <summary>
/// Placing the guide's hand on a screen like the main one: a dozen buttons with their words and signs, loose words and
/// badges, the hand pressing one button. The pointer is placed every frame while it shows, and so are the guide's words,
/// from where the screen asks for them. In a battle, moreover, the field's units are drawn in a new order every frame,
/// while the own buildings stand.
/// </summary>
internal sealed class GuideBenchmark : IBenchmark
{
    private const int Buttons = 12, LooseWords = 20, Badges = 8, Frames = 20_000, Batch = 100;

    public IEnumerable<Measurement> Run()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(Fight.Folders(folder.Path));
        LoadTables(host);
        Transform canvas = new SceneObject("Canvas").AddComponent<Canvas>().Transform;
        var root = new SceneObject("UIRoot", canvas);
        Transform panel = Box("Main", root.Transform, new Rect(0, 0, Screen.Width, Screen.Height));
        var sign = new Sprite("sign", new Texture("atlas", 64, 64), new Rect(0, 0, 64, 64), default);
        Transform? pressed = null;
        for (int i = 0; i < Buttons; i++)
        {
            Transform button = Box($"Button_{i}", panel, new Rect(60 + i % 2 * 500, 200 + i / 2 * 260, 440, 140));
            KxUIEventTriggerListener.Get(button.SceneObject);
            Box("Label", button, new Rect(120, 20, 300, 100)).SceneObject.AddComponent<Label>().Text = $"Button {i}";
            Image image = Box("Sign", button, new Rect(20, 30, 80, 80)).SceneObject.AddComponent<Image>();
            (image.Sprite, image.KeepAspect) = (sign, true);
            pressed ??= image.Transform;
        }
        for (int i = 0; i < LooseWords; i++)
            Box($"Text_{i}", panel, new Rect(40 + i % 4 * 250, 1800 - i / 4 * 50, 240, 44)).SceneObject.AddComponent<Label>().Text = $"Line {i}";
        for (int i = 0; i < Badges; i++)
        {
            Image badge = Box($"Badge_{i}", panel, new Rect(100 + i * 110, 1700, 60, 60)).SceneObject.AddComponent<Image>();
            (badge.Sprite, badge.KeepAspect) = (sign, true);
        }
        SceneObject guide = MakeGuide(canvas);
        host.Step();
        guide.Transform.Position = ((LayoutRect)pressed!).WorldRect.Center.WithZ();

        (double pointUs, double bytes) = Measure(() => GuideAim.Point(guide, root));

        // The words are put back where they are asked for every frame, as the screen does, and then moved clear.
        LayoutRect words = LayoutRect.Of(new SceneObject("GuideBubble", canvas));
        (words.Size, words.Pivot) = (new Vector2(900, 220), new Vector2(0.5f));
        Vector3 asked = new(Screen.Width / 2, guide.Transform.Position.Y + 250, 0);
        void WordsFrame()
        {
            GuideAim.Point(guide, root);
            words.Transform.Position = asked;
            GuideWords.Place(words.SceneObject, guide, root, null);
        }
        WordsFrame();
        (double wordsUs, double wordsBytes) = Measure(WordsFrame);
        words.SceneObject.IsActive = false;

        var field = new SceneObject("Field");
        var camps = new SceneObject(FieldLayers.Buildings, field.Transform);
        _ = new SceneObject(FieldLayers.Previews, field.Transform);
        _ = new SceneObject(FieldLayers.Effects, field.Transform);
        for (int i = 0; i < 3; i++)
            new SceneObject($"Camp_{i}", camps.Transform).Transform.Position = new Vector3(300 + i * 240, 900, 0);
        var units = new SceneObject("Units", field.Transform);
        Transform unit = new SceneObject("Unit_0", units.Transform).Transform;
        _ = new SceneObject("Unit_1", units.Transform);
        void BattleFrame()
        {
            unit.SiblingIndex = 1 - unit.SiblingIndex;
            GuideAim.Point(guide, root, isInBattle: true);
        }
        BattleFrame();
        (double battleUs, double battleBytes) = Measure(BattleFrame);
        return
        [
            Measurement.AtMost("guide: placing the hand, a frame", pointUs, "µs", 5),
            Measurement.AtMost("guide: allocated placing the hand", bytes, "B/frame", 256),
            Measurement.AtMost("guide: placing the hand and the words, a frame", wordsUs, "µs", 5),
            Measurement.AtMost("guide: allocated placing the hand and the words", wordsBytes, "B/frame", 256),
            Measurement.AtMost("guide: placing the hand in a battle, a frame", battleUs, "µs", 5),
            Measurement.AtMost("guide: allocated placing the hand in a battle", battleBytes, "B/frame", 256),
        ];
    }

    /// <summary>
    /// The median time of a frame, in microseconds, and the bytes it allocates. Timed in batches, as a frame that reuses
    /// the pose takes less than the clock can tell.
    /// </summary>
    private static (double Us, double Bytes) Measure(Action frame)
    {
        double us = Timing.MedianMs(Frames / Batch, () =>
        {
            for (int i = 0; i < Batch; i++)
                frame();
        }) * 1000 / Batch;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
            frame();
        return (us, (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames);
    }

    /// <summary>The game's tables, which a control reads for its tap's sound when it is made.</summary>
    private static void LoadTables(HeadlessHost host)
    {
        (ClientSettings.AppKey, ClientSettings.OrderSuffix, ClientSettings.ContentKey) = Settings.Load(AppContext.BaseDirectory);
        List<string> tables = [BundleTool.XML_BUNDLE_NAME];
        BundleTool.getInstance().start([.. tables]);
        // The tables load on another thread, so a count of frames says nothing of how long they may take on a busy machine.
        if (!SpinWait.SpinUntil(() => { host.Step(); return BundleTool.getInstance().getFinish(tables); }, TimeSpan.FromMinutes(1)))
            throw new InvalidOperationException("The tables did not load within a minute.");
    }

    /// <summary>The pointer as its template has it: a ring, a frame and the hand, turned with its aim.</summary>
    private static SceneObject MakeGuide(Transform canvas)
    {
        var guide = new SceneObject("guide", canvas);
        LayoutRect.Of(guide);
        LayoutRect.Of(new SceneObject("Ring", guide.Transform)).Size = new Vector2(180);
        new SceneObject("Frame", guide.Transform).AddComponent<Image>();
        LayoutRect aim = LayoutRect.Of(new SceneObject("Aim", guide.Transform));
        LayoutRect hand = LayoutRect.Of(new SceneObject("Hand", aim));
        (hand.Size, hand.Pivot) = (new Vector2(140, 170), new Vector2(0.34f, 0.96f));
        return guide;
    }

    private static Transform Box(string name, Transform parent, Rect area)
    {
        LayoutRect box = LayoutRect.Of(new SceneObject(name, parent));
        (box.Anchor, box.Offset, box.Size) = (Anchor.BottomLeft, area.Min, area.Size);
        return box;
    }
}
