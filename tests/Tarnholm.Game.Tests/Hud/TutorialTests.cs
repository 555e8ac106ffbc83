using Tarnholm.Game.Tests.Menus;
using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Hud;

/// <summary>The training levels played with the gestures of any battle, against the running server.</summary>
public sealed class TutorialTests : IDisposable
{
    private readonly RunningGame _game = new();

    public TutorialTests() => _game.UntilPanel(Journey.Main);

    private static KxGameData Data => KxGameData.getInstance();

    private static Vector2? PointerAt => SceneObject.Find("guide")?.Transform.Position.XY();

    private UIGameManagerBase Hud => (UIGameManagerBase)KxUITool.getTopUI()!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_tutor_waits_with_its_step_a_held_card_is_read_and_cards_and_the_flag_are_dragged()
    {
        Start(2);
        int step = UntilTask("1|2|");
        _game.StepSeconds(15);
        Assert.Equal("Build a bolt tower in their way.", _game.TextOf("chat_animation_r"));

        // The tutor's bubble stands clear of the far keep, its towers included.
        Rect keep = GuideAim.PictureOf(Hud.getEntityByObjId(KxData.MainBuildId, Data.mEnemyFaction)!.mFightEntity!.SceneObject)!.Value;
        Rect bubble = LayoutRect.Of(_game.Find("chat_animation_r/Image")).WorldRect;
        Assert.True(bubble.X - keep.Right >= 24, $"the tutor's bubble {bubble} stands against the far keep {keep}");

        // A covering panel hides the pointer, and the pointer comes back with the HUD. On the crowded bottom row a smaller
        // hand hides no word or control.
        Vector2 build = PointerAt!.Value;
        Assert.NotNull(Fingertip);
        Assert.Empty(_game.WhatTheHandHides());
        Assert.Empty(_game.WordsCrossedByTheMark());
        _game.Tap("Button_pause");
        _game.UntilPanel(KxUIData.UIPauseSceneName);
        _game.Step(2);
        Assert.Null(PointerAt);
        _game.Tap("Button_resume");
        _game.Until(() => PointerAt == build);

        // A long press reads the card as in any battle, and the release then chooses it as a tap would.
        _game.Tap(build);
        _game.Until(() => PointerAt is { } at && at != build);
        Vector2 card = PointerAt!.Value;
        Assert.Empty(_game.WordsUnderTheHand());
        Assert.Empty(_game.WordsCrossedByTheMark());
        InputFeed.PointerDown(card);
        _game.StepSeconds(1.2);
        Assert.Equal("Bolt Tower", _game.TextOf("tips/Text_name"));
        InputFeed.PointerUp(card);
        _game.Step(3);
        Assert.Null(_game.TryFind("tips"));
        Assert.True(Hud.getIsSelectCardByObjId(KxData.JQTId));
        _game.Until(() => PointerAt is { } at && at != card);

        _game.Drag(card, CellOnScreen(11 + 17 * 26), frames: 12);
        UntilDone(step);

        // Its line goes with the step, rather than standing out the bubble's time.
        _game.StepSeconds(1);
        Assert.NotEqual("Build a bolt tower in their way.", _game.TryFind("chat_animation_r")?.Part<Label>("Text").Text);

        // The rally flag is dragged as well, once its barracks is chosen. The tower stands where it was asked for, and
        // so does the flag's ring beside it.
        step = UntilTask("4|100|");
        Assert.Equal("4|100|404", Data.mGuideStr);
        Vector2 barracks = PointerAt!.Value;
        Assert.True(KxUITool.getGuideFingertip() is { } onRoof && PictureOf(100).Contains(onRoof), $"the fingertip at {KxUITool.getGuideFingertip()} is off the barracks {PictureOf(100)}");
        _game.Tap(barracks);
        _game.Until(() => PointerAt is { } at && at != barracks);
        Assert.NotNull(Fingertip);
        Assert.Empty(_game.WhatTheHandHides());

        // The flag comes up with the building's cards, and a player takes it once it stands still.
        Vector2 flag = Vector2.Zero;
        bool FlagStandsStill()
        {
            Vector2 last = flag;
            flag = Hud.getConcentratePos().XY();
            return flag == last;
        }
        _game.Until(FlagStandsStill);
        _game.Drag(flag, CellOnScreen(404), frames: 12);
        UntilDone(step);

        step = UntilTask("2|");
        while (Data.mGuideIndex == step)
        {
            _game.Tap(PointerAt!.Value);
            _game.Until(() => PointerAt is not null || Data.mGuideIndex > step);
        }

        // The ring at the end of a forced march may be tapped instead of dragged to.
        step = UntilTask("3|all|");
        _game.Tap(PointerAt!.Value);
        AssertTheMarchIsShownFromTheArmyButton();
        _game.Tap(_game.Find("hand_slip").Transform.Position.XY());
        UntilDone(step);
        Assert.Null(_game.TryFind("hand_slip"));
    }

