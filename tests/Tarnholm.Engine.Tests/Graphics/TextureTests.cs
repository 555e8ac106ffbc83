/*
 * Checks when textures are uploaded, where they land on the shared sheets and when they are freed.
 * The tests draw frames through the base class and read the device's recorded uploads and its
 * count of live textures. Later tests cover small sprites and glyphs, whose pixels are produced by
 * the engine itself and kept between frames.
 */
using Rectangle = System.Drawing.Rectangle;

namespace Tarnholm.Engine.Tests;

public sealed class TextureTests : DrawingTest
{
    [Fact]
    public void Textures_are_sent_when_they_change_and_freed_with_their_scene()
    {
        var (painted, dropped) = (new WritableTexture(1, 1), new WritableTexture(1, 1));
        AddSprite(texture: painted);
        AddSprite(texture: new RenderTexture(8, 8));
        SpriteRenderer shortLived = AddSprite(texture: dropped);
        Frame();
        Assert.Equal(3, Device.LiveTextures);

        // The renderer is switched off first, so nothing still draws the texture that is destroyed
        // next.
        shortLived.Enabled = false;
        dropped.Destroy();
        painted.SetPixels([new Color32(1, 2, 3, 4)]);
        Device.PixelScale = 0.5f;
        Frame();
        // Only the repainted texture is sent again; the new pixel scale alone does not cause an
        // upload.
        Assert.Same(painted, Assert.Single(Device.Uploads).Source);
        Assert.Equal(2, Device.LiveTextures);

        Scenes.Load(new Scene("next", () => { }));
        Frame();
        Assert.Equal(0, Device.LiveTextures);
    }

    [Fact]
    public void Textures_never_overlap_on_the_sheets()
    {
        var random = new Random(1);
        for (int i = 0; i < 200; i++)
            AddSprite(texture: new Texture("cel", random.Next(1, 400), random.Next(1, 300)));
        Frame();

        (int Sheet, Rectangle Area)[] places =
            [.. Device.Uploads.Select(sent => (sent.Slot.Sheet, sent.Area with { X = sent.Area.X + sent.Slot.X, Y = sent.Area.Y + sent.Slot.Y }))];
        Assert.Equal(200, places.Length);
        Assert.All(places, place =>
        {
            Assert.True(place.Sheet < TextureStore.SheetCount && new Rectangle(0, 0, TextureStore.SheetSize, TextureStore.SheetSize).Contains(place.Area));
            // A place always intersects itself, so exactly one match means that no other texture
            // on that sheet touches it.
            Assert.Single(places, other => other.Sheet == place.Sheet && other.Area.IntersectsWith(place.Area));
        });
    }

    [Fact]
    public void Full_sheets_are_drawn_from_before_they_are_written_over()
    {
        // Each texture takes a sheet to itself, and there is one more than there are sheets. The
        // extra one goes over sheet 0, so the quads queued so far must be drawn first. The first
        // texture, lost by this, is sent again to sheet 1, and both fit the second call.
        Texture[] large = [.. Enumerable.Range(0, TextureStore.SheetCount + 1).Select(_ => new Texture("large", 2048, 2048))];
        AddDrawing(list =>
        {
            foreach (Texture texture in large.Append(large[0]))
                list.Quad(texture, new Rect(0, 0, 9, 9), new Rect(0, 0, 1, 1), Color.White);
        });
        Frame();

        Assert.Equal(2, Rendering.LastFrame.DrawCalls);
        Assert.Equal([.. large, large[0]], Device.Uploads.Select(sent => sent.Source));
        Assert.Equal([0, 1], Device.Uploads.TakeLast(2).Select(sent => sent.Slot.Sheet));
    }

    [Fact]
    public void A_sprite_drawn_very_small_comes_from_a_halved_copy_without_dark_edges()
    {
        // Two opaque reds, 200 and 100, stand beside transparent black. Weighted by alpha the
        // colour averages to 150; a plain average would darken it to 75. Half the area is opaque,
        // so alpha becomes 128.
        byte[] redBesideNothing = [200, 0, 0, 255, 0, 0, 0, 0, 100, 0, 0, 255, 0, 0, 0, 0];
        Texture atlas = new Bundle("icons", [Texture.Record("atlas", 2, 2, redBesideNothing)]).Load<Texture>("atlas")!;
        Transform sprite = AddSprite(texture: atlas).Transform;

        // At half size the full texture is still used; only the quarter size below calls for the
        // halved copy.
        sprite.LocalScale = new Vector3(0.5f);
        Frame();
        Assert.Same(atlas, Assert.Single(Device.Uploads).Source);

        sprite.LocalScale = new Vector3(0.25f);
        Frame();
        Assert.Equal([150, 0, 0, 128], Assert.Single(Device.Uploads).Source.ReadPixels());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void Glyphs_are_rasterised_once_at_the_windows_scale_and_laid_on_its_pixels(float scale)
    {
        Device.PixelScale = scale;
        AddDrawing(list => list.Glyph(Font.Default, '水', 0.4f, new Vector2(0.1234f, 0.4321f), Color.White));

        DeviceVertex[] quad = Assert.Single(Quads());
        Vector2 corner = Camera.WorldToScreen(quad[0].Position) * scale;
        Vector2 pixels = Camera.WorldToScreen(quad[2].Position) * scale - corner;
        // The odd position must end up on a whole pixel, and the quad must cover as many pixels as
        // texels, so the glyph is not resampled. A size of 0.4 is 40 pixels at scale 1, with up to
        // 3 to spare.
        Assert.Equal(0, Vector2.Distance(corner, Vector2.Round(corner)), 0.01f);
        Assert.Equal(0, Vector2.Distance(pixels, (quad[2].Uv - quad[0].Uv) * TextureStore.SheetSize), 0.01f);
        Assert.InRange(pixels.X, 40 * scale, 40 * scale + 3);

        Frame();
        Assert.Empty(Device.Uploads);
    }

    [Fact]
    public void Ever_new_glyphs_do_not_fill_ever_more_pages()
    {
        // The counter lives outside the callback and goes on over the frames, so 40 frames of 20
        // ask for 800 different glyphs.
        int codePoint = '一';
        AddDrawing(list =>
        {
            for (int i = 0; i < 20; i++)
                list.Glyph(Font.Default, codePoint++, 1.9f, Vector2.Zero, Color.White);
        });
        Host.Step(40);
        // Host.Step is used here instead of Frame, so the uploads of the 40 frames add up. They
        // may come from at most 24 pages, which requires pages to be reused, while the last frame
        // still draws its 20 glyphs.
        Assert.InRange(Device.Uploads.Select(sent => sent.Source).Distinct().Count(), 1, 24);
        Assert.Equal(20, Rendering.LastFrame.Quads);
    }
}
