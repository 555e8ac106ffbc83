namespace Tarnholm.Engine;

/// <summary>An open file of assets. Each asset is made when it is first asked for. Main thread only.</summary>
public sealed class Bundle
{
    private readonly OrderedDictionary<(string Kind, string Name), AssetRecord> _records = [];
    private readonly Dictionary<AssetRecord, Asset?> _assets = new(ReferenceEqualityComparer.Instance);

    /// <summary>Opens a bundle of records that are already in memory.</summary>
    public Bundle(string name, IEnumerable<AssetRecord> records)
    {
        Name = name;
        foreach (AssetRecord record in records)
            _records[(record.Kind, record.Name)] = record;
        Report = mistake => Log.Error($"Bundle {Name}: {mistake.Message}");
        Assets.Add(this);
    }

    public string Name { get; }

    public bool HasScenes => _records.Keys.Any(key => key.Kind == nameof(Scene));

    /// <summary>Told of each mistake found while assets are made; logs it by default.</summary>
    public Action<ContentException> Report { get; set; }

    /// <summary>Null for a missing file, and, with an error line, for one that is unreadable or damaged.</summary>
    public static Bundle? Open(string path) => From(path, BundleFile.TryRead(path));

    /// <summary>Reads the file on another thread.</summary>
    public static BundleRequest OpenAsync(string path) => new(path);

    /// <summary>Null when the bundle has no such asset.</summary>
    public T? Load<T>(string name) where T : Asset => (T?)Get(typeof(T), name);

    public T[] LoadAll<T>() where T : Asset =>
        [.. _records.Keys.Where(key => key.Kind == typeof(T).Name).Select(key => Load<T>(key.Name)).OfType<T>()];

    /// <summary>Unless they are destroyed, the assets stay usable for as long as something holds them.</summary>
    public void Close(bool destroyAssets)
    {
        Assets.Remove(this, keepAssets: !destroyAssets);
        if (!destroyAssets)
            return;
        foreach (Asset? asset in _assets.Values)
            asset?.Destroy();
        _assets.Clear();
        _records.Clear();
    }

    /// <summary>Makes every asset and builds every object tree, so that <see cref="Report"/> hears of all mistakes. No hook runs.</summary>
    public void Verify()
    {
        foreach (AssetRecord record in _records.Values)
        {
            Make(record);
            if (record.Kind is not (nameof(Template) or nameof(Scene)))
                continue;
            var builder = new TreeBuilder(NewReader(), asPrototype: true, Report);
            builder.Build(record.Data is DataList roots ? roots : [record.Data]);
            builder.Check();
        }
    }

    internal static Bundle? From(string path, List<AssetRecord>? records) => records is null ? null : new Bundle(Path.GetFileName(path), records);

    internal Asset? Get(Type type, string name) => _records.TryGetValue((type.Name, name), out AssetRecord? record) ? Make(record) : null;

    private DataReader NewReader() => new((type, name) => Get(type, name) ?? Assets.Find(type, name));

    private Asset? Make(AssetRecord record)
    {
        if (_assets.TryGetValue(record, out Asset? asset))
            return asset;
        try
        {
            asset = AssetFactory.Create(record, NewReader(), Report);
        }
        catch (ContentException mistake)
        {
            Report(mistake);
        }
        return _assets[record] = asset;
    }
}

/// <summary>A bundle being opened. A routine yields <see cref="Reading"/> and then takes <see cref="Result"/>.</summary>
public sealed class BundleRequest
{
    private readonly Lazy<Bundle?> _result;

    internal BundleRequest(string path)
    {
        Task<List<AssetRecord>?> reading = Task.Run(() => BundleFile.TryRead(path));
        Reading = reading;
        _result = new Lazy<Bundle?>(() => Bundle.From(path, reading.Result));
    }

    public Task Reading { get; }

    /// <summary>As <see cref="Bundle.Open"/>. Blocks while the file is still being read.</summary>
    public Bundle? Result => _result.Value;
}
