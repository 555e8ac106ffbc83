/*
 * Runs the battle HUD through its opening, chat, lost connections, endings, tutorial and replay,
 * with the server's simulation in step. Tests either let time pass with Wait and Battle.Step, or
 * set a value in Data and call the HUD's update directly to see that value drawn undisturbed.
 * Sounds, pending notifications and chat bubbles are kept in static or shared places that outlive
 * a battle, so some tests act before Start or after the unloading of the scene. Where the screen
 * may close, the test holds on to the HUD it had, because the Hud property searches anew.
 */
using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Hud;

public sealed class LiveHudTests : HudTest
{
    /// <summary>
    /// The first sound model holds the background music, and its name is empty until a track
    /// starts.
    /// </summary>
    private static string Music => KxSoundTool.mModels[0].fileName;

    /// <summary>
    /// A battle that is not rejoined plays its opening, and the waits add up from its start: the
    /// press works after 3 seconds, the music is still silent at 18 and plays by 20.
    /// </summary>
    [Fact]
    public void A_new_battle_takes_no_touch_for_three_seconds_and_starts_its_music_after_twenty()
    {
        Start(rejoin: false);
        Assert.Equal(("Tarn Meadow", "Arena 1", "Bob"), (TextOf("Panel_blue&red/Text_map_name"), TextOf("Panel_blue&red/Text_map_honour"), TextOf("name (1)/Text_account_2")));
        Press("Button_structure");
        Assert.False(Shows("structure_Mask"));
        Wait(3);
        Press("Button_structure");
        Assert.True(Shows("structure_Mask"));

        Wait(15);
        Assert.Equal("", Music);
        Wait(2);
        Assert.Equal("Battle_pvp", Music);
    }

    [Fact]
    public void A_rejoined_battle_has_its_music_and_its_cards_at_once()
    {
        Start();
        Assert.Equal(("Battle_pvp", 0.85f), (Music, Widget(FirstSkill).Transform.Parent!.LocalScale.X));
        // The opening's panel exists in a rejoined battle too but is fully transparent, so the
        // opening counts as over from the first frame.
        Assert.Equal(0, Widget("Panel_blue&red").GetComponent<AlphaGroup>()!.Alpha);
    }

    [Fact]
    public void The_gauge_turns_from_green_through_orange_to_red()
    {
        Start();
        // The pairs 25 and 26, and 39 and 40, lie on both sides of the two changes of colour. The
        // fill is the share of 50 places, so 25 people fill half.
        foreach ((int people, byte red, byte green) in new (int, byte, byte)[] { (25, 0, 200), (26, 200, 150), (39, 200, 150), (40, 200, 0), (50, 200, 0) })
        {
            Data.mPeople = people;
            // Updates the HUD by hand, since a battle step could bring the server's own count and
            // overwrite this one.
            Hud.update(0);
            Image gauge = ImageOf("operationinfo/Crastal/Image_role");
            Assert.Equal((people / 50f, Color.FromBytes(red, green, 0).ToVector()), (gauge.Fill, gauge.Material!.GetVector("_ExpectColor")));
        }
    }

    [Fact]
    public void The_last_ten_seconds_are_counted_down_even_as_the_clock_is_corrected()
    {
        const string CountDown = "hints/Text_count_backwards";
        Start();
        // Whole seconds are shown, rounded down: 10,999 ms gives 10 and 500 ms gives 0. The jump
        // from 9,000 to 30,000 is a clock set back, which has to hide the figure again, and below
        // zero it is hidden too.
        foreach ((int leftMs, string? figure) in new (int, string?)[] { (11_000, null), (10_999, "10"), (9_000, "9"), (30_000, null), (500, "0"), (-1_000, null) })
        {
            Data.GameLeftTime_MS = leftMs;
            Hud.update(0);
            Assert.Equal(figure, Shows(CountDown) ? TextOf(CountDown) : null);
        }
    }

