/*
 * Folds the fading and clipping of a node's ancestors into one immutable value, through the Inside
 * overloads.
 */
namespace Tarnholm.Engine.UI;

/// <summary>What the groups and masks around an object do to it.</summary>
/// <param name="Clip">In the world.</param>
internal readonly record struct Scope(float Alpha, Rect? Clip)
{
    /// <summary>
    /// Starts at the parent, so the node's own group and mask are left out; Visual.ShownAlpha
    /// multiplies its own group in separately.
    /// </summary>
    public static Scope Around(Transform node)
    {
        var scope = new Scope(1, null);
        for (Transform? above = node.Parent; above is not null; above = above.Parent)
        {
            if (above.GetComponent<AlphaGroup>() is { IsRunning: true } group)
                scope = scope.Inside(group);
            if (above.GetComponent<Mask>() is { IsRunning: true } mask)
                scope = scope.Inside(mask);
        }
        return scope;
    }

    public Scope Inside(AlphaGroup group) => this with { Alpha = Alpha * group.Alpha };

    /// <summary>
    /// A null Clip means unclipped: the first mask supplies the rectangle, and further ones
    /// intersect with it.
    /// </summary>
    public Scope Inside(Mask mask) => this with { Clip = Clip?.Intersect(mask.Box.WorldRect) ?? mask.Box.WorldRect };
}