    [Fact]
    public void The_scan_card_is_dragged_onto_the_far_bank_and_the_last_line_stays_until_the_first_order()
    {
        Start(3);

        // A tap while the tutor only talks has its bubble beat over the line.
        _game.Until(() => Data.mGuideStr.StartsWith("6|", StringComparison.Ordinal) && TutorSays is not null);
        _game.StepSeconds(6);
        Assert.False(IsTutorRepeating);
        _game.Tap(CellOnScreen(13 + 26 * 20));
        _game.Step(2);
        Assert.True(IsTutorRepeating);

        int step = UntilTask("7|2004|");
        Assert.NotNull(Fingertip);
        _game.Drag(PointerAt!.Value, CellOnScreen(845), frames: 12);
        UntilDone(step);

        // The ring's caption stands over its top, where it hides none of the troops that the ring takes in.
        SpriteRenderer ring = FieldLayers.Find(FieldLayers.Previews)!.GetComponentsInChildren<SpriteRenderer>()
            .First(sprite => sprite.IsRunning && sprite.SceneObject.Name == "range");
        float ringTop = Camera.Main!.WorldToScreen(ring.Transform.PointToWorld(new Vector3(0, ring.Sprite!.Bounds.Top, 0)).XY()).Y;
        foreach (Label caption in ring.SceneObject.Transform.Parent!.SceneObject.GetComponentsInChildren<Label>())
            Assert.True(Camera.Main.WorldToScreen(caption.TextWorldRect.Min).Y >= ringTop - 2, $"\"{caption.Text}\" stands within the ring");

        // The last line hands the battle over, and stays to be read once the guide has ended.
        for (int taps = 0; !Data.mGuideOver && taps < 20; taps++)
        {
            _game.Until(() => PointerAt is not null || Data.mGuideOver);
            if (PointerAt is not { } at)
                continue;
            Assert.True(Fingertip is not null, $"no hand at first on {Data.mGuideStr}");
            Assert.True(_game.WhatTheHandHides() is var hidden && hidden is [], $"the hand hides {string.Join(", ", hidden)} at {Data.mGuideStr}");

            // At a person's pace, with the crystal that a cast needs mined by then.
            _game.StepSeconds(4);
            _game.Tap(at);
            _game.Until(() => PointerAt != at || Data.mGuideOver);
        }

        // The last line hands the battle over at once, and stays however long the player reads, until their first order.
        const string Last = "The rest is yours. Build, train, and take my keep.";
        _game.Until(() => TutorSays == Last);
        _game.StepSeconds(1);
        Assert.True(Data.mGuideOver);
        _game.StepSeconds(20);
        Assert.Equal(Last, TutorSays);
        _game.Tap("Button_structure_special");
        _game.Until(() => Hud.getTroopCardByObjId(KxData.FarmerId) is not null);
        _game.StepSeconds(1);
        Assert.Equal(Last, TutorSays);
        _game.Tap(Hud.getTroopCardByObjId(KxData.FarmerId)!.CardPosition.XY());
        _game.StepSeconds(1);
        Assert.Null(TutorSays);
    }

