using System.Globalization;

namespace Tarnholm.LocalServer;

/// <summary>
/// How many connections the process's limit of open descriptors leaves room for. The runtime ends the process when it
/// cannot get descriptors for a new thread, so connections must never take the last of them.
/// </summary>
internal static class Descriptors
{
    private const string LimitsFile = "/proc/self/limits";
    private const string OpenFolder = "/proc/self/fd";
    private const string LimitLine = "Max open files";

    /// <summary>Connections that the descriptors still free allow, or null where the system does not tell its limit.</summary>
    public static int? ConnectionRoom()
    {
        try
        {
            if (!File.Exists(LimitsFile) || Limit(File.ReadLines(LimitsFile)) is not { } limit)
                return null;
            return ConnectionRoom(limit, Directory.EnumerateFileSystemEntries(OpenFolder).Count());
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Half of what is free: a connection may hold a second descriptor, such as the update file that it downloads, and
    /// the threads and files of the server itself need the rest.
    /// </summary>
    public static int ConnectionRoom(long limit, int open) => (int)Math.Clamp((limit - open) / 2, 0, int.MaxValue);

    /// <summary>The soft limit, from lines such as "Max open files  1024  4096  files"; null when it is unlimited or missing.</summary>
    public static long? Limit(IEnumerable<string> limits) =>
        limits.FirstOrDefault(line => line.StartsWith(LimitLine, StringComparison.Ordinal)) is { } line
        && long.TryParse(line[LimitLine.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), NumberStyles.None, CultureInfo.InvariantCulture, out long soft)
            ? soft
            : null;
}
