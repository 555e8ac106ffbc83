/*
 * Plays whole modes through a running game: the training levels, a battle against waves, and a
 * replay. The constructor waits for the main panel, and each test then asks for its mode through
 * Lua and waits for the matching scene or panel before it touches anything. Input goes in as taps
 * and drags, while results are read from labels, from the shared KxGameData instance and from the
 * server's match. For training, DoTask counts the taps of one task, TapThePointer makes each of
 * them, and FollowTheHand adds the drag that some tasks end in.
 */
using Tarnholm.Game.Tests.Menus;
using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Hud;

/// <summary>Training, the waves and replays, from the login on and against the running server.</summary>
public sealed class ModeTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so no battle, replay or training progress held
    /// here passes from one test to the next.
    /// </summary>
    private readonly RunningGame _game = new();

    public ModeTests() => _game.UntilPanel(Journey.Main);

    private static KxGameData Data => KxGameData.getInstance();

    private static Vector2? PointerAt => SceneObject.Find("guide")?.Transform.Position.XY();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Following_the_pointer_finishes_every_training_level()
    {
        // Each number is the count of pointer marks in one task, so level 3 has three tasks of two
        // taps. The levels run in rising order because "trained" must equal the level just won.
        foreach ((int level, int[] tapsByTask) in new (int, int[])[] { (1, [2, 3, 2, 1, 2, 1]), (2, [3, 3, 1, 1, 2]), (3, [2, 2, 2]) })
        {
            _game.Lua($"require('Battle').request(KxData.PVEGuide, {level})");
            _game.UntilFighting(KxUIData.UIGameSceneName);
            Match match = _game.Seat.Room.Match;
            // The match was taken while the fight ran, so its winner can still be read after the
            // scene has gone back to the main one.
            Array.ForEach(tapsByTask, DoTask);

            // The last level ends in a free battle.
            if (level == 3)
            {
                _game.Tap("Button_structure");
                _game.Find("structure_Mask");
                _game.Tap("Button_save1");
            }
            _game.Until(() => _game.SceneName == KxUIData.MainScene);
            Assert.Equal((Faction.Blue, level), (match.Winner, (long)_game.Attribute("trained")!));
        }
    }

    [Fact]
    public void The_next_wave_is_previewed_and_announced_once_at_ten_seconds()
    {
        _game.Lua("require('Battle').request(KxData.PVE)");
        _game.UntilPanel(KxUIData.UIGuide1SceneName);
        _game.Tap("Button_start");
        _game.UntilFighting(KxUIData.UIGamePVESceneName);
        Transform warning = _game.Find("hints").Transform;

        // Stopping at 11 pins the state one second before the warning: still folded to zero
        // height, with no wave counted yet.
        _game.Until(() => _game.TextOf("Text_pveWaveTime") == "11");
        Assert.Equal((0f, "0"), (warning.LocalScale.Y, _game.TextOf("Text_current")));
        // Adds up the numbers on the slots in view. Once the wave counter reads 1, the Red side
        // must have exactly that many actors.
        int previewed = _game.Find("objects").Parts().Where(slot => slot.IsActive).Sum(slot => KxConfTool.readInt(slot.Part<Label>("Text_num").Text));
        _game.Until(() => warning.LocalScale.Y > 0.9f);
        Assert.Equal("10", _game.TextOf("Text_pveWaveTime"));
        _game.Until(() => _game.TextOf("Text_pveWaveTime") == "6");
        Assert.InRange(warning.LocalScale.Y, 0, 0.1f);

        _game.Until(() => _game.TextOf("Text_current") == "1");
        Assert.Equal(previewed, _game.Seat.Room.Match.World.Red.Actors.Count);

        // A slot that was emptied shows the same group again.
        var slot = new UIGameCampaignModel();
        SceneObject first = _game.Find("objects/slot1");
        slot.init(first);
        // Id 0 empties the slot and hides it. The third call repeats the first one's arguments, so
        // a slot that skipped them as unchanged would stay hidden and fail.
        foreach (uint objectId in (uint[])[KxData.TankId, 0, KxData.TankId])
        {
            slot.setModel(objectId, 2, 1);
            Assert.Equal(objectId != 0, first.IsActive);
        }

        // The pause panel must not outlive the battle.
        _game.Tap("Button_pause");
        _game.UntilPanel(KxUIData.UIPauseSceneName);
        _game.Seat.Room.Match.End(Faction.Red);
        _game.UntilPanel(KxUIData.UIGameOverPVESceneName);
        Assert.Null(_game.TryFind(KxUIData.UIPauseSceneName));
    }

    [Fact]
    public void A_saved_replay_plays_at_each_speed_pauses_and_is_left_or_watched_to_its_end()
    {
        _game.Lua("require('Battle').request(KxData.PVP)");
        _game.UntilFighting(KxUIData.UIGameSceneName);
        _game.Until(() => Data.GameLeftTime_MS < 260_000);
        _game.Tap("Button_pause");
        _game.Tap("Button_leave");
        _game.UntilPanel(KxUIData.UIGameOverSceneName);
        // Kept in a local because the replay writes to the same field; the replay watched to its
        // end must arrive at this score again.
        int enemyScore = Data.enemyScore;
        _game.Tap("Button_save");

        Watch();
        Assert.Null(_game.TryFind("buttons"));
        Assert.Equal(8, _game.Find("operations/blue").Parts().Count(card => card.IsActive));
        // The speeds form a ring: from X1 four presses give 2, 4, 0.5 and 1, which leaves the
        // replay at X1 for the pause check.
        foreach ((string label, float speed) in new[] { ("X2", 2), ("X4", 4), ("X0.5", 0.5f), ("X1", 1) })
        {
            Control("Button_Speed");
            Assert.Equal((label, speed), (_game.TextOf("Text_Speed"), Data.replaySpeed));
        }

        // Pausing sets the speed to 0 but leaves the label at X1. The next press of the speed
        // button goes on from the label, to 2, and so also ends the pause.
        Control("Button_play");
        _game.StepSeconds(1);
        string clock = _game.TextOf("Text_time");
        _game.StepSeconds(5);
        Assert.Equal((0f, clock, "X1"), (Data.replaySpeed, _game.TextOf("Text_time"), _game.TextOf("Text_Speed")));
        Assert.NotNull(_game.TryFind("Image_play"));
        Control("Button_Speed");
        Assert.Equal(2, Data.replaySpeed);
        _game.Until(() => _game.TryFind("buttons") is null);
        Control("Button_exit");

        Watch();
        Control("Button_Speed");
        Control("Button_Speed");
        // The other side's queue is on its own half of the screen, as its cards are.
        Assert.InRange(RunningGame.PointOf(_game.Find("creating (1)/item")).Y, 960, 1920);
        _game.UntilPanel(KxUIData.UIGameOverSceneName);
        Assert.Equal(enemyScore, Data.enemyScore);

        // Works from the game-over panel, which it first closes, as well as from the main panel.
        // Lua lists start at 1, so this plays the first saved replay.
        void Watch()
        {
            if (_game.TopPanel == KxUIData.UIGameOverSceneName)
                _game.Press(Key.Escape);
            _game.UntilPanel(Journey.Main);
            _game.Lua("local replays = require('Replays') replays.watch(replays.saved()[1])");
            _game.UntilPanel(KxUIData.UIGameReplaySceneName);
        }

        // The control buttons are hidden until the screen is tapped and go again by themselves, so
        // a tap on the picture comes first.
        void Control(string button)
        {
            _game.Tap(new Vector2(540, 1200));
            _game.Tap(button);
        }
    }

    /// <summary>
    /// Taps just out of reach of a framed control and of the fingertip, on the side away from the hand, or failing that on
    /// another side where the tap meets the guide's mask rather than a button in front of it; and then just within reach.
    /// On the field a tap beside the ring may well do the step, so there only the second tap is made.
    /// </summary>
    private void TapThePointer()
    {
        SceneObject guide = SceneObject.Find("guide")!;
        // Inwards points to the middle of the screen: +X for a target on the left half, -X
        // otherwise, so a tap 99 units that way does not run off the near edge.
        Vector2 target = PointerAt!.Value, inwards = target.X < KxData.SCENE_W / 2 ? Vector2.UnitX : -Vector2.UnitX;
        if (guide.FindChild("Frame") is { IsActive: true })
        {
            // With the hand at (300, 200) and the target at (300, 300), this gives (0, 1),
            // straight away from the hand. Without a hand it falls back to inwards.
            Vector2 away = guide.FindChild("Aim/Hand") is { IsActiveInHierarchy: true } ? -Vector2.Normalize(guide.FindChild("Aim")!.Transform.Position.XY() - target) : inwards;
            Transform mask = ((UIGameManagerBase)KxUITool.getTopUI()!).GameMask!.Transform;
            Vector2 tip = guide.FindChild("Aim")!.Transform.Position.XY();
            // Tries four sides in order, 101 units out. A point that hits nothing is taken at
            // once; one that hits the mask must also be over 100 from the fingertip. If no side
            // fits, First throws.
            Vector2 outside = ((Vector2[])[away, inwards, Vector2.UnitY, -Vector2.UnitY]).Select(side => target + 101 * side)
                .First(point => Pointer.HitTest(point) is not { } hit || hit.Transform.IsWithin(mask) && Vector2.Distance(point, tip) > 100);
            _game.Tap(outside);
            // The pointer has not moved, so the tap at 101 was refused; the one at 99 below must
            // be taken.
            Assert.Equal(target, PointerAt);
        }
        _game.Tap(target + 99 * inwards);
    }

    /// <summary>A march that falls short is asked for again.</summary>
    private void FollowTheHand()
    {
        Vector2 goal = _game.Find("hand_slip").Transform.Position.XY();
        // Ends 350 to the side of the goal, which is too far, so the hand must still be found. The
        // second drag ends 250 away and is accepted.
        _game.Drag("army", goal + new Vector2(350, 0));
        _game.Find("hand_slip");
        _game.Drag("army", goal + new Vector2(250, 0));
        _game.Step(2);
        Assert.Null(_game.TryFind("hand_slip"));
    }

    private void DoTask(int taps)
    {
        _game.Until(() => PointerAt is not null && Data.mGuideStr is not ['6', ..]);
        // Step and string are read before the first tap, since the taps may finish the task and
        // bring in the next one.
        int step = Data.mGuideIndex;
        // True for a string such as "3|all|347|1", which starts with 3 and ends in "|1"; "5|all|1"
        // does not match.
        bool endsInDrag = Data.mGuideStr is ['3', .., '|', '1'];
        for (Vector2? before = null; taps > 0; taps--)
        {
            // Waits for the pointer to move after each tap, so that one mark is not counted twice.
            // The first round accepts any position, as before is still null.
            _game.Until(() => PointerAt is { } now && now != before);
            before = PointerAt;
            TapThePointer();
        }
        if (endsInDrag)
            FollowTheHand();
        // The last task may end the guide without raising the index, hence the second condition.
        _game.Until(() => Data.mGuideIndex > step || Data.mGuideOver);
        _game.Step(2);
    }
}