    /// <summary>"Then drag it" is read as dragging the button itself: a drag from the army's button, untapped, marches too.</summary>
    [Theory]
    [InlineData(0, 12)] // a quick flick
    [InlineData(0.3, 60)] // held a moment, then drawn slowly
    public void The_forced_march_is_dragged_from_the_army_button_without_a_tap_first(double heldSeconds, int frames)
    {
        Start(2);
        TapPointerUntil("3|all|");
        int step = UntilTask("3|all|");
        Assert.False(Hud.mCampButtonTool.getCampButtonSelect(KxNotificationData.SelectAllId));
        Vector2 button = RunningGame.PointOf(_game.Find("CampButtons/army"));
        Vector2 goal = CellOnScreen(KxConfTool.readInt(Data.mGuideStr.Split('|')[2]));

        InputFeed.PointerDown(button);
        _game.StepSeconds(heldSeconds);
        for (int i = 1; i <= frames; i++)
        {
            InputFeed.PointerMove(Vector2.Lerp(button, goal, (float)i / frames));
            _game.Step();
        }
        InputFeed.PointerUp(goal);
        UntilDone(step);
        Assert.Null(_game.TryFind("hand_slip"));
    }

    [Fact]
    public void An_advance_goes_wherever_the_ground_is_tapped()
    {
        Start(1);
        TapPointerUntil("3|all|");
        int step = UntilTask("3|all|");
        _game.Tap(PointerAt!.Value);
        _game.Until(() => Hud.mCampButtonTool.getCampButtonSelect(KxNotificationData.SelectAllId));
        _game.Step(2);
        Vector2 ring = PointerAt!.Value;

        // The HUD is no ground; open ground far from the ring is. The tap that the step does not take has the tutor's
        // bubble beat over its line.
        _game.StepSeconds(6);
        Assert.False(IsTutorRepeating);
        _game.Tap(RunningGame.PointOf(_game.Find("Text_farmer")));
        _game.Step(2);
        Assert.True(IsTutorRepeating);
        _game.Step(3);
        Assert.Equal(step, Data.mGuideIndex);
        Vector2 ground = CellOnScreen(20 + 26 * 34);
        Assert.True(Vector2.Distance(ring, ground) > 200);
        _game.Tap(ground);
        UntilDone(step);
    }

    [Fact]
    public void A_building_card_is_not_pointed_at_again_while_the_order_for_its_site_is_on_its_way()
    {
        Start(1);
        TapPointerUntil("1|100|");
        int step = UntilTask("1|100|");
        _game.Tap(PointerAt!.Value);
        _game.Until(() => Hud.getIsOpenBuildTool(100) && PointerAt is not null);
        Vector2 card = PointerAt!.Value;
        _game.Tap(card);
        _game.Until(() => Hud.getIsSelectCardByObjId(100) && PointerAt is { } at && at != card);

        // The card goes back to the panel at once, and the answer takes a while: the step is done all the same.
        _game.Tap(PointerAt!.Value);
        _game.Until(() =>
        {
            Assert.NotEqual(card, PointerAt);
            return Data.mGuideIndex > step;
        });
    }

    [Fact]
    public void Train_opens_the_troop_bar_and_its_card_trains_the_unit_that_the_step_asks_for()
    {
        Start(1);
        int step = UntilTask("2|10001");
        Vector2 keep = PointerAt!.Value;
        _game.Tap(RunningGame.PointOf(_game.Find("Button_structure_special")));
        _game.Until(() => Hud.getTroopCardByObjId(KxData.FarmerId) is { } card && PointerAt == card.CardPosition.XY());
        Assert.False(Hud.getIsSelectEntityByObjId(KxData.MainBuildId));

        _game.Tap(PointerAt!.Value);
        UntilDone(step);

        // The farmer waits in the keep while the next lesson holds the clock, and the bar counts it as the keep's badge does.
        KxEntityCreator queue = Data.mAOIThread!.mAllEntityMgr.Values.First(entity => entity.IsOwn && entity.mEntityModel.getConfId() == KxData.MainBuildId).getCreator()!;
        uint farmer = KxXlsxItemTool.getInstance().getItemIdByObjectId(KxData.FarmerId);
        _game.Until(() => queue.getLeftCountByItemId(farmer) == 1);
        _game.Step(2);
        Assert.True(Data.mGuidePause);
        Assert.Equal("1", Hud.getTroopCardByObjId(KxData.FarmerId)!.CountShown);

        // The farmer's cost is the answer to the player's own order: it rises and goes while the lesson holds the battle.
        Assert.NotNull(_game.TryFind("Effects/object_cost"));
        _game.StepSeconds(3);
        Assert.True(Data.mGuidePause);
        Assert.Null(_game.TryFind("Effects/object_cost"));
    }

