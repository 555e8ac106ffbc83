/*
 * Hashes whole-number positions into repeatable values, which Smooth blends into a continuous
 * field; Between instead draws from a given Random.
 */
namespace Tarnholm.Bakery;

/// <summary>Repeatable randomness by position. Every value lies between 0 and 1.</summary>
internal static class Noise
{
    public static float At(int x, int y, int seed = 0)
    {
        var hash = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041 + 91);
        hash = (hash ^ (hash >> 13)) * 1274126177;
        hash = (hash ^ (hash >> 15)) * 2246822519;
        // Keeping 24 bits makes the division exact in a float, and the result stays below 1.
        return ((hash ^ (hash >> 16)) & 0xffffff) / (float)0x1000000;
    }

    /// <summary>Rolling hills about one unit across.</summary>
    public static float Smooth(Vector2 at, int seed)
    {
        var (x, y) = ((int)MathF.Floor(at.X), (int)MathF.Floor(at.Y));
        // Easing flattens the blend at whole coordinates, so neighbouring squares meet without a
        // crease.
        var (u, v) = (Ease(at.X - x), Ease(at.Y - y));
        return float.Lerp(float.Lerp(At(x, y, seed), At(x + 1, y, seed), u), float.Lerp(At(x, y + 1, seed), At(x + 1, y + 1, seed), u), v);
    }

    public static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    public static float Between(this Random random, float low, float high) => float.Lerp(low, high, random.NextSingle());
}
