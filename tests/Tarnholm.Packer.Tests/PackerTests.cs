/*
 * Checks the packer from source text to finished bundle: merging of templates, drawing of sprites,
 * encoding of tables, reporting of mistakes and rewriting of output. Each test writes its sources
 * through PackTest, packs, and inspects either the opened bundle or the files on disk. The mistake
 * cases also show that a failed pack leaves no output behind.
 */
using System.Security.Cryptography;
using System.Xml.Linq;

namespace Tarnholm.Packer.Tests;

public sealed class PackerTests : PackTest
{
    /// <summary>
    /// The rectangle covers only the upper half of the 8 by 8 lamp, which lets a test tell whether
    /// the picture is upright. Its colour comes from the theme, so a test has to define "tint"
    /// before it packs.
    /// </summary>
    private const string Sheet = """
        <svg xmlns="http://www.w3.org/2000/svg">
          <defs><rect id="half" width="8" height="4" fill="$(tint)"/></defs>
          <svg id="lamp" width="8" height="8" data-border="1 2 3 4" data-scale="2"><use href="#half"/></svg>
          <svg id="blank" width="30" height="30"/>
        </svg>
        """;

    [Fact]
    public void Variants_merge_children_by_name_and_fill_in_variables()
    {
        Source("theme.yaml", "far: 7");
        // The child is repeated for each value of $it, giving lamp_1 and lamp_2. The speed of 1
        // holds wherever a user of this template passes none.
        Source("templates/pieces/post.yaml", """
            post:
              params: { speed: 1 }
              Animator: { speed: $speed, unscaled: true }
              children: [{ name: lamp_$it, each: [1, 2], AudioSource: }]
            """);
        // lamp_1 matches an inherited child and changes it: "none" removes its AudioSource, and
        // $far is the 7 from the theme. No inherited child is called side, so it is added.
        Source("templates/ui/gate.yaml", """
            gate:
              use: post
              with: { speed: 3 }
              Animator: { enabled: false }
              children:
                - { name: lamp_1, AudioSource: none, position: [$far, 0] }
                - { name: side, use: post }
            """);

        Bundle bundle = PackAndOpen("ui");
        // Only gate is found, so a template under pieces can be used by others without being
        // packed into this bundle itself.
        SceneObject gate = Assert.Single(bundle.LoadAll<Template>()).Instantiate();

        Assert.Equal(["lamp_1", "lamp_2", "side"], gate.Transform.Children.Select(child => child.Name));
        // Speed comes from "with", Unscaled from post and Enabled from gate, so a component is
        // merged field by field and not replaced.
        Assert.True(gate.GetComponent<Animator>() is { Speed: 3, Unscaled: true, Enabled: false });
        Assert.True(gate.FindChild("lamp_1") is { Components: [], Transform.LocalPosition.X: 7 });
        // The speed of 3 applies to gate's own use of post and is not handed down to the nested
        // one, which falls back to 1.
        Assert.Equal(1, gate.FindChild("side")!.GetComponent<Animator>()!.Speed);
    }

    [Fact]
    public void An_svg_becomes_an_upright_sprite_with_its_borders()
    {
        Source("theme.yaml", "tint: '#ff8000'");
        Source("art/sprites/ui/sheet.svg", Sheet);

        Sprite lamp = PackAndOpen("ui").Load<Sprite>("lamp")!;

        // The scale of 2 doubles the size from 8 to 16 pixels and each border likewise. At 200
        // pixels per unit the lamp is 0.08 units wide.
        Assert.Equal((new Vector2(16), new Vector4(2, 4, 6, 8), 200f), (lamp.Area.Size, lamp.Border, lamp.PixelsPerUnit));
        byte[] pixels = lamp.Texture.ReadPixels();
        // Rows count from the bottom, at four bytes a pixel, so row 15 is the top one and shows
        // the tint, while row 0 is transparent.
        byte[] PixelAt(int y) => pixels.AsSpan((((int)lamp.Area.Y + y) * lamp.Texture.Width + (int)lamp.Area.X) * 4, 4).ToArray();
        Assert.Equal([255, 128, 0, 255], PixelAt(15));
        Assert.Equal(0, PixelAt(0)[3]);
    }

    [Fact]
    public void Tables_are_joined_numbered_escaped_twice_and_enciphered()
    {
        Source("tables/translate/a.csv", "key,en\nfirst,One\n");
        // The quoted cell holds a comma and a line break, neither of which may split it.
        Source("tables/translate/b.csv", "key,en\nsecond,\"a &lt; b,\nc\"\n");

        string stored = PackAndOpen("xml").Load<TextAsset>("translate")!.Text;

        XElement last = XElement.Parse(KxCryptorTool.decrypt(stored)!).Elements("item").Last();
        // The numbering runs on across both files, so the second file's only row is number 2.
        // Parsing undoes one level of escaping, and the "&lt;" of the source still appears as
        // "&amp;lt;", which shows the other level.
        Assert.Equal(["2", "second", "a &amp;lt; b,\nc"], last.Attributes().Select(cell => cell.Value));
    }

