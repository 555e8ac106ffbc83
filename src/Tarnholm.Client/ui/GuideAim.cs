namespace Tarnholm.Client.UI;

/// <summary>
/// Turns the guide's hand to point at its target from below, above, the right or the left: from the first side on
/// which it covers no words on show, so that what it points at stays readable. Without such a side the hand hides.
/// </summary>
internal static class GuideAim
{
    private const string Aim = "Aim", Hand = "Hand";

    /// <summary>From the target to the fingertip, in units: just outside the ring.</summary>
    private const float Reach = 84;

    /// <summary>The tap animation draws the hand back this far from its rest.</summary>
    private const float Swing = 24;

    // A hand held upright points up; the turn is counter-clockwise.
    private static readonly (Vector2 Tip, float Turn)[] Sides = [(new(0, -Reach), 0), (new(0, Reach), 180), (new(Reach, 0), 90), (new(-Reach, 0), -90)];

    /// <param name="guide">The pointer, already at its target.</param>
    /// <param name="panels">Where the words lie that the hand must leave clear.</param>
    public static void Point(SceneObject guide, SceneObject? panels)
    {
        if (guide.FindChild(Aim) is not { } aim || aim.FindChild(Hand) is not { } hand)
            return;
        List<Rect> words = panels is null ? [] : [.. panels.GetComponentsInChildren<Label>()
            .Where(label => label.IsRunning && label.ShownAlpha > 0).Select(label => label.TextWorldRect).Where(rect => !rect.IsEmpty)];

        // The hand stays where it is unless another side is clearly better, so that it does not flit between two.
        (Vector2 Tip, float Turn) best = (aim.Transform.LocalPosition.XY(), aim.Transform.LocalRotation);
        int fewest = best.Tip == Vector2.Zero ? int.MaxValue : Covered(aim, hand, best, words);
        foreach ((Vector2 Tip, float Turn) side in Sides)
        {
            if (Covered(aim, hand, side, words) is var covered && covered < fewest)
                (best, fewest) = (side, covered);
        }
        Turn(aim, best);

        // Where every side would hide words, the ring alone marks the target.
        hand.IsActive = fewest == 0;
    }

    private static readonly Rect Screen = new(0, 0, KxData.SCENE_W, KxData.SCENE_H);

    /// <summary>The words on show within the hand's swing; a hand that would leave the screen counts as covering them all.</summary>
    private static int Covered(SceneObject aim, SceneObject hand, (Vector2 Tip, float Turn) side, List<Rect> words)
    {
        Turn(aim, side);
        Rect rest = LayoutRect.Of(hand).WorldRect;
        if (rest.X < Screen.X || rest.Y < Screen.Y || rest.Right > Screen.Right || rest.Top > Screen.Top)
            return words.Count + 1;
        var reach = new Rect(rest.Min - new Vector2(Swing), rest.Size + new Vector2(2 * Swing));
        return words.Count(reach.Overlaps);
    }

    private static void Turn(SceneObject aim, (Vector2 Tip, float Turn) side) =>
        (aim.Transform.LocalPosition, aim.Transform.LocalRotation) = (side.Tip.WithZ(), side.Turn);
}
