namespace Tarnholm.Client.Foundation;

/// <summary>Folder helpers that log a failure and give a neutral result. Listings are in ordinal order on every system.</summary>
[Scripted]
public static class KxDirectoryTool
{
    public static DirectoryInfo getDirectoryInfo(string path) => new(Path.GetFullPath(path));

    public static bool getDirectoryExit(string path) => Directory.Exists(path);

    /// <summary>Also makes missing parents. A folder that exists already is a failure.</summary>
    public static bool createDirectory(string path)
    {
        if (!Directory.Exists(path))
            return KxFileTool.Attempt("KxDirectory create", () => Directory.CreateDirectory(path));

        KxLogTool.eFormat("文件夹{0}已存在，创建失败", getDirectoryInfo(path).Name);
        return false;
    }

    public static bool createDirectoryIfNotExit(string path) => Directory.Exists(path) || createDirectory(path);

    public static bool deleteDirectory(string path)
    {
        if (!Directory.Exists(path))
        {
            KxLogTool.eFormat("删除文件夹:{0}失败，文件夹不存在", path);
            return false;
        }

        bool deleted = KxFileTool.Attempt("KxDirectory delete", () => Directory.Delete(path, recursive: true));
        if (deleted)
            KxLogTool.dFormat("删除文件夹:{0}成功", path);
        else
            KxLogTool.eFormat("删除文件夹:{0}失败", path);
        return deleted;
    }

    /// <summary>The files that match a wildcard pattern, each folder's own before those of its subfolders.</summary>
    public static List<string> getFilesByDir(string path, string pattern)
    {
        if (Directory.Exists(path))
            return [.. Listing(path, folder => Directory.GetFiles(folder, pattern)), .. getSubDirsByDir(path).SelectMany(sub => getFilesByDir(sub, pattern))];

        KxLogTool.wFormat("dir:{0} not exit", path);
        return [];
    }

    public static List<string> getSubDirsByDir(string path) => [.. Listing(path, Directory.GetDirectories)];

    public static void move(string source, string dest) => KxFileTool.Attempt("KxDirectory move", () => Directory.Move(source, dest));

    /// <summary>Copies a folder, replacing files. False if any file could not be copied.</summary>
    /// <param name="extension">Chooses among the files directly in the folder; subfolders are copied whole.</param>
    public static bool copy(string source, string dest, string? extension = "")
    {
        if (!Directory.Exists(source))
            KxLogTool.eFormat("拷贝文件目录{0}不存在", source);

        bool allArrived = false;
        return KxFileTool.Attempt("KxDirectory copy", () => allArrived = CopyTree(new DirectoryInfo(source), dest, extension ?? "")) && allArrived;
    }

    private static bool CopyTree(DirectoryInfo source, string dest, string extension)
    {
        FileInfo[] files = source.GetFiles();
        DirectoryInfo[] subfolders = source.GetDirectories();
        Directory.CreateDirectory(dest);

        bool allArrived = true;
        foreach (FileInfo file in files.Where(file => file.Name.EndsWith(extension, StringComparison.Ordinal)))
        {
            string target = Path.Combine(dest, file.Name);
            if (!file.CopyTo(target, overwrite: true).Exists)
            {
                KxLogTool.eFormat("拷贝{0} —> {1}失败", file.Name, target);
                allArrived = false;
            }
        }

        foreach (DirectoryInfo subfolder in subfolders)
            allArrived &= CopyTree(subfolder, Path.Combine(dest, subfolder.Name), "");
        return allArrived;
    }

    private static IEnumerable<string> Listing(string path, Func<string, string[]> list) =>
        KxFileTool.ReadOrDefault(path, list, []).Order(StringComparer.Ordinal);
}