    [Fact]
    public void A_phrase_goes_by_the_server_waits_out_the_opening_and_never_comes_from_the_last_battle()
    {
        // Posted before the battle starts, so it stands for a phrase left over from the last one,
        // which Start has to drop.
        UIGameChartTool.showChart(AOI_Factions.AOI_RED, "Good game!", null, null, 0);
        Start();
        Assert.Null(UIGameChartTool.TakeDueBubble());

        Press("Button_chat");
        Press("chart/chat/Buttons/phrase3");
        Assert.Equal([new Command.Chat(3)], Battle.Requests);
        // The request has gone out, but no bubble shows yet: the player's own phrase also comes
        // back through the server and is held until the opening is over.
        Assert.Empty(Shown("chart"));
        Wait(5);
        SceneObject bubble = Assert.Single(Shown("chart"));
        Assert.Equal(("chat_animation", "Thanks!"), (bubble.Name, bubble.Part<Label>("Text").Text));
        // The bubble is fitted to its text, with 100 added to the width and 56 to the height.
        Assert.Equal(bubble.Part<Label>("Text").Box.Rect.Size + new Vector2(100, 56), bubble.Part<Image>("Image").Box.Rect.Size);
        Until(() => !bubble.IsActive);

        // The enemy's bubble changes its form with the length: up to 14 characters use
        // chat_animation_r_2 and 15 the other one.
        foreach ((int length, string name) in new[] { (14, "chat_animation_r_2"), (15, "chat_animation_r") })
        {
            // Both phrases arrive before a frame runs, so the later one takes the place of the
            // earlier, which is never drawn.
            UIGameChartTool.showChart(AOI_Factions.AOI_BLUE, "replaced unseen", null, null, 0);
            UIGameChartTool.showChart(AOI_Factions.AOI_RED, new string('x', length), null, null, 0);
            Battle.Step();
            Assert.Equal(name, Assert.Single(Shown("chart")).Name);
        }
    }

    /// <summary>A replay's top bar also holds the other side's counters and cards, and its queue hangs below them.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_bubble_leaves_the_names_scores_counters_and_cards_clear(bool isReplay)
    {
        Start();
        SceneObject screen = Hud.SceneObject;
        if (isReplay)
        {
            // The flag is set after the battle's own screen has closed and before the replay's
            // opens, so that just the new screen is built as a replay.
            Hud.closeSelf();
            Data.mIsReplay = true;
            KxUITool.openUI(KxUIData.UIGameReplaySceneName);
            screen = KxUITool.getTop()!;
        }
        Wait(5);
        // The two screens do not have the same parts, so missing ones are left out. The groups are
        // taken child by child, since a group's own box can cover empty space where a bubble may
        // lie.
        string[] kept = [.. new[] { "name", "name (1)", "info/time", "Clock", "creating (1)" }.Where(part => screen.FindChild(part) is not null),
            .. new[] { "operationinfo", "operations" }.SelectMany(group => screen.Part(group).Parts().Select(part => $"{group}/{part.Name}"))];

        foreach ((AOI_Factions side, int length) in new[] { (Data.mFaction, 10), (Data.mEnemyFaction, 10), (Data.mEnemyFaction, 15) })
        {
            UIGameChartTool.showChart(side, new string('x', length), null, null, 0);
            Wait(0.5);
            // The chat panel lies under the same parent but is no bubble, so it is passed over.
            foreach (SceneObject bubble in screen.Part("chart").Parts().Where(part => part.IsActive && part.Name != "chat"))
            {
                Rect drawn = bubble.Part<Image>("Image").Box.WorldRect;
                Assert.All(kept, part => Assert.False(drawn.Overlaps(LayoutRect.Of(screen.FindChild(part)!).WorldRect), $"{bubble.Name} covers {part}"));
            }
        }
    }

    /// <summary>
    /// In a running battle the closed connection brings one message box and no result; once the
    /// battle is over it brings no box and one result.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 0, 1)]
    public void A_closed_connection_is_a_loss_unless_the_battle_is_over(bool isOver, long boxes, int results)
    {
        Start();
        LuaState lua = KxLuaState.getInstance().getLuaState();
        // Replaces the script function that shows the box with a counter, so the test sees how
        // often it is called.
        lua.DoString("boxes = 0 function showReconnectMessageBox() boxes = boxes + 1 end", "test");
        UIGameManager hud = Hud;

        KxSocketTool.getInstance().userClose(KxSocketType.eCell);
        Data.isGameOver = isOver;
        hud.update(0);
        // The second update shows that the lost connection is handled once and not again in each
        // frame.
        hud.update(0);
        Assert.False(hud.getIsAlive());
        Assert.Equal(boxes, lua.DoString("return boxes", "test"));
        List<KxNotificationCenter.KxNotificationDelayData> delayed = KxNotificationCenter.getInstance().mDelayDatas;
        // The due time is compared to the tick, which works because no frame runs between the
        // update and this line.
        Assert.Equal(results, delayed.Count(post => post.targetTime == Time.Now.AddSeconds(3).Ticks));
    }

