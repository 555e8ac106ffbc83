/*
 * Drives the lobby's boxes through the running client, from earning or being given one to taking
 * its prizes. A box in a slot is unlocked first and opens on a later tap, after its timer or for
 * diamonds, while the free and the victory box open straight from their own buttons once due.
 * Arrange changes the stored player, taps do the rest, and results are read from the screen, from
 * Stored and from the client's table of notifications.
 */
using Tarnholm.LocalServer;
using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

public sealed class BoxJourneyTests : LobbyJourney
{
    private const int SilverBox = 12, GoldenBox = 13;

    /// <summary>
    /// Looked up anew on each read, so it also shows the table as it stands after a relaunch.
    /// </summary>
    private static Dictionary<int, KxPushNotificattionData> Reminders => KxPushNotificationTool.getInstance().mNotifications;

    [Fact]
    public void The_guide_leads_from_the_first_reward_to_a_box_that_gives_its_prizes_one_by_one()
    {
        // Counted before the fight, as the base for the copies that the box adds.
        int copies = Stored.Cards.Values.Sum(card => card.Count);
        Arrange(player => player.Deeds.ExceptWith([Deed.Trained, Deed.StartedBox, Deed.OpenedBox]));
        Game.Tap("Button_training");
        Game.UntilFighting(KxUIData.UIGameSceneName);
        Game.Tap("Button_save1");
        Game.UntilPanel(KxUIData.UINewerRewardsScene);
        Game.Until(() => Game.TextOf("Body/Text_words") == "Well fought! This box is yours.");
        Game.Tap("Button_take");

        // Between the box row, the second box, the tabs and the screen's edge, the hand shows all the same, clear of words.
        Game.UntilPointedAt("BoxSlot1");
        Assert.NotNull(KxUITool.getGuideFingertip());
        Assert.Empty(Game.WhatTheHandHides());
        Game.Tap("BoxSlot1");
        Game.UntilPointedAt("Button_unlock");
        // The words of the box row under the dialog are not the button's: the frame keeps to the button.
        Game.Step(2);
        Rect frame = ((LayoutRect)SceneObject.Find("guide")!.FindChild("Frame")!.Transform).WorldRect;
        Rect button = ((LayoutRect)Game.Find("Button_unlock").Transform).WorldRect;
        // The frame may stand out by up to 12 units on either side, but must not cut into the
        // button.
        Assert.InRange(frame.X, button.X - 12, button.X);
        Assert.InRange(frame.Right, button.Right, button.Right + 12);
        // Nor does the hand lie on the timers of the boxes dimmed behind it, nor the words on them.
        Assert.Empty(Game.WordsUnderTheHand());
        Assert.Empty(Game.WordsUnderTheBubble());
        Game.Tap("Button_unlock");
        Game.Until(() => Game.TextOf("BoxSlot1/Full/Time") == "Open!");
        Game.UntilPointedAt("BoxSlot1");
        // The slot's words changed under the hand, and the hand moved off them.
        Assert.NotNull(KxUITool.getGuideFingertip());
        Assert.Empty(Game.WhatTheHandHides());
        Game.Tap("BoxSlot1");

        Assert.Equal(("+30", "Gold"), (Game.TextOf("Words/Text_count"), Game.TextOf("Words/Text_name")));
        int shown = 0;
        // The first tap leaves the gold, already checked, so its 30 is not counted among the
        // cards; each later prize is added before the next tap, until the haul appears.
        for (Game.Tap("Button_next"); Game.TryFind("Haul") is null; Game.Tap("Button_next"))
            shown += Game.TextOf("Words/Text_count").TrimStart('+').ToInt();
        Assert.Equal(Stored.Cards.Values.Sum(card => card.Count) - copies, shown);
        TakeHaul();
        Game.Find("BoxSlot1/Empty");
    }

    [Fact]
    public void A_timer_and_its_reminder_outlive_a_restart_and_diamonds_cut_it_short()
    {
        Arrange(player => (player.Boxes[0], player.Boxes[1]) = (new StoredBox(GoldenBox, 0), new StoredBox(SilverBox, 0)));
        Game.Tap("BoxSlot1");
        Game.Tap("Button_unlock");
        Game.UntilPanel(Main);
        Game.Tap("BoxSlot2");
        Assert.Equal("Another box is being unlocked.", Game.TextOf("Actions/Text_note"));

        Relaunch(away: TimeSpan.FromMinutes(20.5));
        Assert.StartsWith("9m", Game.TextOf("BoxSlot1/Full/Time"));
        Assert.Equal("Your Golden Box is ready to open.", Assert.Single(Reminders).Value.message);
        // About 30 minutes of unlocking less the 20.5 away leave some 9.5, and the reminder must
        // agree with the slot's timer.
        Assert.InRange((Reminders[1].targetTime - Game.Clock.GetLocalNow().DateTime).TotalMinutes, 9, 9.6);

        Game.Tap("BoxSlot1");
        Assert.Equal("5", Game.TextOf("Button_pay/Price"));
        DoubleClick("Button_pay");
        Assert.Equal("×180", TakeHaul()[0]);
        // A second charge for the double click would take another 5 and leave 140.
        Assert.Equal(145, Stored.Diamonds);
        Assert.Empty(Reminders);
    }

    [Fact]
    public void The_free_and_the_victory_box_open_when_due_and_otherwise_say_when()
    {
        Game.Tap("VictoryBox");
        UntilToast("Win 3 ranked battles in one day to earn it.");
        Game.Tap("FreeBox");
        Assert.Equal("×40", TakeHaul()[0]);
        Game.StepSeconds(2);
        Game.Tap("FreeBox");
        // The time left is just under four hours by now, hence 3h 59m.
        UntilToast("The next free box comes in 3h 59m.");
        Assert.Equal("Your Free Box is ready to open.", Assert.Single(Reminders).Value.message);

        // Three wins are what the toast asked for; storing them spares the battles.
        Arrange(player => player.Today.Wins = 3);
        Game.Tap("VictoryBox");
        Assert.Equal("×160", TakeHaul()[0]);
        Assert.StartsWith("11h", Game.TextOf("VictoryBox/Progress"));
    }
}
