/*
 * Damages the game's data folder or its bundles and checks what the player is told and whether
 * play goes on. Most tests give Game.Relaunch a callback that does the damage, name beforehand the
 * log lines they will tolerate, and then drive the relaunched game to the menus, a popup or a
 * battle. The last test damages nothing: it saves over and over while a second task watches the
 * sizes of the files.
 */
using System.Text.RegularExpressions;
using Tarnholm.Game.Tests.Menus;

namespace Tarnholm.Game.Tests.Faults;

public sealed class StorageFaultTests : FaultTest
{
    private const string NotSaved = "That could not be saved. The disk may be full.";

    private string InData(string name) => Path.Combine(Game.DataFolder, name);

    [Fact]
    public void A_full_disk_is_reported_and_the_game_goes_on()
    {
        ReachMenus();
        Array.ForEach([Game.DataFolder, "KxLogTool.", "KxDirectory"], Game.Tolerate);
        Game.Relaunch(() =>
        {
            // Permissions would not stop a test that runs as root, so every path leads to a full device or is taken.
            string[] logs = [.. Enumerable.Range(0, 2).Select(second => $"logs/{Game.Clock.GetLocalNow().AddSeconds(second):yyyy_MM_dd_HH_mm_ss}.log")];
            // A log is named by the second it starts in, so this second and the next are both
            // taken in case the clock ticks over during the relaunch.
            foreach (string file in logs.Append("analytics.jsonl"))
            {
                File.Delete(InData(file));
                // Each write to this device fails for want of space. The deletion comes first
                // because a link cannot be made over an existing file.
                File.CreateSymbolicLink(InData(file), "/dev/full");
            }
            File.Delete(InData("device-id"));
            // A folder in the place of a file makes writing that file fail. The draft's name below
            // carries this process's id, which works because the game runs inside the test
            // process.
            Directory.CreateDirectory(InData("device-id"));
            Directory.CreateDirectory(InData($"preferences.json.{Environment.ProcessId}.draft"));
            Directory.Delete(InData("cache"), recursive: true);
            // The reverse case: with a plain file under the folder's name, nothing can be created
            // beneath it.
            Array.ForEach(["cache", "replay"], folder => File.WriteAllText(InData(folder), ""));
        });

        Game.Until(() => ShowsMessage);
        Game.Step();
        Assert.StartsWith("The update could not be saved", Game.TextOf("Text_message"), StringComparison.Ordinal);
        Game.Tap("Button_no");
        ReachMenus();
        Game.Lua("require('Settings').setMusic(false)");
        Assert.Equal(NotSaved, Game.TextOf("ErrorText"));

        ReachBattle();
        // The earlier notice has the same text, so it must be gone before a new one can prove
        // anything.
        Game.Until(() => Game.TryFind("ErrorText") is null);
        Battle.saveReplay();
        Assert.Equal(NotSaved, Game.TextOf("ErrorText"));
    }

    [Fact]
    public void A_guest_who_cannot_be_stored_is_told_so_and_can_try_again()
    {
        Game.Tolerate("guest-id");
        Directory.CreateDirectory(InData("guest-id"));
        Game.UntilPanel(Journey.Box);
        Assert.StartsWith("Your guest account could not be saved", Game.TextOf("Text_message"), StringComparison.Ordinal);
        // Clearing the way while the box is still open lets the next attempt store the guest.
        Directory.Delete(InData("guest-id"));
        ReachMenus();
    }

    /// <summary>
    /// The cases are JSON cut off midway, bytes that are no JSON, and sound JSON with values of the
    /// wrong type or range. None of them holds the account, so the name compared at the end must
    /// come from elsewhere.
    /// </summary>
    [Theory]
    [InlineData("{\"KxPrefsTool_Language\": 2, \"KxPre")]
    [InlineData("\0\0\0\0")]
    [InlineData("{\"KxPrefsTool_Language\": 99, \"KxPrefsTool_Music\": \"loud\", \"KxPrefsTool_Sound\": 7, \"KxPrefsToolAccount\": [], \"KXIAP_HasOrder\": 1}")]
    public void Garbled_preferences_cost_neither_the_start_nor_the_account(string garbled)
    {
        ReachMenus();
        string account = KxSDKTool.getInstance().getAccount();
        Game.Tolerate("getBool未知值");
        Game.Relaunch(() => File.WriteAllText(InData("preferences.json"), garbled));
        ReachMenus();
        Assert.Equal(account, KxSDKTool.getInstance().getAccount());
    }

    [Theory]
    [InlineData("xml")]
    [InlineData("lua")]
    [InlineData("ui")]
    public void A_garbled_bundle_of_an_update_is_thrown_away(string bundle)
    {
        ReachMenus();
        Game.Tolerate("");
        Game.Relaunch(() =>
        {
            foreach (string name in new[] { "version.txt", "files.txt", bundle })
                File.Copy(Path.Combine(Repo.PackagedContent, LuaConst.osDir, name), InData($"update/{name}"));
            // Only the copied bundle is changed, so it no longer matches the files.txt copied
            // beside it.
            Garble(InData($"update/{bundle}"));
        });

        Game.PopupAnswers.Enqueue("Restart");
        // Waiting for the popup alone would be too early; the splash scene shows that the restart
        // has taken place.
        Game.Until(() => Game.Popups.Count > 0 && Game.SceneName == KxUIData.SplashScene);
        ReachMenus();
        Assert.Contains("update was damaged", Assert.Single(Game.Popups), StringComparison.Ordinal);
        Assert.Equal(Lost, KxXlsxTranslateTool.getInstance().getTranslate("session_lost"));
    }

