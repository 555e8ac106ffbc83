using System.Globalization;
using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Menus;

/// <summary>A ranked battle against the computer, played from either seat and then watched from both lists.</summary>
public sealed class WatchedBattleTests : LobbyJourney
{
    /// <summary>Long enough for both sides to have trained farmers and put up buildings.</summary>
    private const int BattleMs = 20_000;

    /// <summary>The icons of the player's hand in the live battle, in the hand's order.</summary>
    private string _ownDeck = "";

    [Theory]
    [InlineData(AOI_Factions.AOI_BLUE)]
    [InlineData(AOI_Factions.AOI_RED)]
    public void A_replay_shows_the_battle_from_the_seat_it_was_won_in(AOI_Factions seat)
    {
        // Against the computer, a player is blue and red by turns.
        // A deck in another order than the computer's tells the two hands apart.
        Arrange(player =>
        {
            player.Games = seat == AOI_Factions.AOI_RED ? 1 : 0;
            Array.Reverse(player.Decks[player.DeckIndex]);
        });
        Field live = PlayAndWin(seat);
        Game.Tap("Button_save");
        UntilToast("Replay saved");
        Game.Tap("Button_continue");
        Game.UntilPanel(Journey.Main);

        TurnTo("replays");
        Game.Tap("Tab_saved");
        AssertListedAsWon("Saved/List/Content/Row1/", live);
        Assert.Equal(live, Watch("Saved/List/Content/Row1/Actions/Watch"));
        Game.Tap("Tab_recent");
        AssertListedAsWon("Recent/List/Content/Row1/", live);
        Assert.Equal(live, Watch("Recent/List/Content/Row1/Actions/Watch"));
    }

    [Fact]
    public void A_replay_lights_each_sides_cards_by_that_sides_own_buildings_and_crystal()
    {
        // Watched from the red seat: blue puts up a barracks with crystal to spare while red is broke, and then the other way round.
        const int Blue = 1, Red = 2;
        string file = Path.Combine(KxReplayRecordTool.ReplayDir, "hand.txt");
        Directory.CreateDirectory(KxReplayRecordTool.ReplayDir);
        File.WriteAllText(file, string.Join("\n",
            "299000 {1={1=5,2=100,3=7,4=0,5=300,6=400,7=100,8=100,9=1,10=1,11=100,12=0,13=0},2={1=24,2=1,3=500},3={1=24,2=2,3=0},4={1=40}}",
            "296000 {1={1=24,2=1,3=0},2={1=24,2=2,3=500}}",
            ""));
        Game.Lua($$"""
            local side = { level = 1, honour = 0, guildName = "", guildLogo = 0 }
            require("Battle").watch({ file = [[{{file}}]], mode = KxData.PVP, mapId = 1, faction = {{Red}},
              battleItems = "100:1|101:1|102:1&100:1|101:1|102:1", own = setmetatable({ name = "Ann" }, { __index = side }),
              foe = setmetatable({ name = "Bob" }, { __index = side }) })
            """);
        Game.UntilFighting(KxUIData.UIGameReplaySceneName);
        var game = KxGameData.getInstance();
        List<SceneObject> groups = [.. Game.Find("operations").Parts()];

        // Barracks, foundry and airfield; the airfield wants a foundry or an academy.
        Game.Until(() => (game.mEnemyCrastal, game.mCrastal) == (500, 0));
        Game.Step(2);
        Assert.Equal(("lit lit grey", "grey grey grey"), (Looks(groups[Blue - 1]), Looks(groups[Red - 1])));

        Game.Until(() => (game.mEnemyCrastal, game.mCrastal) == (0, 500));
        Game.Step(2);
        Assert.Equal(("grey grey grey", "lit grey grey"), (Looks(groups[Blue - 1]), Looks(groups[Red - 1])));

        static string Looks(SceneObject group) => string.Join(" ", group.Parts().Where(slot => slot.IsActive)
            .Select(slot => slot.Part<Image>("Image").Material is null ? "lit" : "grey"));
    }

    [Fact]
    public void A_paused_replay_holds_the_field_and_each_tap_on_a_control_keeps_the_controls_up()
    {
        string file = Path.Combine(KxReplayRecordTool.ReplayDir, "still.txt");
        Directory.CreateDirectory(KxReplayRecordTool.ReplayDir);
        File.WriteAllText(file, string.Join("\n",
            "299000 {1={1=5,2=100,3=7,4=0,5=300,6=400,7=100,8=100,9=1,10=1,11=100,12=0,13=0},2={1=24,2=1,3=500},3={1=24,2=2,3=0},4={1=40}}",
            ""));
        Game.Lua($$"""
            local side = { name = "Ann", level = 1, honour = 0, guildName = "", guildLogo = 0 }
            require("Battle").watch({ file = [[{{file}}]], mode = KxData.PVP, mapId = 1, faction = 1,
              battleItems = "100:1&100:1", own = side, foe = side })
            """);
        Game.UntilFighting(KxUIData.UIGameReplaySceneName);
        Game.Until(() => FieldPoses().Count > 0);
        Game.Tap("Button_bg");
        SceneObject controls = Game.Find("buttons");
        Game.Tap("Button_play");
        string paused = string.Join(" ", FieldPoses());
        Game.StepSeconds(5);
        Assert.Equal(paused, string.Join(" ", FieldPoses()));
        Assert.True(controls.IsActive);

        // Play after the long pause, and then speed, each keep the controls up for 3 s from that tap.
        Game.Tap("Button_play");
        Game.StepSeconds(2);
        Assert.True(controls.IsActive);
        Assert.NotEqual(paused, string.Join(" ", FieldPoses()));
        Game.Tap("Button_Speed");
        Game.StepSeconds(2.5);
        Assert.True(controls.IsActive);
        Game.StepSeconds(1);
        Assert.False(controls.IsActive);

        static List<float> FieldPoses() => [.. ((string[])["camps", "roles"]).Select(SceneObject.Find).OfType<SceneObject>()
            .SelectMany(layer => layer.GetComponentsInChildren<Animator>()).Select(animator => animator.GetState().NormalizedTime)];
    }

