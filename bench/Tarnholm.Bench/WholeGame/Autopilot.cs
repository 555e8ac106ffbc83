/*
 * Drives the running game through a named plan and prints timings and memory figures to standard
 * output, where GameProcess picks them up. Follow puts the plan on a stack and posts Step, which
 * posts itself again for as long as StepPlan reports something left. Plans are nested iterators:
 * waits such as Until and Seconds are plans too, and a plan resumes once the one it yielded has
 * ended. A finished plan quits the game, and an exception prints itself and ends the process with
 * code 1.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tarnholm.Bench;

/// <summary>
/// Plays the game from inside its process and prints figures. A plan is stepped at the start of each frame, so what it
/// sees has been shown. It yields null to wait a frame, or another plan to follow that first.
/// </summary>
internal sealed class Autopilot
{
    private const double Megabyte = 1024 * 1024;
    /// <summary>
    /// This bounds each single Until, and so Seconds as well: a pause of more than a minute would
    /// end in a timeout.
    /// </summary>
    private const int PatienceSeconds = 60;

    private readonly Stack<IEnumerator> _calls = [];
    /// <summary>
    /// Set by Step before the plan moves on. Battle's message handler reads it, so the time to the
    /// HUD counts from the start of a frame.
    /// </summary>
    private long _frameStart;

    private static string? TopPanel => KxUITool.getTopUI()?.Name;

    private static LuaState Scripts => KxLuaState.getInstance().getLuaState();

    public void Follow(string plan)
    {
        _calls.Push(plan switch
        {
            nameof(Launch) => Launch(),
            nameof(OneBattle) => OneBattle(),
            nameof(Minimised) => Minimised(),
            nameof(TwentyBattles) => TwentyBattles(),
            _ => throw new ArgumentException($"There is no plan \"{plan}\"."),
        });
        // Nothing of the plan has run yet at this point; its first part runs when the posted Step
        // does.
        App.Post(Step);
    }

    public static IEnumerator Launch()
    {
        // A Stopwatch timestamp taken by the parent process just before it started the game. It
        // can be compared here because both processes read the same clock of the machine.
        long launched = long.Parse(Environment.GetEnvironmentVariable(GameProcess.LaunchVariable)!, CultureInfo.InvariantCulture);
        yield return Until(() => TopPanel == KxUIData.UISplashSceneName);
        // The length of the splash animation is taken off the start time, as it is a fixed wait
        // and not work: 9 s with a logo of 3 s counts as 6.
        float logo = KxUITool.getTop()!.GetComponentInChildren<Animator>()!.GetState().Length;
        yield return Until(() => TopPanel == KxUIData.UIMainScene_2Name);

        // The panel's script fills it in its first frame.
        yield return null;
        Note("start", Stopwatch.GetElapsedTime(launched).TotalSeconds - logo);
    }

    public IEnumerator OneBattle()
    {
        yield return Launch();
        yield return Battle(KxData.PVP, Seconds(10));
        Note("peak", Process.GetCurrentProcess().PeakWorkingSet64 / Megabyte);
    }

    public IEnumerator Minimised()
    {
        yield return Launch();
        yield return Minimise("menus");
        yield return Battle(KxData.PVP, Minimise("battle"));
    }

    public IEnumerator TwentyBattles()
    {
        yield return Launch();
        for (int battle = 1; battle <= 20; battle++)
        {
            // A duel waits some seconds for its opponent, so most are campaigns.
            yield return Battle(battle % 5 == 0 ? KxData.PVP : KxData.PVE, Seconds(1.5));
            // The same figures are noted after an early and a late battle, so that growth between
            // them shows. The reader's lookup keeps both values under one name.
            if (battle is 5 or 20)
                yield return TakeStock();
        }
        Note("peak", Process.GetCurrentProcess().PeakWorkingSet64 / Megabyte);
        // Both are percentages of the standard budget, so 100 means that a script used all of it.
        Note("heaviest instructions", LuaState.HeaviestOfAll.Instructions * 100.0 / ScriptBudget.Standard.Instructions);
        Note("heaviest memory", LuaState.HeaviestOfAll.Memory * 100.0 / ScriptBudget.Standard.Memory);
    }

    private static IEnumerator Minimise(string figure)
    {
        yield return Seconds(4);
        // Hiding the window goes through the window system, and the plan waits for the loss of
        // focus to reach the game before it measures.
        OnWindow("windowunmap");
        yield return Until(() => !App.HasFocus);
        yield return Seconds(2);
        (TimeSpan used, long start) = (Environment.CpuUsage.TotalTime, Stopwatch.GetTimestamp());
        yield return Seconds(8);
        // Processor time over elapsed time: 0.4 s used in 8 s is 5 %. Several busy threads can
        // take it above 100.
        Note(figure, (Environment.CpuUsage.TotalTime - used) / Stopwatch.GetElapsedTime(start) * 100);
        OnWindow("windowmap");
        // The plan that follows needs the window back, so this doesn't return before the focus
        // does.
        yield return Until(() => App.HasFocus);

        static void OnWindow(string command) =>
            Process.Start("xdotool", ["search", "--name", $"^{Desktop.Wiring.Title}$", command]).WaitForExit();
    }

    private static IEnumerator TakeStock()
    {
        yield return Seconds(1);
        using Process self = Process.GetCurrentProcess();
        Note("resident", self.WorkingSet64 / Megabyte);
        Note("threads", self.Threads.Count);
        Note("textures", Rendering.TextureCount);

        // Each collector lets go of something that the other can then collect.
        for (int round = 0; round < 3; round++)
        {
            // A Lua object can hold a managed one and the reverse, so a single round could leave
            // chains of them behind.
            Scripts.DoString("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Note("heap", GC.GetTotalMemory(forceFullCollection: true) / Megabyte);
        Note("Lua references", Scripts.ReferenceCount);
        Note("Lua heap", (double)Scripts.DoString("return collectgarbage('count')")!);
    }

    private static IEnumerator Seconds(double seconds)
    {
        // An iterator's body starts at its first step and not when it is called. A wait handed to
        // Battle as an argument therefore begins to count only once Battle yields it.
        long start = Stopwatch.GetTimestamp();
        yield return Until(() => Stopwatch.GetElapsedTime(start).TotalSeconds >= seconds);
    }

    private static IEnumerator Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? what = null)
    {
        // The condition is tested before anything else, so one that already holds costs no frame
        // and can't time out.
        for (long start = Stopwatch.GetTimestamp(); !condition();)
        {
            if (Stopwatch.GetElapsedTime(start).TotalSeconds > PatienceSeconds)
                throw new TimeoutException($"Never became true: {what} (scene {Scenes.Active.Name}, panel {TopPanel})");
            yield return null;
        }
    }

    /// <summary>
    /// GameProcess splits the line at its tabs and takes only lines of exactly three fields, so a
    /// figure's name must not contain a tab. The invariant format matches its parsing.
    /// </summary>
    private static void Note(string figure, double value) => Console.WriteLine(FormattableString.Invariant($"{GameProcess.FigureMark}\t{figure}\t{value}"));

    /// <summary>From the main screen into a battle, and by its surrender and result back again.</summary>
    private IEnumerator Battle(int mode, IEnumerator meanwhile)
    {
        long announced = 0;
        // Listening starts before the request is made, so that the answer can't come unnoticed.
        KxNotificationCenter.getInstance().addListener(KxNotificationData.Event_MsgID, OnMessage);
        Scripts.DoString(FormattableString.Invariant($"require('Battle').request({mode})"));
        yield return Until(() => TopPanel is KxUIData.UIGameSceneName or KxUIData.UIGamePVESceneName or KxUIData.UIGuide1SceneName);
        // The panel is on top but may not have been drawn yet; the next step comes after that
        // frame.
        yield return null;
        Note("to HUD", Stopwatch.GetElapsedTime(announced).TotalSeconds);
        KxNotificationCenter.getInstance().removeListener(KxNotificationData.Event_MsgID, OnMessage);

        // Campaigns open with a briefing until one wave has been beaten.
        if (TopPanel == KxUIData.UIGuide1SceneName)
        {
            KxUITool.getTopUI()!.closeSelf();
            KxUITool.openUI(KxUIData.UIGamePVESceneName);
        }

        // The caller's plan runs to its end here, with the battle going on, before the surrender
        // is sent.
        yield return meanwhile;
        KxSocketTool.getInstance().sendMsg(new MsgVoCell.MsgVoCellExitPVEReq());
        yield return Until(() => TopPanel is KxUIData.UIGameOverSceneName or KxUIData.UIGameOverPVESceneName);
        yield return Seconds(0.3);
        KxLuaState.getInstance().callGlobalFunc("gotoMainLoadingScene");
        yield return Until(() => TopPanel == KxUIData.UIMainScene_2Name);
        yield return Seconds(0.2);

        void OnMessage(KxNotificationDataBase notice)
        {
            // The listener gets other messages too, and those without a body compare as null and
            // are passed over.
            if (((KxNotificationData.KxNotificationMsgId)notice).msgVo?.getMsgId() == KxMsgConst.MSGID_RPC_BASE_PVP_START_RESQ)
                announced = _frameStart;
        }
    }

    private void Step()
    {
        _frameStart = Stopwatch.GetTimestamp();
        try
        {
            if (StepPlan(_calls))
            {
                // Each post is good for one run, so the next frame has to be asked for again.
                App.Post(Step);
                return;
            }
            App.Quit();
        }
        catch (Exception failure)
        {
            // The parent process reads this output and puts it into its own exception when the
            // exit code isn't 0.
            Console.WriteLine(failure);
            Environment.Exit(1);
        }
    }

    /// <summary>Runs the plan on top of the stack until it waits a frame, following the plans it yields first.</summary>
    /// <returns>Whether anything of the plan is left for a later frame.</returns>
    public static bool StepPlan(Stack<IEnumerator> calls)
    {
        // One call can go through several plans: OneBattle yields Launch, which yields Until, and
        // only the null from Until ends the loop, with three plans on the stack. When Until is
        // done it is popped and Launch goes on in the same frame. Anything yielded that isn't an
        // IEnumerator counts as a wait.
        while (calls.TryPeek(out IEnumerator? plan))
        {
            if (!plan.MoveNext())
                calls.Pop();
            else if (plan.Current is IEnumerator nested)
                calls.Push(nested);
            else
                return true;
        }
        return false;
    }
}
