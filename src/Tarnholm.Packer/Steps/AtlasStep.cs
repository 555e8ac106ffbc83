/*
 * Packs the sprites of each bundle and group onto shared pages. Run merges sprites with equal
 * pixels, has Place find room for each picture, tallest first, and records every sprite with its
 * page and area. Pages become textures only when the whole group is placed, because Place may add
 * to any of them until then.
 */
using System.Security.Cryptography;

namespace Tarnholm.Packer;

/// <summary>Gives every sprite a place on a page of its bundle. Sprites with the same pixels share one.</summary>
internal static class AtlasStep
{
    public static void Run(ContentPack pack)
    {
        foreach (var group in pack.Sprites.GroupBy(sprite => (sprite.Bundle, sprite.Group)))
        {
            var pages = new List<AtlasPage>();
            // Width is in the key because the bytes alone do not tell a 2 by 8 picture from a 4 by
            // 4 one.
            var pictures = group.GroupBy(sprite => (sprite.Width, Digest: Convert.ToHexString(MD5.HashData(sprite.Rgba))));
            foreach (var twins in pictures.OrderByDescending(twins => twins.First().Height).ThenByDescending(twins => twins.Key.Width))
            {
                SpriteSource picture = twins.First();
                (AtlasPage page, Rect area) = Place(pages, picture);
                foreach (SpriteSource sprite in twins)
                    pack.AddClaimed(sprite.Bundle, Sprite.Record(sprite.Name, page.Name, area, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border));
            }
            // Pages are converted in parallel, but added one at a time in page order.
            foreach (AssetRecord texture in pages.AsParallel().AsOrdered().Select(page => page.ToRecord()))
                pack.Add(group.Key.Bundle, texture, null);
        }
    }

    private static (AtlasPage Page, Rect Area) Place(List<AtlasPage> pages, SpriteSource picture)
    {
        foreach (AtlasPage page in pages)
        {
            if (page.TryAdd(picture) is { } area)
                return (page, area);
        }
        // The count is read before the page is added, so numbering starts at 0.
        var fresh = new AtlasPage(FormattableString.Invariant($"{picture.Bundle}/{picture.Group}{pages.Count}"));
        pages.Add(fresh);
        return (fresh, fresh.TryAdd(picture) ?? throw new ContentException(null, $"sprite \"{picture.Name}\" is larger than an atlas page"));
    }
}
