namespace Tarnholm.Client.Foundation;

/// <summary>
/// Whether a path lies in one of the game's own folders, as the system would follow it: each ".." and each link is taken
/// in turn, so that neither a link inside the folder nor a ".." after one leads out unseen.
/// </summary>
public static class GameFolders
{
    /// <summary>Links followed in one path before it counts as leading nowhere.</summary>
    private const int MostLinks = 40;

    private static readonly char[] Separators = ['/', '\\'];

    /// <summary>In the data folder; with <paramref name="orPackaged"/> also in the packaged one. A folder lies in itself.</summary>
    public static bool Holds(string path, bool orPackaged = false) =>
        IsIn(path, App.DataFolder) || (orPackaged && IsIn(path, App.PackagedFolder));

    /// <summary>Below the data folder, where the game may change and delete things; the folder itself is not.</summary>
    public static bool MayChange(string path) => IsIn(path, App.DataFolder) && !IsIn(App.DataFolder, path);

    /// <summary>The path is the folder or lies below it, once both are resolved.</summary>
    public static bool IsIn(string path, string folder)
    {
        string? resolved = Resolve(path), container = Resolve(folder);
        return resolved is not null && container is not null
            && (resolved == container || resolved.StartsWith(Path.TrimEndingDirectorySeparator(container) + Path.DirectorySeparatorChar, StringComparison.Ordinal));
    }

    /// <summary>A file name with no folder in it: what joined to a folder stays in that folder.</summary>
    public static bool IsBareName(string name) =>
        name.Length > 0 && name is not ("." or "..") && name.IndexOfAny(Separators) < 0 && !Path.IsPathRooted(name) && !name.Contains(':');

    /// <summary>The absolute path with every ".", ".." and link taken as the system takes them; null for a loop of links.</summary>
    public static string? Resolve(string path)
    {
        int links = 0;
        return Walk(Path.IsPathFullyQualified(path) ? path : Path.Combine(Environment.CurrentDirectory, path), ref links);
    }

    private static string? Walk(string absolute, ref int links)
    {
        string root = Path.GetPathRoot(absolute)!, resolved = root;
        foreach (string part in absolute[root.Length..].Split(Separators, StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == ".")
                continue;
            if (part == "..")
            {
                resolved = Path.GetDirectoryName(resolved) ?? root;
                continue;
            }

            string next = Path.Join(resolved, part);
            if (LinkOf(next) is { } target)
            {
                if (++links > MostLinks)
                    return null;
                string? followed = Walk(Path.IsPathFullyQualified(target) ? target : Path.Join(resolved, target), ref links);
                if (followed is null)
                    return null;
                next = followed;
            }
            resolved = next;
        }
        return Path.TrimEndingDirectorySeparator(resolved) is { Length: > 0 } trimmed ? trimmed : root;
    }

    /// <summary>What the link points at; null for anything else, a path that cannot be looked at included.</summary>
    private static string? LinkOf(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
