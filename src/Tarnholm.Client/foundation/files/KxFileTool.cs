using System.Text;

namespace Tarnholm.Client.Foundation;

/// <summary>File helpers that log a failure and give a neutral result. Failed writes are also shown to the player.</summary>
[Scripted]
public static class KxFileTool
{
    public static bool writeFile(string path, byte[] bytes) => Attempt("KxFileTool.writeFile", () => File.WriteAllBytes(path, bytes));

    public static bool writeFile(string path, string text) => writeFile(path, Encoding.UTF8.GetBytes(text));

    public static string readFile(string path)
    {
        if (!File.Exists(path))
        {
            KxLogTool.eFormat("文件{0}不存在", path);
            return "";
        }
        return ReadOrDefault(path, File.ReadAllText, "");
    }

    /// <summary>The text of a file that ships with the game, by its path within the packaged folder.</summary>
    public static string? readResourceFile(string path)
    {
        string fullPath = Path.Combine(App.PackagedFolder, path);
        if (File.Exists(fullPath))
            return readFile(fullPath);

        KxLogTool.eFormat("无法读取文件:{0}", path);
        return null;
    }

    public static bool getFileExit(string path) => File.Exists(path);

    public static void deleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
            // Then the file is not there either.
        }
        catch (Exception failure) when (IsFileError(failure))
        {
            KxLogTool.eFormat("删除文件{0}失败", path);
            KxLogTool.e(failure.Message);
        }
    }

    /// <summary>Copies the files directly in a folder, stopping at the first failure.</summary>
    /// <param name="destPrefix">Put before each file's name as it is, so it ends with a separator.</param>
    public static bool copy(string sourceDir, string destPrefix) => Attempt("KxFileTool.copy", () =>
    {
        foreach (FileInfo file in new DirectoryInfo(sourceDir).GetFiles())
        {
            file.CopyTo(destPrefix + file.Name, overwrite: true);
            KxLogTool.iFormat("拷贝文件{0}到{1}", file.FullName, destPrefix + file.Name);
        }
    });

    public static FileStream OpenRead(string path) => File.OpenRead(path);

    public static string combine(string dir, string name) => Path.Combine(dir, name);

    public static string addPathFilter(string path) => path + "/";

    /// <summary>The name without its folder and without anything from its first dot on.</summary>
    public static string getFileNameByPath(string path) => Path.GetFileName(path).Split('.')[0];

    /// <summary>Appends the paths of all files below a folder, each folder's own before those of its subfolders.</summary>
    public static void getDirs(string dir, List<string> list) => list.AddRange(KxDirectoryTool.getFilesByDir(dir, "*"));

    internal static bool IsFileError(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    internal static T ReadOrDefault<T>(string path, Func<string, T> read, T neutral)
    {
        try
        {
            return read(path);
        }
        catch (Exception failure) when (IsFileError(failure))
        {
            KxLogTool.eFormat("读取文件:{0}错误:{1}", path, failure.Message);
            return neutral;
        }
    }

    /// <summary>Makes a change to the file system; a failure is logged under the label and shown as a toast.</summary>
    internal static bool Attempt(string label, Action change)
    {
        try
        {
            change();
            return true;
        }
        catch (Exception failure) when (IsFileError(failure))
        {
            KxLogTool.exception(failure, label);
            KxUIErrorTool.addErrorString(failure.Message);
            return false;
        }
    }
}
