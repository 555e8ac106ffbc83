namespace Tarnholm.Client.Battle;

/// <summary>An ellipse in which the fog is lifted. Made by the battle thread, drawn by the fog thread.</summary>
public sealed class KxFogRevealerModel
{
    public bool revealerAlive;

    /// <summary>Seconds left once <see cref="needRemove"/> is set.</summary>
    public float removeTime;

    public volatile bool needRemove;
    public KxFogRevealerCheckState los;
    public Vector2 position;

    // Radii in texels.
    public int outerx;
    public int outery;

    // The picture of a revealer that never moves, with its size and lower-left texel.
    public byte[]? cachedBuffer;
    public int cachedSizex;
    public int cachedSizey;
    public int cachedX;
    public int cachedY;

    public enum KxFogRevealerCheckState
    {
        None = 0,

        /// <summary>Stays where the fog first saw it.</summary>
        OnlyOnce = 1,

        EveryUpdate = 2,
    }
}
