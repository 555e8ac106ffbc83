namespace Tarnholm.Engine;

/// <summary>
/// A texture at half the size, for sprites drawn so small that filtering would skip pixels. Only the few sprites that
/// need one get one, and unlike mipmaps it costs software GL nothing to sample.
/// </summary>
internal sealed class HalvedTexture(Texture source) : Texture(source.Name, (source.Width + 1) / 2, (source.Height + 1) / 2)
{
    internal override Stream OpenPixels()
    {
        byte[] from = source.ReadPixels();
        var to = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Vector4 sum = Weighted(2 * x, 2 * y) + Weighted(2 * x + 1, 2 * y) + Weighted(2 * x, 2 * y + 1) + Weighted(2 * x + 1, 2 * y + 1);
                if (sum.W == 0)
                    continue;
                Vector4 mean = sum / new Vector4(sum.W, sum.W, sum.W, 4) + new Vector4(0.5f);
                int at = (y * Width + x) * 4;
                (to[at], to[at + 1], to[at + 2], to[at + 3]) = ((byte)mean.X, (byte)mean.Y, (byte)mean.Z, (byte)mean.W);
            }
        }
        return new MemoryStream(to);

        // By alpha, so that the colour of transparent pixels does not darken edges.
        Vector4 Weighted(int x, int y)
        {
            int at = (Math.Min(y, source.Height - 1) * source.Width + Math.Min(x, source.Width - 1)) * 4;
            return new Vector4(from[at], from[at + 1], from[at + 2], 1) * from[at + 3];
        }
    }
}