    /// <summary>Both lists show the player's side on the left in blue, as the battle did.</summary>
    private void AssertListedAsWon(string row, Field live)
    {
        Assert.Equal((live.OwnName, "← Winner"), (Game.TextOf(row + "Versus/Blue/Words/Name"), Game.TextOf(row + "Versus/Outcome")));
        Assert.Equal(_ownDeck, string.Join(" ", Game.Find(row + "BlueDeck").Parts().Where(card => card.IsActive)
            .Select(card => card.GetComponent<Image>()!.Sprite!.Name)));
    }

    private Field PlayAndWin(AOI_Factions seat)
    {
        TurnTo("battle");
        Game.Tap("Button_battle");
        Game.UntilFighting(KxUIData.UIGameSceneName);
        var game = KxGameData.getInstance();
        Assert.Equal(seat, game.mFaction);
        Hands hands = new(Icons(game, AOI_Factions.AOI_BLUE), Icons(game, AOI_Factions.AOI_RED));
        Assert.NotEqual(hands.Blue, hands.Red);

        Match match = Game.Seat.Room.Match;
        Game.Until(() => match.World.Now * Steps.Milliseconds > BattleMs);
        match.End(Game.Seat.Faction);
        Game.UntilPanel(KxUIData.UIGameOverSceneName);
        _ownDeck = DeckOf(KxGameData.mAllBattleItems.Split('&')[seat == AOI_Factions.AOI_RED ? 1 : 0]);
        return Seen(hands);
    }

    private static string DeckOf(string hand) => string.Join(" ", hand.Split('|')
        .Select(card => KxXlsxItemTool.getInstance().get(uint.Parse(card.Split(':')[0], CultureInfo.InvariantCulture)))
        .Where(item => item!.type is KxXlsxItemType.eBuild or KxXlsxItemType.eProp)
        .Select(item => item!.resouce));

    /// <summary>Watches a replay to its end at the highest speed, and tells what it showed.</summary>
    private Field Watch(string button)
    {
        Game.Tap(button);
        Game.UntilFighting(KxUIData.UIGameReplaySceneName);
        // Blue's hand is always the lower one, whichever side the player had.
        var groups = Game.Find("operations").Parts().OrderBy(group => RunningGame.PointOf(group).Y).ToList();
        Hands hands = new(Faces(groups[0]), Faces(groups[1]));
        Game.Tap("Button_bg");
        Game.Tap("Button_Speed");
        Game.Tap("Button_Speed");
        Game.UntilPanel(KxUIData.UIGameOverSceneName);
        Field seen = Seen(hands);
        Game.Tap("Button_continue");
        Game.UntilPanel(Journey.Main);
        Game.StepSeconds(1.5);
        return seen;
    }

    /// <summary>What the player sees once the battle is over: whose result it is, and where each side stands.</summary>
    private Field Seen(Hands hands)
    {
        // The last views are made a few frames after the end. A replay shows the field lower on the screen, but in the same place.
        Game.StepSeconds(1);

        List<string> buildings = [], units = [];
        foreach (var view in SceneObject.Find("camps")!.GetComponentsInChildren<KxFightEntity>())
            buildings.Add($"{view.SceneObject.Name} at {Hundredths(view.Transform.Position.X)}, {Hundredths(view.Transform.Position.Y)}");
        foreach (var view in SceneObject.Find("roles")!.GetComponentsInChildren<KxFightEntity>())
            units.Add(view.SceneObject.Name);
        buildings.Sort(StringComparer.Ordinal);
        units.Sort(StringComparer.Ordinal);

        var ownKeep = SceneObject.Find("camps")!.GetComponentsInChildren<KxFightEntity>()
            .Single(view => view.getEntity()!.IsOwn && view.getEntity()!.mEntityModel.getConfId() == KxData.MainBuildId);
        return new Field(
            Game.TextOf("Text_verdict"), Game.TextOf("Own/Text_name"), ownKeep.SceneObject.Name,
            Camera.Main!.WorldToScreen(ownKeep.Transform.Position.XY()).Y < 960, string.Join("; ", buildings), string.Join("; ", units), hands);
    }

    private static int Hundredths(float world) => (int)MathF.Round(world * 100);

    private static string Icons(KxGameData game, AOI_Factions faction) =>
        string.Join(" ", game.getCardDatasByFaction(faction).Select(card => card.itemModel.resouce));

    private static string Faces(SceneObject group) => string.Join(" ",
        group.Parts().Where(slot => slot.IsActive).Select(slot => slot.Part<Image>("Image").Sprite!.Name));

    private sealed record Hands(string Blue, string Red);

    private sealed record Field(string Verdict, string OwnName, string OwnKeep, bool OwnKeepBelow, string Buildings, string Units, Hands Hands);
}
