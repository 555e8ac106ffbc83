/*
 * Checks which player commands are accepted, which verdict refuses the others, and what each
 * leaves behind in crystal, sites, queues and units. Commands go straight to the world's Commands,
 * with no server between, and Execute gives them as blue. Tests set crystal and population by hand
 * and place finished buildings with Arena, so that only the rule in question can refuse.
 * Cool-downs, construction and training move on only while the world runs.
 */
using static Tarnholm.LocalServer.Tests.Arena;

namespace Tarnholm.LocalServer.Tests;

public sealed class CommandTests
{
    private readonly World _world = Quiet();

    private Side Blue => _world.Blue;

    /// <summary>
    /// All rows but one have 999 crystal, so that money cannot be the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData(Barracks, 10, 12, 999, "Done")]
    [InlineData(Barracks, 10, 12, 79, "TooLittleCrystal")]
    [InlineData(Barracks, 10, 19, 999, "NoRoom")] // Reaches into the neutral rows.
    [InlineData(Barracks, 10, 35, 999, "NoRoom")] // Red's home.
    [InlineData(Barracks, 7, 3, 999, "NoRoom")] // The farmers' lane.
    [InlineData(Barracks, 0, 14, 999, "NoRoom")] // Trees.
    [InlineData(Barracks, 25, 10, 999, "NoRoom")]
    [InlineData(Barracks, -60_000_000, 10, 999, "NoRoom")]
    [InlineData(Foundry, 10, 12, 999, "PrerequisiteMissing")]
    [InlineData(ObjectKind.KeepId, 10, 12, 999, "CardNotOwned")]
    [InlineData(Warden, 10, 12, 999, "Invalid")]
    public void A_building_is_paid_for_only_when_every_rule_allows_it(int kind, int column, int row, int crystal, string verdict)
    {
        Blue.Crystal = crystal;

        Assert.Equal(verdict, Build(kind, column, row).ToString());

        bool isDone = verdict == "Done";
        // A refusal must cost nothing and leave no site; success takes exactly the price and opens
        // one site.
        Assert.Equal(isDone ? crystal - Rulebook.Objects[kind].Cost : crystal, Blue.Crystal);
        Assert.Equal(isDone, Blue.Sites.Count == 1);
    }

    [Fact]
    public void Prerequisites_count_standing_buildings_as_any_of_or_all_of()
    {
        Blue.Crystal = 999;
        // Placed as a finished building, so it counts at once and costs nothing.
        _world.Building(Blue, Barracks, 4, 9);
        Assert.Equal(Verdict.Done, Build(Academy, 9, 9));
        // The academy ordered a line earlier is still a site, and a site does not satisfy a
        // prerequisite. After 15 seconds it stands, and the same order succeeds.
        Assert.Equal(Verdict.PrerequisiteMissing, Build(Airfield, 14, 9));

        _world.Run(15);
        Assert.Equal(Verdict.LimitReached, Build(Academy, 14, 14));
        Assert.Equal(Verdict.Done, Build(Airfield, 14, 9));
        Assert.Equal(Verdict.PrerequisiteMissing, Build(Spire, 9, 14));

        // The world takes no step between the two Spire orders, so the foundry alone turns the
        // refusal into success.
        _world.Building(Blue, Foundry, 4, 14);
        Assert.Equal(Verdict.Done, Build(Spire, 9, 14));
    }

    [Fact]
    public void Towers_share_one_cool_down_and_one_limit()
    {
        Blue.Crystal = 999;
        _world.Building(Blue, Barracks, 4, 9);
        for (int i = 0; i < Rulebook.MaxTowers; i++)
        {
            Assert.Equal(Verdict.Done, Build(BoltTower, 4 + 3 * i, 15));
            // Only the refusal is checked, not its reason: in the last round the limit is reached
            // as well as the cool-down running.
            Assert.NotEqual(Verdict.Done, Build(FlakTower, 18, 11));
            _world.Run(8);
        }
        // The cool-down has run out by now, so the limit is what refuses, and it counts bolt
        // towers against a flak tower.
        Assert.Equal(Verdict.LimitReached, Build(FlakTower, 18, 11));
    }

