using System.Collections.Concurrent;
using System.Globalization;
using Tarnholm.Engine.UI;

namespace Tarnholm.Engine;

/// <summary>What a host tells the engine about its surroundings.</summary>
/// <param name="DataFolder">Writable and kept: preferences, logs, replays, updates.</param>
/// <param name="PackagedFolder">The read-only content that ships with the program.</param>
public sealed record AppOptions(string DataFolder, string PackagedFolder)
{
    public CultureInfo SystemLanguage { get; init; } = CultureInfo.CurrentUICulture;

    /// <summary>Null for a <see cref="HeadlessGraphicsDevice"/>.</summary>
    public IGraphicsDevice? Graphics { get; init; }

    /// <summary>Null for a <see cref="HeadlessGlyphSource"/>.</summary>
    public IGlyphSource? Glyphs { get; init; }
}

/// <summary>The running program: its folders, its focus and the frame that every host runs.</summary>
[Scripted(nameof(DataFolder), nameof(CacheFolder), nameof(PackagedFolder), nameof(Quit), nameof(Hurry))]
public static class App
{
    private const int DefaultFrameRate = 30;

    private static readonly ConcurrentQueue<Action> Posted = [];
    private static AppOptions s_options = new("", "");

    /// <summary>Raised once as the engine stops, while all objects are still alive. Handlers are then forgotten.</summary>
    public static event Action? Stopping;

    public static string DataFolder => s_options.DataFolder;

    /// <summary>For files that may be deleted at any time; inside <see cref="DataFolder"/>.</summary>
    public static string CacheFolder => Path.Combine(DataFolder, "cache");

    public static string PackagedFolder => s_options.PackagedFolder;

    public static CultureInfo SystemLanguage => s_options.SystemLanguage;

    public static int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>False while the program is in the background. Any thread may read it.</summary>
    public static bool HasFocus { get; private set; } = true;

    private static volatile bool s_quitRequested;

    /// <summary>Any thread may read it.</summary>
    public static bool QuitRequested => s_quitRequested;

    /// <summary>For hosts: <see cref="Hurry"/> was called in the last frame.</summary>
    public static bool IsHurried { get; private set; }

    /// <summary>Asks the host to stop after this frame. Any thread; it also ends a wait for the answer to a popup.</summary>
    public static void Quit() => s_quitRequested = true;

    /// <summary>Asks for the next frame ahead of its time: for loading, whose steps each wait a frame while the player waits for them all.</summary>
    public static void Hurry() => IsHurried = true;

    /// <summary>Runs an action on the main thread at the start of the next frame. Any thread.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    /// <summary>For hosts: starts the engine afresh, with the calling thread as the main thread.</summary>
    public static void Start(AppOptions options, TimeProvider clock)
    {
        s_options = options;
        (TargetFrameRate, HasFocus, s_quitRequested) = (DefaultFrameRate, true, false);
        Time.Reset(clock);
        Rendering.Start(options.Graphics, options.Glyphs);
        Preferences.Open(Path.Combine(DataFolder, "preferences.json"));
    }

    /// <summary>For hosts: one frame. In the background nothing is drawn.</summary>
    public static void RunFrame()
    {
        IsHurried = false;
        Time.BeginFrame();
        Input.BeginFrame();
        RunPosted();
        Scheduler.RunFirstFrames();
        Pointer.Update();
        Scheduler.RunFirstFrames();

        Scheduler.RunUpdates();
        Routine.StepAll();
        Tween.StepAll();
        Scheduler.RunAnimations();
        Scheduler.RunFirstFrames();
        Scheduler.RunLateUpdates();

        Scheduler.DestroyDoomed();
        Scenes.EndFrame();
        // Nothing is drawn before it has had its first-frame hook.
        Scheduler.RunFirstFrames();
        Layout.Settle();
        AudioMixer.EndFrame();
        if (HasFocus)
            Rendering.DrawFrame();
        Preferences.Save();
    }

    /// <summary>For hosts, between frames: the program went to the background or came back.</summary>
    public static void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
            return;
        HasFocus = hasFocus;
        foreach (SceneObject node in Scenes.AllObjects().Where(node => node.IsActiveInHierarchy))
            node.Notify(Hook.Focus);
    }

    /// <summary>For hosts: destroys every object and lets go of all content.</summary>
    public static void Stop()
    {
        foreach (Action handler in Delegate.EnumerateInvocationList(Stopping))
            Guard(handler);
        Stopping = null;
        Scenes.Reset();
        Scheduler.RunFirstFrames();
        Routine.Reset();
        Tween.Reset();
        Pointer.Reset();
        Layout.Reset();
        Input.Reset();
        Assets.Reset();
        Devices.Reset();
        Posted.Clear();
        Preferences.Save();
    }

    /// <summary>Runs a callback of the game; an exception is logged and the frame goes on.</summary>
    public static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private static void RunPosted()
    {
        for (int count = Posted.Count; count > 0 && Posted.TryDequeue(out Action? action); count--)
            Guard(action);
    }
}
