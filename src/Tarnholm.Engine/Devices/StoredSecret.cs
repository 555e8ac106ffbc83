using System.Security.Cryptography;
using System.Text;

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
        string secret = Make();
        using var file = new FileStream(path, options);
        file.Write(Encoding.UTF8.GetBytes(secret));

        // An account will be bound to it.
        file.Flush(flushToDisk: true);
        return secret;
    }

    public static string Make() => RandomNumberGenerator.GetHexString(Length, lowercase: true);
}
