namespace Tarnholm.Engine;

/// <summary>A choice of system typefaces. A character comes from the first family that has it.</summary>
public sealed class Font(string name, IReadOnlyList<string> families, int weight = 400) : Asset(name)
{
    public IReadOnlyList<string> Families { get; } = families;

    /// <summary>100 to 900; 400 is regular and 700 bold.</summary>
    public int Weight { get; } = weight;

    internal static Font Read(string name, DataMap data, DataReader reader) =>
        new(name, reader.Read<string[]>(data.Allow("families", "weight")["families"]), reader.Read(data.Find("weight"), 400));
}
