/*
 * Drives the whole game through its panels, from the main menu into trainings, battles and
 * campaign waves and back. Taps and key presses act as the player, while the Until calls step the
 * game until a panel or a state appears. The server runs in the same process, so a test can also
 * reach into its rooms and player data to force a result or compare it with what the screen says.
 * xUnit builds a new instance for each test case, so each begins with its own RunningGame at the
 * main menu.
 */
using Tarnholm.LocalServer;
using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

public sealed class BattleJourneyTests : IDisposable
{
    private readonly RunningGame _game = new();

    public BattleJourneyTests() => _game.UntilPanel(Main);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_new_player_is_led_through_the_movie_into_the_training_which_opens_the_next()
    {
        _game.UntilPointedAt("Button_training");
        Assert.Empty(_game.WordsUnderTheHand());
        // The fingertip is on the button that the words ask for, and the hand is clear of the one beside it.
        Rect Of(string button) => ((LayoutRect)_game.Find(button).Transform).WorldRect;
        Assert.True(KxUITool.getGuideFingertip() is { } tip && Of("Button_training").Contains(tip));
        Assert.False(((LayoutRect)SceneObject.Find("guide")!.FindChild("Aim/Hand")!.Transform).WorldRect.Overlaps(Of("Button_battle")));
        _game.Tap("Button_training");
        _game.UntilPanel(KxUIData.UIMovieSceneName);
        _game.Until(() => _game.TextOf("Caption1") == "Farmers mine crystal.");
        // Caption3 may not exist yet while earlier captions show, so a missing one counts as not
        // ready instead of failing.
        _game.Until(() => _game.TryFind("Caption3")?.GetComponent<Label>()!.Text == "Destroy the enemy keep to win.");
        // The match already exists during the movie, but its clock must stand at 0 so that the
        // player misses none of it.
        Assert.Equal(0, _game.Seat.Room.Match.World.Now);

        _game.UntilFighting(KxUIData.UIGameSceneName);
        _game.Tap("Button_save1");
        _game.UntilPanel(KxUIData.UINewerRewardsScene);
        // The box comes up while the player may still be tapping at the enemy keep.
        TapBesideTheBox(KxUIData.UINewerRewardsScene);
        _game.Press(Key.Escape);

        // The box waits to be started, but its reward was told: a new start of the game does not tell it again.
        _game.Relaunch();
        _game.UntilPanel(Main);
        // The waiting box has to be known to the client first; without this wait, the check for an
        // undisturbed menu could pass before a box had any chance to appear.
        _game.Until(() => KxGuideData.getInstance().getHasStartOpenBoxGuideBoxId() > 0);
        _game.Step(2);
        Assert.Equal(Main, _game.TopPanel);

        _game.Tap("Button_training");
        // One training won opens the second level and leaves the third locked.
        _game.Find("Level3/Locked");
        _game.Tap("Level2/Button_play");
        _game.UntilFighting(KxUIData.UIGameSceneName);
        Assert.Equal(2u, KxGameData.getInstance().mTrainId);
        _game.Tap("Button_save1");
        _game.UntilPanel(KxUIData.UINewerRewardsScene);
        Assert.Equal(2L, _game.Attribute("trained"));
    }

    [Fact]
    public void A_lost_training_says_that_the_keep_fell_and_offers_the_level_again()
    {
        // Leaving is the player's own choice: it is no fallen keep, and the training ends without a winner.
        _game.Tap("Button_training");
        _game.UntilFighting(KxUIData.UIGameSceneName);
        _game.Surrender();
        // Being back at the menu is not enough: the outcome must have arrived and the client must
        // have cleared its last battle, or a message box could still follow the check below.
        _game.Until(() => _game.TopPanel == Main && _game.Attribute("lastBattle.outcome") is 0L && _game.Lua("return require('Battle').last") is null);
        _game.Step(2);
        Assert.Equal(Main, _game.TopPanel);

        _game.Tap("Button_training");
        _game.UntilFighting(KxUIData.UIGameSceneName);
        BattleRoom lost = _game.Seat.Room;
        Actor keep = lost.Match.World.Blue.Keep!;

        // A leave that the fall beat to the server is told as the fall.
        _game.Lua("require('Battle').last.left = true");
        // This changes the server's own world, so the server itself has to find the keep fallen
        // and end the match.
        keep.Hp = 0;

        _game.UntilPanel(Box);
        Assert.Equal(("Your Keep Has Fallen", "Try First Muster again?"), (_game.TextOf("Text_title"), _game.TextOf("Text_message")));
        TapBesideTheBox(Box);
        Assert.Equal(0L, _game.Attribute("trained"));
        _game.Tap("Button_yes");
        // The account may still hold its seat in the lost room, or none at all, so only a seat in
        // a different room shows that the level was started again.
        _game.Until(() => ((BattleServer)_game.Server.Battles).SeatOf(KxSDKTool.getInstance().getAccount()) is { } seat && seat.Room != lost);
        Assert.Equal(1, _game.Seat.Room.Match.Setup.TrainId);
    }

