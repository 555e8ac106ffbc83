/*
 * Runs the game against a loopback web server that offers a newer version than the one in its data
 * folder. The constructor fills both sides, "old" on disk and "new" on the server. The test then
 * starts the program three times on that same folder. The first two runs end when their `using`
 * block does, because disposing a ChildProgram kills its process tree, and the installed files are
 * read after each run.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.Game.Tests.Shell;

/// <summary>The real program, killed outright while it updates itself.</summary>
public sealed class KilledUpdateTests : IDisposable
{
    private const string Root = "/Tarnholm/StreamingAssets/Android/";

    /// <summary>
    /// The order counts: the server stalls on "second" while "first" must already lie in the cache.
    /// </summary>
    private static readonly string[] Files = ["first", "second"];
    /// <summary>
    /// Takes what stands before the colon from the packaged content, so the old and new versions
    /// differ only after it, 1000000 against 1000001.
    /// </summary>
    private static readonly string BigVersion = File.ReadAllText(Path.Combine(Repo.PackagedContent, LuaConst.osDir, "version.txt")).Split(':')[0];
    private static readonly string OldVersion = BigVersion + ":1000000", NewVersion = BigVersion + ":1000001";

    private readonly TempFolder _data = new();
    private readonly VirtualDesktop _desktop = new();
    private readonly LoopbackWebServer _server = new();

    public KilledUpdateTests()
    {
        _data.Write("update/version.txt", OldVersion);
        _data.Write("update/files.txt", Listing("old"));
        (_server.Pages[Root + "version.txt"], _server.Pages[Root + "files.txt"]) = (NewVersion, Listing("new"));
        foreach (string file in Files)
        {
            _data.Write("update/" + file, "old");
            (_server.Pages[Root + file], _server.Pages[Root + file + ".manifest"]) = ("new", "");
        }
    }

    private IEnumerable<string> Installed => Files.Prepend("version.txt").Select(file => File.ReadAllText(_data["update/" + file]));

    [Fact]
    public void A_kill_while_downloading_or_installing_leaves_the_old_content_and_the_next_start_finishes()
    {
        _server.StallsAt = Root + "second";
        using (Launch())
            Wait.Until(() => _server.Requests.Contains(Root + "second") && File.Exists(_data["cache/update/first"]));
        Assert.Equal([OldVersion, "old", "old"], Installed);

        // Copying a pipe that nobody writes to holds the game in the middle of its install.
        _server.StallsAt = null;
        using (var pipe = new ChildProgram("mkfifo", [_data["update/pipe"]]))
            Assert.Equal(0, pipe.WaitForExit());
        using (Launch())
            Wait.Until(() => Directory.Exists(_data["update.new"]));
        Assert.Equal([OldVersion, "old", "old"], Installed);

        File.Delete(_data["update/pipe"]);
        // Forgets the requests of the killed runs, so that the count below belongs to the third
        // start alone.
        _server.Requests.Clear();
        using ChildProgram game = Launch();
        // The first request finds the update. The second comes after the install, from the
        // restarted game.
        Wait.Until(() => _server.Requests.Count(request => request == Root + "version.txt") == 2, "the game has restarted and asks again");
        Assert.Equal([NewVersion, "new", "new"], Installed);
        Assert.Equal(0, game.Terminate());
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("[E", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _server.Dispose();
        _desktop.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Gives one "name|MD5 in hex" line per file, hashed over the same bytes that are written or
    /// served.
    /// </summary>
    private static string Listing(string content) =>
        string.Join('\n', Files.Select(file => $"{file}|{Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(content)))}"));

    private ChildProgram Launch() =>
        ChildProgram.Game(_desktop.Display, "--data-dir", _data.Path, "--update-server", FormattableString.Invariant($"127.0.0.1:{_server.Port}"));
}
