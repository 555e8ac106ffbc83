/*
 * Holds mutable integer coordinates in classes, so assignment shares the instance and equality
 * compares references.
 */
namespace Tarnholm.Client.Foundation;

public sealed class KxIntVector2(int x, int y)
{
    public int x = x;
    public int y = y;

    public KxIntVector2() : this(0, 0)
    {
    }
}

public sealed class KxIntVector3
{
    public int x;
    public int y;
    public int z;
}
