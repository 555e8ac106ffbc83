/*
 * Bakes sounds, models, effects, posters, maps and movies in that order through Studio, which runs
 * one folder's bakes in parallel and then, one at a time, the actions that they return. A bake
 * therefore only computes, and what it adds to the pack or to the studio's dictionaries belongs in
 * the returned action. Each ForEach ends before the next begins, and movies come last because they
 * show the reels gathered by then. The two closing calls read the pack's tables, which must be
 * loaded before Run.
 */
using System.Runtime.InteropServices;
using Tarnholm.Bakery;

namespace Tarnholm.Packer;

/// <summary>Has the bakery make the battle's pictures and all sounds, and turns them into sprites, templates and clips.</summary>
internal static class ArtStep
{
    public const string FieldBundle = "game";
    public const string IconBundle = "icon";

    public static void Run(ContentPack pack)
    {
        var studio = new Studio(pack);
        studio.ForEach("sounds", source =>
        {
            byte[] pcm = studio.Bake([source.Text], () => Quantise(Synthesiser.Render(source.Read<Score>())));

            // The logo's jingle plays before any other sound is loaded.
            string bundle = source.Name == "studio_logo" ? "ui_splash" : "sound_pre";
            return () => pack.Add(bundle, AssetRecord.Of<AudioClip>(source.Name, blob: pcm), source.Origin);
        });
        studio.ForEach(Studio.ModelFolder, source => BakeModel(pack, studio, source));
        studio.ForEach("art/effects", source =>
        {
            Effect effect = source.Read<Effect>();
            Reel reel = studio.Bake([source.Text, studio.PropTexts], () => EffectBaker.Bake(effect, studio.Props));
            return () =>
            {
                studio.Reels[source.Name] = reel;
                pack.Templates.Add(FieldBundle, source.Name, new Flipbook(pack, source).Effect(reel, effect.Loop));
            };
        });
        studio.ForEach("art/posters", source =>
        {
            // A poster is given all models, so its cache key holds the texts of all of them, where
            // an effect's key holds only those of props.
            Cel poster = studio.Bake([source.Text, studio.ModelTexts], () => PosterPainter.Paint(source.Read<Poster>(), studio.Models));
            return () => pack.AddSprite(poster.ToSprite("ui_common", source.Name) with { Pivot = new Vector2(0.5f) }, source.Origin);
        });
        studio.ForEach("maps", source => ArenaScenery.Bake(pack, studio, source));
        studio.ForEach("art/movies", source =>
        {
            Screenplay play = source.Read<Screenplay>();
            Arena arena = studio.Arenas.GetValueOrDefault(play.Map) ?? throw new RecipeException($"there is no map '{play.Map}'");
            IEnumerable<string> allArt = pack.Sources.Files("art", "*.yaml").Concat(pack.Sources.Files("maps", "*.yaml"));
            // The art texts are the same for each movie, so only the name keeps two movies apart
            // in the cache. A change to any of those texts bakes the movies again.
            byte[] movie = studio.Bake([source.Name, .. allArt.Select(pack.Sources.ReadText)], () => MovieBaker.Bake(play, arena, studio.Reels));
            return () => pack.LooseFiles[$"movies/{source.Name}.webp"] = movie;
        });
        ObjectViews.AddEffectPoints(pack, studio.Models);
        ModelCheck.Run(pack, studio.Models);
    }

    private static Action BakeModel(ContentPack pack, Studio studio, ArtSource source)
    {
        // A model that could not be read is missing from Models, and ends here just as a prop
        // does.
        if (studio.Models.GetValueOrDefault(source.Name) is not { Kind: not ModelKind.Prop } model)
            return () => { };
        Cel? portrait = model.IsBattleObject || model.Kind == ModelKind.Emblem ? studio.Bake([source.Text], () => PortraitPainter.Paint(model)) : null;
        // The input is the same as the portrait's, but Bake puts the result type's name into the
        // key, so the two do not collide.
        SortedDictionary<string, Reel>? reels = model.Kind == ModelKind.Emblem ? null : studio.Bake([source.Text], () => ModelBaker.Bake(model));
        return () =>
        {
            if (portrait is not null)
                pack.AddSprite(portrait.ToSprite(IconBundle, $"icon_{source.Name}"), source.Origin);
            foreach ((string name, Reel reel) in reels ?? [])
                studio.Reels[$"{source.Name}/{name}"] = reel;
            if (reels is not null)
                new ObjectViews(pack, source, model, reels).Add();
        };
    }

    /// <summary>
    /// Samples must lie between -1 and 1, since the cast does not clamp: 1 becomes 32767, and 0.5
    /// becomes 16383 with its fraction cut off.
    /// </summary>
    private static byte[] Quantise(float[] samples) => MemoryMarshal.AsBytes(Array.ConvertAll(samples, sample => (short)(sample * short.MaxValue)).AsSpan()).ToArray();
}
