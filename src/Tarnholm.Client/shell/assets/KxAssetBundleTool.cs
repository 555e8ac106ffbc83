/*
 * Loads content bundles in routines spread over frames and keeps what was taken out of them in
 * s_bundles. start runs LoadBundles, which waits for a running load of the same name, calls Load
 * if the bundle is still absent, and then runs the callback. Load opens the file, collects the
 * assets kind by kind, registers them through setActive and only then stores the state. unLoad and
 * clear go the other way. A failed load leaves no entry, so callers learn of it from getBundle,
 * not from the callback.
 */
using System.Collections;

namespace Tarnholm.Client.Shell;

/// <summary>Says that a load has ended, whether or not the bundle was found.</summary>
public delegate void KxAssetBundleCallback(string name);

/// <summary>Loads bundles over several frames and keeps them by name until they are unloaded. There is no reference counting.</summary>
[Scripted]
public sealed class KxAssetBundleTool : Component
{
    private const string NotLoaded = "尝试移除不存在的bundle:{0}";

    public static Dictionary<string, KxAssetBundleState> s_bundles = [];

    /// <summary>
    /// Names from just before Load until its end. Both LoadBundles and RestartWhenIdle wait on this
    /// set.
    /// </summary>
    private readonly HashSet<string> _loading = [];

    public static KxAssetBundleState? getBundle(string name) => s_bundles.GetValueOrDefault(name);

    /// <summary>
    /// A bundle that is still loading has no entry yet, so it counts as not loaded here and its
    /// load goes on.
    /// </summary>
    public static void unLoad(string name, bool needError)
    {
        if (s_bundles.Remove(name, out KxAssetBundleState? state))
            state.setActive(false);
        else if (needError)
            KxLogTool.eFormat(NotLoaded, name);
    }

    public static void unloadGO(string name, string goName)
    {
        if (getBundle(name) is not { } state)
        {
            KxLogTool.eFormat(NotLoaded, name);
        }
        else if (state.all_go?.FirstOrDefault(template => template.Name == goName) is { } dropped)
        {
            KxPrefabTool.getInstance().setPrefab(goName, null);
            // The array must lose the template as well, or a later unLoad would try to remove the
            // same prefab a second time.
            state.all_go = [.. state.all_go.Where(template => template != dropped)];
        }
    }

    public static void unLoadAllGame()
    {
        // ToArray fixes the names before unLoad begins to remove entries from the dictionary being
        // read.
        foreach (string name in s_bundles.Keys.Where(name => BundleTool.getBundleMap(name) || BundleTool.getBundleEntity(name)).ToArray())
            unLoad(name, needError: true);
    }

    public static void clear()
    {
        foreach (KxAssetBundleState state in s_bundles.Values)
        {
            state.setActive(false);
            // setActive closes only a bundle that was kept open; Source also reaches those closed
            // after loading, whose assets are still alive.
            state.Source?.Close(destroyAssets: true);
        }
        s_bundles.Clear();
    }

    /// <summary>The callback always runs, and never before this returns.</summary>
    public void start(string name, KxAssetBundleCallback? callback, bool needSaveBundle) => StartRoutine(LoadBundles(name, callback, needSaveBundle));

    public IEnumerator LoadBundles(string fileName, KxAssetBundleCallback? callback, bool needSaveBundle)
    {
        // Nothing yields between the end of this wait and the Add below, so two waiters cannot
        // both load the name. If the first load failed, one waiter tries again while the others go
        // on waiting.
        while (_loading.Contains(fileName))
            yield return null;
        // A bundle already loaded is not opened again, so the first request decides whether it is
        // kept open; needSaveBundle of a later one has no effect.
        if (!s_bundles.ContainsKey(fileName))
        {
            _loading.Add(fileName);
            yield return Load(fileName, needSaveBundle);
        }
        // Without this frame, a bundle that is already loaded could run the callback inside start,
        // while BundleTool is still walking its list.
        yield return null;
        callback?.Invoke(fileName);
    }

    private static T[]? TakeAll<T>(Bundle bundle) where T : Asset => bundle.LoadAll<T>() is { Length: > 0 } assets ? assets : null;

    /// <summary>A load that ended after the restart would bring the old content into the new run.</summary>
    private IEnumerator RestartWhenIdle()
    {
        while (_loading.Count > 0)
            yield return null;
        KxSceneTool.LoadScene(KxUIData.SplashScene);
    }

    private IEnumerator Load(string fileName, bool needSaveBundle)
    {
        try
        {
            // A bundle is known by its file name; one with a folder in it could lead anywhere.
            if (!GameFolders.IsBareName(fileName))
            {
                KxLogTool.e(fileName + " bundle not exists");
                yield break;
            }

            string path = KxWWWTool.getInstance().getPath(fileName);
            BundleRequest request = Bundle.OpenAsync(path);
            yield return request.Reading;
            if (request.Result is not { } bundle)
            {
                KxLogTool.e(fileName + " bundle not exists");
                DamagedContent.Check(path, restart: () => StartRoutine(RestartWhenIdle()));
                yield break;
            }

            var state = new KxAssetBundleState { Source = bundle, bundle = needSaveBundle ? bundle : null };
            // A bundle with scenes skips the collecting and leaves the arrays null. For others,
            // each kind gets its own frame to spread the work.
            if (!bundle.HasScenes)
            {
                state.all_audioclip = TakeAll<AudioClip>(bundle);
                yield return null;
                state.all_shader = TakeAll<Shader>(bundle);
                yield return null;
                state.all_shaderVariant = TakeAll<ShaderSet>(bundle);
                yield return null;
                state.all_text = TakeAll<TextAsset>(bundle);
                yield return null;
                state.all_go = TakeAll<Template>(bundle);
                yield return null;
            }
            // The assets must outlive the closed bundle, since the arrays above still hold them.
            if (!needSaveBundle)
                bundle.Close(destroyAssets: false);
            // No yield comes between registering and storing, so other routines never meet a state
            // that is only half set up.
            state.setActive(true);
            s_bundles[fileName] = state;
        }
        finally
        {
            // Runs on the early exits too. A name left behind would keep later requests for it,
            // and RestartWhenIdle, waiting forever.
            _loading.Remove(fileName);
        }
        yield return null;
    }
}
