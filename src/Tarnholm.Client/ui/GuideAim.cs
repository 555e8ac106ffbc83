namespace Tarnholm.Client.UI;

/// <summary>
/// Marks the guide's target and turns the hand to point at it. A control is framed whole, so that the mark never runs
/// across its words and figures; a point on the field gets the ring. The hand points from below, above, the right or the
/// left: from the first side on which it covers no words or pictures on show and touches no other control, so that what
/// it points at stays readable and nothing else looks meant. On a control it rather presses the target itself, so that
/// the fingertip is plainly on the control meant; failing that it rests on the control's edge or points at the frame from
/// outside. Where the full hand finds no such pose, a smaller one is tried, down to half its size; where none fits at any
/// size, as among the crowded buttons of a battle's bottom row, the hand takes the pose that hides least, and never one on
/// the mark's own words while another is left. Words on panels below the control's own, dimmed behind it, never hide the
/// hand, but it rather shrinks than lies on them. What a list holds whose view does not take in the target, as a page's
/// cards above the tab that leads away from it, is aside: the hand rather shrinks into the tab than lies on it, where it
/// would read as pointing at a card, but it counts after what stands still, the own buildings on the field included.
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

    /// <summary>
    /// How far within a building's picture the fingertip rests at most, in units, so that it plainly touches the building
    /// and leaves its middle in sight; never past half the way from the edge to the target.
    /// </summary>
    private const float OnBuilding = 24;

    /// <summary>Where the tap animation draws the hand back to from its rest, in the hand's own frame.</summary>
    private static readonly Vector3 DrawnBack = new(26, -40, 0);

    private static readonly Rect Screen = new(0, 0, KxData.SCENE_W, KxData.SCENE_H);

    private static Basis? _worked;

    /// <summary>The layers of the field that hold the own buildings and the sites being placed.</summary>
    private static readonly string[] FieldPictures = [FieldLayers.Buildings, FieldLayers.Previews];

    /// <summary>How far above itself a caption on the field, a cost, rises while it shows, in its own heights.</summary>
    private const float CaptionRise = 1.5f;

    /// <summary>The sizes of the hand that are tried, from its own down to the smallest that still reads as a hand.</summary>
    private static readonly float[] Scales = [1, 0.85f, 0.7f, 0.6f, 0.5f];

    /// <summary>From a control's middle to the middles of its upper, lower, right and left halves, by a quarter of its size.</summary>
    private static readonly Vector2[] Halves = [new(0, 1), new(0, -1), new(1, 0), new(-1, 0)];

    // A hand held upright points up; the turn is counter-clockwise.
    private static readonly (Vector2 Way, float Turn)[] Sides = [(new(0, -1), 0), (new(0, 1), 180), (new(1, 0), 90), (new(-1, 0), -90)];

    /// <param name="guide">The pointer, already at its target.</param>
    /// <param name="panels">Where the words and controls lie that the mark and the hand must leave clear.</param>
    /// <param name="isInBattle">The hand shows wherever it fits on the screen, from the step's first frame.</param>
    /// <param name="building">
    /// Where the picture of the building meant lies on the screen, when the target is one: the fingertip rests on the
    /// building itself, even where the ring reaches past it, and the hand lies beside it rather than over it.
    /// </param>
    public static void Point(SceneObject guide, SceneObject? panels, bool isInBattle = false, Rect? building = null)
    {
        Vector2 target = guide.Transform.Position.XY();
        // The pose stands while nothing that it was worked out from has changed: the target, the panels and what they hold,
        // their words and pictures included, and in a battle the own buildings on the field. There units and shots come
        // and go every frame, and do not count.
        int held = HashCode.Combine(panels?.Transform.TreeVersion ?? 0, isInBattle ? 0 : Transform.HierarchyVersion);
        // A caption on the field, such as the cost of what was just ordered, counts from when it shows until it goes, over
        // the whole of its rise, so that the hand moves aside once rather than with it.
        List<Label>? captions = isInBattle ? FieldCaptions() : null;
        var basis = new Basis(guide, target, panels is null ? 0 : Shown(panels), held, isInBattle ? FieldShown() : 0, isInBattle, building,
            captions?.Aggregate(0, (hash, caption) => HashCode.Combine(hash, caption)) ?? 0);
        if (basis == _worked)
            return;
        _worked = basis;
        List<(Rect Rect, Transform Label)> labels = panels is null ? [] : [.. panels.GetComponentsInChildren<Label>()
            .Where(label => label.IsRunning && label.ShownAlpha > 0).Select(label => (Seen(label.Transform, label.TextWorldRect), label.Transform)).Where(word => !word.Item1.IsEmpty)];

        // A control under the target is the one meant, unless it fills the screen as a mask does; the others must stay clear.
        List<(Rect Rect, Transform Control)> controls = panels is null ? [] : [.. panels.GetComponentsInChildren<KxUIEventTriggerListener>()
            .Where(control => control.IsRunning).Select(control => (Rect: Seen(control.Transform, LayoutRect.Of(control.SceneObject).WorldRect), control.Transform))
            .Where(control => !control.Rect.IsEmpty && control.Rect.Width * control.Rect.Height < Screen.Width * Screen.Height / 2)];
        (Rect Rect, Transform Control)? meant = controls.Where(control => control.Rect.Contains(target))
            .OrderBy(control => control.Rect.Width * control.Rect.Height).Cast<(Rect, Transform)?>().FirstOrDefault();
        // The panels from the meant control's own upwards are the ones on show; those below lie dimmed behind it.
        int lowest = meant is var (_, of) ? PanelOf(of, panels!).SiblingIndex : 0;
        bool isOnShow(Transform part) => panels is null || PanelOf(part, panels).SiblingIndex >= lowest;
        List<Rect> aside = [];
        bool setAside(Rect rect, Transform part)
        {
            if (!isOnShow(part) || !IsAside(part, target))
                return false;
            aside.Add(rect);
            return true;
        }
        labels.RemoveAll(word => setAside(word.Rect, word.Label));
        controls.RemoveAll(control => setAside(control.Rect, control.Control));
        // The frame takes in the control's own words, which may stand out over its edge: those beside it in its own group
        // that touch it and are no wider than it, where a line that runs past it, one of a list that runs under it, or one
        // on a panel below, belongs to something else.
        List<(Rect Rect, Transform Label)> own = meant is var (control, within) ? [.. labels
            .Where(word => word.Label.IsWithin(within.Parent ?? within) && Grown(control, FrameMargin).Overlaps(word.Rect) && word.Rect.Width <= control.Width)] : [];
        List<Rect> words = [.. labels.Where(word => isOnShow(word.Label) && !own.Contains(word)).Select(word => word.Rect)];
        List<Rect> dimmed = [.. labels.Where(word => !isOnShow(word.Label)).Select(word => word.Rect)];
        List<Rect> others = [.. controls.Where(control => !control.Rect.Contains(target) && isOnShow(control.Control)).Select(control => control.Rect)];
        Rect mark = Mark(guide, target, meant is var (pressed, _) ? own.Select(word => word.Rect).Aggregate(pressed, Union) : null, meant);

        if (guide.FindChild(Aim) is not { } aim || aim.FindChild(Hand) is not { } hand)
            return;
        // A badge or an icon tells as much as words do, so the hand leaves those clear as well, but for the meant control's own.
        foreach (Image image in panels is null ? [] : panels.GetComponentsInChildren<Image>())
        {
            if (image is not { IsRunning: true, KeepAspect: true, Sprite: not null } || image.ShownAlpha <= 0
                || meant is var (_, ofMeant) && image.Transform.IsWithin(ofMeant) || !isOnShow(image.Transform))
                continue;
            Rect rect = Seen(image.Transform, LayoutRect.Of(image.SceneObject).WorldRect);
            if (!rect.IsEmpty && rect.Width * rect.Height < Screen.Width * Screen.Height / 16)
                (IsAside(image.Transform, target) ? aside : words).Add(rect);
        }
        words.AddRange(captions?.Select(RiseOf).OfType<Rect>() ?? []);
        // Measured at rest and drawn back, wherever the animation has the hand this frame.
        Vector3 swung = hand.Transform.LocalPosition;
        // An own building that is meant may be touched at the fingertip, but not lain on.
        List<Rect> field = OwnBuildings();
        if (building is { } touched && field.RemoveAll(picture => picture.Contains(touched.Center)) > 0)
            field.Add(Grown(touched, -(OnBuilding + Gap)));
        var cover = new Cover([.. own.Select(word => word.Rect)], words, others, dimmed, field, aside);

        // The hand stays where it is unless another pose is clearly better, so that it does not flit between two.
        var best = new Pose(aim.Transform.LocalPosition.XY(), aim.Transform.LocalRotation, aim.Transform.LocalScale.X < 0, aim.Transform.LocalScale.Y);
        bool isPose = Scales.Contains(best.Scale) && Poses(target, mark, meant?.Rect, building, best.Scale).Any(pose => Vector2.Distance(pose.Tip, best.Tip) < 0.5f
            && (pose.Turn, pose.Mirrored) == (best.Turn, best.Mirrored));
        Hides fewest = isPose ? Covered(aim, hand, best, cover) : Hides.Everything;
        // The full hand where it fits; where it does not, a smaller one, down to half, which still reads as a hand. A pose that
        // hides nothing at a size ends the search, as a smaller hand does no better.
        foreach (float scale in Scales)
        {
            foreach (Pose pose in Poses(target, mark, meant?.Rect, building, scale))
            {
                if (Covered(aim, hand, pose, cover) is var covered && covered.CompareTo(fewest) < 0)
                    (best, fewest) = (pose, covered);
            }
            if (fewest.IsClear)
                break;
        }
        Turn(aim, best);
        hand.Transform.LocalPosition = swung;

        // Where every pose would hide something, the one that hides least shows all the same: a newcomer looks for the hand.
        hand.IsActive = !float.IsPositiveInfinity(fewest.Hidden);
    }

    /// <summary>
    /// The poses to try at a size: on a control, the fingertip pressing the target itself, or the middle of one of the
    /// control's halves, which leaves the other half's words in sight; resting on the control's edge; and pointing at the
    /// frame from outside. On the field, at the ring's edge, or on a building's edge where that comes first. Each from
    /// below, above, the right and the left, with the hand as drawn and turned over, so that its swing may go the other
    /// way, clear of an edge.
    /// </summary>
    private static IEnumerable<Pose> Poses(Vector2 target, Rect mark, Rect? control, Rect? building, float scale)
    {
        foreach ((Vector2 way, float turn) in Sides)
        {
            IEnumerable<Vector2> tips = control is { } pressed
                ? [Vector2.Zero, .. Halves.Select(half => pressed.Center + half * pressed.Size / 4 - target),
                    way * Extent(pressed, target, way), way * (Extent(mark, target, way) + Gap)]
                : building is { } picture && Extent(picture, target, way) is var edge ? [way * Math.Clamp(edge - Math.Min(OnBuilding, edge / 2), 0, SpotReach)]
                : [way * SpotReach];
            foreach (Vector2 tip in tips)
            {
                yield return new Pose(tip, turn, false, scale);
                yield return new Pose(tip, turn, true, scale);
            }
        }
    }

    /// <summary>
    /// Frames the control meant, or rings a point on the field. A control set in a bar, as a tab, is framed within the bar,
    /// so that the frame does not stand out over what lies beyond it.
    /// </summary>
    /// <returns>What the mark takes up.</returns>
    private static Rect Mark(SceneObject guide, Vector2 target, Rect? framed, (Rect Rect, Transform Control)? meant)
    {
        Rect mark = framed is { } whole
            ? Grown(whole, FrameMargin)
            : new Rect(target - new Vector2(RingReach), new Vector2(2 * RingReach));
        if (meant is var (control, of) && of.Parent is { } bar && bar.GetComponent<Image>() is { IsRunning: true }
            && LayoutRect.Of(bar.SceneObject).WorldRect is var within && within.Intersect(control) == control)
            mark = mark.Intersect(within);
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
    /// What the hand hides in a pose, at rest or drawn back, and what lies at its fingertip; a hand that would leave the
    /// screen in its swing counts as hiding everything.
    /// </summary>
    private static Hides Covered(SceneObject aim, SceneObject hand, Pose pose, Cover cover)
    {
        Turn(aim, pose);
        hand.Transform.LocalPosition = Vector3.Zero;
        Rect rest = LayoutRect.Of(hand).WorldRect;
        hand.Transform.LocalPosition = DrawnBack;
        Rect reach = Union(rest, LayoutRect.Of(hand).WorldRect);
        if (reach.X < Screen.X || reach.Y < Screen.Y || reach.Right > Screen.Right || reach.Top > Screen.Top)
            return Hides.Everything;
        Vector2 tip = aim.Transform.Position.XY();
        var fingertip = new Rect(tip - new Vector2(Gap), new Vector2(2 * Gap));
        float dimmed = cover.Dimmed.Sum(word => Share(reach, word));
        return new Hides(cover.Own.Sum(word => Share(reach, word)),
            cover.Words.Sum(word => Share(reach, word)) + cover.Others.Sum(other => other.Overlaps(fingertip) ? 1 : Share(reach, other)),
            dimmed > 0, cover.Field.Count(reach.Overlaps), cover.Aside.Sum(part => Share(reach, part)), -pose.Scale, dimmed);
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

    /// <summary>The captions on show among the field's effects, one to an effect; null when none shows one.</summary>
    private static List<Label>? FieldCaptions()
    {
        List<Label>? captions = null;
        if (FieldLayers.Find(FieldLayers.Effects) is not { } effects)
            return null;
        foreach (Transform effect in effects.Transform.ChildSpan)
        {
            if (effect.SceneObject.GetComponentInChildren<Label>() is { IsRunning: true, ShownAlpha: > 0 } label && !label.TextWorldRect.IsEmpty)
                (captions ??= []).Add(label);
        }
        return captions;
    }

    /// <returns>What a caption on the field takes up on the screen over its rise; null without a camera.</returns>
    private static Rect? RiseOf(Label caption)
    {
        if (Camera.Main is not { } camera)
            return null;
        Rect words = caption.TextWorldRect;
        Vector2 low = camera.WorldToScreen(words.Min), high = camera.WorldToScreen(new Vector2(words.Right, words.Top + words.Height * CaptionRise));
        return new Rect(Vector2.Min(low, high), Vector2.Abs(high - low));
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

    /// <summary>
    /// Whether the part lies in a list, scrolled up and down, whose view does not take in the target: nothing there is what
    /// the step is about, and the player scrolls back into sight what the guide lies on. Pages turned sideways are shown
    /// whole, and count as they are.
    /// </summary>
    internal static bool IsAside(Transform part, Vector2 target)
    {
        for (Transform? above = part.Parent; above is not null; above = above.Parent)
        {
            if (above.GetComponent<ScrollView>() is { IsRunning: true, Vertical: true } list && !list.Viewport.WorldRect.Contains(target))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The part of a rect that shows through the masks above it, empty where a scrolled list hides it under its edge.
    /// </summary>
    internal static Rect Seen(Transform part, Rect rect)
    {
        for (Transform? above = part.Parent; above is not null && !rect.IsEmpty; above = above.Parent)
        {
            if (above.GetComponent<Mask>() is { IsRunning: true })
                rect = rect.Intersect(LayoutRect.Of(above.SceneObject).WorldRect);
        }
        return rect;
    }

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

    private static void Turn(SceneObject aim, Pose pose) =>
        (aim.Transform.LocalPosition, aim.Transform.LocalRotation, aim.Transform.LocalScale) =
            (pose.Tip.WithZ(), pose.Turn, new Vector3(pose.Mirrored ? -pose.Scale : pose.Scale, pose.Scale, 1));

    /// <summary>What the pose was last worked out from.</summary>
    private readonly record struct Basis(SceneObject Guide, Vector2 Target, int Panels, int Hierarchy, int Field, bool IsInBattle, Rect? Building, int Captions);

    /// <summary>Where the fingertip rests, how the hand is turned, whether it is turned over, and its size.</summary>
    private readonly record struct Pose(Vector2 Tip, float Turn, bool Mirrored, float Scale);

    /// <summary>
    /// What a pose hides, in the order in which it counts: the mark's own words; the other words, pictures and controls on
    /// show, each by the share of it under the hand and one at the fingertip wholly; whether any word dimmed behind shows
    /// through; the own buildings on the field; the share of what lies aside; a smaller hand, given as less than nothing;
    /// the share of the dimmed words.
    /// </summary>
    private readonly record struct Hides(float Own, float Hidden, bool Dims, int Field, float Aside, float Smaller, float Dimmed) : IComparable<Hides>
    {
        public static readonly Hides Everything = new(float.PositiveInfinity, float.PositiveInfinity, true, int.MaxValue, float.PositiveInfinity, 0, float.PositiveInfinity);

        /// <summary>Nothing is hidden, so that a smaller hand could do no better.</summary>
        public bool IsClear => Own == 0 && Hidden == 0 && !Dims && Field == 0 && Aside == 0;

        public int CompareTo(Hides other) =>
            (Own, Hidden, Dims, Field, Aside, Smaller, Dimmed).CompareTo((other.Own, other.Hidden, other.Dims, other.Field, other.Aside, other.Smaller, other.Dimmed));
    }

    /// <summary>What the hand should leave in sight, from what counts most.</summary>
    private readonly record struct Cover(List<Rect> Own, List<Rect> Words, List<Rect> Others, List<Rect> Dimmed, List<Rect> Field, List<Rect> Aside);
}
