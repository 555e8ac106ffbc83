/*
 * Checks what the battle HUD shows and sends for a selection: the panel's cards, the rally flags,
 * the dotted order line, the buttons for kinds of unit and the hold switch. A test calls Start,
 * puts actors into the battle, selects one and then presses, holds or drags. It compares the
 * widgets with the actors' state, and the orders with Battle.Requests, which gathers them over the
 * whole test, so a list of exact requests also proves that the other gestures sent nothing.
 */
using Tarnholm.LocalServer;
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.Game.Tests.Hud;

public sealed class SelectionTests : HudTest
{
    /// <summary>
    /// Sends a rally for the selected building only; the common flag below sends one with a null
    /// building id, which stands for all.
    /// </summary>
    private const string BuildingFlag = "operations/create/cards/concentrate";
    private const string CommonFlag = "object_Mask/concentrate";
    private const string UnitSkill = "operations/skill/cards/slot/card";

    // Shows through the open right end of the panel unless it goes.
    private const string IdleHint = "info/Tray/Shelf/Hint";

    /// <summary>
    /// The offers are joined in a fixed order: first product, second product, unit skill, rally,
    /// hold. The strings in the data must keep to it.
    /// </summary>
    [Theory]
    [InlineData(1, "Keep", "icon_farmer")]
    [InlineData(Barracks, "Barracks", "icon_warden icon_ranger rally")]
    [InlineData(Academy, "Academy", "icon_study_blades icon_study_plating")]
    [InlineData(Warden, "Warden", "hold")]
    [InlineData(Tank, "Tank", "icon_overdrive hold")]
    public void The_panel_offers_what_the_selected_object_can_do(int kind, string name, string offers)
    {
        Start();
        Assert.True(Shows(IdleHint));
        // Another building is selected first, so a card or flag left over from it would turn up
        // among the offers.
        Select(Add(Own, Foundry, 16, 12));
        // Kind 1 is the keep, which already stands when the battle starts; the other kinds are
        // added.
        Actor actor = kind == 1 ? Own.Keep! : Add(Own, kind, 5, 12);
        Select(actor);
        Assert.False(Shows(IdleHint));

        List<string> shown = [.. new[] { FirstProduct, SecondProduct, UnitSkill }.Where(Shows).Select(card => ImageOf(card + "/Image").Sprite!.Name)];
        shown.AddRange([Shows(BuildingFlag) ? "rally" : "", Shows("holden") ? "hold" : ""]);
        Assert.Equal((name, offers), (TextOf("operations/info/Text_objectname"), string.Join(' ', shown.Where(offer => offer != ""))));

        Battle[actor].playDamage(actor.MaxHp / 2);
        Battle.Step(2);
        Assert.Equal(($"{actor.MaxHp / 2}", $"{actor.MaxHp}"), (TextOf("operations/info/Blood/Text (2)"), TextOf("operations/info/Blood/Text")));
        Assert.Equal(175, LayoutRect.Of(Widget("operations/info/Blood/Handler")).Width, 1.0);
    }

    [Fact]
    public void A_buildings_cards_queue_units_and_show_the_first_ones_progress()
    {
        Start();
        Actor barracks = Add(Own, Barracks, 5, 12);
        Select(barracks);
        Press(FirstProduct);
        Press(SecondProduct);
        Press(FirstProduct);
        Wait(1.6);
        // The unit in training still counts: two Wardens and one Ranger are shown although the
        // first is half done. Only the head of the queue has progress, so the Ranger's mask stays
        // at 0.
        Assert.Equal(("2", "1"), (TextOf(FirstProduct + "/left"), TextOf(SecondProduct + "/left")));
        Assert.Equal(0.5, ImageOf(FirstProduct + "/Mask").Fill, 0.04);
        Assert.Equal(0, ImageOf(SecondProduct + "/Mask").Fill);

        Own.Crystal = 0;
        // The steps carry the emptied store to the HUD before the press. The refused press then
        // shows a toast and adds no fourth order to the list.
        Battle.Step(2);
        Press(SecondProduct);
        Assert.Equal([KxError.eLessCrastal], Toasts);
        Assert.Equal([Warden, Ranger, Warden], Battle.Requests.Cast<Command.Train>().Where(order => order.BuildingId == barracks.Id).Select(order => order.ObjectId));
    }

