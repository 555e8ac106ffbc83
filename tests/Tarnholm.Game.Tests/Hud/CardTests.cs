/*
 * Plays cards through the HUD by touch and checks the outcome in up to three places: the widgets,
 * the toasts and the commands listed in Battle.Requests. Start has to come first, since the paths,
 * card data and sides belong to the running battle. Gestures take their points from At, which
 * reads a widget's present place, so a test that needs the resting place saves it before the card
 * moves. Wait and Until then run the battle on, as a card's movement and the server's answers take
 * frames. A refusal by the client shows as a toast with no matching request.
 */
using Tarnholm.LocalServer;
using static Tarnholm.Client.BattleScreen.UIGameCardType;
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.Game.Tests.Hud;

public sealed class CardTests : HudTest
{
    /// <summary>
    /// The two waits of half a cool-down add up to one whole, counted from the first play, so the
    /// refused try in between must not start it afresh.
    /// </summary>
    [Fact]
    public void A_played_card_sweeps_through_its_cool_down_and_is_refused_until_that_ends()
    {
        Start();
        Vector2 rest = At(FirstSkill);
        Stroke(rest, At(10, 20));
        Wait(CardOf(Meteor).mCD / 2);
        // Half of the cool-down is over, so half of the mask is left, give or take 0.02 for the
        // frames that the gesture itself takes.
        Assert.Equal(0.5, ImageOf(FirstSkill + "/Mask").Fill, 0.02);

        Stroke(rest, At(10, 20));
        Assert.Equal([KxError.eInSkillCD], Toasts);
        // A refused card has to be back in its place and fully opaque, or the next touch on it
        // would miss or look disabled.
        Assert.Equal(0, Vector2.Distance(rest, At(FirstSkill)), 0.1);
        Assert.Equal(1f, Widget(FirstSkill).GetComponent<AlphaGroup>()!.Alpha);

        Wait(CardOf(Meteor).mCD / 2);
        Press(FirstSkill);
        Wait(0.2);
        Assert.Equal(rest.Y + 50, At(FirstSkill).Y, 0.1);
        // The raised card is played by a tap on the field alone, the second way to cast beside
        // dragging the card there.
        Stroke(At(12, 22));
        // Two casts for three tries: the refused one was stopped in the client and never became a
        // request.
        Assert.Equal([new Command.Cast(Meteor, new Cell(10, 20)), new Command.Cast(Meteor, new Cell(12, 22))], Battle.Requests);
    }

    [Fact]
    public void A_raised_skill_card_stays_under_the_counters_buttons_and_panels()
    {
        Start();
        string[] above = ["operationinfo", "info/FPS", "Button_chat", "Button_pause", "info/Tray/Shelf"];
        foreach (string card in (string[])["cards/slot-550/card", "cards/slot-394/card", "cards/slot-238/card", "cards/slot-82/card"])
        {
            // The resting place is read before the press, because At follows the card once it
            // rises.
            Vector2 rest = At(card);
            Press(card);
            Wait(0.2);
            Assert.Equal(rest.Y + 50, At(card).Y, 0.1);
            Rect raised = ImageOf(card + "/Image").Box.WorldRect;
            Assert.All(above, part => Assert.False(raised.Overlaps(LayoutRect.Of(Widget(part)).WorldRect), $"{card} covers {part}"));
            // A second press lowers the card again, so the next one is measured with no other card
            // raised.
            Press(card);
            Wait(0.2);
        }
    }

    /// <summary>
    /// The rows lie on both sides of the limit: 89 is one short and greys the card, while 90 is
    /// exactly enough.
    /// </summary>
    [Theory]
    [InlineData(89, true)]
    [InlineData(90, false)]
    public void A_card_is_grey_while_crystal_is_short(int crystal, bool isGrey)
    {
        Start();
        Own.Crystal = crystal;
        // A step runs its frame before the server's part, so a change on the server's side can be
        // drawn in the second frame at the earliest.
        Battle.Step(2);
        Assert.Equal(isGrey, ImageOf(FirstSkill + "/Image").Material is not null);
    }

