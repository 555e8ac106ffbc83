/*
 * Keeps one corner and a size, from which each read derives the far edges and middle.
 */
namespace Tarnholm.Client.Foundation;

/// <summary>A rectangle of grid cells; both its edges belong to it.</summary>
public sealed class KxIntRect(int x, int y, int w, int h)
{
    public int xMin = x;
    public int yMin = y;
    public int w = w;
    public int h = h;

    /// <summary>
    /// xMin 3 and w 4 end at 6; w 0 ends at 2, so nothing is contained.
    /// </summary>
    public int xMax => xMin + w - 1;
    public int yMax => yMin + h - 1;
    public int xMid => (xMin + xMax) / 2;
    public int yMid => (yMin + yMax) / 2;

    public bool contains(int x, int y) => xMin <= x && x <= xMax && yMin <= y && y <= yMax;

    public override string ToString() => FormattableString.Invariant($"x{xMin} y{yMin} w{w} h{h}");
}
