namespace Tarnholm.Client.UI;

/// <summary>
/// Marks the guide's target and turns the hand to point at it. A control is framed whole, so that the mark never runs
/// across its words and figures; a point on the field gets the ring. The hand points from below, above, the right or the
/// left: from the first side on which it covers no words or pictures on show and touches no other control, so that what
/// it points at stays readable and nothing else looks meant. On a control it rather presses the target itself, so that
/// the fingertip is plainly on the control meant; failing that it points at the frame from outside. Without such a side
/// the hand hides, but in a battle, where the HUD's bottom row leaves none, it takes the side on which it hides least.
/// Words on panels below the control's own, dimmed behind it, never hide the hand, but of the sides that hide as little
/// on show it takes the one that covers the least of them.
/// </summary>
internal static class GuideAim
{
    private const string Ring = "Ring", Frame = "Frame", Aim = "Aim", Hand = "Hand";

    /// <summary>From the target to the ring's outside, in units.</summary>
    private const float RingReach = 88;

    /// <summary>Room between a control and its frame, in units.</summary>
    private const float FrameMargin = 10;

    /// <summary>
    /// From a point on the field to the fingertip, in units: at the ring's edge, so that the hand leaves the building or
    /// the spot inside the ring in sight.
    /// </summary>
    private const float SpotReach = RingReach;

    /// <summary>From the mark to the fingertip, and round the fingertip where no other control may be, in units.</summary>
    private const float Gap = 8;

    /// <summary>Where the tap animation draws the hand back to from its rest, in the hand's own frame.</summary>
    private static readonly Vector3 DrawnBack = new(26, -40, 0);

    private static readonly Rect Screen = new(0, 0, KxData.SCENE_W, KxData.SCENE_H);

    private static Basis? _worked;

    /// <summary>The layers of the field that hold the own buildings and the sites being placed.</summary>
    private static readonly string[] FieldPictures = [FieldLayers.Buildings, FieldLayers.Previews];

    // A hand held upright points up; the turn is counter-clockwise.
    private static readonly (Vector2 Way, float Turn)[] Sides = [(new(0, -1), 0), (new(0, 1), 180), (new(1, 0), 90), (new(-1, 0), -90)];

