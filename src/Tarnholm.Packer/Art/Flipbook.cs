using Tarnholm.Bakery;

namespace Tarnholm.Packer;

/// <summary>Turns the reels of one source into sprites, and describes the objects that play them.</summary>
internal sealed class Flipbook(ContentPack pack, ArtSource source)
{
    private readonly Dictionary<string, DataList> _frames = [];

    /// <summary>The names of a reel's sprites, which are added when first asked for.</summary>
    public DataList Frames(string name, Reel reel)
    {
        if (_frames.TryGetValue(name, out DataList? known))
            return known;
        var names = _frames[name] = [];
        foreach ((int index, Cel cel) in reel.Cels.Index())
        {
            names.Add(FormattableString.Invariant($"{source.Name}/{name}/{index}"));
            pack.AddSprite(cel.ToSprite(ArtStep.FieldBundle, names[index].Text) with { PixelsPerUnit = reel.PixelsPerUnit }, source.Origin);
        }
        return names;
    }

    public DataMap Clip(string name, Reel reel, bool loops) =>
        new() { ["length"] = reel.Seconds, ["loop"] = loops, ["tracks"] = new DataList { new DataMap { ["sprite"] = Frames(name, reel) } } };

    public DataMap Effect(Reel reel, bool loops) => Player(new DataMap { ["play"] = Clip("play", reel, loops) }, "play");

    /// <summary>An object that has these clips and begins with <paramref name="first"/>.</summary>
    public DataMap Player(DataMap clips, string first) => new()
    {
        Origin = source.Origin,
        ["SpriteRenderer"] = new DataMap { ["Sprite"] = clips[first].AsMap["tracks"].AsList[0].AsMap["sprite"].AsList[0] },
        ["Animator"] = new DataMap { ["Controller"] = new DataMap { ["default"] = first, ["clips"] = clips } },
    };
}

internal static class CelSprites
{
    public static SpriteSource ToSprite(this Cel cel, string bundle, string name) =>
        new(bundle, name, cel.Width, cel.Height, cel.Rgba) { Pivot = new Vector2(cel.Anchor.X / cel.Width, 1 - cel.Anchor.Y / cel.Height) };
}