    [Theory]
    [InlineData(1, "First Muster")]
    [InlineData(2, "Hold the Line")]
    public void A_training_won_again_brings_no_box_but_is_told(int level, string name)
    {
        // With two trainings recorded as won, both levels of the theory are repeats, and the test
        // need not play them first.
        _game.Server.Realm.Commit(change =>
        {
            Player player = change.Players[KxSDKTool.getInstance().getAccount()];
            player.Trained = 2;
            player.Deeds.Add(Deed.Trained);
        });
        _game.Lua($"require('Battle').request(KxData.PVEGuide, {level})");
        _game.UntilFighting(KxUIData.UIGameSceneName);
        _game.Tap("Button_save1");

        _game.UntilPanel(Box);
        Assert.Equal(("Training Complete", $"You have won {name} again."), (_game.TextOf("Text_title"), _game.TextOf("Text_message")));
        TapBesideTheBox(Box);
        Assert.Equal(0L, _game.Attribute("lastBattle.box"));
        _game.Tap("Button_yes");
        _game.Until(() => _game.TopPanel == Main);
    }

    [Fact]
    public void A_won_battle_shows_its_rewards_saves_its_replay_once_and_leads_back()
    {
        _game.Tap("Button_battle");
        _game.UntilPanel(KxUIData.UIRoomWaitSceneName);
        _game.UntilFighting(KxUIData.UIGameSceneName);
        // A new player's hand has two skill cards; where the other two would go there is only the tray.
        SceneObject hud = SceneObject.Find(KxUIData.UIGameSceneName)!;
        // Each empty slot is probed at its middle: of all active, enabled and not fully
        // transparent images there, only the tray may remain.
        foreach (SceneObject emptySlot in new[] { "cards/slot-238", "cards/slot-82" }.Select(path => hud.FindChild(path)!))
        {
            Vector2 middle = LayoutRect.Of(emptySlot).WorldRect.Center;
            Assert.Equal(["Tray"], hud.SelfAndDescendants(includeInactive: false)
                .Where(node => node.GetComponent<Image>() is { } image && image.Enabled && image.Color.A > 0 && LayoutRect.Of(node).WorldRect.Contains(middle))
                .Select(node => node.Name));
        }
        // Ending the match on the server with the player's own faction as winner spares the test
        // from fighting it out.
        _game.Seat.Room.Match.End(_game.Seat.Faction);

        _game.UntilPanel(KxUIData.UIGameOverSceneName);
        Assert.Equal("Victory!", _game.TextOf("Text_verdict"));
        Assert.Equal($"+{_game.Attribute("honour")}", _game.TextOf("Reward1/Amount"));
        Assert.Equal("+20", _game.TextOf("Reward2/Amount"));
        Assert.EndsWith("Box", _game.TextOf("Reward4/Words"));

        _game.Tap("Button_save");
        // The pause lets the first save finish, so the second tap tests a replay that is already
        // stored; the folder must still hold one file.
        _game.StepSeconds(2);
        _game.Tap("Button_save");
        Assert.Single(Directory.GetFiles(KxReplayRecordTool.ReplayDir));

        _game.Tap("Button_continue");
        _game.UntilPanel(Main);
        Assert.Equal("820", _game.TextOf("Button_gold"));
    }

