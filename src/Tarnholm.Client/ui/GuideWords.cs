namespace Tarnholm.Client.UI;

/// <summary>
/// Places the guide's words near the spot that a panel asks for, where they hide the least: first nothing of the hand, of
/// the mark and of the words and controls on show; then no title dimmed behind the panel on top; then as few as may be of
/// the pictures on show, and then of the other dimmed words. Of the spots that do as well, the nearest wins. The words
/// move up or down, or sideways off the hand, and stay on the screen. Only what shows through the masks counts, and
/// nothing that a list holds whose view leaves out the pointer's target: there the words may lie, and stand still while
/// the list scrolls under them.
/// </summary>
internal static class GuideWords
{
    /// <summary>Between the words and what they leave clear, and the screen's edge, in units.</summary>
    private const float Margin = 12;

    /// <summary>From what size on words in the title font are a title or a heading, in units.</summary>
    private const float TitleSize = 44;

    /// <summary>How far apart the spots lie that are tried, in units.</summary>
    private const float Step = 10;

    private static (Basis Basis, Vector2 Best)? _worked;

    /// <param name="words">The words, already at the spot asked for.</param>
    /// <param name="guide">The pointer, already at its target and turned.</param>
    /// <param name="panels">The open panels; the top one and those above it are on show, the others dimmed behind.</param>
    /// <param name="backing">What the words were put on, which they may cover, and the control that holds it.</param>
    public static void Place(SceneObject words, SceneObject? guide, SceneObject? panels, SceneObject? backing)
    {
        Rect asked = LayoutRect.Of(words).WorldRect;
        Rect? reach = guide is null ? null : GuideAim.Reach(guide), mark = guide is null ? null : GuideAim.MarkOf(guide);
        // The spot stands while nothing that it was worked out from has changed: the spot asked for and the words' size, the
        // hand and the mark, the panels that are up, how far each has faded, slid and grown in, and what they hold.
        var basis = new Basis(words, asked, reach, mark, panels, panels?.Transform.TreeVersion ?? 0, panels is null ? 0 : GuideAim.Shown(panels),
            panels is null ? null : KxUITool.getTop(), backing);
        if (_worked is { } last && last.Basis == basis)
        {
            words.Transform.Position += (last.Best - asked.Min).WithZ();
            return;
        }
        List<Rect> clear = [], titles = [], pictures = [], dimmed = [];
        clear.AddRange(new[] { reach, mark }.OfType<Rect>());
        if (panels is not null)
            Gather(panels, backing, guide?.Transform.Position.XY(), clear, titles, pictures, dimmed);

        float top = KxData.SCENE_H - Margin - asked.Height, right = KxData.SCENE_W - Margin - asked.Width;
        List<float> xs = [asked.X];
        if (reach is { } hand)
            xs.AddRange(new[] { hand.X - Margin - asked.Width, hand.Right + Margin }.Where(x => x >= Margin && x <= right));
        Vector2 best = asked.Min;
        (int Hidden, int Titles, int Pictures, int Dimmed, float Away) fewest = (int.MaxValue, 0, 0, 0, 0);
        // The spots lie a whole number of steps from the one asked for, so that it is tried itself.
        for (float y = asked.Y - MathF.Floor((asked.Y - Margin) / Step) * Step; y <= top; y += Step)
        {
            foreach (float x in xs)
            {
                var spot = new Rect(x - Margin, y - Margin, asked.Width + 2 * Margin, asked.Height + 2 * Margin);
                var cost = (clear.Count(spot.Overlaps), titles.Count(spot.Overlaps), pictures.Count(spot.Overlaps), dimmed.Count(spot.Overlaps), Math.Abs(x - asked.X) + Math.Abs(y - asked.Y));
                if (cost.CompareTo(fewest) < 0)
                    (best, fewest) = (new Vector2(x, y), cost);
            }
        }
        _worked = (basis, best);
        words.Transform.Position += (best - asked.Min).WithZ();
    }

    /// <summary>
    /// What the words must leave clear: the words and controls on show; and what they rather leave clear: the dimmed
    /// titles, the pictures on show and the other dimmed words.
    /// </summary>
    private static void Gather(SceneObject panels, SceneObject? backing, Vector2? target, List<Rect> clear, List<Rect> titles, List<Rect> pictures, List<Rect> dimmed)
    {
        int lowest = KxUITool.getTop() is { } top && top.Transform.IsWithin(panels.Transform) ? GuideAim.PanelOf(top.Transform, panels).SiblingIndex : 0;
        bool isOnShow(Transform part) => GuideAim.PanelOf(part, panels).SiblingIndex >= lowest;
        bool isAside(Transform part) => target is { } aim && isOnShow(part) && GuideAim.IsAside(part, aim);
        foreach (Label label in panels.GetComponentsInChildren<Label>())
        {
            if (label.IsRunning && label.ShownAlpha > 0 && !isAside(label.Transform) && GuideAim.Seen(label.Transform, label.TextWorldRect) is { IsEmpty: false } rect)
                (isOnShow(label.Transform) ? clear : IsTitle(label) ? titles : dimmed).Add(rect);
        }
        // A control that fills the screen, as a mask does, is no place to keep clear.
        float screen = KxData.SCENE_W * KxData.SCENE_H;
        clear.AddRange(panels.GetComponentsInChildren<KxUIEventTriggerListener>()
            .Where(control => control.IsRunning && isOnShow(control.Transform) && !isAside(control.Transform)
                && !(backing is not null && backing.Transform.IsWithin(control.Transform)))
            .Select(control => GuideAim.Seen(control.Transform, LayoutRect.Of(control.SceneObject).WorldRect))
            .Where(rect => !rect.IsEmpty && rect.Width * rect.Height < screen / 2));
        // A picture on show, as a box or a badge, but for those on what the words were put on.
        pictures.AddRange(panels.GetComponentsInChildren<Image>()
            .Where(image => image is { IsRunning: true, KeepAspect: true, Sprite: not null } && image.ShownAlpha > 0 && isOnShow(image.Transform)
                && !isAside(image.Transform) && !(backing is not null && image.Transform.IsWithin(backing.Transform)))
            .Select(image => GuideAim.Seen(image.Transform, LayoutRect.Of(image.SceneObject).WorldRect))
            .Where(rect => !rect.IsEmpty && rect.Width * rect.Height < screen / 2));
    }

    private static bool IsTitle(Label label) => label.Font?.Name == "title" && label.FontSize >= TitleSize;

    /// <summary>What the spot was last worked out from.</summary>
    private readonly record struct Basis(SceneObject Words, Rect Asked, Rect? Hand, Rect? Mark, SceneObject? Panels, int Tree, int Shown, SceneObject? Top, SceneObject? Backing);
}