    [Fact]
    public void The_hand_on_the_next_troop_card_leaves_the_cost_of_the_last_in_sight()
    {
        Start(1);
        TapPointerUntil("2|1001");
        UntilTask("2|1001");
        _game.Tap(RunningGame.PointOf(_game.Find("Button_structure_special")));
        _game.Until(() => Hud.getTroopCardByObjId(1001) is { } card && PointerAt == card.CardPosition.XY());
        _game.Tap(PointerAt!.Value);

        // The warden's cost rises over the bar while the pointer moves on to the ranger's card beside his.
        UntilTask("2|1002");
        Assert.NotNull(_game.TryFind("Effects/object_cost"));
        Assert.NotNull(Fingertip);
        Assert.Empty(_game.WhatTheHandHides());
    }

    [Fact]
    public void One_kind_of_unit_advances_and_strikes_anywhere_on_the_keep_but_not_on_the_ground_below_it()
    {
        Start(1);
        TapPointerUntil("3|all|");
        int step = UntilTask("3|all|");
        Vector2 army = PointerAt!.Value;
        SceneObject wardens = _game.Find("CampButtons").Transform.Children.Select(button => button.SceneObject)
            .First(button => button.GetComponent<KxOperationQueueSelect>() is { mObjectId: 1001 } && button.IsActive);
        _game.Tap(RunningGame.PointOf(wardens));
        _game.Until(() => PointerAt is { } at && at != army);
        Assert.True(wardens.GetComponent<Toggle>()!.IsOn);
        string order = _game.TextOf("chat_animation_r");
        _game.Tap(PointerAt!.Value);
        UntilDone(step);

        // The tutor's praise fits the army that went: it names no troops that were kept back.
        _game.Until(() => _game.TryFind("chat_animation_r")?.Part<Label>("Text").Text is { Length: > 0 } line && line != order);
        Assert.DoesNotContain("ranger", _game.TextOf("chat_animation_r"), StringComparison.OrdinalIgnoreCase);

        // The wardens stay chosen, and the pointer goes to the keep, with the fingertip on the keep itself. Below it lies
        // ground, and an advance is no strike.
        step = UntilTask("5|all|1");
        Vector2 keep = PointerAt!.Value;
        Assert.True(Fingertip is { } tip && KxOperationTool.getTouchEntity(Camera.Main!.ScreenToWorld(tip.WithZ())) is { IsOwn: false } touched
            && touched.mEntityModel.getConfId() == KxData.MainBuildId, $"the fingertip at {Fingertip} is off the keep");
        Vector2 OffTheMark(int direction) => Enumerable.Range(0, 500).Select(dy => keep + new Vector2(0, direction * dy))
            .First(point => KxOperationTool.getTouchEntity(Camera.Main!.ScreenToWorld(point.WithZ())) is { IsOwn: false } == (direction > 0)
                && Vector2.Distance(point, Fingertip ?? keep) > 100 && (direction > 0 || Vector2.Distance(point, keep) > 100));
        _game.Tap(OffTheMark(-1));
        _game.StepSeconds(2);
        Assert.Equal(step, Data.mGuideIndex);
        _game.Tap(OffTheMark(1));
        UntilDone(step);
    }

