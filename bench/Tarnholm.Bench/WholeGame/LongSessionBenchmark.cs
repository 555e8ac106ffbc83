using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Tarnholm.Desktop;
using Tarnholm.Engine.Sdl;
using Tarnholm.LocalServer;

namespace Tarnholm.Bench;

/// <summary>
/// An hour of mixed play on a manual clock, in a 540 x 960 window with the game's own server: battles of both kinds, their
/// replays, a round of the panels and some minutes on the main screen, again and again. It starts by changing its language,
/// and half way it changes back. Stock is taken on the main screen at the end of each round. Its growth is held to a budget
/// from the second round, the first after which every kind of battle, replay and language has been seen, to the last: the
/// pages of a typeface that a new language brings in are mapped once, and are not growth.
/// </summary>
internal sealed class LongSessionBenchmark : IBenchmark
{
    private const double SessionSeconds = 3600;
    private const double RealPatienceSeconds = 120;
    private const double Megabyte = 1024 * 1024;

    /// <summary>A fifth of a second: the hour takes minutes, and the threads beside the frames still keep up.</summary>
    private static readonly TimeSpan Frame = TimeSpan.FromSeconds(0.2);

    private static readonly string[] Panels =
    [
        KxUIData.UISetSceneName, KxUIData.UIMailSceneName, KxUIData.UIChartSceneName, KxUIData.UICampaignSceneName,
        KxUIData.UIGuildSceneName, KxUIData.UIReplaySceneName, KxUIData.UITechnologySceneName,
    ];

    private readonly Dictionary<string, List<double>> _figures = [];
    private FakeTimeProvider _clock = null!;

    private static string? TopPanel => KxUITool.getTopUI()?.Name;

    private static LuaState Scripts => KxLuaState.getInstance().getLuaState();

    public IEnumerable<Measurement> Run()
    {
        using var data = new TempFolder();
        using Process display = VirtualDisplay.Start();
        Settings settings = Settings.Load(AppContext.BaseDirectory);
        var folders = new AppOptions(data.Path, Repo.PackagedContent);
        var host = new WindowHost(Wiring.Title, folders);

        // Started again on a manual clock, which the server shares.
        _clock = new FakeTimeProvider();
        App.Start(folders with { Graphics = Rendering.Device, Glyphs = Rendering.Glyphs }, _clock);
        LocalServerHost server = LocalServerHost.Start(new LocalServerOptions
        {
            DataFolder = Path.Combine(data.Path, "server"),
            UpdateFolder = Repo.PackagedContent,
            AppKey = settings.AppKey,
            OrderSuffix = settings.OrderSuffix,
            Time = _clock,
            Log = _ => { },
        });
        Wiring.Start(settings, Task.FromResult(server));

        var plan = new Stack<IEnumerator>([Session()]);
        while (plan.Count > 0)
        {
            _clock.Advance(Frame);
            host.Step();
            Thread.Sleep(1);
            Autopilot.StepPlan(plan);
        }
        host.Dispose();

        yield return Measurement.AtMost("game: an hour of play, peak resident", _figures["peak"].Single(), "MB", 400);
        foreach (string stock in (string[])["resident", "heap", "textures", "Lua references", "Lua heap"])
            yield return Measurement.AtMost($"game: an hour of play, 2nd round to last, {stock}", Growth(stock), "% growth", 5);
    }

    private double Growth(string stock) => (_figures[stock][^1] / _figures[stock][1] - 1) * 100;

    private IEnumerator Session()
    {
        yield return Until(() => TopPanel == KxUIData.UIMainScene_2Name);
        string firstLanguage = KxXlsxTranslateTool.language;
        yield return SwitchLanguage(to: null);
        bool hasSwitchedBack = false;
        for (int round = 0; Time.UnscaledElapsed < SessionSeconds; round++)
        {
            yield return Battle(round % 2 == 0 ? KxData.PVE : KxData.PVP);
            yield return Replay();
            foreach (string panel in Panels)
                yield return Visit(panel);
            if (!hasSwitchedBack && Time.UnscaledElapsed > SessionSeconds / 2)
            {
                hasSwitchedBack = true;
                yield return SwitchLanguage(to: firstLanguage);
            }

            yield return GameSeconds(180);
            yield return TakeStock();
        }
        Note("peak", Process.GetCurrentProcess().PeakWorkingSet64 / Megabyte);
    }

