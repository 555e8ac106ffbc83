/*
 * Checks what the player sees of a battle against what the match does. Each test calls Start,
 * places actors with Add, advances time with Step, Wait or Until, and then reads the scene objects
 * behind the actors through ViewOf and Shown. Orders go to Battle.Match in server cells, which
 * ServerCell derives from the player's own columns and rows, while WorldAt gives the place on
 * screen for the same cell. Shown lists are indexed from the end to get the newest entry, so they
 * have to be read before another actor is added. Tests that provoke logged errors name them in
 * ExpectComplaints.
 */
using Tarnholm.LocalServer;
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.Game.Tests.Field;

public sealed class ViewTests : FieldTest
{
    /// <summary>
    /// From (8, 14), growing columns give run_3, growing rows run_5, and fewer columns with more
    /// rows run_6. The first two rows differ only in the side, which must not change the clip.
    /// </summary>
    [Theory]
    [InlineData(1, 18, 14, "run_3")]
    [InlineData(2, 18, 14, "run_3")]
    [InlineData(2, 8, 20, "run_5")]
    [InlineData(1, 4, 18, "run_6")]
    public void A_unit_walks_evenly_facing_its_way_with_its_shadow_and_bar(int side, int column, int row, string clip)
    {
        Start((Faction)side);
        Actor warden = Add(Own, Warden, 8, 14);
        SceneObject view = ViewOf(warden), shadow = Shown("shadows")[^1], bar = Shown("CanvasEntityUI")[^1];
        // Taken while the unit stands still, so that the loop can demand the same offset in each
        // frame of the walk.
        Vector3 barOffset = bar.Transform.Position - view.Transform.Position;
        // Holds for both sides: the suffix tells own from enemy, not one faction from the other.
        // An enemy mortar is mortar_r.
        Assert.Equal("warden_b", view.Name);

        Battle.Match.Execute(Own.Faction, new Command.Move([warden.Id], ServerCell(column, row), IsForced: true));
        // Gets the unit out of idle first; otherwise the loop below could end on its first check.
        Wait(0.5);
        Assert.Equal((clip, clip), (ClipOf(view.FindChild("base")!), ClipOf(shadow)));

        // The condition runs once per frame. Arguments are evaluated from left to right, so
        // Distance gets the old position before the second argument overwrites it; the checks
        // after it then compare shadow and bar with the current position.
        Vector3 last = view.Transform.Position;
        Until(() =>
        {
            // At most two ticks of three cells a second fall into a frame.
            Assert.InRange(Vector3.Distance(last, last = view.Transform.Position), 0, 0.06f);
            AssertNear(last.XY(), shadow);
            AssertNear((last + barOffset).XY(), bar);
            return Battle[warden].getState() == KxFightEntityState.KXROLE_IDLE;
        });
        Battle.Step(2);
        AssertNear(WorldAt(column, row), view);
    }

    [Fact]
    public void Lower_is_in_front_and_flyers_are_over_all()
    {
        Start();
        // Row 17 lies behind rows 13 and 12, and within row 12 column 16 lies behind column 4. The
        // flyer comes last although its row, 30, is the highest.
        Actor[] backToFront = [Add(Own, Warden, 16, 17), Add(Own, Barracks, 15, 13), Add(Own, Warden, 16, 12), Add(Own, Warden, 4, 12), Add(Own, Gyro, 16, 30)];
        // OrderBy is stable, so two equal orders would stay in reversed sequence and fail the
        // comparison. Starting from the reversed array thus demands strictly rising orders.
        Assert.Equal(backToFront, Enumerable.Reverse(backToFront).OrderBy(actor => OrderOf(ViewOf(actor))));

        // Moving right lowers the order (8442 at 2) and moving left raises it (8473 at -3), while
        // flying adds 6019 at the same spot.
        foreach ((float x, bool flies, int order) in new[] { (0f, false, 8452), (0f, true, 14471), (2f, false, 8442), (-3f, false, 8473) })
        {
            KxOrderTool.refreshEntity(ViewOf(Own.Keep!), new Vector2(x, 0), flies);
            Assert.Equal(order, OrderOf(ViewOf(Own.Keep!)));
        }

        static int OrderOf(SceneObject view) => view.GetComponent<SortingGroup>()!.SortingOrder;
    }

