/*
 * Checks the tree of building cards: which cards of a deck can be used, when they unlock in
 * battle, and how their links are drawn. The tree is a singleton, and reset loads a deck into it.
 * Some tests use the installed tables, while others put in small ones through UseBuildings before
 * they touch the tree.
 */
namespace Tarnholm.Client.Tests.Battle;

public sealed class TechTreeTests : BattleWorld
{
    private static UIBattleTree Tree => UIBattleTree.getInstance();

    /// <summary>
    /// Card 103 needs 101, which needs 100. Without 101 only 103 drops out; without 100 the loss
    /// passes down the chain and nothing is left.
    /// </summary>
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
        // The Foundry of Red did not count, but this one of Blue does. Barracks 1 goes in the same
        // step, and the second Barracks keeps the condition met until it goes too.
        Apply(Create(Foundry, 4, Blue), Op(6, 1));
        Assert.True(academy.mEnableBuild);
        Apply(Op(6, 2));
        Assert.False(academy.mEnableBuild);
    }

    [Fact]
    public void A_cycle_of_prerequisites_is_cut()
    {
        // Cards 2 and 3 need each other, and 3 also needs itself. That makes two cycles, each
        // logged once, and with those links cut all three cards stay usable.
        UseBuildings("id=1", "id=2 creat_taget2=1|3", "id=3 creat_taget2=2|3");
        Tree.reset("1:2:3");
        Assert.All(Tree.mAllNodes.Values, node => Assert.True(node.isInUse));
        Assert.Equal(2, Errors.Count(line => line.Contains("循环依赖", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_picture_links_a_card_to_its_ancestors_and_descendants_in_both_directions()
    {
        // Level 0 holds cards 1 and 2; level 1 holds 3, 4 and 5. Card 1 leads down to 4 and 5, card 2 up to 3.
        UseBuildings("id=1", "id=2", "id=3 creat_taget2=2", "id=4 creat_taget2=1", "id=5 creat_taget2=1");
        var layout = Box(new SceneObject("canvas").AddComponent<Canvas>().SceneObject, Vector2.Zero, new Vector2(300, 500));
        var image = layout.AddComponent<Image>();
        // Offsets count from the centre of the 300 by 500 canvas, so the levels lie at x 50 and
        // 150 and the slots at y 400 and 320.
        foreach (int x in new[] { -100, 0 })
        {
            var level = Box(layout, new Vector2(x, 0), Vector2.Zero);
            Box(level, new Vector2(0, 150), new Vector2(40));
            Box(level, new Vector2(0, 70), new Vector2(40));
        }
        Tree.initTreeIamge(layout);
        var picture = (WritableTexture)image.Sprite!.Texture;

        Tree.generateTreeImage(Tree.getNode(5));
        // Card 5 is third in its level, which has only two slots; the spacing of 80 is carried on
        // to y 240.
        Assert.Equal([new(50, 400, 110, 400), new(110, 400, 110, 240), new(110, 240, 150, 240)], Tree.mLines);
        // The upright at x 110 is four pixels wide, from 108 to 111.
        Assert.Equal([false, true, true, false], new[] { 107, 108, 111, 112 }.Select(x => IsDrawn(x, 300)));

        Tree.generateTreeImage(Tree.getNode(2));
        // The point at y 300 lay on the line to card 5, so the old picture must be wiped before
        // the new one is drawn.
        Assert.Equal((true, true, false), (IsDrawn(110, 360), IsDrawn(140, 400), IsDrawn(110, 300)));

        bool IsDrawn(int x, int y) => picture.GetPixel(x, y).A == 255;
    }

    private static SceneObject Box(SceneObject parent, Vector2 offset, Vector2 size)
    {
        var box = SceneObject.With<LayoutRect>("box", parent.Transform);
        (LayoutRect.Of(box).Offset, LayoutRect.Of(box).Size) = (offset, size);
        return box;
    }

    /// <summary>
    /// Items are numbered by position and point to the building of the same number, so the rows
    /// must have the ids 1, 2, 3 and so on in order.
    /// </summary>
    private static void UseBuildings(params string[] rows) => Install(new()
    {
        ["object"] = Rows(rows),
        ["items"] = Rows([.. rows.Select((_, i) => $"id={i + 1} type=2 object_id={i + 1} available=1")]),
    });
}
