/*
 * Makes one texture for each distinct picture of a bundle and points every sprite with those
 * pixels to it. TextureOf turns the rows upside down, and Unpremultiply divides alpha out of the
 * colours. This runs in parallel, while the records are added one by one in the order of the
 * sprites.
 */
using System.Security.Cryptography;

namespace Tarnholm.Packer;

/// <summary>Gives every sprite a texture, which the engine puts into its atlas when it is drawn. Sprites with the same pixels share one.</summary>
internal static class TextureStep
{
    public static void Run(ContentPack pack)
    {
        var pictures = pack.Sprites
            .GroupBy(sprite => (sprite.Bundle, sprite.Width, Digest: Convert.ToHexString(MD5.HashData(sprite.Rgba))))
            .AsParallel().AsOrdered()
            .Select(twins => (Twins: twins, Texture: TextureOf(twins.First())));
        foreach ((IEnumerable<SpriteSource> twins, AssetRecord texture) in pictures)
        {
            pack.AddClaimed(twins.First().Bundle, texture);
            foreach (SpriteSource sprite in twins)
                pack.AddClaimed(sprite.Bundle, Sprite.Record(sprite.Name, texture.Name, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border));
        }
    }

    private static AssetRecord TextureOf(SpriteSource picture)
    {
        var pixels = new byte[picture.Rgba.Length];
        int stride = picture.Width * 4;
        for (int row = 0; row < picture.Height; row++)
        {
            // Rows are mirrored: of 3 rows, row 0 goes to row 2.
            for (int x = 0; x < stride; x += 4)
                Unpremultiply(picture.Rgba.AsSpan(row * stride + x, 4), pixels.AsSpan((picture.Height - 1 - row) * stride + x, 4));
        }
        return Texture.Record(picture.Name, picture.Width, picture.Height, pixels);
    }

    private static void Unpremultiply(ReadOnlySpan<byte> from, Span<byte> to)
    {
        int alpha = to[3] = from[3];
        // At alpha 0 the colours stay 0, which avoids a division by zero. Adding half of alpha
        // rounds to nearest: 64 at alpha 128 gives (16320 + 64) / 128 = 128. A channel above its
        // alpha would pass 255 and is capped.
        for (int channel = 0; channel < 3 && alpha > 0; channel++)
            to[channel] = (byte)Math.Min(255, (from[channel] * 255 + alpha / 2) / alpha);
    }
}