    [Fact]
    public void The_fog_takes_an_enemy_units_picture_bar_and_shadow_but_a_building_stays_once_seen()
    {
        Start();
        // The field may already hold shadows and bars after Start, so later counts are compared
        // with these.
        int shadows = Shown("shadows").Count, bars = Shown("CanvasEntityUI").Count;
        Actor[] enemies = [Add(Enemy, Mortar, 6, 33), Add(Enemy, Barracks, 7, 34)];
        AssertSeen(false, false);

        Actor scout = Add(Own, Skywatch, 6, 28);
        Wait(0.5);
        Assert.Equal("mortar_r", ViewOf(enemies[0]).Name);
        Assert.True(enemies.All(IsDrawn));

        // With the scout dead nothing keeps the two enemies in sight; the mortar must vanish again
        // while the barracks stays drawn.
        scout.Hp = 0;
        Wait(3);
        AssertSeen(false, true);

        bool IsDrawn(Actor actor) => ViewOf(actor).FindChild("base")!.GetComponent<SpriteRenderer>()!.Enabled;

        // Takes one flag per enemy, in the order of the array. Each true one also demands one
        // shadow and one bar above the starting counts, so (false, true) means one more of both.
        void AssertSeen(params bool[] seen)
        {
            Assert.Equal(seen, enemies.Select(IsDrawn));
            Assert.Equal((shadows + seen.Count(one => one), bars + seen.Count(one => one)), (Shown("shadows").Count, Shown("CanvasEntityUI").Count));
        }
    }

    [Fact]
    public void A_bar_appears_with_the_first_damage_and_death_leaves_only_a_remnant_that_fades()
    {
        Start();
        Actor tank = Add(Own, Tank, 8, 14);
        SceneObject view = ViewOf(tank), panel = Shown("CanvasEntityUI")[^1], shadow = Shown("shadows")[^1];
        Assert.Equal((false, false), (panel.FindChild("Blood")!.IsActive, panel.FindChild("Level")!.IsActive));

        // Three quarters of the health go, and the remaining quarter makes the bar 15 wide. Level
        // is hidden until then too, and its X shows where it sits beside the bar.
        Battle[tank].playDamage(tank.MaxHp / 4 * 3);
        Battle.Step();
        Assert.Equal((15, -30), (((LayoutRect)panel.Transform.Find("Blood/Handler")!).Width, panel.Transform.Find("Level")!.LocalPosition.X));

        tank.Hp = 0;
        Battle.Step(3);
        Assert.True(view.IsDestroyed && panel.IsDestroyed && shadow.IsDestroyed);
        // The remnant is an object of its own under roles, so it can outlive the view destroyed
        // above.
        AssertNear(WorldAt(8, 14), SceneObject.Find("roles/bd_ds")!);
        Until(() => SceneObject.Find("roles/bd_ds") is null && Shown("Map/Effects").Count == 0);
    }

    [Fact]
    public void A_tanks_turret_aims_while_its_hull_stays_and_its_shell_flies_to_the_target()
    {
        Start();
        Actor tank = Add(Own, Tank, 8, 14), target = Add(Enemy, Barracks, 13, 13);

        Until(() => Shown("Bullets").Count > 0);
        SceneObject shell = Shown("Bullets")[0];
        // Turret and hull have separate animators: batteria plays the attack while base keeps its
        // idle clip.
        Assert.Equal(("attack_3", "idle_1"), (ClipOf(ViewOf(tank).FindChild("batteria")!), ClipOf(ViewOf(tank).FindChild("base")!)));
        // The shell has just appeared, so it must still be within three columns of the tank.
        Assert.InRange(shell.Transform.Position.X, WorldAt(8, 14).X, WorldAt(11, 14).X);

        Until(() => shell.IsDestroyed);
        Battle.Step();
        // The hit may lie anywhere from the barracks' near columns to its middle, with 0.01 for
        // rounding.
        Assert.InRange(SceneObject.Find("Map/Effects/fx_hit")!.Transform.Position.X, WorldAt(13, 14).X, Battle[target].mPos.X + 0.01f);
    }

    /// <summary>
    /// Only mEnemyDirection2 differs between the rows. The clip is attack_3 in both, in line with
    /// mEnemyDirection being 3; the second direction decides whether it starts over.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(5, true)]
    public void A_finished_attack_starts_again_only_while_the_enemy_is_off_the_last_runs_heading(byte toEnemy, bool restarts)
    {
        Start();
        KxEntity warden = Battle[Add(Own, Warden, 8, 14)];
        Animator body = warden.mFightEntity!.SceneObject.FindChild("base")!.GetComponent<Animator>()!;
        warden.setState(KxFightEntityState.KXROLE_ATTACK);
        (warden.mEnemyDirection, warden.mEnemyDirection2) = (3, toEnemy);
        warden.mFightEntity.update(0);

        // Moves the clip away from its start. The update that follows adds no time, so a
        // NormalizedTime of 0 can only come from a restart.
        body.Seek(1.5f);
        warden.mFightEntity.update(0);
        Assert.Equal(("attack_3", restarts), (body.GetState().Name, body.GetState().NormalizedTime == 0));
    }

