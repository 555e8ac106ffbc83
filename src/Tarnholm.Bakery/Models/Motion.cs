namespace Tarnholm.Bakery;

/// <summary>A looping clip. Each key, "part.channel", lists poses that are spread evenly over the loop.</summary>
public sealed class Motion
{
    /// <summary>Shifts, turns in degrees, a scale, and steady turns about x, y and z by so many degrees a loop.</summary>
    internal static readonly string[] Channels = ["x", "y", "z", "rx", "ry", "rz", "size", "roll", "whirl", "spin"];

    public float Seconds { get; init; } = 1;

    public int Frames { get; init; } = 1;

    public Dictionary<string, float[]> Keys { get; init; } = [];

    internal Matrix4x4 Sample(string part, int frame)
    {
        var time = (float)frame / Frames;
        var turn = new Vector3(Value("rx"), Value("ry"), Value("rz")) + new Vector3(Value("roll"), Value("whirl"), Value("spin")) * time;
        return Matrix4x4.CreateScale(Value("size", 1)) * Solid.Rotation(turn) * Matrix4x4.CreateTranslation(Value("x"), Value("y"), Value("z"));

        float Value(string channel, float rest = 0)
        {
            if (!Keys.TryGetValue($"{part}.{channel}", out var poses) || poses.Length == 0)
            {
                return rest;
            }

            var at = (float)(frame * poses.Length) / Frames;
            return float.Lerp(poses[(int)at % poses.Length], poses[((int)at + 1) % poses.Length], Noise.Ease(at % 1));
        }
    }
}