    /// <param name="guide">The pointer, already at its target.</param>
    /// <param name="panels">Where the words and controls lie that the mark and the hand must leave clear.</param>
    /// <param name="isInBattle">The hand shows wherever it fits on the screen, from the step's first frame.</param>
    public static void Point(SceneObject guide, SceneObject? panels, bool isInBattle = false)
    {
        Vector2 target = guide.Transform.Position.XY();
        // The pose stands while nothing that it was worked out from has moved: the target, the panels and what they hold,
        // and in a battle the own buildings on the field. There units and shots come and go every frame, and do not count.
        int held = isInBattle ? panels?.Transform.TreeVersion ?? 0 : Transform.HierarchyVersion;
        var basis = new Basis(guide, target, panels is null ? 0 : Shown(panels), held, isInBattle ? FieldShown() : 0, isInBattle);
        if (basis == _worked)
            return;
        _worked = basis;
        List<(Rect Rect, Transform Label)> labels = panels is null ? [] : [.. panels.GetComponentsInChildren<Label>()
            .Where(label => label.IsRunning && label.ShownAlpha > 0).Select(label => (label.TextWorldRect, label.Transform)).Where(word => !word.TextWorldRect.IsEmpty)];

        // A control under the target is the one meant, unless it fills the screen as a mask does; the others must stay clear.
        List<(Rect Rect, Transform Control)> controls = panels is null ? [] : [.. panels.GetComponentsInChildren<KxUIEventTriggerListener>()
            .Where(control => control.IsRunning).Select(control => (LayoutRect.Of(control.SceneObject).WorldRect, control.Transform))
            .Where(control => !control.WorldRect.IsEmpty && control.WorldRect.Width * control.WorldRect.Height < Screen.Width * Screen.Height / 2)];
        (Rect Rect, Transform Control)? meant = controls.Where(control => control.Rect.Contains(target))
            .OrderBy(control => control.Rect.Width * control.Rect.Height).Cast<(Rect, Transform)?>().FirstOrDefault();
        // The panels from the meant control's own upwards are the ones on show; those below lie dimmed behind it.
        int lowest = meant is var (_, of) ? PanelOf(of, panels!).SiblingIndex : 0;
        bool isOnShow(Transform part) => panels is null || PanelOf(part, panels).SiblingIndex >= lowest;
        List<Rect> words = [.. labels.Where(word => isOnShow(word.Label)).Select(word => word.Rect)];
        List<Rect> dimmed = [.. labels.Where(word => !isOnShow(word.Label)).Select(word => word.Rect)];
        List<Rect> others = [.. controls.Where(control => !control.Rect.Contains(target) && isOnShow(control.Control)).Select(control => control.Rect)];
        // The frame takes in the control's own words, which may stand out over its edge: those of its own panel that touch
        // it and are no wider than it, where a line that runs past it, or one on a panel below, belongs to something else.
        Rect mark = Mark(guide, target, meant is var (control, within) ? labels
            .Where(word => word.Label.IsWithin(PanelOf(within, panels!)) && Grown(control, FrameMargin).Overlaps(word.Rect) && word.Rect.Width <= control.Width)
            .Select(word => word.Rect).Aggregate(control, Union) : null);

        if (guide.FindChild(Aim) is not { } aim || aim.FindChild(Hand) is not { } hand)
            return;
        // A badge or an icon tells as much as words do, so the hand leaves those clear as well, but for the meant control's own.
        words.AddRange(panels is null ? [] : panels.GetComponentsInChildren<Image>()
            .Where(image => image is { IsRunning: true, KeepAspect: true, Sprite: not null } && image.ShownAlpha > 0
                && !(meant is var (_, own) && image.Transform.IsWithin(own)) && isOnShow(image.Transform))
            .Select(image => LayoutRect.Of(image.SceneObject).WorldRect)
            .Where(rect => !rect.IsEmpty && rect.Width * rect.Height < Screen.Width * Screen.Height / 16));
        // Measured at rest and drawn back, wherever the animation has the hand this frame.
        Vector3 swung = hand.Transform.LocalPosition;
        // Each side with the hand as drawn, then turned over, so that its swing may go the other way, clear of an edge.
        List<Pose> sides = [.. (meant is null ? [] : Sides.Select(side => (Tip: Vector2.Zero, side.Turn)))
            .Concat(Sides.Select(side => (Tip: side.Way * (meant is null ? SpotReach : Extent(mark, target, side.Way) + Gap), side.Turn)))
            .SelectMany(side => new[] { new Pose(side.Tip, side.Turn, false), new Pose(side.Tip, side.Turn, true) })];

        // The hand stays where it is unless another side is clearly better, so that it does not flit between two.
        // The hand rather leaves the own buildings on the field in sight, the ringed one included, wherever it points from:
        // a hand over the HUD's top edge reaches onto the field. It points all the same.
        List<Rect> field = OwnBuildings();
        var best = new Pose(aim.Transform.LocalPosition.XY(), aim.Transform.LocalRotation, aim.Transform.LocalScale.X < 0);
        bool isOnSide = sides.Any(side => Vector2.Distance(side.Tip, best.Tip) < 0.5f && (side.Turn, side.Mirrored) == (best.Turn, best.Mirrored));
        (float Hidden, float Dimmed, int Field) fewest = isOnSide ? Covered(aim, hand, best, words, others, dimmed, field) : (float.PositiveInfinity, 0, 0);
        foreach (Pose side in sides)
        {
            if (Covered(aim, hand, side, words, others, dimmed, field) is var covered && covered.CompareTo(fewest) < 0)
                (best, fewest) = (side, covered);
        }
        Turn(aim, best);
        hand.Transform.LocalPosition = swung;

        // Where every side would hide something, the mark alone shows the target; a battle's step needs the hand all the
        // same, on the screen.
        hand.IsActive = isInBattle ? !float.IsPositiveInfinity(fewest.Hidden) : fewest.Hidden == 0;
    }