    /// <summary>A battle of some minutes, left by surrender, and back to the main screen through its result.</summary>
    private static IEnumerator Battle(int mode)
    {
        Scripts.DoString(FormattableString.Invariant($"require('Battle').request({mode})"));
        yield return Until(() => TopPanel is KxUIData.UIGameSceneName or KxUIData.UIGamePVESceneName or KxUIData.UIGuide1SceneName);
        if (TopPanel == KxUIData.UIGuide1SceneName)
        {
            KxUITool.getTopUI()!.closeSelf();
            KxUITool.openUI(KxUIData.UIGamePVESceneName);
        }
        yield return GameSeconds(120);
        KxSocketTool.getInstance().sendMsg(new MsgVoCell.MsgVoCellExitPVEReq());
        yield return Until(() => TopPanel is KxUIData.UIGameOverSceneName or KxUIData.UIGameOverPVESceneName);
        yield return GameSeconds(2);
        KxLuaState.getInstance().callGlobalFunc("gotoMainLoadingScene");
        yield return Until(() => TopPanel == KxUIData.UIMainScene_2Name);
    }

    /// <summary>The newest saved battle, watched for a minute.</summary>
    private static IEnumerator Replay()
    {
        Scripts.DoString("local saved = require('Replays').saved() if saved[1] then require('Replays').watch(saved[1]) end");
        yield return Until(() => TopPanel is KxUIData.UIGameReplaySceneName or KxUIData.UIMainScene_2Name);
        yield return GameSeconds(60);
        if (TopPanel != KxUIData.UIMainScene_2Name)
            KxLuaState.getInstance().callGlobalFunc("gotoMainLoadingScene");
        yield return Until(() => TopPanel == KxUIData.UIMainScene_2Name);
    }

    private static IEnumerator Visit(string panel)
    {
        Scripts.DoString($"require('Panel').open('{panel}')");
        yield return GameSeconds(3);
        while (TopPanel != KxUIData.UIMainScene_2Name && KxUITool.closeTopUI())
            yield return GameSeconds(0.5);
        yield return Until(() => TopPanel == KxUIData.UIMainScene_2Name);
    }

    /// <summary>As the settings do it: the game starts afresh in that language, or in another than its own.</summary>
    private static IEnumerator SwitchLanguage(string? to)
    {
        Scripts["switchTo"] = to;
        Scripts.DoString("""
            local Settings = require("Settings")
            for _, row in pairs(KxXlsxLanguageTool.getInstance():getAll()) do
              if row.language == (switchTo or row.language) and row.language ~= KxXlsxTranslateTool.language then
                Settings.setLanguage(row.id)
                break
              end
            end
            require("Session").restart()
            """);
        yield return GameSeconds(1);
        yield return Until(() => TopPanel == KxUIData.UIMainScene_2Name);
    }

    /// <summary>On the main screen, after some minutes there.</summary>
    private IEnumerator TakeStock()
    {
        yield return GameSeconds(1);

        // Each collector lets go of something that the other can then collect.
        for (int round = 0; round < 3; round++)
        {
            Scripts.DoString("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        using Process self = Process.GetCurrentProcess();
        Note("resident", self.WorkingSet64 / Megabyte);
        Note("textures", Rendering.TextureCount);
        Note("heap", GC.GetTotalMemory(forceFullCollection: true) / Megabyte);
        Note("Lua references", Scripts.ReferenceCount);
        Note("Lua heap", (double)Scripts.DoString("return collectgarbage('count')")!);
    }

    private void Note(string figure, double value)
    {
        if (!_figures.TryGetValue(figure, out List<double>? values))
            _figures[figure] = values = [];
        values.Add(value);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Time.UnscaledElapsed,8:0} s  {figure}: {value:0.###}"));
    }

    private static IEnumerator GameSeconds(double seconds)
    {
        double end = Time.UnscaledElapsed + seconds;
        while (Time.UnscaledElapsed < end)
            yield return null;
    }

    private static IEnumerator Until(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        for (long start = Stopwatch.GetTimestamp(); !condition();)
        {
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > RealPatienceSeconds)
                throw new TimeoutException($"Never became true: {what} (scene {Scenes.Active.Name}, panel {TopPanel})");
            yield return null;
        }
    }
}