    /// <summary>Taps the pointer, at a person's pace, until the guide sets the task.</summary>
    private void TapPointerUntil(string task)
    {
        bool IsThere() => Volatile.Read(ref Data.mGuideStr).StartsWith(task, StringComparison.Ordinal);
        for (int taps = 0; taps < 40 && !IsThere(); taps++)
        {
            _game.Until(() => IsThere() || PointerAt is not null);
            _game.StepSeconds(1);
            if (IsThere() || PointerAt is not { } at)
                continue;
            _game.Tap(at);

            // The server answers a tap; the pointer is not tapped again before it has, or a few seconds have passed.
            int frames = 0;
            _game.Until(() => IsThere() || PointerAt != at || ++frames > 5 * App.TargetFrameRate);
        }
        Assert.True(IsThere());
    }

    [Fact]
    public void The_first_lesson_is_played_by_taps_where_the_fingertip_points_and_a_held_unit_card_is_read()
    {
        Start(1);
        int fingertipTaps = 0;
        bool isWardenRead = false;
        for (int taps = 0; !Data.mGuideOver && taps < 30; taps++)
        {
            _game.Until(() => PointerAt is not null || Data.mGuideOver);
            if (PointerAt is not { } target)
                continue;
            int step = Data.mGuideIndex;
            bool isHandShownAtOnce = Fingertip is not null;

            // The warden's card is the one marked, and holding it reads it before the release trains him.
            if (Data.mGuideStr.StartsWith("2|1001", StringComparison.Ordinal) && Hud.getIsSelectEntityByObjId(100) && !isWardenRead)
            {
                Assert.Equal(Hud.getOperationPosByObjId(1001).XY(), target);
                InputFeed.PointerDown(target);
                _game.StepSeconds(1.2);
                Assert.Equal("Warden", _game.TextOf("tips/Text_name"));
                InputFeed.PointerUp(target);
                _game.Until(() => Data.mGuideIndex > step);
                isWardenRead = true;
                continue;
            }

            // The hand shows on every mark from its first frame, the buttons of the bottom row included.
            _game.StepSeconds(0.5);
            if (PointerAt != target)
                continue;
            Assert.True(isHandShownAtOnce && Fingertip is not null, $"no hand at first on {Data.mGuideStr}");
            Assert.True(_game.WhatTheHandHides() is var hidden && hidden is [], $"the hand hides {string.Join(", ", hidden)} at {Data.mGuideStr}");

            // On the field the fingertip touches the ring, and the spot within it stays in sight; on a building it touches
            // the building, and most of the building stays in sight. The hand that points at a card just below the field
            // leaves the keep in sight as well.
            if (SceneObject.Find("guide")!.FindChild("Ring") is { IsActive: true } && PictureAt(target) is { } building)
            {
                Assert.True(KxUITool.getGuideFingertip() is { } tip && building.Contains(tip), $"the fingertip is off the building at {Data.mGuideStr}");
                Rect underHand = HandRect.Intersect(building);
                Assert.True(underHand.Width * underHand.Height <= building.Width * building.Height / 2, $"the hand hides the building at {Data.mGuideStr}");
            }
            else if (SceneObject.Find("guide")!.FindChild("Ring") is { IsActive: true })
            {
                Assert.False(HandRect.Overlaps(new Rect(target - new Vector2(60), new Vector2(120))), $"the hand hides {Data.mGuideStr}");
            }
            Assert.False(HandRect.Overlaps(Ground(KxData.MainBuildId)), $"the hand lies on the keep at {Data.mGuideStr}");

            // Wherever the tap animation has the hand, a tap under its fingertip does what the step asks.
            Vector2 at = Fingertip ?? target;
            fingertipTaps += Fingertip is null ? 0 : 1;
            _game.Tap(at);
            _game.Until(() => PointerAt != target || Data.mGuideIndex > step || Data.mGuideOver);
        }
        Assert.True(Data.mGuideOver);
        Assert.True(isWardenRead);
        Assert.InRange(fingertipTaps, 6, 30);
    }