    /// <summary>Frames the control meant, or rings a point on the field.</summary>
    /// <returns>What the mark takes up.</returns>
    private static Rect Mark(SceneObject guide, Vector2 target, Rect? meant)
    {
        Rect mark = meant is { } control
            ? Grown(control, FrameMargin)
            : new Rect(target - new Vector2(RingReach), new Vector2(2 * RingReach));
        if (guide.FindChild(Ring) is { } ring)
            ring.IsActive = meant is null;
        if (guide.FindChild(Frame) is { } frame)
        {
            frame.IsActive = meant is not null;
            LayoutRect box = LayoutRect.Of(frame);
            (box.Size, box.LocalPosition) = (mark.Size, (mark.Center - target).WithZ());
        }
        return mark;
    }

    /// <summary>How far the mark reaches from the target along one way.</summary>
    private static float Extent(Rect mark, Vector2 target, Vector2 way) =>
        way.X > 0 ? mark.Right - target.X : way.X < 0 ? target.X - mark.X : way.Y > 0 ? mark.Top - target.Y : target.Y - mark.Y;

    /// <summary>
    /// The words and the other controls under the hand, at rest or drawn back, and those at its fingertip; a hand that
    /// would leave the screen in its swing counts as covering everything.
    /// </summary>
    /// <returns>
    /// What the hand hides, each word or control by the share of it under the hand and one at the fingertip wholly; and
    /// apart from that the dimmed words, by share as well, and the own buildings that it covers on the field.
    /// </returns>
    private static (float Hidden, float Dimmed, int Field) Covered(SceneObject aim, SceneObject hand, Pose side, List<Rect> words, List<Rect> others, List<Rect> dimmed, List<Rect> field)
    {
        Turn(aim, side);
        hand.Transform.LocalPosition = Vector3.Zero;
        Rect rest = LayoutRect.Of(hand).WorldRect;
        hand.Transform.LocalPosition = DrawnBack;
        Rect reach = Union(rest, LayoutRect.Of(hand).WorldRect);
        if (reach.X < Screen.X || reach.Y < Screen.Y || reach.Right > Screen.Right || reach.Top > Screen.Top)
            return (float.PositiveInfinity, 0, 0);
        Vector2 tip = aim.Transform.Position.XY();
        var fingertip = new Rect(tip - new Vector2(Gap), new Vector2(2 * Gap));
        float hidden = words.Sum(word => Share(reach, word)) + others.Sum(other => other.Overlaps(fingertip) ? 1 : Share(reach, other));
        return (hidden, dimmed.Sum(word => Share(reach, word)), field.Count(reach.Overlaps));
    }

    /// <returns>How much of what lies under the cover it takes up, from 0 to 1.</returns>
    private static float Share(Rect cover, Rect under)
    {
        Rect common = under.Intersect(cover);
        return common.Width * common.Height / (under.Width * under.Height);
    }

    /// <summary>Where the pictures of the own buildings lie on the screen, and of the sites that are rising.</summary>
    private static List<Rect> OwnBuildings()
    {
        List<Rect> buildings = [];
        foreach (string layer in FieldPictures)
        {
            if (SceneObject.Find(layer) is not { } views)
                continue;
            foreach (Transform view in views.Transform.ChildSpan)
            {
                bool isOwn = view.GetComponent<KxFightEntity>()?.getEntity() is { IsOwn: true } || layer == FieldLayers.Previews;
                if (isOwn && view.SceneObject.IsActiveInHierarchy && PictureOf(view.SceneObject) is { } picture)
                    buildings.Add(picture);
            }
        }
        return buildings;
    }

    /// <returns>Where a building's picture lies on the screen; null when it shows none.</returns>
    internal static Rect? PictureOf(SceneObject view) =>
        Camera.Main is { } camera && (view.FindChild(ViewParts.Body) ?? view.FindChild(ViewParts.Turret)) is { } part ? Picture(part, camera) : null;