    /// <summary>
    /// The rise is the finger's height over the resting card. Below it the card grows to 1.3, and
    /// above it shrinks, to 0.5 at 96 and 0.3 at 200.
    /// </summary>
    [Theory]
    [InlineData(-70, 1.3f)]
    [InlineData(96, 0.5f)]
    [InlineData(200, 0.3f)]
    public void A_card_dragged_within_the_hud_follows_the_finger_changes_size_and_returns_unplayed(int rise, float scale)
    {
        Start();
        Vector2 rest = At(FirstSkill), finger = rest + new Vector2(200, rise);
        Hold(rest, finger);
        Assert.Equal(0, Vector2.Distance(finger, At(FirstSkill)), 0.1);
        // The size is set on the card's parent, so the card's own scale would not show the change.
        Assert.Equal(scale, Widget(FirstSkill).Transform.Parent!.LocalScale.X, 0.01);

        MoveTo(new Vector2(1000, 300));
        Release();
        Wait(0.2);
        Assert.Equal(0, Vector2.Distance(rest, At(FirstSkill)), 0.1);
        // Neither a request nor a toast: letting go over the HUD takes the card back silently and
        // does not count as a refused play.
        Assert.Empty(Battle.Requests);
        Assert.Empty(Toasts);
    }

    [Fact]
    public void A_card_that_is_not_owned_stays_down()
    {
        Start();
        // The level is changed in the client's data alone. The server dealt this card at level 1,
        // so the refusals below have to come from the client.
        CardOf(Meteor).level = 0;
        Vector2 rest = At(FirstSkill);
        Press(FirstSkill);
        Wait(0.2);
        Assert.Equal(rest, At(FirstSkill));

        Stroke(At(10, 20));
        Stroke(rest, At(10, 20));
        // Calls the HUD's play method without a gesture, to show that the level is checked there
        // too and not just when a card is touched.
        Hud.finishSkillCard(Meteor, WorldAt(10, 20).WithZ());
        Battle.Step();
        Assert.Equal([KxError.eCard_NotGet, KxError.eCard_NotGet, KxError.eCard_NotGet], Toasts);
        Assert.Empty(Battle.Requests);
    }

    /// <summary>
    /// Foundry fails for want of its prerequisite, the first Barracks is ordered, and the second
    /// meets the cool-down that the first began. This leaves two toasts and one request, and the
    /// panel stays open throughout.
    /// </summary>
    [Fact]
    public void The_building_panel_checks_prerequisite_and_cool_down_and_gives_way_to_any_other_operation()
    {
        Start();
        Press("Button_structure");
        Stroke(At(SlotOf(Foundry, eBuild)), At(6, 12));
        Stroke(At(SlotOf(Barracks, eBuild)), At(6, 12));
        Stroke(At(SlotOf(Barracks, eBuild)), At(18, 12));
        Assert.Equal([KxError.eNo_father_building, KxError.eInbuildCD], Toasts);
        Assert.Equal(Barracks, Assert.IsType<Command.Build>(Assert.Single(Battle.Requests)).ObjectId);
        Assert.True(Shows("structure_Mask"));

        // The panel is open at the start of each round. The other control has to close it, and the
        // button then has to reopen it and close whatever the other control had opened. Its own
        // button is in the list because it works as a toggle.
        foreach (string other in (string[])["Button_structure", FirstSkill, "Button_structure_special", "Button_chat"])
        {
            Press(other);
            Assert.False(Shows("structure_Mask"), other);
            Press("Button_structure");
            Assert.Equal((true, false, false), (Shows("structure_Mask"), Shows("object_Mask"), Shows("chart/chat")));
        }

        // The panel is still open from the last round, so this press closes it. With the list
        // emptied, the next press has nothing to show and gives a toast instead of an empty panel.
        Press("Button_structure");
        Data.mCardDatas[eBuild].Clear();
        Press("Button_structure");
        Assert.Equal((false, KxError.eMissing_building), (Shows("structure_Mask"), Toasts[^1]));
    }

