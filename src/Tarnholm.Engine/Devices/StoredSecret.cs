using System.Security.Cryptography;

namespace Tarnholm.Engine;

/// <summary>A random text that is made once and kept in a file that only its owner can read.</summary>
internal static class StoredSecret
{
    private const int Length = 32;

    public static string ReadOrCreate(string path)
    {
        if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: Length } stored)
            return stored;

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        string secret = RandomNumberGenerator.GetHexString(Length, lowercase: true);
        using var file = new StreamWriter(path, options);
        file.Write(secret);
        return secret;
    }
}
