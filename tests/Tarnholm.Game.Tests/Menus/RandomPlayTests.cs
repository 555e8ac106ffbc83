using System.Text.RegularExpressions;
using Tarnholm.Game.Tests.Faults;
using Xunit.Abstractions;
using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

public sealed partial class RandomPlayTests(ITestOutputHelper output)
{
    private const int Gestures = 20_000;
    private const int GesturesBetweenWaysHome = 100;
    private const int MostStepsHome = 40;
    private const int GuardFrames = 9;

    private static readonly string[] Words = ["a", "Ann Lee", "{0},x=%", "<b>", "王", "ab"];

    private readonly Random _random = new(20260105);
    private readonly SortedSet<string> _panelsSeen = [];

    /// <summary>The gestures are seeded; what they meet also depends on when the server's answers come.</summary>
    [Fact]
    public void Random_taps_and_drags_neither_break_the_game_nor_trap_the_player()
    {
        using var game = new RunningGame();

        // At this pace a message now and then crosses the closing of its connection, as at the end of a battle, and that is logged.
        Array.ForEach(FaultTest.BrokenLineErrors, game.Tolerate);
        game.UntilPanel(Main);
        using (var founder = MessageLine.LogIn(game.Server.Port, "founder", KxData.AppKey))
            founder.Do(new MsgVoBase.MsgVoBaseGuildReq { type = 1, info = "Owls\nOpen to all\n5\n1\n0\n3" });

        for (int done = 1; done <= Gestures; done++)
        {
            Settle(game);
            if (game.PopupAnswers.Count == 0)
                game.PopupAnswers.Enqueue("Pay");
            Gesture(game);
            if (done % GesturesBetweenWaysHome == 0)
                GoHome(game);
        }
        output.WriteLine(string.Join(' ', _panelsSeen));
        Assert.InRange(_panelsSeen.Count, 25, int.MaxValue);
    }

    [GeneratedRegex("^[a-z]+(_[a-z0-9]+)+$")]
    private static partial Regex TranslationKey();

    /// <summary>Waits as a player would: for a scene that takes taps, and for the server.</summary>
    private void Settle(RunningGame game)
    {
        // Most waits are the guard against double clicks, which needs no real time.
        for (int frame = 0; frame < GuardFrames && !TakesTaps(game); frame++)
            game.Step();
        game.Until(() => TakesTaps(game));
        if (game.TopPanel is { } panel)
            _panelsSeen.Add(panel);
    }

    private static bool TakesTaps(RunningGame game) =>
        game.SceneName is not (KxUIData.SplashScene or KxUIData.LoginScene or KxUIData.LoadingScene) && game.TopPanel is not null
        && KxUITool.getUIRoot()!.Parent!.Find(KxUIData.UILoadingDlgSceneName)?.SceneObject.IsActive != true;

    private void Gesture(RunningGame game)
    {
        switch (_random.Next(20))
        {
            case < 4:
                game.Tap(Anywhere());
                break;
            case < 7:
                game.Drag(Anywhere(), Anywhere(), _random.Next(1, 5));
                break;
            default:
                TapWidget(game);
                break;
        }
    }

    private void TapWidget(RunningGame game)
    {
        List<SceneObject> shown = KxUITool.getTop()?.SelfAndDescendants(includeInactive: false) ?? [];
        SceneObject[] widgets = [.. shown.Where(IsInReach)];
        if (widgets.Length == 0)
            return;

        SceneObject widget = widgets[_random.Next(widgets.Length)];
        foreach (Label label in widget.GetComponentsInChildren<Label>())
            Assert.False(TranslationKey().IsMatch(label.Text), $"{label.Transform.Path} shows the key {label.Text}");
        game.Tap(RunningGame.PointOf(widget));
        if (widget.GetComponent<TextField>() is { IsFocused: true })
            InputFeed.Text(Words[_random.Next(Words.Length)]);
    }

    private static bool IsInReach(SceneObject widget) =>
        widget.Transform is LayoutRect && widget.GetComponent<IPressHandler>() is not null && RunningGame.PointOf(widget) is { X: > 0 and < KxData.SCENE_W, Y: > 0 and < KxData.SCENE_H };

    private void GoHome(RunningGame game)
    {
        for (int step = 0; ; step++)
        {
            Settle(game);
            if (game.TopPanel == Main && game.SceneName == KxUIData.MainScene)
                return;
            Assert.True(step < MostStepsHome, $"There is no way out of {game.TopPanel}.");
            if (game.TopPanel == KxUIData.UIPauseSceneName)
                game.Tap(RunningGame.PointOf(game.Find("Button_leave")));
            else
                game.Press(Key.Escape);
            int asked = Time.FrameCount;
            game.Until(() => Time.FrameCount > asked + GuardFrames);
        }
    }

    private Vector2 Anywhere() => new(_random.Next((int)KxData.SCENE_W), _random.Next((int)KxData.SCENE_H));
}
