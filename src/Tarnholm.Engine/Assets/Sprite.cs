namespace Tarnholm.Engine;

/// <summary>A part of a texture, with the point that it hangs from.</summary>
/// <param name="name">The name that content refers to it by.</param>
/// <param name="texture">Packed sprites fill theirs.</param>
/// <param name="area">In pixels of the texture.</param>
/// <param name="pivot">As a fraction of the area; it may lie outside 0 to 1.</param>
/// <param name="pixelsPerUnit">Pixels to one world unit, which is also 100 units of a canvas.</param>
[Scripted(ScriptedAttribute.NoMembers)]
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

    public static AssetRecord Record(string name, string texture, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        var data = new DataMap { ["texture"] = texture, ["pivot"] = pivot, ["density"] = pixelsPerUnit };
        if (border != Vector4.Zero)
            data["border"] = border;
        return AssetRecord.Of<Sprite>(name, data);
    }

    internal static Sprite Read(string name, DataMap data, DataReader reader)
    {
        Texture texture = reader.Read<Texture?>(data["texture"]) ?? throw data.Mistake($"sprite \"{name}\" has no texture");
        return new Sprite(name, texture, new Rect(Vector2.Zero, texture.Size), reader.Read<Vector2>(data["pivot"]), reader.Read<float>(data["density"]))
        {
            Border = data.Find("border") is { } border ? reader.Read<Vector4>(border) : Vector4.Zero,
        };
    }
}
