namespace Tarnholm.Engine;

/// <summary>A part of a texture, with the point that it hangs from.</summary>
/// <param name="name">The name that content refers to it by.</param>
/// <param name="texture">Usually an atlas page.</param>
/// <param name="area">In pixels of the texture.</param>
/// <param name="pivot">As a fraction of the area; it may lie outside 0 to 1.</param>
/// <param name="pixelsPerUnit">Pixels to one world unit, which is also 100 units of a canvas.</param>
public sealed class Sprite(string name, Texture texture, Rect area, Vector2 pivot, float pixelsPerUnit = Sprite.StandardPixelsPerUnit) : Asset(name)
{
    public const float StandardPixelsPerUnit = 100;

    public Texture Texture { get; } = texture;

    public Rect Area { get; } = area;

    public Vector2 Pivot { get; } = pivot;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    /// <summary>The nine-slice margins in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>The area in texture coordinates.</summary>
    public Rect Uv { get; } = new(area.X / texture.Width, area.Y / texture.Height, area.Width / texture.Width, area.Height / texture.Height);

    /// <summary>In world units, with the pivot at the origin.</summary>
    public Rect Bounds { get; } = new(-pivot * area.Size / pixelsPerUnit, area.Size / pixelsPerUnit);

    public static AssetRecord Record(string name, string texture, Rect area, Vector2 pivot, float pixelsPerUnit, Vector4 border) =>
        AssetRecord.Of<Sprite>(name, new DataMap
        {
            ["texture"] = texture,
            ["area"] = new Vector4(area.X, area.Y, area.Width, area.Height),
            ["pivot"] = pivot,
            ["density"] = pixelsPerUnit,
            ["border"] = border,
        });

    internal static Sprite Read(string name, DataMap data, DataReader reader) => new(
        name,
        reader.Read<Texture?>(data["texture"]) ?? throw data.Mistake($"sprite \"{name}\" has no texture"),
        reader.Read<Rect>(data["area"]),
        reader.Read<Vector2>(data["pivot"]),
        reader.Read<float>(data["density"]))
    {
        Border = reader.Read<Vector4>(data["border"]),
    };
}