    [Fact]
    public void An_end_that_has_arrived_but_is_not_yet_applied_is_no_lost_connection()
    {
        Start();
        UIGameManager hud = Hud;
        Data.mGameModel = KxData.PVEGuide;
        // The end of the battle is received but waits to be applied, and the connection closes
        // after it. In the other order the update would rightly see a lost connection.
        KxSocketTool.getInstance().onReceive(new MsgVoCell.MsgVoCellyncOptInfo { offsetTick = (ulong)Data.GameLeftTime_MS, lua_table = [$"{{1={(int)SyncOp.GameOver}}}"] });
        KxSocketTool.getInstance().userClose(KxSocketType.eCell);

        hud.update(0);
        Assert.True(hud.getIsAlive());
        // Now the waiting message is applied, and the battle ends by it and closes the HUD.
        Battle.Step(2);
        Assert.True(Data.isGameOver && hud.IsDestroyed);
    }

    [Theory]
    [InlineData("Button_structure")]
    [InlineData("Button_structure_special")]
    [InlineData("Button_chat")]
    [InlineData("CampButtons/army")]
    [InlineData(FirstSkill)]
    public void A_battle_that_ends_under_the_finger_leaves_no_aid_on_the_field(string button)
    {
        Start();
        Add(Own, LocalServer.Tests.Arena.Warden, 5, 12);
        Press(button);
        // The building button just opens its panel, so a card has to be chosen before the field
        // responds with an aid.
        if (button == "Button_structure")
            Press(SlotOf(LocalServer.Tests.Arena.Barracks, UIGameCardType.eBuild));
        // The finger is held and not released, so the battle ends in the middle of the gesture and
        // the HUD has to clear up what a release would have removed.
        if (button == "Button_structure_special")
            Hold(At("object_Mask/concentrate"), At(10, 10), At(8, 18));
        else
            Hold(At(16, 10), At(10, 10), At(8, 18));

        Data.setGameOver(AOI_Factions.AOI_BLUE);
        Battle.Step(2);
        // Objects whose names begin with the point prefix may stay; the flag must be gone, and the
        // drag sprite stays in the scene but fully transparent.
        Assert.All(Shown("temp"), aid => Assert.StartsWith(KxGameData.Globals.point, aid.Name));
        Assert.Null(SceneObject.Find("qizhi"));
        Assert.Equal(0, SceneObject.Find("drag")!.GetComponent<SpriteRenderer>()!.Color.A);
    }

    [Fact]
    public void Neither_the_last_battles_result_nor_its_tutor_reaches_into_the_next()
    {
        // Each scene numbers its sounds anew, so the last voice's number comes round again.
        for (int i = 0; i < 100; i++)
            UIGameGuideTool.playGuideSound("sfx_chat");
        int voice = KxSoundTool.getNextSoundId() - 1;
        Start();
        // Moves the new scene's count on until the music started next gets the number of the last
        // battle's final voice. The guide's next sound must then not stop the music in mistake for
        // that old voice.
        Tarnholm.Tests.Wait.Until(() => KxSoundTool.getNextSoundId() >= voice - 1);
        KxSoundTool.playBG("Battle_pve");
        UIGameGuideTool.playGuideSound("sfx_chat");
        Wait(0.5);
        Assert.Equal((voice, true), (KxSoundTool.mModels[0].soundId, KxSoundTool.mModels[0].audio.IsPlaying));

        Data.setGameOver(AOI_Factions.AOI_BLUE);
        Battle.Step();
        Assert.NotEmpty(KxNotificationCenter.getInstance().mDelayDatas);
        // The result is still waiting to be shown when the scene goes, and unloading has to
        // discard it or it would appear in the next battle.
        Scenes.UnloadNow();
        Assert.Empty(KxNotificationCenter.getInstance().mDelayDatas);
    }

    [Fact]
    public void An_attack_on_an_absent_building_orders_nothing()
    {
        Start();
        Add(Own, LocalServer.Tests.Arena.Spire, 15, 12).Hp = 0;
        Until(() => SceneObject.Find("camps/bd_ds") is not null);
        Add(Own, LocalServer.Tests.Arena.Warden, 5, 12);
        Press("CampButtons/army");
        Hud.forceAttack(LocalServer.Tests.Arena.Spire);
        // The order against the main building goes through, which proves that the units were ready
        // and that the call before it was refused for its target.
        Hud.forceAttack(KxData.MainBuildId);
        Battle.Step(3);
        Assert.Equal(Enemy.Keep!.Id, Assert.IsType<Command.Attack>(Assert.Single(Battle.Requests)).TargetId);
    }