    [Fact]
    public void Frost_and_stealth_change_the_look_and_frost_stops_the_shadow_too()
    {
        Start();
        int shadows = Shown("shadows").Count;
        // The warden is added last, so the last shadow is its own. Two units add just one shadow
        // because the stealthy one has none.
        Actor shade = Add(Enemy, Shade, 12, 16), warden = Add(Own, Warden, 8, 14);
        SceneObject body = ViewOf(warden).FindChild("base")!, shadow = Shown("shadows")[^1];
        Wait(0.5);
        Assert.Equal(("Image Effects/Hiding", shadows + 1), (ShaderOf(ViewOf(shade).FindChild("base")!), Shown("shadows").Count));

        Enemy.Crystal = 500;
        Battle.Match.Execute(Enemy.Faction, new Command.Cast(Frost, ServerCell(8, 14)));
        Until(() => ViewOf(warden).FindChild("Effects/fx_frozen") is not null);
        Battle.Step();
        Assert.Equal(("Image Effects/Ice", 0, 0), (ShaderOf(body), body.GetComponent<Animator>()!.Speed, shadow.GetComponent<Animator>()!.Speed));

        Until(() => ViewOf(warden).FindChild("Effects/fx_frozen") is null);
        Assert.Equal(("Sprites/Default", 1), (ShaderOf(body), body.GetComponent<Animator>()!.Speed));

        static string? ShaderOf(SceneObject part) => part.GetComponent<SpriteRenderer>()!.Material.Shader?.Name;
    }

    [Fact]
    public void A_producing_building_smokes_and_counts_and_a_farmer_shows_its_load()
    {
        Start();
        Battle.Match.Execute(Own.Faction, new Command.Train(null, (int)KxData.FarmerId));
        Battle.Match.Execute(Own.Faction, new Command.Train(null, (int)KxData.FarmerId));
        // Three seconds into the first farmer the fill stands at 0.75, so this wait and the
        // expected fill have to change together. The label counts both orders.
        Wait(3);
        SceneObject counter = SceneObject.Find("CanvasEntityUI2/create/Creat_time")!;
        Assert.Equal(("2", true), (counter.GetComponentInChildren<Label>()!.Text, ViewOf(Own.Keep!).FindChild("sc")!.IsActive));
        Assert.Equal(0.75f, counter.FindChild("Image")!.GetComponent<Image>()!.Fill, 0.03f);

        Material load = ViewOf(Own.Actors.First(actor => actor.Kind.IsUnit)).FindChild("sj")!.GetComponent<SpriteRenderer>()!.Material;
        // The load must be seen before its disappearance means anything, hence full alpha first
        // and then none.
        Until(() => load.Color.A == 1);
        Until(() => load.Color.A == 0);
        Until(() => !counter.IsActive && !ViewOf(Own.Keep!).FindChild("sc")!.IsActive);
    }

    [Fact]
    public void Effects_are_made_two_a_frame_newest_first_and_a_beam_joins_its_ends_until_one_dies()
    {
        Start();
        Actor from = Add(Own, Skywatch, 8, 14), to = Add(Own, Warden, 14, 18);
        KxFightEffectModel[] hits = [.. Enumerable.Range(0, 5).Select(_ => KxFightEffectModel.createPosEffect(KxFightEffectResourceType.eHit, "qizhi", default, 1))];
        Battle.Step();
        // One frame initialises two of the five, the ones created last; the other three keep
        // waiting.
        Assert.Equal([false, false, false, true, true], hits.Select(hit => hit.mIsInit));

        // Being the newest, the beam is made ahead of the three hits still waiting.
        var beam = KxFightEffectModel.createConnectEffect(KxFightEffectResourceType.eBuff, "fx_beam", 1, Battle[from], Battle[to], false)!;
        Battle.Step(2);
        // The line's points are in the beam's own space and have to be turned into world space
        // before they are compared with the target.
        Vector2 end = beam.mEffectObj!.Transform.PointToWorld(beam.mEffectObj.GetComponent<LineRenderer>()!.Points[^1].WithZ()).XY();
        Assert.InRange(Vector2.Distance(end, Battle[to].getEffectPos()), 0, 0.05f);

        to.Hp = 0;
        Battle.Step(3);
        Assert.True(beam.mEffectObj.IsDestroyed);
    }

    [Fact]
    public void A_unit_on_the_very_spot_of_its_target_still_has_a_release_point()
    {
        Start();
        KxEntity tank = Battle[Add(Own, Tank, 8, 14)], target = Battle[Add(Own, Gyro, 12, 14)];
        // With both at one position there is no direction to choose a release point by; release_1
        // is expected then.
        target.setPos(tank.mPos);

        Assert.Equal(tank.mReleasePos["release_1"], tank.getRelsePosDiff(target, isSecond: false));
    }