    [Fact]
    public void A_tower_and_a_rally_flag_go_wherever_the_player_taps_open_ground_once_taken_up()
    {
        Start(2);
        int step = UntilTask("1|2|");
        _game.Tap(PointerAt!.Value);
        _game.Until(() => Hud.getIsOpenBuildTool(KxData.JQTId) && PointerAt is not null);
        _game.Tap(PointerAt!.Value);
        _game.Until(() => Hud.getIsSelectCardByObjId(KxData.JQTId));
        _game.Tap(CellOnScreen(8 + 15 * 26));
        UntilDone(step);

        // The rings that stand beside the tower follow it there: the flag's three columns right of its lower left cell,
        // (8, 15), and two rows down.
        step = UntilTask("4|100|");
        Assert.Equal($"4|100|{11 + 13 * 26}", Data.mGuideStr);

        // The flag goes beside the tower on the side away from the ring, which lies on its right.
        _game.Tap(PointerAt!.Value);
        _game.Until(() => Hud.getIsSelectEntityByObjId(100) && PointerAt is not null);
        _game.Until(() => PointerAt == Hud.getConcentratePos().XY());
        _game.Tap(PointerAt!.Value);
        _game.Until(() => Hud.getConcentrateSelect());
        // The hand that points at the flag's spot leaves the tower just built in sight, as its picture shows it.
        _game.Step(2);
        Vector2 tower = CellOnScreen(8 + 15 * 26);
        Rect picture = new[] { FieldLayers.Previews, FieldLayers.Buildings }.Select(layer => FieldLayers.Find(layer)).OfType<SceneObject>()
            .SelectMany(layer => layer.Transform.Children).Select(view => GuideAim.PictureOf(view.SceneObject)).OfType<Rect>()
            .MinBy(seen => Vector2.Distance(seen.Center, tower));
        Assert.True(Fingertip is not null && !picture.IsEmpty && !HandRect.Overlaps(picture), $"the hand lies on the tower at {Data.mGuideStr}");
        _game.Tap(CellOnScreen(5 + 15 * 26));
        UntilDone(step);

        // The flag's button is at rest again, no longer showing that a tap on the field would move the flag.
        Assert.False(Hud.getConcentrateSelect());
        Assert.True(Hud.getIsSelectEntityByObjId(100));

        // So does the end of the forced march, and its hand.
        TapPointerUntil("3|all|");
        Assert.Equal($"3|all|{9 + 13 * 26}|1", Data.mGuideStr);
        _game.Tap(PointerAt!.Value);
        _game.Until(() => _game.TryFind("hand_slip") is not null);
        Assert.InRange(Vector2.Distance(_game.Find("hand_slip").Transform.Position.XY(), CellOnScreen(9 + 13 * 26)), 0, 40);
        AssertTheMarchIsShownFromTheArmyButton();
    }

    /// <summary>The forced march's hand sets out on the army's button and ends on the ring, wherever the ring lies.</summary>
    private void AssertTheMarchIsShownFromTheArmyButton()
    {
        _game.Until(() => _game.TryFind("hand_slip") is not null);
        SceneObject slip = _game.Find("hand_slip");
        Vector2 HandAt(float seconds)
        {
            slip.GetComponent<Animator>()!.Seek(seconds / 1.8f);
            _game.Step(1);
            return slip.FindChild("Way/Hand")!.Transform.Position.XY();
        }

        Vector2 button = Hud.mCampButtonTool.getCampButtonPos(KxNotificationData.SelectAllId).XY();
        Rect frame = Hud.SceneObject.GetComponentsInChildren<KxUIEventTriggerListener>().Select(control => LayoutRect.Of(control.SceneObject).WorldRect)
            .Where(rect => rect.Contains(button)).OrderBy(rect => rect.Width * rect.Height).First();
        Vector2 start = HandAt(0.36f);
        Assert.True(frame.Contains(start), $"the march's hand sets out at {start}, off the army button {frame}");

        // Setting out, it lies over the field, clear of the buttons round the army's: Hold below, the kinds above.
        SceneObject hand = slip.FindChild("Way/Hand")!;
        Rect drawn = ((LayoutRect)hand.Transform).Rect;
        IEnumerable<Vector2> picture = Enumerable.Range(0, 81).Select(i => Vector2.Transform(
            drawn.Min + drawn.Size * new Vector2(i % 9, i / 9) / 8, hand.Transform.ToWorld)).Where(point => !frame.Contains(point));
        string[] covered = [.. Hud.SceneObject.GetComponentsInChildren<KxUIEventTriggerListener>().Where(control => control.IsRunning)
            .Select(control => (control.SceneObject.Name, Rect: LayoutRect.Of(control.SceneObject).WorldRect))
            .Where(control => control.Rect.Width * control.Rect.Height < KxData.SCENE_W * KxData.SCENE_H / 2 && picture.Any(control.Rect.Contains))
            .Select(control => control.Name)];
        Assert.True(covered is [], $"setting out, the march's hand covers {string.Join(", ", covered)}");
        Assert.InRange(Vector2.Distance(HandAt(1.4f), slip.Transform.Position.XY()), 0, 2);
    }

