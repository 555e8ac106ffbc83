/*
 * Drives the whole game in-process through RunningGame, from the splash scene to login, restart,
 * update and purchase. Tests step the game until a panel or condition appears, then look at its
 * singletons or ask its Lua state for globals. Scripts are swapped by rebuilding the packaged
 * "lua" bundle with one record replaced, which goes either to a published folder or straight into
 * the update folder.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.Game.Tests.Shell;

public sealed class StartUpTests
{
    private const string LoginPanel = KxUIData.UILoginSceneName;

    [Fact]
    public void The_game_shows_its_logo_then_logs_the_same_guest_in_at_every_start()
    {
        using var game = new RunningGame();
        game.UntilPanel(KxUIData.UISplashSceneName);
        // Two seconds on, the splash scene must still be the current one.
        game.StepSeconds(2);
        Assert.Equal(KxUIData.SplashScene, game.SceneName);
        Assert.NotNull(KxSoundTool.getClip("studio_logo"));
        string account = LogIn(game);

        game.Relaunch();
        Assert.Equal(account, LogIn(game));
    }

    [Fact]
    public void Every_loading_tip_comes_up_and_nothing_else_does()
    {
        using var game = new RunningGame();
        game.UntilPanel(LoginPanel);
        var translations = KxXlsxTranslateTool.getInstance();
        string[] tips = [.. Enumerable.Range(1, 8).Select(tip => translations.getTranslate($"tip_{tip}"))];

        // Eight in a row are all but sure to come up in 500 draws.
        HashSet<string> drawn = [.. Enumerable.Range(0, 500).Select(_ => KxXlsxGlobalTool.getInstance().tip)];
        // Both sides are sorted because a set has no order of its own. A missing tip fails this as
        // surely as an extra text.
        Assert.Equal(tips.Order(StringComparer.Ordinal), drawn.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_restart_keeps_nothing_of_the_run_before()
    {
        const int loggerOnly = 1;
        using var game = new RunningGame();
        LogIn(game);
        // The sockets, the Lua state and the textures are fetched before the restart, so the
        // checks below look at the old run's objects and not at their successors.
        KxSocketTool sockets = KxSocketTool.getInstance();
        Assert.True(sockets.getSocketConnected());
        LuaState lua = KxLuaState.getInstance().getLuaState();
        Texture[] textures = KxAssetBundleTool.getBundle(BundleTool.UI_COMMON_BUNDLE_NAME)!.bundle!.LoadAll<Texture>();
        Assert.NotEmpty(textures);

        // Loading the splash scene is what restarts the game, and a single step must finish the
        // clean-up. The checks come before the next wait because the new run loads its own bundles
        // again.
        KxLuaTool.LoadScene(KxUIData.SplashScene);
        game.Step();
        Assert.False(sockets.getSocketConnected());
        Assert.True(lua.IsDisposed);
        Assert.Equal(loggerOnly, KxThreadPool.Current!.RunningCount);
        Assert.All(textures, texture => Assert.True(texture.IsDestroyed));
        Assert.Empty(KxAssetBundleTool.s_bundles);
        Assert.Null(KxXlsxObjectTool.sInstance);
        game.UntilPanel(LoginPanel);
    }

    [Fact]
    public void An_update_is_fetched_at_the_start_and_its_scripts_run_at_once()
    {
        // Declared before the game, so it is disposed after it and the folder outlives its reader.
        using var published = new TempFolder();
        using var game = new RunningGame(updateFolder: published.Path);
        // The first start has to log in with nothing newer on offer. Publish overwrites this file
        // later.
        published.Write("Android/version.txt", "0:0");
        LogIn(game);

        Publish(published, ScriptsWith("UILoginManager.lua", "updated = true; return {}"));
        game.Relaunch();
        game.UntilPanel(LoginPanel);
        // The login panel first comes up with the packaged scripts, so the global is still nil.
        // The game then goes through the splash scene again by itself, and only the second login
        // panel has run the new script.
        Assert.Null(game.Lua("return updated"));
        game.UntilPanel(KxUIData.UISplashSceneName);
        game.UntilPanel(LoginPanel);
        Assert.Equal(true, game.Lua("return updated"));
    }

    [Fact]
    public void A_script_reaches_the_base_server_and_buys_diamonds_with_the_test_payment()
    {
        using var game = new RunningGame();
        Directory.CreateDirectory(KxUpdateTool.UpdateDir);
        File.WriteAllBytes(Path.Combine(KxUpdateTool.UpdateDir, "lua"), ScriptsWith("UILoginManager.lua", """
            function OnAccountAttrChange(message) diamonds = math.tointeger(readLuaTable(message.lua_tableString).diamond) or diamonds end
            MSGID_RPC_BASE_GuildServer_RESQ, OnServerUpdate = print, print
            return {}
            """));
        game.UntilPanel(LoginPanel);
        KxSDKTool sdk = KxSDKTool.getInstance();
        game.Until(sdk.getSDKLogined);
        sdk.login();
        game.Until(() => sdk.getLoginResult() == KxSDKLoginState.eSuccess);

        game.Lua("""
            sdk, sockets = KxSDKTool.getInstance(), KxSocketTool.getInstance()
            KxMsgVo.initNet()
            sockets:connect(sdk:getServerIP(), sdk:getServerPort(), KxSocketType.eBase, KxMsgConst.MSGID_RPC_BASE_HEART_REQ, 0)
            """);
        game.Until(KxSocketTool.getInstance().getSocketConnected);
        game.Lua("KxLuaAccountTool.loginBaseServer(sdk:getAccount())");
        // The count arrives in a server message after the login, so the starting value can be read
        // only once the global is set.
        game.Until(() => game.Lua("return diamonds") is not null);
        long before = (long)game.Lua("return diamonds")!;

        // The answer is queued first, so that it is ready when the purchase opens its popup.
        game.PopupAnswers.Enqueue("Pay");
        game.Lua("KxIAPTool.getInstance():purchase(1)");
        game.Until(() => (long)game.Lua("return diamonds")! == before + KxXlsxPayTool.getInstance().get(1)!.Diamond);
    }

    /// <summary>
    /// Waits for the main scene and returns the guest's account. An empty one is refused, since two
    /// empty accounts would pass for the same guest.
    /// </summary>
    private static string LogIn(RunningGame game)
    {
        game.UntilPanel(KxUIData.UIMainScene_2Name);
        KxSDKTool sdk = KxSDKTool.getInstance();
        Assert.NotEmpty(sdk.getAccount());
        return sdk.getAccount();
    }

    /// <summary>The packaged "lua" bundle with one script replaced.</summary>
    private static byte[] ScriptsWith(string script, string source) => BundleFile.Write(
        BundleFile.Read(File.ReadAllBytes(Path.Combine(KxUpdateTool.StreamDir, "lua"))).ConvertAll(record =>
            record.Name == script ? record with { Blob = Encoding.UTF8.GetBytes(KxCryptorTool.encrypt(source)!) } : record));

    /// <summary>Offers a "lua" bundle as the next small version.</summary>
    private static void Publish(TempFolder folder, byte[] bundle)
    {
        // Only the second number goes up: "3:41" would be published as "3:42".
        List<long> version = KxConfTool.readLongs(File.ReadAllText(Path.Combine(KxUpdateTool.StreamDir, "version.txt")), ':');

        folder.Write("Android/version.txt", FormattableString.Invariant($"{version[0]}:{version[1] + 1}"));
        // The list names this one bundle, with the hash of the very bytes written below.
        folder.Write("Android/files.txt", "lua|" + Convert.ToHexString(MD5.HashData(bundle)));
        folder.Write("Android/lua.manifest", "");
        File.WriteAllBytes(folder["Android/lua"], bundle);
    }
}