    [Fact]
    public void Debug_shapes_are_drawn_in_an_objects_space_and_leave_the_list_as_it_was()
    {
        Start();
        App.RunFrame();
        var tool = new KxGLTool();
        var anchor = new SceneObject("anchor");
        anchor.Transform.Position = new Vector3(1, 2, 0);
        List<Vector2> origins = [];
        // The handler runs while a frame is drawn. start moves the list's origin to the anchor at
        // (1, 2) and end puts it back to zero, which origins records.
        new SceneObject("shapes").AddComponent<ShapeRenderer>().Drawing += list =>
        {
            tool.start(anchor.Transform);
            origins.Add(list.Transform.Translation);
            tool.drawLine([new(0, 0), new(1, 0), new(1, 1)]);
            tool.drawRect(0, 0, 1, 1, Color.Black);
            tool.drawTriangle(new(0, 0), new(1, 0), new(0, 1));
            tool.end();
            origins.Add(list.Transform.Translation);
        };

        // Frames in which no time passes differ only by the shapes.
        int before = Rendering.LastFrame.Quads;
        App.RunFrame();
        Assert.Equal([new(1, 2), Vector2.Zero], origins);
        // Three points make two line segments; with one rectangle and one triangle that gives 4
        // quads.
        Assert.Equal(4, Rendering.LastFrame.Quads - before);
    }

    [Fact]
    public void A_missing_template_or_row_is_logged_and_the_rest_goes_on()
    {
        Start();
        // The tables are altered before the actors are added, so that their views are built from
        // the broken entries. The own side's suffix turns lost into lost_b in the log.
        KxXlsxObjectTool.getInstance().get(Ranger)!.source = "lost";
        KxXlsxSkillTool.getInstance().get(KxXlsxObjectTool.getInstance().get(Ranger)!.attack_id)!.fly_effect = "lost_bolt";
        KxXlsxEntityPosTool.getInstance().getAll()!.Remove(Warden);
        Add(Own, Ranger, 8, 14);
        Actor warden = Add(Own, Warden, 10, 14), target = Add(Enemy, Barracks, 7, 17);

        Stroke(At(warden), At(14, 14), At(18, 14));
        // The match goes on without the pictures: the ranger still does damage, and the warden
        // still obeys the stroke.
        Until(() => target.Hp < target.MaxHp && !warden.IsRunning);
        Battle.Step(2);

        AssertNear(WorldAt(18, 14), ViewOf(warden));
        Assert.Empty(Shown("Bullets"));
        // The Chinese texts say that a health bar was not found and that there is not a single
        // sprite.
        ExpectComplaints("lost_b", "lost_bolt", "entitypos", "找不到血条", "没有一个sprite");
    }

    [Fact]
    public void A_frame_listener_that_fails_is_logged_and_the_views_heard_after_it_still_move()
    {
        Start();
        // Registered before the warden exists, so that the warden's view is heard after the
        // listener that throws.
        using var broken = new Listening(_ => throw new InvalidOperationException("broken listener"), KxNotificationData.Event_Game_Refresh);
        Actor warden = Add(Own, Warden, 8, 14);

        Battle.Match.Execute(Own.Faction, new Command.Move([warden.Id], ServerCell(18, 14), IsForced: true));
        Wait(0.5);
        Until(() => Battle[warden].getState() == KxFightEntityState.KXROLE_IDLE);
        Battle.Step(2);

        AssertNear(WorldAt(18, 14), ViewOf(warden));
        ExpectComplaints("broken listener");
    }

    [Fact]
    public void A_new_battle_zooms_in_before_the_fog_falls_and_only_a_building_shakes_it()
    {
        Start(rejoin: false);
        SceneObject camera = SceneObject.Find("Camera")!;
        Animator shake = camera.GetComponent<Animator>()!;
        Assert.Equal(12, camera.GetComponent<Camera>()!.Size, 0.01f);
        Assert.Null(camera.GetComponent<KxFogEffect>());

        Wait(5);
        // A smaller camera size shows less of the field, so going from 12 to 9.6 is the zoom in.
        Assert.Equal((9.6f, true), (camera.GetComponent<Camera>()!.Size, camera.GetComponent<KxFogEffect>() is not null));

        // The warden comes first, before any shake has begun; the second barracks shows that a
        // finished shake can start again.
        foreach ((int kind, bool shakes) in new[] { (Warden, false), (Barracks, true), (Barracks, true) })
        {
            Add(Own, kind, 8, 14).Hp = 0;
            Battle.Step(4);
            Assert.Equal(shakes, shake.Enabled && !KxAnimatorTool.getAnimatorOver(shake));
            Wait(0.5);
        }
    }

    private static string ClipOf(SceneObject part) => part.GetComponent<Animator>()!.GetState().Name;
}
