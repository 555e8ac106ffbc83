namespace Tarnholm.Engine.UI;

/// <summary>Something with a size that suits its content.</summary>
public interface IHasPreferredSize
{
    float PreferredWidth { get; }

    /// <summary>At the present width.</summary>
    float PreferredHeight { get; }
}

/// <summary>Runs size fitting and layout groups, only where something has changed, by the end of the frame.</summary>
public static class Layout
{
    // Sizes that feed each other may never settle; they go on in the next frame and cannot hang this one.
    private const int MostPasses = 64;

    private static readonly Queue<LayoutRect> Stale = [];

    /// <summary>Lays out a rectangle now, and with it everything else that is waiting.</summary>
    public static void Rebuild(LayoutRect box)
    {
        Invalidate(box);
        Settle();
    }

    /// <summary>Does now what would be done at the end of the frame.</summary>
    public static void Settle()
    {
        for (int pass = 0; pass < MostPasses && Stale.Count > 0; pass++)
        {
            for (int count = Stale.Count; count > 0; count--)
            {
                LayoutRect box = Stale.Dequeue();
                box.Fit?.Apply();
                box.IsQueued = false;
                box.Group?.Arrange();
            }
        }
    }

    internal static void Invalidate(LayoutRect box)
    {
        if (box.IsQueued || (box.Fit is null && box.Group is null))
            return;
        box.IsQueued = true;
        Stale.Enqueue(box);
    }

    internal static void Reset() => Stale.Clear();
}
