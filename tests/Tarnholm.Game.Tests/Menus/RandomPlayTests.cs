/*
 * Plays the game with seeded random taps, drags, typed words and key presses, to see that no panel
 * traps the player. A round makes its gestures, backs out to the main panel and opens the next
 * tab; now and then the realm hands the player gold and cards. Before a gesture the test settles:
 * it queues a payment answer, keeps the clock from running too far ahead of the server and waits
 * until taps are taken. The random choices share one generator, so a draw added or removed
 * anywhere changes the play that follows it.
 */
using System.Globalization;
using Tarnholm.LocalServer;
using Xunit.Abstractions;
using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

/// <summary>The gestures are seeded, by TARNHOLM_FUZZ_SEED if that is set. What they meet also depends on when the server's answers come.</summary>
public sealed class RandomPlayTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// 200 rounds of 100 gestures make 20,000 gestures, and a gift after every 25th round makes 8
    /// gifts.
    /// </summary>
    private const int Rounds = 200, GesturesInRound = 100, RoundsBetweenGifts = 25;
    private const int MostStepsHome = 40, MostSecondsAhead = 5;

    /// <summary>As long as the guard against double clicks lasts.</summary>
    private static readonly TimeSpan Glance = TimeSpan.FromSeconds(0.26);

    private static readonly string[] Words = ["a", "Ann Lee", "{0},x=%", "<b>", "王", "ab", " ", "12", new('W', 200)];
    private static readonly string[] Tabs = ["shop", "cards", "battle", "guild", "replays"];
    private static readonly Key[] Keys = [Key.Escape, Key.Enter, Key.Backspace];

    /// <summary>
    /// If the variable is unset, not a number or too large for an int, the parse fails and the
    /// fixed seed is used.
    /// </summary>
    private readonly Random _random = new(int.TryParse(Environment.GetEnvironmentVariable("TARNHOLM_FUZZ_SEED"), CultureInfo.InvariantCulture, out int seed) ? seed : 20260105);
    private readonly RunningGame _game = new();
    private readonly SortedSet<string> _panelsSeen = [];
    /// <summary>
    /// Seconds on the scale of Time.UnscaledElapsed. The distance from here to now is how far the
    /// clock may have run ahead of the server.
    /// </summary>
    private double _caughtUpAt;

    private bool IsBetweenScreens => _game.SceneName is KxUIData.SplashScene or KxUIData.LoginScene or KxUIData.LoadingScene;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Random_taps_and_drags_neither_break_the_game_nor_trap_the_player()
    {
        // The clock runs up to MostSecondsAhead ahead of the servers, longer than a building order waits for its answer.
        _game.HoldsClockForOrders = true;
        _game.UntilPanel(Main);
        // The guild request comes from a second account on its own connection, which is closed
        // before the first round.
        using (var founder = MessageLine.LogIn(_game.Server.Port, "founder", KxData.AppKey))
            founder.Do(new MsgVoBase.MsgVoBaseGuildReq { type = 1, info = "Owls\nOpen to all\n5\n1\n0\n3" });

        for (int round = 1; round <= Rounds; round++)
        {
            for (int i = 0; i < GesturesInRound; i++)
            {
                Settle();
                Gesture();

                // On top of the gestures, and without waiting for what they began.
                if (_random.Next(20) == 0)
                    _game.Press(Keys[_random.Next(Keys.Length)]);
            }
            GoHome();
            if (round % RoundsBetweenGifts == 0)
                _game.Server.Realm.Commit(Enrich);
            // Round 1 opens cards and round 5 opens shop, as 5 % 5 is 0. The tabs are there to tap
            // because GoHome has just come back to the main scene.
            _game.Tap(RunningGame.PointOf(_game.Find("Tab_" + Tabs[round % Tabs.Length])));
        }
        output.WriteLine($"{_panelsSeen.Count} panels: {string.Join(' ', _panelsSeen)}");
        // Without this floor, a run that kept tapping at a handful of panels would pass.
        Assert.InRange(_panelsSeen.Count, 25, int.MaxValue);
    }

    /// <summary>
    /// The 8 gifts add up to 24,000 gold and 160 copies of a card owned from the start. Cards the
    /// player does not own are not added.
    /// </summary>
    private static void Enrich(Change change)
    {
        Player player = change.Players[KxSDKTool.getInstance().getAccount()];
        player.Gold += 3000;
        foreach (OwnedCard card in player.Cards.Values)
            card.Count += 20;
    }

    /// <summary>
    /// A widget outside the screen's bounds is left out, since a tap at its point could not land on
    /// it.
    /// </summary>
    private static bool IsInReach(SceneObject widget) =>
        widget.Transform is LayoutRect && widget.GetComponent<IPressHandler>() is not null
        && RunningGame.PointOf(widget) is { X: > 0 and < KxData.SCENE_W, Y: > 0 and < KxData.SCENE_H };

    /// <summary>Waits as a player would: for a scene that takes taps, for the server, and now and then for an opponent.</summary>
    private void Settle()
    {
        if (_game.PopupAnswers.Count == 0)
            _game.PopupAnswers.Enqueue("Pay");
        // In the other seven cases of eight the gestures go on in the waiting room, which they may
        // leave before an opponent comes.
        if (_game.TopPanel == KxUIData.UIRoomWaitSceneName && _random.Next(8) == 0)
            Await(() => _game.TopPanel != KxUIData.UIRoomWaitSceneName);
        if (Time.UnscaledElapsed - _caughtUpAt > MostSecondsAhead)
            CatchUp();
        if (!TakesTaps())
            _game.Step(Glance);
        Await(TakesTaps);
        // A panel is checked when first seen, and later about one time in twenty; no number is
        // drawn for a new panel. TakesTaps has just ruled out a null TopPanel.
        if (_panelsSeen.Add(_game.TopPanel!) || _random.Next(20) == 0)
            ShownTexts.AssertTranslated(KxUITool.getTop()!);
    }

    /// <summary>In the menus this takes long strides, since all that is waited for there is the server and the clock.</summary>
    private void Await(Func<bool> condition) => _game.Until(() =>
    {
        if (_game.SceneName == KxUIData.MainScene && !condition())
        {
            CatchUp();
            _game.Step(Glance);
        }
        return condition();
    }, "the player can go on");

    /// <summary>Stops the clock for a round trip. It runs so fast that a busy machine would otherwise look like a dead server.</summary>
    private void CatchUp()
    {
        // _caughtUpAt keeps its old value here, so a later Settle tries again.
        if (IsBetweenScreens)
            return;
        _game.Lua("require('Server').send(MsgVoBase.MsgVoShopDayReq(), { quiet = true })");
        Wait.Until(() =>
        {
            // Steps of zero length let the game handle answers while its clock stands still. A
            // scene change ends the wait too, as an earlier tap may have started one.
            _game.Step(TimeSpan.Zero);
            return IsBetweenScreens || _game.Lua("return require('Server').isPending(MsgVoBase.MsgVoShopDayReq().msgId)") is false;
        });
        _caughtUpAt = Time.UnscaledElapsed;
    }

    private bool TakesTaps() =>
        !IsBetweenScreens && _game.TopPanel is not null
        && KxUITool.getUIRoot()!.Parent!.Find(KxUIData.UILoadingDlgSceneName)?.SceneObject.IsActive != true;

    private void Gesture()
    {
        // Kinds 0 to 2 drag between any two points (15%), 3 to 6 tap anywhere (20%), 7 drags from
        // a widget (5%) and 8 to 19 tap one (60%). With no widget in reach, 7 to 19 tap anywhere
        // as well.
        int kind = _random.Next(20);
        if (kind < 3)
            _game.Drag(Anywhere(), Anywhere(), _random.Next(1, 5));
        else if (kind < 7 || AnyWidget() is not { } widget)
            _game.Tap(Anywhere());
        else if (kind < 8)
            _game.Drag(RunningGame.PointOf(widget), Anywhere(), _random.Next(1, 5));
        else
            TapAndType(widget);
    }

    private SceneObject? AnyWidget()
    {
        SceneObject[] widgets = [.. KxUITool.getTop()!.SelfAndDescendants(includeInactive: false).Where(IsInReach)];
        return widgets.Length > 0 ? widgets[_random.Next(widgets.Length)] : null;
    }

    private void TapAndType(SceneObject widget)
    {
        _game.Tap(RunningGame.PointOf(widget));
        // The tap may have met something lying over the field, so words are sent only when the
        // field has the focus.
        if (widget.GetComponent<TextField>() is { IsFocused: true })
            InputFeed.Text(Words[_random.Next(Words.Length)]);
    }

    private void GoHome()
    {
        for (int step = 0; ; step++)
        {
            Settle();
            if (_game.TopPanel == Main && _game.SceneName == KxUIData.MainScene)
                return;
            // Checked after the way out, so the 40th try still gets its look at the result before
            // step 40 fails.
            Assert.True(step < MostStepsHome, $"There is no way out of {_game.TopPanel}.");
            if (_game.TopPanel == KxUIData.UIPauseSceneName)
            {
                // The battle may end by itself during this wait, and the leave button may then be
                // gone, hence TryFind.
                _game.Until(() => KxGameData.getInstance() is { mSYNCFinish: true } or { isGameOver: true });
                if (_game.TryFind("Button_leave") is { } leave)
                    _game.Tap(RunningGame.PointOf(leave));
                _game.Until(() => KxGameData.getInstance().isGameOver);
            }
            else
            {
                _game.Press(Key.Escape);
            }
            _game.Step(Glance);
        }
    }

    private Vector2 Anywhere() => new(_random.Next((int)KxData.SCENE_W), _random.Next((int)KxData.SCENE_H));
}
