namespace Tarnholm.Client.Tests.Battle;

public sealed class TechTreeTests : BattleWorld
{
    private static UIBattleTree Tree => UIBattleTree.getInstance();

    [Theory]
    [InlineData("100:101:103", new uint[] { 100, 101, 103 })]
    [InlineData("100:103", new uint[] { 100 })]
    [InlineData("101:103", new uint[0])]
    public void A_deck_loses_the_cards_whose_prerequisites_it_lacks(string deck, uint[] kept)
    {
        Tree.reset(deck);
        Assert.Equal(kept, Tree.mAllNodeLists.Where(node => node.isInUse).Select(node => node.itemId));
    }

    [Fact]
    public void Cards_unlock_while_all_their_buildings_stand()
    {
        Start();
        var academy = Game.getCardData(Academy, Blue)!;
        Apply(Create(Barracks, 1, Blue), Create(Barracks, 2, Blue), Create(Foundry, 3, Red));
        Assert.False(academy.mEnableBuild);
        Apply(Create(Foundry, 4, Blue), Op(6, 1));
        Assert.True(academy.mEnableBuild);
        Apply(Op(6, 2));
        Assert.False(academy.mEnableBuild);
    }

    [Fact]
    public void A_cycle_of_prerequisites_is_cut()
    {
        UseBuildings("id=1", "id=2 creat_taget2=1|3", "id=3 creat_taget2=2|3");
        Tree.reset("1:2:3");
        Assert.All(Tree.mAllNodes.Values, node => Assert.True(node.isInUse));
        Assert.Equal(2, Errors.Count(line => line.Contains("循环依赖", StringComparison.Ordinal)));
    }

    private static void UseBuildings(params string[] rows) => Install(new()
    {
        ["object"] = Rows(rows),
        ["items"] = Rows([.. rows.Select((_, i) => $"id={i + 1} type=2 object_id={i + 1} available=1")]),
    });
}