    [Fact]
    public void A_skill_card_waits_for_its_first_and_its_later_cool_downs()
    {
        var meteor = new Command.Cast(Meteor, new Cell(12, 25));
        Blue.Crystal = 999;
        // The card is not ready at the start of a battle. It is by 60 seconds, and after a cast it
        // is still cooling at 37 seconds but ready again at 40.
        Assert.Equal(Verdict.CoolingDown, Execute(meteor));
        _world.Run(60);
        Assert.Equal(Verdict.Done, Execute(meteor));
        _world.Run(37);
        Assert.Equal(Verdict.CoolingDown, Execute(meteor));
        _world.Run(3);
        Assert.Equal(Verdict.Done, Execute(meteor));
        Assert.Equal(Verdict.CardNotOwned, Execute(new Command.Cast(Blades, new Cell(12, 25))));
        Assert.Equal(Verdict.PrerequisiteMissing, Execute(new Command.Cast(Overdrive, new Cell(12, 25))));
    }

    [Fact]
    public void Nobody_commands_what_is_not_theirs_or_attacks_what_they_cannot_see()
    {
        Actor own = _world.Unit(Blue, Ranger, 12, 10), enemy = _world.Unit(_world.Red, Ranger, 12, 40);
        Actor barracks = _world.Building(_world.Red, Barracks, 4, 35), academy = _world.Building(_world.Red, Academy, 9, 35);
        int farmer = Blue.Actors.First(actor => actor.Mine is not null).Id;
        // The first move names an enemy, a farmer, a keep and an unknown id, none of which blue
        // may move. Cell.Count is one past the last valid index, so the second move has a good
        // unit but no real goal.
        Command[] forbidden =
        [
            new Command.Move([enemy.Id, farmer, Blue.Keep!.Id, 9999], new Cell(5, 15), false),
            new Command.Move([own.Id], Cell.FromIndex(Cell.Count), false),
            new Command.Hold([enemy.Id], true),
            new Command.Attack([own.Id], enemy.Id),
            new Command.Attack([own.Id], Blue.Keep.Id),
            new Command.Train(barracks.Id, Warden),
            new Command.Train(Blue.Keep.Id, Tank),
            new Command.Study(academy.Id, Blades),
            new Command.Rally(barracks.Id, new Cell(5, 15)),
            new Command.Cancel(ItemType.Unit, Warden),
            new Command.Chat(9999),
        ];
        // Setting the scene may have written to the log; after this, any text in it comes from a
        // refused command.
        _world.Log.Clear();

        Assert.All(forbidden, command => Assert.Equal(Verdict.Invalid, Execute(command)));
        Assert.Empty(_world.Log.Texts(Audience.All));
    }

    [Fact]
    public void Queued_farmers_count_towards_their_limit_and_a_cancelled_one_is_refunded()
    {
        var farmer = new Command.Train(null, ObjectKind.FarmerId);
        Blue.Crystal = 500;
        // Stops at the first refusal. Six farmers at 20 each bring 500 down to 380, so the limit
        // ends the loop and not the price.
        while (Execute(farmer) == Verdict.Done)
        {
        }
        Assert.Equal(Verdict.TooManyFarmers, Execute(farmer));
        Assert.Equal((6, 380), (Blue.Keep!.Queue.Count, Blue.Crystal));

        Assert.Equal(Verdict.Done, Execute(new Command.Cancel(ItemType.Unit, ObjectKind.FarmerId)));
        // The refund is the full 20, from 380 to 400.
        Assert.Equal((5, 400), (Blue.Keep.Queue.Count, Blue.Crystal));
    }

    [Fact]
    public void A_finished_unit_waits_for_room_in_the_population_and_then_walks_to_the_rally_point()
    {
        Actor barracks = _world.Building(Blue, Barracks, 4, 9);
        var rally = new Cell(20, 15);
        Execute(new Command.Rally(barracks.Id, rally));
        Execute(new Command.Train(barracks.Id, Warden));
        // Filled only after the order, so the warden is already in the queue when there is no room
        // left for it.
        Blue.Population = Rulebook.MaxPopulation;
        _world.Run(10);
        Assert.Empty(Blue.Army);

        // One free place is enough to let the waiting unit out.
        Blue.Population--;
        _world.Run(10);
        Assert.Equal(rally.Centre, Assert.Single(Blue.Army).Position);
    }

    private Verdict Execute(Command command) => _world.Commands.Execute(Blue, command);

    private Verdict Build(int kind, int column, int row) => Execute(new Command.Build(kind, CentreOf(kind, column, row)));
}