    [Fact]
    public void The_waiting_room_is_left_by_its_button_and_by_Escape()
    {
        // With someone else online, the computer takes longer to step in.
        using var other = MessageLine.LogIn(_game.Server.Port, "other", KxData.AppKey);
        // Both ways out run in one game, so the second round also shows that the first left
        // nothing behind that blocks waiting again.
        foreach (Action leave in new Action[] { () => _game.Tap("Button_cancel"), () => _game.Press(Key.Escape) })
        {
            _game.Tap("Button_friendly");
            _game.UntilPanel(KxUIData.UIRoomWaitSceneName);
            // The attribute holds the mode being waited for, and 0 once the player has left the
            // queue.
            Assert.Equal((long)KxData.PVPRelaxation, _game.Attribute("waiting"));
            leave();
            _game.Until(() => _game.Attribute("waiting") is 0L);
            Assert.Equal((Main, 0L), (_game.TopPanel, _game.Attribute("inBattle")));
        }
    }

    [Fact]
    public void A_restart_returns_to_the_running_battle()
    {
        _game.Tap("Button_battle");
        _game.UntilFighting(KxUIData.UIGameSceneName);
        BattleRoom room = _game.Seat.Room;

        _game.Relaunch();
        _game.UntilFighting(KxUIData.UIGameSceneName);
        // Comparing references works because the server outlives the relaunch; an equal but newly
        // made room would fail. No button is tapped after the relaunch, so the game must find its
        // way back by itself.
        Assert.Same(room, _game.Seat.Room);

        _game.Surrender();
        _game.UntilPanel(KxUIData.UIGameOverSceneName);
        Assert.Equal("Defeat", _game.TextOf("Text_verdict"));
        _game.Press(Key.Escape);
        _game.UntilPanel(Main);
    }

    [Fact]
    public void A_beaten_wave_is_a_record_whose_reward_is_claimed_once()
    {
        _game.Tap("Button_campaign");
        _game.Find("Wave2/Locked");
        Assert.False(Locked(1));
        _game.Tap("Button_start");
        _game.UntilPanel(KxUIData.UIGuide1SceneName);
        _game.Press(Key.Escape);
        _game.UntilFighting(KxUIData.UIGamePVESceneName);

        World world = _game.Seat.Room.Match.World;
        // Four tanks are placed for the player before the wave arrives, so that it is beaten
        // without any cards being played.
        foreach (int column in new[] { 9, 11, 13, 15 })
            world.AddUnit(world.Blue, world.Rules.Objects[(int)KxData.TankId], 10, new Cell(column, 36));
        // Red has no actors before its wave comes, so waiting only for a count of 0 would succeed
        // at once; the wave must be seen first.
        _game.Until(() => world.Red.Actors.Count > 0);
        _game.Until(() => world.Red.Actors.Count == 0);
        // Surrendering with one wave beaten ends the run at 1 / 10, and that wave still counts as
        // a record.
        _game.Surrender();
        _game.UntilPanel(KxUIData.UIGameOverPVESceneName);
        Assert.Equal(("New Record!", "1 / 10"), (_game.TextOf("Text_verdict"), _game.TextOf("Text_waves")));

        _game.Tap("Button_continue");
        _game.UntilPanel(Main);
        Assert.Equal("1", _game.TextOf("Button_campaign/Badge"));
        _game.Tap("Button_campaign");
        _game.Find("Wave3/Locked");
        Assert.Equal((false, false), (Locked(1), Locked(2)));
        // The point is taken before the first tap, since the button may be gone afterwards; the
        // second tap then lands on the same spot, and neither more gold nor an error may come of
        // it.
        Vector2 claim = RunningGame.PointOf(_game.Find("Wave1/Button_claim"));
        _game.Tap("Wave1/Button_claim");
        _game.Tap(claim);
        _game.Find("Wave1/Done");
        Assert.Equal(817L, _game.Attribute("gold"));
        Assert.Null(_game.TryFind("ErrorText"));

        bool Locked(int wave) => _game.TryFind($"Wave{wave}/Locked") is not null;
    }

    /// <summary>A tap where the field's enemy keep stood, above the box, leaves the box to be read.</summary>
    private void TapBesideTheBox(string panel)
    {
        // The second before the tap lets the box settle, and the one after it gives a wrongly
        // closing box time to vanish before the check.
        _game.StepSeconds(1);
        _game.Tap(new Vector2(KxData.CANVAS_W / 2f, KxData.CANVAS_H - 200));
        _game.StepSeconds(1);
        Assert.Equal(panel, _game.TopPanel);
    }
}