    /// <summary>The ground that one of the player's own buildings stands on, on the screen.</summary>
    private Rect Ground(uint building)
    {
        KxGridManager grid = KxGridManager.getInstance();
        KxEntity own = Hud.getEntityByObjId(building, Data.mFaction)!;
        var half = new Vector2(own.getGridW() * grid.gridCellSizeX, own.getGridH() * grid.gridCellSizeY) / 2;
        Vector2 low = Camera.Main!.WorldToScreen(own.getPos() - half), high = Camera.Main.WorldToScreen(own.getPos() + half);
        return new Rect(Vector2.Min(low, high), Vector2.Abs(high - low));
    }

    /// <summary>Where the picture of one of the player's own buildings lies on the screen.</summary>
    private Rect PictureOf(uint building) => GuideAim.PictureOf(Hud.getEntityByObjId(building, Data.mFaction)!.mFightEntity!.SceneObject)!.Value;

    /// <summary>The picture of the building, of either side, that a screen point lies on; null when it lies on none.</summary>
    private static Rect? PictureAt(Vector2 point) => FieldLayers.Find(FieldLayers.Buildings)!.Transform.Children
        .Select(view => GuideAim.PictureOf(view.SceneObject)).FirstOrDefault(picture => picture?.Contains(point) == true);

    /// <summary>The tutor's line; null once its bubble has gone.</summary>
    private string? TutorSays => _game.TryFind("chat_animation_r")?.Part<Label>("Text").Text;

    /// <summary>The tutor's bubble beats over its line.</summary>
    private bool IsTutorRepeating => _game.Find("chat_animation_r").GetComponent<Animator>()!.GetState(1) is { Name: "remind", NormalizedTime: < 1 };

    private static Rect HandRect => ((LayoutRect)SceneObject.Find("guide")!.FindChild("Aim/Hand")!.Transform).WorldRect;

    private static Vector2? Fingertip => SceneObject.Find("guide")?.FindChild("Aim/Hand") is { IsActiveInHierarchy: true } hand ? hand.Transform.Position.XY() : null;

    private static Vector2 CellOnScreen(int cell)
    {
        KxGridManager grid = KxGridManager.getInstance();
        return Camera.Main!.WorldToScreen(grid.getGridCellPosition(cell) + new Vector3(grid.gridCellSizeX, grid.gridCellSizeY, 0) / 2).XY();
    }

    private void Start(int level)
    {
        _game.Server.Realm.Commit(change => change.Players[KxSDKTool.getInstance().getAccount()].Trained = level - 1);
        _game.Lua($"require('Battle').request(KxData.PVEGuide, {level})");
        _game.UntilFighting(KxUIData.UIGameSceneName);
    }

    /// <summary>
    /// The step comes on the battle thread and the pointer follows it on the next frame; a pointer that nobody sets any more
    /// is kept one frame longer. So only after two frames with the step is a pointer surely the step's own.
    /// </summary>
    /// <returns>The step's number.</returns>
    private int UntilTask(string task)
    {
        _game.Until(() => Volatile.Read(ref Data.mGuideStr).StartsWith(task, StringComparison.Ordinal));
        int step = Data.mGuideIndex;
        _game.Step(2);
        _game.Until(() => PointerAt is not null);
        return step;
    }

    private void UntilDone(int step) => _game.Until(() => Data.mGuideIndex > step || Data.mGuideOver);
}
