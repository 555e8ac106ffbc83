/*
 * Turns a map source with a theme into a painted arena, a postcard icon and the templates that
 * place its parts. Bake works in two stages: it reads and paints at once, then returns an action
 * that publishes the results to the studio and the pack. The camps are put together only in that
 * action, from the pack's tables and the studio's models as they are then.
 */
using System.Globalization;
using Tarnholm.Bakery;

namespace Tarnholm.Packer;

/// <summary>Paints a map and makes the pieces that its scene uses: NAME_ground, NAME_obstacles and NAME_camps.</summary>
internal static class ArenaScenery
{
    private const float Pixels = Sprite.StandardPixelsPerUnit;

    public static Action Bake(ContentPack pack, Studio studio, ArtSource source)
    {
        var map = new MapSource(pack.Sources.ReadYaml(source.File));
        // A map without a theme gets no scenery, and the caller still receives an action that it
        // can run.
        if (map.Theme is not { } theme)
            return () => { };
        string landscapeFile = $"art/landscapes/{theme.Text}.yaml";
        ArtSource landscape = pack.Sources.Exists(landscapeFile) ? studio.Open(landscapeFile) : throw theme.Mistake($"there is no {landscapeFile}");

        Vector2 origin = map.Corner.XY();
        Vector2 home = map.Start[0].At / FieldPlan.CellSize;
        // Y is turned over because the plan counts rows from the opposite edge: a start 3 cells
        // along Y lies at Rows - 3 in the plan.
        var plan = new FieldPlan(map.Grid, origin, home with { Y = MapSource.Rows - home.Y });
        Landscape look = landscape.Read<Landscape>();
        Arena arena = studio.Bake([source.Text, landscape.Text, studio.PropTexts], () => landscape.Blame(() => ArenaPainter.Paint(look, plan, studio.Props)));
        // Half the map's size is divided by Pixels to bring it into the units of the origin before
        // the two are added.
        Vector2 middle = origin + MapSource.Size / 2 / Pixels;
        Cel postcard = studio.Bake([source.Text, landscape.Text, studio.ModelTexts], () => landscape.Blame(() => arena.Postcard(middle, look.Postcard, studio.Models)));
        var ground = new SpriteSource(source.Name, $"{source.Name}/ground", arena.Ground.Width, arena.Ground.Height, arena.Ground.Rgba);
        return () =>
        {
            studio.Arenas[source.Name] = arena;
            pack.AddSprite(postcard.ToSprite(ArtStep.IconBundle, $"icon_{source.Name}"), source.Origin);
            pack.AddSprite(ground, source.Origin);
            pack.Templates.Add(null, $"{source.Name}_ground", Picture("ground", ground.Name, Vector2.Zero));
            pack.Templates.Add(null, $"{source.Name}_obstacles", Group(AddObstacles(pack, source, arena)));
            pack.Templates.Add(null, $"{source.Name}_camps", Group(map.Start.SelectMany(start => Camp(pack, studio, start, origin))));
            pack.Templates.Add(null, $"{source.Name}_grid", new DataMap { ["position"] = origin });
        };
    }

    private static IEnumerable<DataMap> AddObstacles(ContentPack pack, ArtSource source, Arena arena)
    {
        // Obstacles of one name share a sprite, taken from the first of them, while each keeps its
        // own position and scale below. This method is no iterator, so the sprites are added as
        // soon as it is called, before the placements are enumerated.
        foreach (Obstacle kind in arena.Obstacles.DistinctBy(obstacle => obstacle.Name))
            pack.AddSprite(kind.Picture.ToSprite(source.Name, $"{source.Name}/{kind.Name}"), source.Origin);
        return arena.Obstacles.Select(obstacle => Picture(obstacle.Name, $"{source.Name}/{obstacle.Name}", obstacle.Position, obstacle.Scale));
    }

    /// <summary>What the map editor reads: an object with a "center", followed by its target if it has one. The map's own step reports an unknown object.</summary>
    private static IEnumerable<DataMap> Camp(ContentPack pack, Studio studio, MapSource.StartObject start, Vector2 origin)
    {
        string id = start.ObjectId.ToString(CultureInfo.InvariantCulture);
        // The start's object id finds a row in the object table, and that row's source names the
        // model. If the table, row, source or model is missing, the camp is left out together with
        // its target.
        if (pack.Tables.GetValueOrDefault(new KxXlsxObjectTool().getXmlFileName())?.Find(row => row[nameof(KxXlsxModel.KxObjectModel.id)] == id)?[nameof(KxXlsxModel.KxObjectModel.source)] is not { } name || !studio.Models.TryGetValue(name, out Model? model))
            yield break;
        DataMap camp = Picture(name, ObjectViews.RestingSprite(name, model), Place(start.At));
        // The center child carries no position of its own; the camp around it is what gets placed.
        camp["children"] = new DataList { new DataMap { ["name"] = KxEntityPosTool.Center } };
        yield return camp;
        // The target follows as a sibling of the camp and not as its child, so its position is
        // counted from the map's origin too.
        if (start.Target is { } target)
            yield return new DataMap { ["name"] = "target", ["position"] = Place(target) };

        // Positions are cut down to whole hundredths on the way back, so they stand in the middle of theirs.
        Vector2 Place(Vector2 point) => origin + (point + new Vector2(0.5f)) / Pixels;
    }

    private static DataMap Picture(string name, string sprite, Vector2 position, float scale = 1) =>
        new() { ["name"] = name, ["position"] = position, ["scale"] = scale, ["SpriteRenderer"] = new DataMap { ["Sprite"] = sprite } };

    private static DataMap Group(IEnumerable<DataMap> children) => new() { ["children"] = new DataList(children) };
}
