using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.Client.Foundation;

/// <summary>MD5 digests as 32 upper-case hexadecimal digits, and the update manifest of "name|digest" lines.</summary>
public static class KxMD5Tool
{
    public static string getMD5(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The digest of the file's bytes; empty when it cannot be read.</summary>
    public static string getFileMD5(string path)
    {
        if (File.Exists(path))
            return KxFileTool.ReadOrDefault(path, DigestFile, "");

        Log.Error($"file:{path} not exit");
        return "";
    }

    public static string getDirectorMD5(string dir, string pattern) =>
        string.Join('\n', KxDirectoryTool.getFilesByDir(dir, pattern).Select(file =>
        {
            string digest = getFileMD5(file);
            Log.Info($"file:{file} md5:{digest}");
            return $"{KxFileTool.getFileNameByPath(file)}|{digest}";
        }));

    public static Dictionary<string, string> readDirectorMD5ByContent(string? text) => KxStringTool.readStrDictionary(text, '\n', '|');

    public static Dictionary<string, string> redDirectorMD5(string path) => readDirectorMD5ByContent(KxFileTool.readFile(path));

    private static string DigestFile(string path)
    {
        using FileStream file = File.OpenRead(path);
        return Convert.ToHexString(MD5.HashData(file));
    }
}
