namespace Tarnholm.Engine;

/// <summary>A choice of system typefaces. A character comes from the first family that has it.</summary>
public sealed class Font(string name, IReadOnlyList<string> families, int weight = 400) : Asset(name)
{
    /// <summary>For text that names no font.</summary>
    public static Font Default { get; } = new("default", ["Lato", "Noto Sans CJK SC"], 700);

    public IReadOnlyList<string> Families { get; } = families;

    /// <summary>100 to 900; 400 is regular and 700 bold.</summary>
    public int Weight { get; } = weight;

    /// <summary>How far a line reaches above its baseline, in ems.</summary>
    public float Ascent => Rendering.Glyphs.Extent(this).Ascent;

    /// <summary>How far a line reaches below its baseline, in ems; positive.</summary>
    public float Descent => Rendering.Glyphs.Extent(this).Descent;

    /// <summary>How far a character moves the pen, in ems.</summary>
    public float Advance(int codePoint) => Rendering.Glyphs.Advance(this, codePoint);

    internal static Font Read(string name, DataMap data, DataReader reader) =>
        new(name, reader.Read<string[]>(data.Allow("families", "weight")["families"]), reader.Read(data.Find("weight"), 400));
}