    [Fact]
    public void A_study_is_asked_for_once_and_its_card_goes_when_it_is_done_tooltip_and_all()
    {
        Start();
        Actor academy = Add(Own, Academy, 5, 12);
        Select(academy);
        Press(FirstProduct);
        // The second press must be swallowed silently, with neither a second request nor a toast.
        Press(FirstProduct);
        Assert.Equal([new Command.Study(academy.Id, Blades)], Battle.Requests);
        Assert.Empty(Toasts);

        // The finger stays down until the study is done, so the tooltip has to go with its card
        // and not with a release.
        Hold(At(FirstProduct));
        Until(() => Shows("tips"));
        Until(() => !Shows(FirstProduct));
        Assert.Equal((false, true), (Shows("tips"), Shows(SecondProduct)));
    }

    [Fact]
    public void A_missing_card_is_logged_and_the_other_is_offered()
    {
        Start();
        Actor barracks = Add(Own, Barracks, 5, 12);
        Data.mCardDatas[UIGameCardType.eRole].Remove(CardOf(Warden));
        Select(barracks);
        // The second card keeps its own slot instead of moving up into the empty one.
        Assert.Equal((false, true), (Shows(FirstProduct), Shows(SecondProduct)));
        ExpectComplaints("no card for eRole 1001");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dragged_flag_rallies_its_building_or_all_and_nothing_when_dropped_on_the_hud(bool isRed)
    {
        Start(isRed ? Faction.Red : Faction.Blue);
        Actor barracks = Add(Own, Barracks, 5, 12);
        Select(barracks);
        // Read before the drag, because the flag moves with the finger and must come back to this
        // very point.
        Vector2 rest = At(BuildingFlag);
        Hold(rest, At(12, 16));
        // One dot for each full 27 units between building and finger, with the remainder dropped:
        // 280 units give 10 dots.
        Assert.Equal((int)(Vector2.Distance(At(12, 16), Camera.Main!.WorldToScreen(Battle[barracks].getPos())) / 27), Dots);
        // This point lies on the HUD. The release there sends nothing, which the list of exactly
        // two requests at the end confirms.
        MoveTo(new Vector2(500, 100));
        Release();
        Assert.Equal((0, rest), (Dots, At(BuildingFlag)));

        Stroke(rest, At(12, 16));
        Press("Button_structure_special");
        Hold(At(CommonFlag), At(0, 49));
        Assert.Equal(49, Dots);
        MoveTo(At(14, 18));
        Release();
        Assert.Equal([new Command.Rally(barracks.Id, ServerCell(12, 16)), new Command.Rally(null, ServerCell(14, 18))], Battle.Requests);
    }

    [Fact]
    public void An_order_is_dotted_red_onto_an_enemy_and_green_elsewhere_fading_in_from_the_unit()
    {
        Start();
        Actor warden = Add(Own, Warden, 5, 12), barracks = Add(Enemy, Barracks, 8, 16);
        Select(warden);
        Hold(At(warden), At(2, 8), At(barracks));
        // ChildCount takes in hidden dots too. The same drag made again must leave it unchanged,
        // so dots are used again and not added.
        int dots = Dots, made = Widget("PointConnect").Transform.ChildCount;
        Assert.InRange(dots, 5, 48);
        Assert.Equal(Colors(dots, red: 1), Shown("PointConnect").ConvertAll(dot => dot.GetComponent<Image>()!.Color));
        MoveTo(At(2, 8));
        // Dots is read again here, as the line to the open ground has its own length.
        Assert.Equal(Colors(Dots, red: 0), Shown("PointConnect").ConvertAll(dot => dot.GetComponent<Image>()!.Color));

        Release();
        Assert.Equal(0, Dots);
        Hold(At(warden), At(barracks));
        Assert.Equal((dots, made), (Dots, Widget("PointConnect").Transform.ChildCount));

        // The alpha rises from 0 at the unit: with 10 dots it runs 0, 0.1 and so on up to 0.9. Red
        // 1 gives pure red and red 0 pure green.
        static List<Color> Colors(int count, float red) => [.. Enumerable.Range(0, count).Select(i => new Color(red, 1 - red, 0, (float)i / count))];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_armed_flag_is_disarmed_when_its_panel_closes(bool ofOneBuilding)
    {
        Start();
        if (ofOneBuilding)
            Select(Add(Own, Barracks, 5, 12));
        else
            Press("Button_structure_special");
        // A press without a drag arms the flag, so that the next tap on the field would place it.
        Press(ofOneBuilding ? BuildingFlag : CommonFlag);
        Assert.True(KxFightConcentrateControl.getInstance()!.mEnableConcentrateClick);

        // Switching to the other panel and back closes the flag's own panel; the tap on the field
        // after that must order nothing.
        Press("Button_structure");
        Press("Button_structure_special");
        Stroke(At(12, 16));
        Assert.Empty(Battle.Requests);
    }

    [Theory]
    [InlineData(Tank, UnitSkill)]
    [InlineData(Tank, "CampButtons/kind")]
    [InlineData(Barracks, BuildingFlag)]
    public void A_drag_whose_owner_dies_leaves_nothing_on_the_field(int kind, string widget)
    {
        Start();
        Actor actor = Add(Own, kind, 5, 12);
        Select(actor);
        Vector2 rest = At(widget);
        int marks = Marks();
        Hold(rest, At(20, 16), At(12, 16));
        // Makes sure that the drag did leave marks; otherwise the equal counts at the end would
        // prove nothing.
        Assert.NotEqual(marks, Marks());

        // The death reaches the game through the sync log while the finger is still down; the
        // release comes only after the widget has gone.
        Battle.World.Log.Write(SyncOp.Disappear, actor.Id);
        Until(() => !Shows(widget));
        Release();
        Assert.Equal(marks, Marks());
        Assert.Equal(0, Vector2.Distance(rest, At(widget)), 0.1);
        Assert.Empty(Battle.Requests);
    }

    [Theory]
    [InlineData(Tank, UnitSkill)]
    [InlineData(Barracks, BuildingFlag)]
    public void A_drag_that_the_battles_end_cuts_short_leaves_nothing_on_the_field(int kind, string widget)
    {
        Start();
        Select(Add(Own, kind, 5, 12));
        int marks = Marks();
        Hold(At(widget), At(20, 16), At(12, 16));
        Assert.NotEqual(marks, Marks());

        // Ends the battle in the game's data with the finger still down. No release follows, so
        // the end itself has to clear the marks.
        Data.setGameOver(AOI_Factions.AOI_BLUE);
        Battle.Step(2);
        Assert.Equal(marks, Marks());
    }

    [Fact]
    public void Each_kind_of_unit_gets_a_button_that_keeps_its_place()
    {
        Start();
        Add(Own, Barracks, 17, 10);
        // A building is no unit, so only the army's button shows, with a count of 0.
        Assert.Equal(["0"], Counts());

        Actor warden = Add(Own, Warden, 5, 12);
        Press("CampButtons/kind");
        Actor[] rangers = [Add(Own, Ranger, 8, 12), Add(Own, Ranger, 10, 12)];
        // The army's button comes first with the total, 1 + 2 = 3, then one button for each kind.
        // The Warden's stays switched on when the Rangers' appears.
        Assert.Equal(["3", "1", "2"], Counts());
        Assert.Equal([false, true, false], Shown("CampButtons").Select(button => button.GetComponent<Toggle>()!.IsOn));

        Battle.World.Log.Write(SyncOp.Disappear, warden.Id);
        Until(() => Counts() is ["2", "2"]);
        // Starts 280 above the army's button, where the Rangers' button must have stayed although
        // the Warden's below it is gone.
        Stroke(At("CampButtons/army") + new Vector2(0, 280), At(20, 16), At(12, 16));
        // Single also proves that pressing the Warden's button sent no order.
        var march = Assert.IsType<Command.Move>(Assert.Single(Battle.Requests));
        Assert.Equal(rangers.Select(ranger => ranger.Id), march.UnitIds);
        Assert.Equal((new Cell(12, 16), true), (march.To, march.IsForced));

        static List<string> Counts() => Shown("CampButtons").ConvertAll(button => button.Part<Label>("Text_num").Text);
    }

    [Fact]
    public void The_hold_switch_shows_the_selections_state_and_only_the_players_flip_is_sent()
    {
        Start();
        Actor warden = Battle.Add(Own, Warden, 5, 12), ranger = Battle.Add(Own, Ranger, 12, 12);
        Battle.Step(3);
        Select(warden);
        Press("holden/Switch");
        Select(ranger);
        // "select" shows for units that do not hold and "cancel" for units that do. A mixed army
        // counts as holding, so the next flip releases both units.
        Assert.Equal((true, false), (Shows("holden/select"), Shows("holden/cancel")));
        Press("CampButtons/army");
        Assert.Equal((false, true), (Shows("holden/select"), Shows("holden/cancel")));

        Press("holden/Switch");
        // Two flips, two requests: changing the selection alters the switch but sends nothing.
        Assert.Equal([(1, true), (2, false)], Battle.Requests.Cast<Command.Hold>().Select(hold => (hold.UnitIds.Count, hold.Holds)));
        Press("Button_structure");
        Assert.False(Shows("holden"));
    }

    [Fact]
    public void A_group_that_is_dropped_before_the_battle_thread_has_selected_it_shows_no_hold_switch()
    {
        Start();
        Add(Own, Warden, 5, 12);
        // Selects and clears with no battle step between, so the battle handles the selection only
        // when it is already out of date.
        KxOperationBase.MakeCurrent(Widget("CampButtons/army").GetComponent<KxOperationQueueSelect>());
        KxOperationTool.clearOperation();
        Battle.Step(3);
        Assert.False(Shows("holden"));
    }

    [Fact]
    public async Task The_last_notice_from_another_thread_is_never_lost()
    {
        Start();
        Select(Add(Own, Warden, 12, 12));
        KxEntity[] objects = [Battle[Own.Keep!], Battle[Add(Own, BoltTower, 5, 12)]];
        // A lost notice depends on how the threads interleave, so the race is run 200 times.
        for (int round = 0; round < 200; round++)
        {
            // Alternates between 20 and 21, so the rounds end in turn on the keep with hold off
            // and on the tower with hold on. A notice left from the one before would show the
            // opposite.
            int last = 20 + round % 2;
            var posting = Task.Run(() =>
            {
                for (int i = 0; i <= last; i++)
                {
                    Post(KxNotificationData.Event_ChangeOperation, new KxNotificationData.KxNotificationChangeOperation { entity = objects[i % 2] });
                    UIGameHoldenTool.show(i % 2 == 1);
                }
            });
            while (!posting.IsCompleted)
                Hud.update(0);
            await posting;
            // One more update after the posting has ended, for a notice that came in after the
            // loop's last one.
            Hud.update(0);
            Assert.Equal((last % 2 == 1 ? "Bolt Tower" : "Keep", last % 2 == 1), (TextOf("operations/info/Text_objectname"), Shows("holden/cancel")));
        }
    }

    /// <summary>
    /// Adds the dots in view, the active objects from "temp" downwards, itself included, and one if
    /// "qizhi" exists. The sum means something only when compared before and after a drag.
    /// </summary>
    private static int Marks() =>
        (SceneObject.Find("PointConnect") is null ? 0 : Dots) + SceneObject.Find("temp")!.SelfAndDescendants(includeInactive: false).Count + (SceneObject.Find("qizhi") is null ? 0 : 1);
}