    [Theory]
    [InlineData("templates/ui/a.yaml", "a:\n  Nonesuch: {}", "2: unknown component \"Nonesuch\"")]
    [InlineData("templates/ui/a.yaml", "a:\n  Animator:\n    sped: 1", "3: Animator has no field \"sped\"")]
    [InlineData("templates/ui/a.yaml", "a:\n  SpriteRenderer: { sprite: x }", "2: unknown Sprite \"x\"")]
    [InlineData("templates/ui/a.yaml", "a:\n  SpriteRenderer: { shader: x }", "2: unknown Shader \"x\"")]
    [InlineData("templates/ui/a.yaml", "a:\n  Animator: { controller: { default: x, clips: {} } }", "2: unknown clip \"x\"")]
    [InlineData("templates/ui/a.yaml", "a:\n  Animator: { controller: { clips: { c: { tracks: [{ path: x, scale: 1 }] } } } }", "2: clip \"c\" finds no Scale")]
    [InlineData("templates/ui/a.yaml", "a:\n  scale: $big", "2: unknown variable $big")]
    [InlineData("templates/ui/a.yaml", "a:\n  use: a", "2: \"a\" uses itself")]
    [InlineData("templates/ui/z.yaml", "\nknown: {}", "2: there is already a template named \"known\"")]
    [InlineData("templates/ui/a.yaml", "a:\n  b: c: d", "2: ")]
    [InlineData("scenes/Title.yaml", "- name: a\n  active: perhaps", "2: \"perhaps\" is not a Boolean")]
    [InlineData("scripts/lua/a.lua", "local a\nlocal = 1", "2: <name> expected")]
    [InlineData("tables/t.csv", "id,a\n1,x\n1,y", "3: the id \"1\" is already used")]
    [InlineData("tables/t.csv", "id,a\n1,x,y", "2: the row has 3 cells")]
    [InlineData("tables/translate/t.csv", "key,en,zh_cn\nk,x,", "2: \"k\" has no text for zh_cn")]
    [InlineData("tables/translate/t.csv", "key,en,zh_cn\nk,x,建造兵营和弩塔", "2: \"k\" in zh_cn marks none of its words")]
    [InlineData("tables/translate/t.csv", "key,en,zh_cn\nk,x,建造\u200B兵营和弩塔", "2: \"k\" in zh_cn holds a word longer than 4 characters, \"兵营和弩塔\"")]
    [InlineData("art/sprites/ui/a.svg", "<svg>\n<g></svg>", "2: ")]
    public void A_mistake_is_reported_with_file_and_line_and_nothing_is_written(string file, string text, string expected)
    {
        // Supplies the name that the duplicate case repeats. That case uses z.yaml, which sorts
        // after known.yaml, and the mistake is expected in the later file.
        Source("templates/ui/known.yaml", "known: {}");
        Source(file, text);

        Assert.StartsWith($"{file}:{expected}", Assert.Single(Pack()), StringComparison.Ordinal);
        Assert.False(Directory.Exists(Folder["out"]));
    }

    [Fact]
    public void Output_is_reproducible_and_rewritten_only_when_something_changed()
    {
        Source("theme.yaml", "tint: red");
        Source("art/sprites/ui/sheet.svg", Sheet);
        Source("scripts/lua/a.lua", "return 1");
        Assert.Empty(Pack().Concat(Pack("again")));

        string list = File.ReadAllText(Packed("files.txt"));
        Assert.Equal(list, File.ReadAllText(Packed("files.txt", "again")));
        // Each line of the list is a bundle's name and the MD5 of its file in upper-case hex. The
        // list ends without a line break, with ui last.
        Assert.EndsWith($"\nui|{Convert.ToHexString(MD5.HashData(File.ReadAllBytes(Packed("ui"))))}", list, StringComparison.Ordinal);

        // An equal time after another pack shows that the unchanged bundle was left alone, not
        // written again with the same bytes.
        DateTime written = File.GetLastWriteTimeUtc(Packed("ui"));
        Pack();
        Assert.Equal(written, File.GetLastWriteTimeUtc(Packed("ui")));

        File.Delete(Folder["content/scripts/lua/a.lua"]);
        Pack();
        // The deleted script was the only source of its bundle, so that bundle must vanish from
        // the output as well, while ui stays.
        Assert.Equal(["files.txt", "ui", "ui.manifest", "version.txt"], Directory.GetFiles(Packed("")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
