/*
 * Packs a small model together with the real theme, palette and field picture, and checks the
 * sprites, clips and templates baked from it. The constructor writes a sound set of sources, and a
 * test then overwrites one of them to provoke a new bake or a mistake. Pictures are judged by
 * pivot, size and colour balance rather than compared with stored images.
 */
namespace Tarnholm.Packer.Tests;

public sealed class ArtTests : PackTest
{
    private const string Scout = """
        kind: unit
        muzzle: [0, 1, 0]
        parts:
          body: { solids: [{ box: 0.6, color: team }, { rod: 0.1, at: [0, 0, 0.3], to: [0, 2, 0.3] }] }
        clips: { idle: {}, run: { frames: 2, keys: { body.z: [0, 1] } }, attack: {} }
        """;

    public ArtTests()
    {
        foreach (string file in new[] { "theme.yaml", "art/palette.yaml", "art/sprites/game/field.svg", "templates/pieces/object_view.yaml" })
            Source(file, File.ReadAllText(Path.Combine(Repo.ContentSources, file)));
        Source("fonts/fonts.yaml", "title: { families: [Any] }");
        Source("tables/object.csv", "id,source,type\n7,scout,2");
        Source("art/models/scout.yaml", Scout);
    }

    [Fact]
    public void A_model_and_a_row_make_a_unit_that_faces_moves_and_shows_its_side()
    {
        PackAndOpen("font");
        Bundle game = PackAndOpen("game");
        SceneObject own = game.Load<Template>("scout_b")!.Prototype;
        AnimationController clips = own.FindChild("base")!.GetComponent<Animator>()!.Controller!;

        // Facings run from the bottom (1) over the right (3) to the top (5).
        Assert.Equal(new Vector2(0, -0.27f), Muzzle(1));
        Assert.Equal(new Vector2(0.35f, 0), Muzzle(3));
        Assert.Equal(new Vector2(0, 0.27f), Muzzle(5));
        // A muzzle turned by 45 degrees on the ground would land near (0.25, 0.19), because the
        // vertical is foreshortened from 0.35 to 0.27. Equal parts mean that facing 4 is a
        // diagonal on the screen.
        Assert.Equal(Muzzle(4).X, Muzzle(4).Y);
        // The forward rod widens the picture on the side faced, which pushes the pivot towards the
        // left edge when facing right (3) and towards the right edge when facing left (7).
        Assert.True(Picture("_b/idle_3/0").Pivot.X < 0.3f && Picture("_b/idle_7/0").Pivot.X > 0.7f);
        Assert.Equal(31, Lift(Picture("_b/run_3/1")) - Lift(Picture("_b/run_3/0")), 1f);

        Assert.True(Redness(Picture("_b/idle_1/0")) < 0 && Redness(Picture("_r/idle_1/0")) > 0);
        Assert.True(clips.Find("attack_8")!.Loops);
        Assert.Equal(1, clips.Find("fouce_attack")!.Layer);
        Assert.NotNull(game.Load<Template>("scout_shadow")!.Prototype.GetComponent<Animator>()!.Controller!.Find("run_8"));
        Assert.NotNull(PackAndOpen("icon").Load<Sprite>("icon_scout"));
        Assert.NotNull(PackAndOpen("xml").Load<TextAsset>("entitypos"));

        Vector2 Muzzle(int facing) => Vector2.Round(own.FindChild($"release_{facing}")!.Transform.LocalPosition.XY() * 100) / 100;
        Sprite Picture(string name) => game.Load<Sprite>($"scout/body{name}")!;
        // The pivot is a fraction of the height, so this gives the pixels from the pivot up to the
        // lower edge of the picture. It grows as the body rises.
        static float Lift(Sprite sprite) => -sprite.Pivot.Y * sprite.Area.Height;
    }

    [Fact]
    public void A_changed_palette_is_baked_anew()
    {
        // The first pack fills the cache with pictures in the old palette, which the second pack
        // must not reuse.
        Assert.Empty(Pack());
        Source("art/palette.yaml", "team: \"#ff0000\"");

        Assert.True(Redness(PackAndOpen("game").Load<Sprite>("scout/body_b/idle_1/0")!) > 0);
    }

    [Theory]
    [InlineData("color: team", "color: teal", "art/models/scout.yaml:4: 'teal' is neither")]
    [InlineData("[0, 1, 0]", "[0, 1]", "art/models/scout.yaml:2: expected 3 numbers")]
    [InlineData("muzzle", "nozzle", "art/models/scout.yaml:2: ")]
    [InlineData("body.z", "leg.z", "art/models/scout.yaml:1: there is no part 'leg'")]
    [InlineData(", attack: {}", "", "art/models/scout.yaml:1: a unit needs the clip 'attack'")]
    [InlineData("kind: unit", "kind: prop", "tables/object.csv:2: the model \"scout\" needs to be a unit")]
    public void A_faulty_model_is_reported_where_it_is(string sound, string faulty, string expected)
    {
        Source("art/models/scout.yaml", Scout.Replace(sound, faulty, StringComparison.Ordinal));

        // One fault may bring further mistakes with it, so only the presence of the expected one
        // is checked.
        Assert.Contains(Pack(), mistake => mistake.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Sums red minus blue over the sprite's own area of the texture, at four bytes a pixel. Grey
    /// and empty pixels add 0, so the sign tells which side's colour prevails.
    /// </summary>
    private static int Redness(Sprite sprite)
    {
        byte[] pixels = sprite.Texture.ReadPixels();
        return (from y in Enumerable.Range((int)sprite.Area.Y, (int)sprite.Area.Height)
                from x in Enumerable.Range((int)sprite.Area.X, (int)sprite.Area.Width)
                let at = (y * sprite.Texture.Width + x) * 4
                select pixels[at] - pixels[at + 2]).Sum();
    }
}