    [Fact]
    public void A_held_card_shows_its_figures_inside_the_screen_and_a_slow_drag_does_not()
    {
        Start();
        Press("Button_structure");
        Assert.Equal(["Barracks", "prop_05 950"], TipOf(SlotOf(Barracks, eBuild)));
        // The tooltip of a card near the left edge is pushed in until it starts at 0, and below
        // one near the right edge ends at SCENE_W.
        Assert.Equal(0, LayoutRect.Of(Widget("tips")).WorldRect.X, 0.1);
        Assert.Equal(["Flak Tower", "prop_05 680", "prop_02 40"], TipOf(SlotOf(13, eBuild)));
        Assert.Equal(KxData.SCENE_W, LayoutRect.Of(Widget("tips")).WorldRect.Right, 0.1);
        Assert.Equal(["Meteor", "prop_02 150"], TipOf(FirstSkill));
        // A card without a price shows its name and no rows.
        Assert.Equal(["Scan"], TipOf("cards/slot-82/card"));

        // Forty points 4 apart take the finger 156 to the right. It never rests, so the hold does
        // not count as reading.
        Hold([.. Enumerable.Range(0, 40).Select(step => At(FirstSkill) + new Vector2(4 * step, 0))]);
        Assert.False(Shows("tips"));

        List<string> TipOf(string card)
        {
            Hold(At(card));
            Until(() => Shows("tips"));
            // The tooltip stands on the upper edge of the card's image and so leaves the card
            // itself in view.
            Assert.Equal(ImageOf(card + "/Image").Box.WorldRect.Top, LayoutRect.Of(Widget("tips")).WorldRect.Y, 0.1);
            List<string> lines =
                [TextOf("tips/Text_name"), .. Shown("tips/items").Select(row => $"{row.Part<Image>("Image").Sprite!.Name} {row.Part<Label>("Text").Text}")];
            Release();
            Assert.False(Shows("tips"));
            // The release also acts as a tap and may set a skill card moving, so this lets it
            // settle before the next card is held.
            Wait(0.2);
            return lines;
        }
    }

    /// <summary>
    /// Reading a tooltip does not use up the touch: its release does what a plain tap would,
    /// raising a skill card or ordering from a production card.
    /// </summary>
    [Fact]
    public void A_card_held_to_read_its_tooltip_is_raised_or_played_by_the_release_once_the_tooltip_has_closed()
    {
        Start();
        Vector2 rest = At(FirstSkill);
        Hold(rest);
        Until(() => Shows("tips"));
        Release();
        Wait(0.2);
        Assert.False(Shows("tips"));
        Assert.True(At(FirstSkill).Y > rest.Y, "the card is raised");
        Press(FirstSkill);
        Wait(0.2);
        Assert.Equal(rest, At(FirstSkill));

        Actor barracks = Add(Own, Barracks, 5, 12);
        Select(barracks);
        Hold(At(FirstProduct));
        Until(() => Shows("tips"));
        Release();
        Assert.False(Shows("tips"));
        Assert.Equal([Warden], Battle.Requests.Cast<Command.Train>().Select(order => order.ObjectId));
    }

    [Fact]
    public void The_cost_of_the_first_unit_card_floats_up_clear_of_the_production_column()
    {
        Start();
        Press("Button_structure_special");
        Press(SlotOf((int)KxData.FarmerId, eRole));
        // Without this wait the loop below could find no cost yet, end at once and pass without
        // checking anything.
        Until(() => Costs().Any());

        // Over the number's whole rise, with the farmer waiting in the column beside the field.
        for (int frame = 0; Costs().Any(); frame++, Wait(0.1))
        {
            Rect column = ((LayoutRect)Assert.Single(Shown("creating")).Transform).WorldRect;
            // The icon is a child that can reach beyond the text's own box, so both are measured.
            foreach (SceneObject part in Costs().SelectMany(cost => new[] { cost.FindChild("lane/costText")!, cost.FindChild("lane/costText/icon")! }))
            {
                Rect area = ((LayoutRect)part.Transform).WorldRect;
                // The cost lies in the field and the column on the screen, so its corners go
                // through the camera before the two are compared.
                Rect seen = Rect.Between(Camera.Main!.WorldToScreen(area.Min), Camera.Main.WorldToScreen(area.Max));
                Assert.False(seen.Overlaps(column), $"{part.Name} at {seen} under the column at {column}, frame {frame}");
            }
        }

        static IEnumerable<SceneObject> Costs() => Shown(FieldLayers.Effects).Where(effect => effect.FindChild("lane/costText") is not null);
    }