    [Fact]
    public void A_tutorial_step_that_is_short_or_unknown_takes_no_tap()
    {
        Start();
        Data.mTrainId = 1;
        var guide = new UIGameGuideTool(Hud);
        Wait(5.1);
        // The check at the top of each round judges the step before it. The last step is complete
        // and opens the building panel, which shows that the taps were placed and timed to count.
        foreach (string step in (string[])["1|100|5", "2", "6|1", "3|1001|420|0", "5|1001|1", "7|9999|420", "1|100|5|7"])
        {
            Assert.False(Shows("structure_Mask") || Widget("CampButtons/army").GetComponent<Toggle>()!.IsOn, "before " + step);
            Data.mGuideStr = step;
            guide.update();
            foreach (Vector2 point in (Vector2[])[Vector2.Zero, At("CampButtons/army"), At("Button_structure")])
                guide.onClick(point.WithZ());
        }
        Assert.True(Shows("structure_Mask"));
        ExpectComplaints("错误guide:1|100|5\n", "错误guide:2\n");
    }

    /// <summary>
    /// The border belongs to the accepted range: a tap 100 away counts and one 100.5 away does not.
    /// </summary>
    [Theory]
    [InlineData(100f, true)]
    [InlineData(100.5f, false)]
    public void A_tutorial_tap_counts_within_a_hundred_pixels_of_the_pointer_once_five_seconds_are_over(float away, bool counts)
    {
        Start();
        (Data.mTrainId, Data.mGuideStr) = (1, "1|100|5|7");
        var guide = new UIGameGuideTool(Hud);
        Vector3 button = Hud.getBuildButtonPos(100);
        Wait(4.9);
        guide.update();
        // This tap is right on the button but comes at 4.9 seconds, so the time alone makes it
        // fail. The wait below brings the clock to 5.1.
        guide.onClick(button);
        Battle.Step();
        Assert.False(Shows("structure_Mask"));

        Wait(0.2);
        guide.update();
        guide.onClick(button + new Vector3(0, away, 0));
        Battle.Step();
        Assert.Equal(counts, Shows("structure_Mask"));
    }

    [Fact]
    public void Missing_parts_and_rows_are_logged_and_the_rest_works()
    {
        Start();
        Hud.closeSelf();
        // There is no row for this map, and the id is changed while no screen is open, so that the
        // new one meets it from the start.
        Data.map_id = 99;
        KxUITool.openUI(KxUIData.UIGameSceneName);
        foreach (string part in (string[])["operations/info", "holden", "name/Text_score", FirstSkill + "/cost"])
            KxUITool.getTop()!.FindChild(part)!.DestroyNow();
        Battle.Step(3);
        // Each missing part is reported by its own name and the map by its id, so a maintainer can
        // tell from the log what is absent.
        ExpectComplaints("\"info\"", "\"holden\"", "\"name/Text_score\"", "\"cost\"", "99");

        // The selection, an order, a cast and the crystal counter are tried after the losses, as
        // each touches an area where a part was removed.
        Select(Own.Keep!);
        Press(FirstProduct);
        Stroke(At(FirstSkill), At(10, 20));
        Assert.Equal([typeof(Command.Train), typeof(Command.Cast)], Battle.Requests.Select(request => request.GetType()));
        Assert.Equal($"{Own.Crystal}", TextOf("operationinfo/Crastal/crastalText"));
    }

    [Fact]
    public void The_replay_screen_goes_on_without_a_row_a_card_or_a_part_too()
    {
        Start();
        Hud.closeSelf();
        (Data.mIsReplay, Data.map_id) = (true, 99);
        // With no skill cards the replay has just the building cards to show, which the count at
        // the end relies on.
        Data.mCardDatas[UIGameCardType.eSkill].Clear();
        KxUITool.openUI(KxUIData.UIGameReplaySceneName);
        SceneObject screen = KxUITool.getTop()!;
        foreach (string part in (string[])["operations/red", "chart/chat_animation", "operationinfo/player1/Text_score"])
            screen.FindChild(part)!.DestroyNow();
        Wait(2);

        ExpectComplaints("\"1\"", "\"chat_animation\"", "\"Text_score\"", "99");
        Assert.Equal((Data.GameLeftTimeString, $"{Own.Crystal}"), (screen.Named<Label>("Text_time").Text, screen.Part<Label>("operationinfo/player1/crastalText").Text));
        Assert.Equal(Data.getCardDatas(UIGameCardType.eBuild, Data.mFaction).Count, screen.Part("operations/blue").Parts().Count(card => card.IsActive));
    }
}