    [Fact]
    public void A_garbled_bundle_of_the_game_itself_is_named()
    {
        using var copy = new TempFolder();
        Directory.CreateDirectory(copy[LuaConst.osDir]);
        // The whole package is copied so that the damage stays out of the folder that other tests
        // read.
        foreach (string file in Directory.GetFiles(Path.Combine(Repo.PackagedContent, LuaConst.osDir)))
            File.Copy(file, copy[$"Android/{Path.GetFileName(file)}"]);
        Garble(copy["Android/lualib"]);
        Game.Tolerate("lualib");
        Game.PackagedFolder = copy.Path;
        Game.PopupAnswers.Enqueue("Quit");
        Game.Relaunch();

        Game.Until(() => App.QuitRequested);
        Assert.Contains(copy["Android/lualib"], Assert.Single(Game.Popups), StringComparison.Ordinal);
    }

    [Fact]
    public void A_garbled_replay_is_refused_or_plays_to_an_end()
    {
        ReachBattle();
        Pass(8);
        Game.Surrender();
        Game.Tap("Button_save");
        Game.Tap("Button_continue");
        ReachMenus();
        string file = Assert.Single(Directory.GetFiles(KxReplayRecordTool.ReplayDir)), record = File.ReadAllText(file);
        void Watch(string garbled)
        {
            File.WriteAllText(file, garbled);
            Game.Lua("local Replays = require('Replays'); Replays.watch(Replays.saved()[1])");
        }

        // In turn: nothing, the first half, the first 4,096 characters blanked, and one closing
        // brace missing. The third needs a record of at least 4,096 characters, or the slice
        // throws.
        foreach (string broken in new[] { "", record[..(record.Length / 2)], new string('\0', 4096) + record[4096..], record.Replace("}}\n2", "}\n2") })
        {
            Game.Until(() => Game.TryFind("ErrorText") is null);
            Watch(broken);
            Assert.Contains("damaged", Game.TextOf("ErrorText"), StringComparison.Ordinal);
        }

        // Wrong digits, but for the ticks and the end, which would only make it take longer.
        var random = new Random(1);
        int end = record.LastIndexOf("{1=36,", StringComparison.Ordinal);
        Game.Tolerate("错误:");
        // The lookbehind picks only digits that follow an equals sign, so in {1=36, the key 1
        // stays and 3 and 6 may change. About one in fifty is redrawn, and the fixed seed makes
        // each run redraw the same ones.
        Watch(Regex.Replace(record[..end], @"(?<==\d*)\d", digit => random.Next(50) == 0 ? $"{random.Next(10)}" : digit.Value) + record[end..]);
        Game.Until(() => IsOnField && Battle is { mIsReplay: true, isGameOver: true });
        Game.Until(() => Game.TopPanel != KxUIData.UIGameReplaySceneName && Game.TopPanel is not null || Game.SceneName == KxUIData.MainScene);
    }

    /// <summary>A kill leaves the files as they are at that moment, so whatever a reader can see is what a kill could leave.</summary>
    [Fact]
    public async Task At_no_moment_of_a_save_is_a_file_half_written()
    {
        string record = new('x', 200_000), replay = KxReplayRecordTool.getReplayFilePath("battle.txt");
        // The first save comes before the watcher starts, because asking for the length of a
        // missing file throws.
        Assert.True(KxReplayRecordTool.save("battle.txt", record, record));
        using var saved = new CancellationTokenSource();
        int looks = 0;
        Task watching = Task.Run(() =>
        {
            // Each x takes at least one byte, so a file shorter than the record has been caught
            // half written.
            for (; !saved.IsCancellationRequested; Interlocked.Increment(ref looks))
                Assert.All([replay, InData("preferences.json")], file => Assert.InRange(new FileInfo(file).Length, record.Length, long.MaxValue));
        });

        // Saves at least 30 times and goes on until there were 1,000 looks. A watcher that has
        // finished before the cancel has failed, and without that check the loop would never end;
        // awaiting it rethrows the failure.
        for (int round = 0; round < 30 || (Volatile.Read(ref looks) < 1000 && !watching.IsCompleted); round++)
            Assert.True(KxReplayRecordTool.save("battle.txt", record, record));
        saved.Cancel();
        await watching;
    }

    private static void Garble(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // Flips one bit in the middle and keeps the length, so a check of size alone would not
        // notice. An empty file would throw here.
        bytes[bytes.Length / 2] ^= 0x10;
        File.WriteAllBytes(path, bytes);
    }
}
