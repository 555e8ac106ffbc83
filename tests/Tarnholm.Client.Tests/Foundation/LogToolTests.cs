/*
 * Checks the log from the call down to the file on disk, along with the expiry of old logs and the
 * frame rate meter. Entries are written in the background, so a test calls purge, which writes out
 * what is waiting, before it counts on the file. A later getInstance opens the log anew. The
 * host's clock gives the time stamps and the file name, which makes both predictable.
 */
using System.Runtime.CompilerServices;

namespace Tarnholm.Client.Tests;

public sealed class LogToolTests : FoundationTest
{
    private const string Stamp = "01-05 12:00:00:0000";

    private string LogFile => Folder["data/logs/2026_01_05_12_00_00.log"];

    [Fact]
    public void The_file_gets_each_enabled_entry_once()
    {
        // Without arguments the braces stay as they are and must not throw; 1.5 keeps its point
        // despite the decimal comma of the culture.
        KxLogTool.eFormat("{0} x");
        KxLogTool.wFormat("{0} y", 1.5f);
        KxLogTool.i("info is off");
        KxLogTool.d("debug is off");
        Log.Warning("the engine's warning");
        Log.Write(LogLevel.Error, "the engine's error", "its trace");
        KxLogTool.purge();

        string[] entries = [$"当前设备id {Devices.Id}", "错误:{0} x", "警告:1.5 y", "错误:the engine's error its trace"];
        // An empty line follows each entry, and the engine's own messages are in the file as well,
        // once each.
        Assert.Equal(entries.SelectMany(entry => new[] { Stamp + entry, "" }), File.ReadAllLines(LogFile));
    }

    [Fact]
    public void Purging_under_a_busy_writer_loses_no_entry()
    {
        const int entries = 20_000;
        RunTogether([.. Enumerable.Repeat(() => Enumerable.Range(0, entries).ToList().ForEach(n => KxLogTool.w("entry")), 3)]);
        // Purging only after the first bytes are on disk catches the writer at work, with entries
        // probably still waiting.
        Wait.Until(() => new FileInfo(LogFile).Length > 0);

        KxLogTool.purge();

        Assert.Equal(3 * entries, File.ReadLines(LogFile).Count(line => line == Stamp + "警告:entry"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Logs_expire_after_three_days()
    {
        (string Name, int Hours)[] files = [("young.log", 71), ("old.log", 72), ("old.txt", 100)];
        foreach ((string name, int hours) in files)
            File.SetLastWriteTimeUtc(Folder.Write("data/logs/" + name, ""), Host.Clock.GetUtcNow().UtcDateTime.AddHours(-hours));

        KxLogTool.purge();
        KxLogTool.getInstance();

        Assert.Equal([true, false, true], files.Select(file => File.Exists(Folder["data/logs/" + file.Name])));
    }

    [Fact]
    public void Without_a_file_the_game_goes_on_and_entries_are_not_kept()
    {
        KxLogTool.purge();
        Directory.Delete(Folder["data/logs"], recursive: true);
        Folder.Write("data/logs", "a file in the folder's way");

        // With no file to write to, a queue that kept its entries would grow for the whole game.
        // The weak reference shows whether the text is still held.
        WeakReference entry = AddEntry(KxLogTool.getInstance());
        GC.Collect();

        Assert.Equal($"创建日志文件{LogFile}失败", Errors[0]);
        Assert.False(entry.IsAlive);
    }

    [Fact]
    public void The_frame_rate_is_that_of_the_last_five_frames()
    {
        new SceneObject("meter").AddComponent<KxFPS>();
        foreach (int milliseconds in new[] { 20, 20, 20, 40, 40, 300 })
            Host.Step(TimeSpan.FromMilliseconds(milliseconds));

        // The five steps before the last take 20+20+20+40+40 = 140 ms, and 5 / 0.14 s is 35.7, cut
        // to 35. The 300 ms step is not in the figure yet.
        Assert.Equal(35, KxFPS.FPS);
    }

    /// <summary>
    /// Inlined into the test, the local string could stay reachable from its frame and survive the
    /// collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference AddEntry(KxLogTool log)
    {
        // The string is built at run time because a literal is interned and would not be
        // collected.
        string text = new('x', 10);
        log.addLog(text);
        return new WeakReference(text);
    }
}
