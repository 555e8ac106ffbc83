using System.Reflection;

namespace Tarnholm.Client.Script;

/// <summary>
/// Keeps the paths that scripts pass within the game's own folders: the data folder, and for reading the packaged one too.
/// A phone's system would see to that. On a desktop a downloaded script could otherwise touch any file of the player's.
/// Each member that takes a path, a name that becomes one, or a pattern of names is listed here.
/// </summary>
internal static class ScriptPaths
{
    private static readonly string[] PathParameters = ["path", "dir", "source", "sourceDir", "dest", "destPrefix"];

    /// <summary>The properties that hold a path, and whether the game only reads there.</summary>
    private static readonly Dictionary<MethodBase, bool> Setters = new()
    {
        [Setter<KxUpdateTool>(nameof(KxUpdateTool.StreamDir))] = true,
        [Setter<KxUpdateTool>(nameof(KxUpdateTool.UpdateDir))] = false,
        [Setter<KxUpdateTool>(nameof(KxUpdateTool.UpdateDirTemp))] = false,
        [Setter<KxLogTool>(nameof(KxLogTool.LogDir))] = false,
        [Setter<KxReplayRecordTool>(nameof(KxReplayRecordTool.ReplayDir))] = false,
        [Setter<KxGameData>(nameof(KxGameData.mReplayFilePath))] = true,
    };

    /// <summary>Members that join a name to a folder of the game's: a bundle's, a replay's.</summary>
    private static readonly HashSet<(Type Owner, string Name)> NameTakers =
    [
        (typeof(KxAssetBundleTool), nameof(KxAssetBundleTool.start)),
        (typeof(KxAssetBundleTool), nameof(KxAssetBundleTool.LoadBundles)),
        (typeof(KxWWWTool), nameof(KxWWWTool.getPath)),
        (typeof(BundleTool), nameof(BundleTool.start)),
        (typeof(BundleTool), nameof(BundleTool.startByString)),
        (typeof(KxReplayRecordTool), nameof(KxReplayRecordTool.getReplayFilePath)),
        (typeof(KxReplayRecordTool), nameof(KxReplayRecordTool.save)),
    ];

    /// <exception cref="LuaException">An argument leads out of those folders.</exception>
    public static void Check(MethodBase method, object?[] args)
    {
        if (method.DeclaringType == typeof(KxFileTool) || method.DeclaringType == typeof(KxDirectoryTool))
            CheckFileCall(method, args);
        else if (method.DeclaringType == typeof(KxMovieTool) && args is [string movie, ..])
            Require(Path.Combine(App.PackagedFolder, movie), onlyReads: true);
        else if (NameTakers.Contains((method.DeclaringType!, method.Name)) && args is [{ } names, ..])
            RequireNames(names);
        else if (args is [string path] && Setters.TryGetValue(method, out bool onlyReads))
            Require(path, onlyReads);
    }

    private static MethodInfo Setter<T>(string property) => typeof(T).GetProperty(property)!.SetMethod!;

    private static void CheckFileCall(MethodBase method, object?[] args)
    {
        if (method.Name is nameof(KxFileTool.combine) or nameof(KxFileTool.addPathFilter) or nameof(KxFileTool.getFileNameByPath))
            return;
        foreach (ParameterInfo parameter in method.GetParameters())
        {
            if (args[parameter.Position] is not string path)
                continue;
            if (parameter.Name == "pattern")
                RequirePattern(path);
            if (!PathParameters.Contains(parameter.Name))
                continue;
            if (method.Name == nameof(KxFileTool.readResourceFile))
                path = Path.Combine(App.PackagedFolder, path);
            Require(path, OnlyReads(method.Name, parameter.Position));
        }
    }

    private static bool OnlyReads(string method, int position) =>
        method.StartsWith("get", StringComparison.Ordinal) || method.StartsWith("read", StringComparison.Ordinal)
        || (method, position) is (nameof(KxFileTool.OpenRead), _) or (nameof(KxFileTool.copy), 0);

    private static void Require(string path, bool onlyReads)
    {
        // A folder itself may be read, but only what is inside it may be changed.
        if (!(onlyReads ? GameFolders.Holds(path, orPackaged: true) : GameFolders.MayChange(path)))
            throw new LuaException($"\"{path}\" is outside the game's folders");
    }

    /// <summary>A bundle is known by its file name, which a "|" may join to others.</summary>
    private static void RequireNames(object names)
    {
        IEnumerable<string> each = names switch
        {
            string text => text.Split('|'),
            IEnumerable<string> list => list,
            _ => [],
        };
        foreach (string name in each.Where(name => name.Length > 0 && !GameFolders.IsBareName(name)))
            throw new LuaException($"\"{name}\" is no file name: it could lead outside the game's folders");
    }

    /// <summary>A pattern chooses among the names in one folder, and may not name another.</summary>
    private static void RequirePattern(string pattern)
    {
        if (!GameFolders.IsBareName(pattern))
            throw new LuaException($"\"{pattern}\" is no pattern of file names: it could lead outside the game's folders");
    }
}
