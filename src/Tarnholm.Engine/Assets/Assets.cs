namespace Tarnholm.Engine;

/// <summary>Finds assets by name among the bundles that are open, or closed but still in use. Main thread only.</summary>
public static class Assets
{
    private static readonly List<Bundle> Open = [];
    private static readonly List<WeakReference<Bundle>> Lingering = [];

    /// <summary>Raised by <see cref="ReleaseUnused"/>, for whoever caches something made from assets.</summary>
    public static event Action? Releasing;

    /// <summary>Where two bundles have the name, the one opened last wins.</summary>
    public static T? Find<T>(string name) where T : Asset => (T?)Find(typeof(T), name);

    public static Asset? Find(Type type, string name)
    {
        for (int i = Open.Count - 1; i >= 0; i--)
        {
            if (Open[i].Get(type, name) is { } asset)
                return asset;
        }
        for (int i = Lingering.Count - 1; i >= 0; i--)
        {
            if (Lingering[i].TryGetTarget(out Bundle? bundle) && bundle.Get(type, name) is { } asset)
                return asset;
        }
        return null;
    }

    public static void ReleaseUnused()
    {
        Lingering.RemoveAll(reference => !reference.TryGetTarget(out _));
        Releasing?.Invoke();
    }

    internal static void Add(Bundle bundle) => Open.Add(bundle);

    internal static void Remove(Bundle bundle, bool keepAssets)
    {
        if (Open.Remove(bundle) && keepAssets)
            Lingering.Add(new WeakReference<Bundle>(bundle));
    }

    internal static void Reset()
    {
        foreach (Bundle bundle in Open.ToArray())
            bundle.Close(destroyAssets: true);
        Lingering.Clear();
    }
}
