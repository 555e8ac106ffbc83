namespace Tarnholm.Engine;

/// <summary>The one active scene and the way to the next. Scenes change at the end of a frame.</summary>
[Scripted(nameof(Active))]
public static class Scenes
{
    private static readonly List<SceneLoad> Loads = [];
    private static Scene? s_next;

    /// <summary>Raised after the old scene's objects are destroyed and before the new one's wake.</summary>
    public static event Action? Unloaded;

    public static Scene Active { get; private set; } = Scene.Empty;

    /// <summary>The objects without a parent, those kept across scenes included.</summary>
    public static IReadOnlyList<Transform> Roots => RootList;

    internal static List<Transform> RootList { get; } = [];

    /// <summary>Changes to a scene of an open bundle. An unknown name is logged and changes nothing.</summary>
    public static void Load(string name) => s_next = Lookup(name) ?? s_next;

    public static void Load(Scene scene) => s_next = scene;

    /// <summary>Begins to load a scene over the next frames; null, with an error line, for an unknown name.</summary>
    public static SceneLoad? LoadAsync(string name)
    {
        if (Lookup(name) is not { } scene)
            return null;
        var load = new SceneLoad(scene);
        Loads.Add(load);
        return load;
    }

    /// <summary>Every object, active or not, depth first.</summary>
    public static IEnumerable<SceneObject> AllObjects() => RootList.ToArray().SelectMany(root => root.SceneObject.SelfAndDescendants());

    /// <summary>Destroys the active scene's objects at once, as the program ends.</summary>
    public static void UnloadNow() => Unload(includeSurvivors: false);

    internal static void EndFrame()
    {
        foreach (SceneLoad load in Loads)
        {
            if (load.Advance())
                s_next = load.Scene;
        }
        if (s_next is not { } next)
            return;

        s_next = null;
        Loads.Clear();
        Unload(includeSurvivors: false);
        Active = next;
        try
        {
            next.Build();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    internal static void Reset()
    {
        Unload(includeSurvivors: true);
        Loads.Clear();
        (s_next, Active) = (null, Scene.Empty);
    }

    private static Scene? Lookup(string name)
    {
        Scene? scene = Assets.Find<Scene>(name);
        if (scene is null)
            Log.Error($"No open bundle has the scene \"{name}\".");
        return scene;
    }

    private static void Unload(bool includeSurvivors)
    {
        // Destruction hooks may make further objects. Survivors go last, since the others may call on them.
        while (RootList.Find(root => !root.SceneObject.SurvivesScenes) is { } root)
            root.SceneObject.DestroyNow();
        while (includeSurvivors && RootList.Count > 0)
            RootList[0].SceneObject.DestroyNow();
        Scheduler.DestroyDoomed();
        Unloaded?.Invoke();
    }
}
