using Tarnholm.Bakery;

namespace Tarnholm.Packer;

/// <summary>The templates of one model. What all battle objects share is in the pieces "unit_view" and "building_view".</summary>
internal sealed class ObjectViews(ContentPack pack, ArtSource source, Model model, SortedDictionary<string, Reel> reels)
{
    private const int ShadowLayer = 1;
    private const float Pixels = Sprite.StandardPixelsPerUnit;

    /// <summary>A mouse is exact, but a figure at the window's size is only some 25 pixels wide.</summary>
    private static readonly Vector2 SmallestTarget = new(0.55f);

    private readonly Flipbook _book = new(pack, source);

    public static string RestingSprite(string source, Model model) =>
        $"{source}/{ModelBaker.Body}{ModelBaker.Suffix(Side.Own)}/{(model.Kind == ModelKind.Unit || model.Turret is not null ? "idle_1" : "idle")}/0";

    private const string Id = nameof(KxXlsxModel.KxXlsxModelBase.id);
    private const string Source = nameof(KxXlsxModel.KxObjectModel.source);
    private static readonly string EffectPoint = ColumnContract.Read(typeof(KxXlsxModel.KxXlsxEntityPosModel).GetField(nameof(KxXlsxModel.KxXlsxEntityPosModel.pos))!).Name;

    /// <summary>The table of effect points: hits and auras appear at the middle of an object's picture.</summary>
    public static void AddEffectPoints(ContentPack pack, IReadOnlyDictionary<string, Model> models)
    {
        if (!pack.Tables.TryGetValue(new KxXlsxObjectTool().getXmlFileName(), out List<SourceRow>? objects))
            return;
        pack.Tables[new KxXlsxEntityPosTool().getXmlFileName()] =
        [
            .. from row in objects
               where models.ContainsKey(row[Source])
               let extent = ModelOutline.Extent(models[row[Source]])
               select new SourceRow(row.Origin, new() { [Id] = row[Id], [EffectPoint] = FormattableString.Invariant($"0:{(int)(extent.Min.Y + extent.Max.Y) / 2}") }),
        ];
    }

    public void Add()
    {
        if (!model.IsBattleObject)
        {
            pack.Templates.Add(ArtStep.FieldBundle, source.Name, Layer(ModelBaker.Body + ModelBaker.Suffix(Side.Own)));
            return;
        }
        foreach (Side side in Enum.GetValues<Side>())
            pack.Templates.Add(ArtStep.FieldBundle, source.Name + ModelBaker.Suffix(side), View(side));

        DataMap shadow = Layer(ModelBaker.Body + ModelBaker.ShadowSuffix);
        shadow["layer"] = ShadowLayer;
        shadow["children"] = new DataList(Part(ViewParts.Turret, ModelBaker.Turret + ModelBaker.ShadowSuffix));
        pack.Templates.Add(ArtStep.FieldBundle, source.Name + ModelBaker.ShadowSuffix, shadow);
    }

    private DataMap View(Side side)
    {
        string suffix = ModelBaker.Suffix(side);
        (Vector2 min, Vector2 max) = ModelOutline.Extent(model);
        var arguments = new DataMap
        {
            ["side"] = suffix,
            ["top"] = new Vector2(0, max.Y / Pixels),
            ["middle"] = (min + max) / 2 / Pixels,
            ["size"] = Vector2.Max((max - min) / Pixels, SmallestTarget),
            ["foot"] = ModelOutline.Locate(model, Vector3.Zero) / Pixels,
            ["mark"] = _book.Frames("mark", new Reel([ModelOutline.SelectionMark(model)], 1))[0],
            ["remains"] = Remains($"{ModelBaker.Body}{suffix}/die"),
        };
        if (model.Kind == ModelKind.Building)
            arguments["chimney"] = ModelOutline.Locate(model, model.Chimney ?? Vector3.Zero) / Pixels;

        return new DataMap
        {
            Origin = source.Origin,
            ["use"] = new DataText(model.Kind == ModelKind.Unit ? "unit_view" : "building_view") { Origin = source.Origin },
            ["with"] = arguments,
            ["children"] = new DataList(
            [
                .. Part(ViewParts.Body, ModelBaker.Body + suffix),
                .. Part(ViewParts.Turret, ModelBaker.Turret + suffix, piece: "turret_view"),
                .. Part(ViewParts.Crystal, ModelBaker.Cargo + suffix),
                .. ReleasePoints(),
            ]),
        };
    }

    /// <summary>The frames of the fall by their times. The piece decides how long the last one lies there.</summary>
    private DataMap Remains(string name)
    {
        var keys = new DataMap();
        foreach ((int index, DataNode frame) in _book.Frames(name, reels[name]).Index())
            keys[((DataNode)(reels[name].Seconds * index / reels[name].Cels.Length)).Text] = frame;
        return keys;
    }

    /// <summary>One point for each facing, and for each a second, which is where a skill's other beam begins.</summary>
    private IEnumerable<DataMap> ReleasePoints() =>
        from facing in Enumerable.Range(1, model.Muzzle is null ? 0 : ModelBaker.Facings)
        from second in new[] { "", "1" }
        select new DataMap { ["name"] = FormattableString.Invariant($"release_{facing}{second}"), ["position"] = ModelOutline.Locate(model, model.Muzzle!.Value, facing) / Pixels };

    /// <summary>The child that shows a layer, if the model has that layer.</summary>
    private IEnumerable<DataMap> Part(string name, string layer, string? piece = null)
    {
        if (!ReelsOf(layer).Any())
            yield break;
        DataMap part = Layer(layer);
        part["name"] = name;
        if (piece is not null)
            part["use"] = piece;
        yield return part;
    }

    private DataMap Layer(string layer)
    {
        var clips = new DataMap();
        foreach ((string name, Reel reel) in ReelsOf(layer))
        {
            // The game asks for a facing even of a building that looks the same in all of them.
            string clip = name[(layer.Length + 1)..];
            IEnumerable<string> states = clip == "die" ? []
                : clip == "born" || clip.Contains('_') ? [clip]
                : Enumerable.Range(1, ModelBaker.Facings).Select(facing => FormattableString.Invariant($"{clip}_{facing}"));
            foreach (string state in states)
                clips[state] = _book.Clip(name, reel, loops: clip != "born");
        }
        return _book.Player(clips, clips.Find("idle_1") is null ? clips.First().Key : "idle_1");
    }

    private IEnumerable<KeyValuePair<string, Reel>> ReelsOf(string layer) => reels.Where(reel => reel.Key.StartsWith(layer + "/", StringComparison.Ordinal));
}
