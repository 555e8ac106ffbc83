using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;
using Tarnholm.Desktop;
using Tarnholm.Engine.Sdl;
using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests;

/// <summary>
/// The real client without a window, on the packed content, with a local server and a data folder of its own.
/// Both run on one manual clock. Any error line that the test has not asked for fails it.
/// </summary>
internal sealed class RunningGame : IDisposable, IDialogs
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan BattleTick = TimeSpan.FromMilliseconds(KxData.AIRefreshTime);
    private static readonly Settings Settings = Settings.Load(Repo.GameFolder);

    private readonly TempFolder _folder = new();
    private readonly CapturedLog _errors = new(LogLevel.Error);
    private readonly List<string> _toleratedErrors = [];
    private readonly LocalServerOptions _serverOptions;
    private HeadlessHost _host = null!;

    /// <param name="updateFolder">What the update server offers; by default the packaged content, so there is nothing to update.</param>
    /// <param name="faulty">Puts a <see cref="Network"/> between client and server.</param>
    public RunningGame(int seed = 1, string? updateFolder = null, bool faulty = false)
    {
        Network = faulty ? new FaultyNetwork(() => Server!, Clock, seed) : null;
        _serverOptions = new LocalServerOptions
        {
            DataFolder = ServerFolder,
            AppKey = Settings.AppKey,
            OrderSuffix = Settings.OrderSuffix,
            UpdateFolder = updateFolder ?? Repo.PackagedContent,
            Time = Clock,
            Seed = seed,
            Log = line => _errors.Add(LogLevel.Error, "server: " + line),
            AnnouncedPorts = Network is null ? null : (Network.Base.Port, Network.Battle.Port, Network.Guild.Port),
        };
        Server = LocalServerHost.Start(_serverOptions);
        Launch();
    }

    public static string ContentKey => Settings.ContentKey;

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 1, 5, 12, 0, 0, TimeSpan.Zero));

    public LocalServerHost Server { get; private set; }

    public FaultyNetwork? Network { get; }

    /// <summary>Where the next launch finds the content that ships with the game.</summary>
    public string PackagedFolder { get; set; } = Repo.PackagedContent;

    /// <summary>What the next launch measures its texts with; by default, blocks of even widths.</summary>
    public IGlyphSource? Glyphs { get; set; }

    /// <summary>The language of the system at the next launch.</summary>
    public string SystemLanguage { get; set; } = "en-GB";

    /// <summary>What the next launch calls the server.</summary>
    public string ServerHost { get; set; } = "127.0.0.1";

    public string ServerFolder => _folder["server"];

    public string DataFolder => _folder["client"];

    /// <summary>
    /// Holds the clock while an order of the player's for a building is unanswered, since its scaffold waits for the answer only so long.
    /// For tests whose clock runs far ahead of the servers.
    /// </summary>
    public bool HoldsClockForOrders { get; set; }

    /// <summary>The buttons to press in the next native popups. A popup that finds none here is an error.</summary>
    public Queue<string> PopupAnswers { get; } = [];

    /// <summary>The messages of the native popups so far.</summary>
    public List<string> Popups { get; } = [];

    public string SceneName => Scenes.Active.Name;

    public string? TopPanel => KxUITool.getTopUI()?.Name;

    /// <summary>Ends the program and starts it again on the same data folder. The server keeps running.</summary>
    public void Relaunch(Action? inBetween = null)
    {
        _host.Dispose();
        inBetween?.Invoke();
        Launch();
    }

    /// <summary>Only behind a <see cref="Network"/> does the client find the new one.</summary>
    public void RestartServer()
    {
        Server.Dispose();
        Server = LocalServerHost.Start(_serverOptions);
    }

    /// <summary>Runs frames back to back. Servers and worker threads run beside them in real time: wait for those with <see cref="Until"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Checked(() => _host.Step());
    }

    /// <summary>Runs one long frame.</summary>
    public void Step(TimeSpan elapsed) => Checked(() => _host.Step(elapsed));

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds * App.TargetFrameRate));

    /// <summary>Runs frames until the condition holds. The limit only keeps a broken test from hanging.</summary>
    public void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        for (long start = Stopwatch.GetTimestamp(); !condition(); Step())
        {
            if (Stopwatch.GetElapsedTime(start) > Patience)
                Assert.Fail($"Never became true: {what} (scene {SceneName}, panel {TopPanel})");

            // Leaves the other threads time, so that the manual clock does not race ahead of the network; the loop waits on the condition.
#pragma warning disable RS0030
            Thread.Sleep(2);
#pragma warning restore RS0030
        }
    }

    /// <summary>Waits until the panel is on top and has started.</summary>
    public void UntilPanel(string name)
    {
        Until(() => TopPanel == name, $"panel {name} is on top");
        Step();
    }

    /// <summary>An active object by name, or by a path that starts at any object. The top panel is searched first.</summary>
    public SceneObject? TryFind(string path) =>
        KxUITool.getTop()?.SelfAndDescendants(includeInactive: false).Select(node => node.FindChild(path)).FirstOrDefault(found => found?.IsActiveInHierarchy == true)
        ?? SceneObject.Find(path);

    /// <summary>As <see cref="TryFind"/>, waiting for the object to show.</summary>
    public SceneObject Find(string path)
    {
        Until(() => TryFind(path) is not null, $"{path} shows");
        return TryFind(path)!;
    }

    /// <summary>The text of the first label at or below the object.</summary>
    public string TextOf(string path) => Find(path).GetComponentInChildren<Label>()?.Text ?? throw new InvalidOperationException($"{path} has no label.");

    /// <summary>The screen point at the middle of a widget, or at an object in the world.</summary>
    public static Vector2 PointOf(SceneObject target)
    {
        Vector2 world = target.Transform is LayoutRect box ? box.WorldRect.Center : target.Transform.Position.XY();
        Camera? camera = target.GetComponentInParents<Canvas>() is { } canvas ? canvas.EventCamera : Camera.Main;
        return camera?.WorldToScreen(world) ?? world;
    }

    public void Tap(string path) => Tap(Find(path));

    /// <summary>Waits until nothing covers the widget, as a player would, and taps its middle.</summary>
    public void Tap(SceneObject target)
    {
        Until(() => Pointer.HitTest(PointOf(target))?.Transform.IsWithin(target.Transform) == true, $"{target.Transform.Path} can be hit");
        Tap(PointOf(target));
    }

    public void Tap(Vector2 screenPoint) => Checked(() => _host.Tap(screenPoint));

    public void Drag(string path, Vector2 toScreenPoint, int frames = 6) => Drag(PointOf(Find(path)), toScreenPoint, frames);

    public void Drag(Vector2 from, Vector2 to, int frames = 6) => Checked(() => _host.Drag(from, to, frames));

    public void Press(Key key) => Checked(() => _host.Press(key));

    /// <summary>Taps a text field and types after what it holds.</summary>
    public void Type(string path, string text)
    {
        Tap(path);
        Press(Key.End);
        Checked(() => _host.Type(text));
    }

    /// <summary>Runs Lua in the game's own state and gives its first result.</summary>
    public object? Lua(string source) => KxLuaState.getInstance().getLuaState().DoString(source, "test");

    /// <summary>From now on, error lines that contain the text do not fail the test.</summary>
    public void Tolerate(string partOfError) => _toleratedErrors.Add(partOfError);

    public void Dispose()
    {
        _host.Dispose();
        _errors.Dispose();
        Network?.Dispose();
        Server.Dispose();
        _folder.Dispose();
        FailOnErrors();
    }

    int IDialogs.Show(string title, string message, string[] buttons)
    {
        Popups.Add(message);
        int answer = PopupAnswers.TryDequeue(out string? button) ? Array.IndexOf(buttons, button) : -1;
        if (answer < 0)
            _errors.Add(LogLevel.Error, $"unexpected popup \"{title}\": {message} (scene {SceneName}, panels {OpenPanels()})");
        return answer;
    }

    /// <summary>The panels from the bottom up, those closed but not yet gone in brackets.</summary>
    private static string OpenPanels()
    {
        Transform? root = KxUITool.getUIRoot();
        IEnumerable<KxUIBase> panels = Enumerable.Range(0, root?.ChildCount ?? 0).Select(i => root!.GetChild(i).GetComponent<KxUIBase>()).OfType<KxUIBase>();
        return string.Join(' ', panels.Select(panel => panel.getIsAlive() ? panel.Name : $"[{panel.Name}]").DefaultIfEmpty("none"));
    }

    private void Launch()
    {
        _host = new HeadlessHost(new AppOptions(DataFolder, PackagedFolder) { SystemLanguage = CultureInfo.GetCultureInfo(SystemLanguage), Glyphs = Glyphs }, Clock);
        Devices.Dialogs = this;
        Devices.MovieDecoder = SkiaMovie.Open;
        Devices.Notifications = new DesktopNotifications(Clock, _ => { });
        Wiring.Start(Settings with { Server = FormattableString.Invariant($"{ServerHost}:{Network?.Http.Port ?? Server.Port}") });
    }

    private void Checked(Action frames)
    {
        if (HoldsClockForOrders)
            AwaitAnswersToOrders();
        frames();
        FailOnErrors();
    }

    /// <summary>
    /// The battle server takes an order as soon as it reads it and sends the answer with its next step. A battle that has
    /// just been decided, as by the player's own leave, takes no more orders and sends its end with its next step instead.
    /// Steps move only with the clock, so it moves by one step while the server has one to take, and otherwise frames of no
    /// length run. What has come from the server is applied at once, as a tick of a paused battle applies it, so that no
    /// tick of the battle thread has to be awaited, nor told apart from a later message.
    /// </summary>
    private void AwaitAnswersToOrders() => Wait.Until(() =>
    {
        KxGameData battle = KxGameData.getInstance();
        if (battle.isGameOver || Scenes.Roots.Select(root => root.SceneObject.GetComponentInChildren<KxGameTouchControl>()).FirstOrDefault(found => found is not null) is not { IsAwaitingAnswer: true })
            return true;
        if (battle.mAOIThread is { } thread && KxSocketTool.sInstance is { HasFightMessages: true })
        {
            using Lock.Scope betweenTicks = thread.HoldTicks();
            thread.mSynTool.update();
        }
        _host.Step(HasStepToTake() ? BattleTick : TimeSpan.Zero);
        return false;
    }, "the battle server answers an order for a building");

    /// <summary>Whether the player's battle has something to send with its next step: operations, or its end.</summary>
    private bool HasStepToTake()
    {
        if (((BattleServer)Server.Battles).SeatOf(KxSDKTool.getInstance().getAccount()) is not { } seat)
            return false;
        lock (seat.Room.Gate)
            return seat.Room.Match.World.Log.Texts((Audience)seat.Faction).Any() || (seat.Room.Match.Winner is not null && !seat.Room.IsSettled);
    }

    private void FailOnErrors()
    {
        List<string> unexpected = [.. _errors.Take().Select(line => line.ToString()).Where(error => !_toleratedErrors.Exists(error.Contains))];
        if (unexpected.Count > 0)
            Assert.Fail(string.Join('\n', unexpected.Distinct()));
    }
}
