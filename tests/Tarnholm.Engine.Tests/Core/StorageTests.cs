/*
 * Checks that preferences and asset bundles survive storage and that damaged files are turned
 * away. The preference tests write values or a broken file, call Restart and read the values
 * through the new engine. The bundle tests start from Sample, a small valid bundle, and open it
 * whole, altered or cut short.
 */
using System.Security.Cryptography;

namespace Tarnholm.Engine.Tests;

public sealed class StorageTests : CoreTest
{
    /// <summary>
    /// The trap template names a type that is not a registered component, so loading it must not
    /// create one; its child shows that the rest of the template is still built.
    /// </summary>
    private static readonly byte[] Sample = BundleFile.Write(
    [
        AssetRecord.Of<TextAsset>("note", blob: "hello"u8.ToArray()),
        AssetRecord.Of<Template>("trap", new DataMap { ["name"] = "trap", ["System.IO.FileInfo"] = "", ["children"] = new DataList { new DataMap { ["name"] = "child" } } }),
    ]);

    [Fact]
    public void Preferences_survive_a_restart_and_keep_their_types()
    {
        Preferences.SetInt("level", 3);
        Preferences.SetFloat("volume", 0.35f);
        Preferences.SetString("name", "农夫 \"x\"");
        Restart();
        Assert.Equal((3, 0.35f, "农夫 \"x\""), (Preferences.GetInt("level"), Preferences.GetFloat("volume"), Preferences.GetString("name")));
        // Reading a value as another type gives the caller's default, not a conversion.
        Assert.Equal((-1, "none"), (Preferences.GetInt("name", -1), Preferences.GetString("level", "none")));
    }

    /// <summary>
    /// The cases are cut-off JSON, a root that is no object, an empty file, a repeated key and a
    /// lone surrogate. Each must count as corrupt as a whole, be kept unchanged under another name,
    /// and leave the store usable.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": 3")]
    [InlineData("[1]")]
    [InlineData("")]
    [InlineData("{\"level\": 1, \"level\": 2}")]
    [InlineData("{\"level\": \"\\ud800\"}")]
    public void Corrupt_preferences_are_set_aside(string corrupt)
    {
        Restart(() => Folder.Write("preferences.json", corrupt));
        Assert.False(Preferences.Has("level"));

        Preferences.SetInt("level", 1);
        Restart();
        Assert.Equal((1, corrupt), (Preferences.GetInt("level"), File.ReadAllText(Folder["preferences.json.corrupt1"])));
    }

    [Fact]
    public void A_bundle_cut_or_changed_at_any_byte_opens_as_none_with_an_error_line()
    {
        for (int i = 0; i < Sample.Length; i++)
        {
            byte[] changed = [.. Sample];
            changed[i] ^= 1;
            Assert.Null(Open(changed));
            Assert.Null(Open(Sample[..i]));
        }
        // Each round opens two bad files, one with a flipped bit and one cut before byte i, and
        // each must log exactly one line.
        Assert.Equal(2 * Sample.Length, Errors.Count);
    }

    [Fact]
    public void Garbage_under_a_matching_digest_is_refused_or_read_but_never_throws()
    {
        const int DigestAt = 9;
        const int BodyAt = DigestAt + SHA256.HashSizeInBytes;
        var random = new Random(1);
        int refused = 0;
        for (int round = 0; round < 5_000; round++)
        {
            byte[] file = [.. Sample];
            file[random.Next(BodyAt, file.Length)] = (byte)random.Next();
            // The digest is computed anew over the changed body, so the file passes that check and
            // the damage reaches the parser behind it. There, InvalidDataException is the only
            // failure allowed.
            SHA256.HashData(file.AsSpan(BodyAt), file.AsSpan(DigestAt));
            if (Record.Exception(() => BundleFile.Read(file)) is { } failure)
                refused += Assert.IsType<InvalidDataException>(failure).Message == "it is malformed" ? 1 : 0;
        }
        // The bounds make sure that both outcomes occur often, so neither path goes untested; the
        // fixed seed repeats the same rounds.
        Assert.InRange(refused, 100, 4_900);
    }

    [Fact]
    public void A_bundle_creates_only_registered_components_and_can_take_its_assets_with_it()
    {
        Bundle bundle = Open(Sample)!;
        SceneObject made = bundle.Load<Template>("trap")!.Instantiate();
        Assert.Equal((0, 1), (made.Components.Count, made.Transform.ChildCount));
        Assert.Contains("unknown component", Assert.Single(Errors), StringComparison.Ordinal);

        TextAsset note = Assets.Find<TextAsset>("note")!;
        bundle.Close(destroyAssets: true);
        Assert.Equal(("hello", false), (note.Text, note.IsAlive()));
        Assert.Null(Assets.Find<TextAsset>("note"));
    }

    private Bundle? Open(byte[] file)
    {
        File.WriteAllBytes(Folder["bundle"], file);
        return Bundle.Open(Folder["bundle"]);
    }
}