    /// <returns>What the part's sprites cover on the screen; null when it shows none.</returns>
    private static Rect? Picture(SceneObject part, Camera camera)
    {
        Rect? picture = null;
        foreach (SpriteRenderer sprite in part.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!sprite.IsRunning || sprite.Sprite is not { } shown)
                continue;
            Rect bounds = shown.Bounds;
            Vector2 low = camera.WorldToScreen(sprite.Transform.PointToWorld(bounds.Min.WithZ()).XY());
            Vector2 high = camera.WorldToScreen(sprite.Transform.PointToWorld(new Vector3(bounds.Right, bounds.Top, 0)).XY());
            var drawn = new Rect(Vector2.Min(low, high), Vector2.Abs(high - low));
            picture = picture is { } soFar ? Union(soFar, drawn) : drawn;
        }
        return picture;
    }

    /// <summary>Which panels are up, and how far each has faded, slid and grown in.</summary>
    internal static int Shown(SceneObject panels)
    {
        var shown = new HashCode();
        foreach (Transform panel in panels.Transform.ChildSpan)
        {
            shown.Add(panel);
            shown.Add(panel.SceneObject.IsActiveInHierarchy);
            shown.Add(panel.Position);
            shown.Add(panel.LocalScale);
            shown.Add(panel.GetComponent<AlphaGroup>()?.Alpha);
        }
        return shown.ToHashCode();
    }

    /// <summary>Where the buildings and the sites on the field stand, and where the camera looks.</summary>
    private static int FieldShown()
    {
        var shown = new HashCode();
        shown.Add(Camera.Main?.Transform.Position);
        foreach (string layer in FieldPictures)
        {
            if (FieldLayers.Find(layer) is not { } views)
                continue;
            shown.Add(views.Transform.TreeVersion);
            foreach (Transform view in views.Transform.ChildSpan)
            {
                shown.Add(view.SceneObject.IsActiveInHierarchy);
                shown.Add(view.Position);
            }
        }
        return shown.ToHashCode();
    }

    /// <summary>The panel that holds the control: its ancestor straight under the panels' root.</summary>
    internal static Transform PanelOf(Transform control, SceneObject panels)
    {
        Transform panel = control;
        while (panel.Parent is { } parent && parent != panels.Transform)
            panel = parent;
        return panel;
    }

    private static Rect Grown(Rect rect, float by) => new(rect.Min - new Vector2(by), rect.Size + new Vector2(2 * by));

    private static Rect Union(Rect a, Rect b)
    {
        Vector2 min = Vector2.Min(a.Min, b.Min), max = Vector2.Max(new(a.Right, a.Top), new(b.Right, b.Top));
        return new Rect(min, max - min);
    }

    /// <summary>What the shown hand takes up in its tap, at rest and drawn back; null while it is hidden.</summary>
    public static Rect? Reach(SceneObject guide)
    {
        if (!guide.IsActiveInHierarchy || guide.FindChild(Aim)?.FindChild(Hand) is not { IsActive: true } hand)
            return null;
        Vector3 swung = hand.Transform.LocalPosition;
        hand.Transform.LocalPosition = Vector3.Zero;
        Rect rest = LayoutRect.Of(hand).WorldRect;
        hand.Transform.LocalPosition = DrawnBack;
        Rect reach = Union(rest, LayoutRect.Of(hand).WorldRect);
        hand.Transform.LocalPosition = swung;
        return reach;
    }

    /// <summary>What the frame or the ring takes up; null while neither shows.</summary>
    public static Rect? MarkOf(SceneObject guide) =>
        guide.IsActiveInHierarchy && (guide.FindChild(Frame) is { IsActive: true } frame ? frame : guide.FindChild(Ring)) is { IsActive: true } mark
            ? LayoutRect.Of(mark).WorldRect : null;

    /// <summary>Where the fingertip rests, when the hand is shown.</summary>
    public static Vector2? Fingertip(SceneObject guide) =>
        guide.IsActiveInHierarchy && guide.FindChild(Aim) is { } aim && aim.FindChild(Hand) is { IsActive: true } ? aim.Transform.Position.XY() : null;

    private static void Turn(SceneObject aim, Pose side) =>
        (aim.Transform.LocalPosition, aim.Transform.LocalRotation, aim.Transform.LocalScale) =
            (side.Tip.WithZ(), side.Turn, new Vector3(side.Mirrored ? -1 : 1, 1, 1));

    /// <summary>What the pose was last worked out from.</summary>
    private readonly record struct Basis(SceneObject Guide, Vector2 Target, int Panels, int Hierarchy, int Field, bool IsInBattle);

    /// <summary>Where the fingertip rests, how the hand is turned, and whether it is turned over.</summary>
    private readonly record struct Pose(Vector2 Tip, float Turn, bool Mirrored);
}