    [Fact]
    public void The_costs_of_quick_taps_on_one_card_rise_apart()
    {
        Start();
        Press("Button_structure_special");
        string card = SlotOf((int)KxData.FarmerId, eRole);
        Press(card);
        Press(card);
        Press(card);
        // The loop below runs just while three costs are on show, so they must all have appeared
        // first.
        Until(() => Costs().Count() == 3);

        for (int frame = 0; Costs().Count() == 3; frame++, Wait(0.05))
        {
            List<Rect> seen = [.. Costs().Select(cost => ((LayoutRect)cost.FindChild("lane/costText")!.Transform).WorldRect)];
            // Compares each pair once: for three costs these are 0 with 1, 0 with 2, and 1 with 2.
            foreach ((Rect one, Rect other) in seen.SelectMany((one, i) => seen.Skip(i + 1).Select(other => (one, other))))
                Assert.False(one.Overlaps(other), $"{one} and {other}, frame {frame}");

            // The card is the first of its row, so every lane has to lead toward the middle to stay on the screen.
            foreach (Rect area in seen)
                Assert.InRange(Camera.Main!.WorldToScreen(area.Min).X, 0, Camera.Main.WorldToScreen(area.Max).X);
        }

        static IEnumerable<SceneObject> Costs() => Shown(FieldLayers.Effects).Where(effect => effect.FindChild("lane/costText") is not null);
    }

    /// <summary>
    /// The position in the array is the lane and the value is the age of the cost in it. With 1.0,
    /// 0.2 and 0.5 no lane is free, so lane 0 with the oldest cost is taken again; with 0.3, 1.1
    /// and 0.5 it is lane 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.9f }, 1)] // fading at the top, where a new cost climbing fast from below would meet it
    [InlineData(new[] { 1.0f, 0.2f, 0.5f }, 0)] // every lane held: the one whose cost rose longest ago
    [InlineData(new[] { 0.3f, 1.1f, 0.5f }, 1)]
    public void A_cost_takes_a_lane_that_no_cost_on_show_holds(float[] agesByLane, int lane)
    {
        Start();
        Vector2 place = new(3, 4);
        List<KxFightEffectModel> shown = [.. agesByLane.Select((age, i) => new KxFightEffectModelObjectCost(place, 25)
        {
            mIsInit = true, mAliveTime = age, mLane = i * Toward(place),
        })];
        // Lanes are signed: right of the camera they count 0, -1, -2 and left of it 0, 1, 2, so
        // that they lead toward the middle.
        Assert.Equal(lane * Toward(place), KxFightEffectModelObjectCost.FreeLane(shown, place));

        static int Toward(Vector2 place) => place.X > Camera.Main!.Transform.Position.X ? -1 : 1;
    }

    [Fact]
    public void The_unit_panel_orders_without_naming_a_building_and_the_queue_bar_sums_and_cancels()
    {
        Start();
        Press("Button_structure_special");
        string warden = SlotOf(Warden, eRole);
        Press(warden);
        Assert.Equal("Build this first: Barracks", SceneObject.Find("Toast/Text")!.GetComponent<Label>()!.Text);

        Add(Own, Barracks, 5, 10);
        Add(Own, Barracks, 17, 10);
        CardOf(Ranger).level = 0;
        Press(SlotOf(Ranger, eRole));
        Press(warden);
        Wait(1);
        Press(warden);
        Assert.Equal([KxError.eNeed_building, KxError.eCard_NotGet], Toasts);

        // Orders for the same unit share one entry in the column, even with two Barracks to make
        // them.
        SceneObject queued = Assert.Single(Shown("creating"));
        Assert.Equal(("2", "2"), (TextOf(warden + "/Text_count"), queued.Named<Label>("Text_num").Text));
        Assert.Equal(0.3, queued.Part<Image>("Image_back/Image/Image").Fill, 0.04);

        Stroke(RunningGame.PointOf(queued));
        Assert.Equal("1", queued.Named<Label>("Text_num").Text);
        // The orders carry null in place of a building, since the panel has none selected and
        // leaves that choice to the server.
        Assert.Equal([new Command.Train(null, Warden), new Command.Train(null, Warden), new Command.Cancel(ItemType.Unit, Warden)], Battle.Requests);
        Until(() => !queued.IsActive);
        // Two ordered and one cancelled leave one unit, so the cancel has to reach the server's
        // queue and not just the figure on show.
        Assert.Single(Own.Army);
    }
}
