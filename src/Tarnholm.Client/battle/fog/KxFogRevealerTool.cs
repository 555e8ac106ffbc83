using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using static Tarnholm.Client.Battle.KxFogRevealerModel;

namespace Tarnholm.Client.Battle;

/// <summary>Paints revealers into a visibility buffer: rows from the bottom, visibility in red, the other channels 0.</summary>
public static class KxFogRevealerTool
{
    /// <summary>Canvas pixels per texel.</summary>
    public const int GridToTexture = 5;

    /// <summary>The rings in which a revealer's edge fades.</summary>
    public const int BlurRadiusSize = 5;

    // Texels per world unit.
    public const float WorldToTexX = (float)KxData.PixesPerUint / GridToTexture;
    public const float WorldToTexY = WorldToTexX;

    /// <summary>Ellipses by their radii. The tables give only a few sizes, and every unit of a kind shares one.</summary>
    private static readonly ConcurrentDictionary<(int X, int Y), byte[]> Ellipses = new();

    public static int TextureSizeX => (int)KxData.CANVAS_W / GridToTexture;

    public static int TextureSizeY => (int)KxData.CANVAS_H / GridToTexture;

    /// <summary>A revealer that never moves is only prepared by its first call, and drawn from the second on.</summary>
    public static void revealer(KxFogRevealerModel revealerModel, Color32[] buffer)
    {
        var model = revealerModel;
        switch (model.los)
        {
            case KxFogRevealerCheckState.None:
                break;
            case KxFogRevealerCheckState.OnlyOnce when model.cachedBuffer is null:
                var made = StampOf(model);
                (model.cachedBuffer, model.cachedX, model.cachedY, model.cachedSizex, model.cachedSizey) = made;
                break;
            case KxFogRevealerCheckState.OnlyOnce:
                Draw(new Stamp(model.cachedBuffer, model.cachedX, model.cachedY, model.cachedSizex, model.cachedSizey), buffer);
                break;
            case KxFogRevealerCheckState.EveryUpdate:
                Draw(StampOf(model), buffer);
                break;
            default:
                KxLogTool.e("未知los类型");
                break;
        }
    }

    /// <summary>The visibility at an offset from a revealer's centre: 255 inside, falling ring by ring to 0 outside the radii.</summary>
    public static byte getColorR(int xd, int yd, int radiusx, int radiusy)
    {
        for (int ring = 0; ring < BlurRadiusSize; ring++)
        {
            int inset = BlurRadiusSize - 1 - ring;
            if (KxfieldTool.getIsInFieldCircle(xd, yd, radiusx - inset, radiusy - inset))
                return (byte)(255 * (BlurRadiusSize - ring) / BlurRadiusSize);
        }
        return 0;
    }

    private static Stamp StampOf(KxFogRevealerModel model)
    {
        var position = model.position;
        var texel = KxFogSystem.convertGamePosToFogPos(position.X, position.Y);
        int radiusX = Math.Max(0, model.outerx), radiusY = Math.Max(0, model.outery);
        if (texel.x <= -radiusX || texel.x >= TextureSizeX + radiusX || texel.y <= -radiusY || texel.y >= TextureSizeY + radiusY)
            return new Stamp([], 0, 0, 0, 0);

        // Off the texture the ellipse's centre stays on the edge, while its rectangle moves on.
        int shiftX = Math.Min(Math.Max(texel.x, 0), TextureSizeX - 1) - texel.x, shiftY = Math.Min(Math.Max(texel.y, 0), TextureSizeY - 1) - texel.y;
        byte[] values = shiftX == 0 && shiftY == 0
            ? Ellipses.GetOrAdd((radiusX, radiusY), static radius => Ellipse(radius.X, radius.Y, 0, 0))
            : Ellipse(radiusX, radiusY, shiftX, shiftY);
        return new Stamp(values, texel.x - radiusX, texel.y - radiusY, 2 * radiusX, 2 * radiusY);
    }

    private static byte[] Ellipse(int radiusX, int radiusY, int shiftX, int shiftY)
    {
        int width = 2 * radiusX;
        var values = new byte[width * 2 * radiusY];
        for (int i = 0; i < values.Length; i++)
            values[i] = getColorR(i % width - radiusX - shiftX, i / width - radiusY - shiftY, radiusX, radiusY);
        return values;
    }

    private static void Draw(Stamp stamp, Color32[] buffer)
    {
        int width = TextureSizeX;
        int left = Math.Max(stamp.X, 0), length = Math.Min(stamp.X + stamp.Width, width) - left;
        int top = Math.Min(stamp.Y + stamp.Height, TextureSizeY);
        for (int y = Math.Max(stamp.Y, 0); y < top && length > 0; y++)
            RaiseRow(buffer.AsSpan(y * width + left, length), stamp.Values.AsSpan((y - stamp.Y) * stamp.Width + left - stamp.X, length));
    }

    /// <summary>Raises each texel's red to the value beside it. Read as a number, a texel is its red, so they go sixteen at a time.</summary>
    private static void RaiseRow(Span<Color32> texels, ReadOnlySpan<byte> values)
    {
        var from = MemoryMarshal.Cast<byte, Vector128<byte>>(values);
        var to = MemoryMarshal.Cast<Color32, Vector128<uint>>(texels);
        for (int block = 0, i = 0; block < from.Length; block++, i += 4)
        {
            var (low, high) = Vector128.Widen(from[block]);
            to[i] = Vector128.Max(to[i], Vector128.WidenLower(low));
            to[i + 1] = Vector128.Max(to[i + 1], Vector128.WidenUpper(low));
            to[i + 2] = Vector128.Max(to[i + 2], Vector128.WidenLower(high));
            to[i + 3] = Vector128.Max(to[i + 3], Vector128.WidenUpper(high));
        }
        for (int i = from.Length * Vector128<byte>.Count; i < values.Length; i++)
            texels[i].R = Math.Max(texels[i].R, values[i]);
    }

    private readonly record struct Stamp(byte[] Values, int X, int Y, int Width, int Height);
}
