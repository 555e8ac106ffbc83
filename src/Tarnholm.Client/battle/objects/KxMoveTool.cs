namespace Tarnholm.Client.Battle;

public static class KxMoveTool
{
    /// <summary>Moves a point toward <paramref name="end"/> and returns what is left of the distance on arrival.</summary>
    public static float move(ref Vector2 pos, Vector2 end, float distance, out bool finish)
    {
        var way = end - pos;
        float length = way.Length();
        finish = pos == end || length <= distance;
        if (finish)
        {
            pos = end;
            return distance - length;
        }

        if (distance > 0)
            pos += way / length * distance;
        return 0;
    }

    /// <summary>Adds a step; <paramref name="end"/> does not stop it.</summary>
    public static void move2(ref Vector2 pos, Vector2 end, float stepX, float stepY) => pos += new Vector2(stepX, stepY);

    /// <returns>Whether the point is on the target afterwards.</returns>
    public static bool showMove(ref Vector2 pos, Vector2 target, float largest)
    {
        move(ref pos, target, largest, out bool finish);
        return finish;
    }
}
