/*
 * Drives the content update from start to end against a local web server. The constructor sets up
 * packaged content at version 1:5 and publishes 1:6, in which only "lua" differs. A test changes
 * the server's pages or the files on disk, calls Update, and checks the final state, the installed
 * files and the requests made. What carries over from one update to the next is on disk, since
 * Update makes a new tool each time.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.Client.Tests.Shell;

public sealed class UpdateTests : ShellTest
{
    private const string Root = "/Tarnholm/StreamingAssets/Android/";

    private readonly LoopbackWebServer _server = new();

    public UpdateTests()
    {
        ClientSettings.UpdateHost = FormattableString.Invariant($"127.0.0.1:{_server.Port}");
        Folder.Write("packaged/Android/version.txt", "1:5");
        // The packaged list says which hashes the game already has. "xml" matches the server's, so
        // it need not be fetched.
        Folder.Write("packaged/Android/files.txt", Listing(("lua", "old"), ("xml", "same")));
        Folder.Write("packaged/Android/lua", "old");
        Publish("1:6", ("lua", "new"), ("xml", "same"));
    }

    /// <summary>
    /// The path comes from the client itself, so this shows which copy the game would use: the
    /// installed one or the packaged one.
    /// </summary>
    private static string CurrentLua => File.ReadAllText(KxWWWTool.getInstance().getPath("lua"));

    private static string[] Installed => [.. Directory.GetFiles(KxUpdateTool.UpdateDir).Select(file => Path.GetFileName(file)).Order(StringComparer.Ordinal)];

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Compared with the packaged 1:5, an equal or older server version needs nothing, a higher
    /// first number asks for a new installation, and three numbers are an error; each takes one
    /// request. An installed 1:7 beats the server's 1:6 and stays. An installed 0:9 is older than
    /// the package, so it is deleted and the update ends without asking the server.
    /// </summary>
    [Theory]
    [InlineData(null, "1:5", KxUpdateState.eNoNeed, 1)]
    [InlineData(null, "0:9", KxUpdateState.eNoNeed, 1)]
    [InlineData(null, "2:0", KxUpdateState.eReInstall, 1)]
    [InlineData(null, "1:2:3", KxUpdateState.eFailed, 1)]
    [InlineData("1:7", "1:6", KxUpdateState.eNoNeed, 1)]
    [InlineData("0:9", "1:6", KxUpdateState.eSuccess, 0)]
    public void Versions_decide_whether_anything_is_fetched(string? installed, string server, KxUpdateState outcome, int requests)
    {
        if (installed is not null)
            Folder.Write("data/update/version.txt", installed);
        _server.Pages[Root + "version.txt"] = server;

        Assert.Equal(outcome, Update());
        Assert.Equal(requests, _server.Requests.Count);
        Assert.Equal(installed == "1:7", File.Exists(Folder["data/update/version.txt"]));
    }

    [Fact]
    public void Only_changed_files_are_installed_and_later_updates_keep_them()
    {
        Assert.Equal(KxUpdateState.eSuccess, Update());
        Assert.Equal(["files.txt", "lua", "lua.manifest", "version.txt"], Installed);
        Assert.Equal(KxUpdateState.eNoNeed, Update());

        // Only "xml" changes now. The "lua" from the first update must stay installed and must not
        // be requested again, although the packaged copy is older.
        Publish("1:7", ("lua", "new"), ("xml", "changed"));
        Assert.Equal(KxUpdateState.eSuccess, Update());
        Assert.Equal(["files.txt", "lua", "lua.manifest", "version.txt", "xml", "xml.manifest"], Installed);
        Assert.Single(_server.Requests, Root + "lua");
        Assert.Equal(("new", ""), (CurrentLua, Errors));
    }

    /// <summary>
    /// The names lead out of the folder, carry a query, or would overwrite the update's own version
    /// file.
    /// </summary>
    [Theory]
    [InlineData("../escaped")]
    [InlineData("..\\escaped")]
    [InlineData("/tmp/escaped")]
    [InlineData("..")]
    [InlineData("lua?x")]
    [InlineData("version.txt")]
    public void A_hostile_file_list_fails_before_any_download(string name)
    {
        // A valid entry stands first, so the two requests, for the version and the list, show that
        // all names are checked before the first download.
        _server.Pages[Root + "files.txt"] = Listing(("lua", "new"), (name, "x"));
        Assert.Equal(KxUpdateState.eFailed, Update());
        Assert.Equal(2, _server.Requests.Count);
    }

    [Theory]
    [InlineData("version.txt", 1 << 10)]
    [InlineData("files.txt", 1 << 20)]
    public void A_server_file_longer_than_it_can_be_fails_the_update(string file, int limit)
    {
        // Line breaks bring the text to one character over the limit, 1025 for the version file.
        // Without them it would be accepted, so only the length can fail it.
        _server.Pages[Root + file] = (file == "version.txt" ? "1:6" : Listing(("lua", "new"))).PadRight(limit + 1, '\n');
        Assert.Equal(KxUpdateState.eFailed, Update());
        Assert.Contains("longer than", Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("corrupt")]
    [InlineData("missing")]
    [InlineData("dead")]
    public void A_failure_goes_back_to_the_packaged_content(string mishap)
    {
        // Installs 1:6 first, so that there is an update to lose when the next one fails.
        Update();
        Publish("1:7", ("lua", "newer"), ("xml", "changed"));
        switch (mishap)
        {
            // The content no longer matches the hash in the list. The other cases are a manifest
            // answered with 404 and a server that refuses connections.
            case "corrupt": _server.Pages[Root + "lua"] = "tampered"; break;
            case "missing": _server.Pages.TryRemove(Root + "xml.manifest", out _); break;
            case "dead": _server.Dispose(); break;
        }

        Assert.Equal(KxUpdateState.eFailed, Update());
        // Not "new": after a failure the earlier update is given up too, and both folders are
        // gone.
        Assert.Equal("old", CurrentLua);
        Assert.False(Directory.Exists(KxUpdateTool.UpdateDir) || Directory.Exists(KxUpdateTool.UpdateDirTemp));
    }

    [Fact]
    public void Results_after_a_failure_do_not_change_it()
    {
        var tool = new KxUpdateTool();
        tool.start();
        // The first failure decides. Afterwards neither a disk error nor a version that would ask
        // for a new installation may change the state.
        tool.OnHttpResult(KxUpdateTool.Update_Download, "lost", KxWWWResult.eNetError);
        tool.OnHttpResult(KxUpdateTool.Update_Download, "", KxWWWResult.eDiskEroor);
        tool.OnHttpResult(KxUpdateTool.Update_Version, "9:0", KxWWWResult.eSuccess);
        Assert.Equal(KxUpdateState.eFailed, tool.getState());
    }

    [Fact]
    public void What_a_killed_update_left_behind_is_never_used()
    {
        // These are the folders an interrupted update can leave. They claim version 1:6, the same
        // as the server's, so trusting one would give "half" or skip the download.
        foreach (string leftover in (string[])["data/update.new", "data/update.old", "data/cache/update"])
        {
            Folder.Write(leftover + "/version.txt", "1:6");
            Folder.Write(leftover + "/lua", "half");
            Folder.Write(leftover + "/stray", "half");
        }
        Assert.Equal("old", CurrentLua);

        Assert.Equal(KxUpdateState.eSuccess, Update());
        Assert.Equal("new", CurrentLua);
        Assert.DoesNotContain("stray", Installed);
        // Only the update folder itself is left; the ones ending in .new and .old are cleared
        // away.
        Assert.Single(Directory.GetDirectories(App.DataFolder, "update*"));
    }

    [Fact]
    public void An_install_that_cannot_be_written_is_not_reported_as_done()
    {
        // A file under this name keeps the folder from being created. The outcome must be the disk
        // state, with the packaged content still in use.
        Folder.Write("data/update.new", "a file where the folder must go");
        Assert.Equal(KxUpdateState.eDiskNotEnough, Update());
        Assert.Equal("old", CurrentLua);
    }

    /// <summary>
    /// Denied ends the update even though a request would be granted, so the player is not asked
    /// again. ShouldAsk leads to a request and then a normal update. With the switch off nothing is
    /// fetched, although the server has a newer version.
    /// </summary>
    [Theory]
    [InlineData(PermissionState.Denied, true, KxUpdateState.eNoPermission)]
    [InlineData(PermissionState.ShouldAsk, true, KxUpdateState.eSuccess)]
    [InlineData(PermissionState.Granted, false, KxUpdateState.eNoNeed)]
    public void The_permission_and_the_switch_come_first(PermissionState permission, bool switchedOn, KxUpdateState outcome)
    {
        (Devices.Permissions, KxTest.KxHotUpdate) = (new AgreeingPlayer(permission), switchedOn);
        Assert.Equal(outcome, Update());
    }

    /// <summary>
    /// One line for each file, with its name, a bar and the MD5 of its content in lowercase hex.
    /// </summary>
    private static string Listing(params (string Name, string Content)[] files) =>
        string.Join('\n', files.Select(file => $"{file.Name}|{Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(file.Content)))}"));

    /// <summary>
    /// Replaces the version and the list, and adds a page and a manifest for each file. Pages
    /// published earlier stay unless they are named again.
    /// </summary>
    private void Publish(string version, params (string Name, string Content)[] files)
    {
        (_server.Pages[Root + "version.txt"], _server.Pages[Root + "files.txt"]) = (version, Listing(files));
        foreach (var (name, content) in files)
            (_server.Pages[Root + name], _server.Pages[Root + name + ".manifest"]) = (content, "manifest");
    }

    private KxUpdateState Update()
    {
        var tool = new KxUpdateTool();
        tool.start();
        // Relies on the order of the states: those from eSuccess on are final, and those before it
        // mean that work is going on.
        StepUntil(() => tool.getState() >= KxUpdateState.eSuccess);
        return tool.getState();
    }

    /// <summary>
    /// Reports the given state but grants every request, so a test can tell whether the client
    /// asked.
    /// </summary>
    private sealed class AgreeingPlayer(PermissionState state) : IPermissions
    {
        public PermissionState Check(string permission) => state;

        public PermissionState Request(string permission) => PermissionState.Granted;

        public void OpenSettings() { }
    }
}
