using Tarnholm.LocalServer;
using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

public sealed class CardJourneyTests : LobbyJourney
{
    private const float GuideRoom = 230;
    private const int Barracks = 100, Foundry = 101, Airfield = 102, Academy = 103, Spire = 104, Warden = 1001;

    [Theory]
    [InlineData(1, "Button_training", "Finish the training first. More levels wait!")]
    [InlineData(3, "Button_battle", "You are ready. Find an opponent!")]
    public void After_the_upgrade_the_guide_sends_a_player_to_ranked_battles_only_once_every_training_is_done(int trained, string button, string line)
    {
        Arrange(player =>
        {
            player.Deeds.Remove(Deed.FoughtOnline);
            player.Trained = trained;
        });
        Game.UntilPointedAt(button + "/Sign");
        Game.Until(() => Game.TryFind("Text_words")?.GetComponent<Label>()?.Text == line, line);
        // Nor does the hand cover the words and the arena's badge above the button.
        Assert.Empty(Game.WordsUnderTheHand());
        if (SceneObject.Find("guide")!.FindChild("Aim/Hand") is { IsActiveInHierarchy: true } hand)
            Assert.False(((LayoutRect)hand.Transform).WorldRect.Overlaps(((LayoutRect)Game.Find("Rank").Transform).WorldRect));
    }

    [Fact]
    public void The_guide_leads_to_an_upgrade_which_is_paid_once_and_kept()
    {
        Arrange(player =>
        {
            player.Deeds.Remove(Deed.LevelledCard);
            player.Deeds.Remove(Deed.FoughtOnline);
            (player.Cards[Warden].Count, player.Exp, player.Trained) = (20, 28, 3);
        });
        Game.UntilPointedAt("Tab_cards");
        Assert.NotNull(KxUITool.getGuideFingertip());
        Assert.Empty(Game.WhatTheHandHides());
        // The guide's words hide neither the boxes above the tab, nor the card it points at and its shelf's heading.
        Assert.DoesNotContain(Enumerable.Range(1, 4), slot => Game.Bubble.Overlaps(((LayoutRect)Game.Find($"BoxSlot{slot}").Transform).WorldRect));
        // A player who wanders off to another page is led back by its tab, by the hand alone: the step's words would
        // lie over the shop's offers, and be read as being about its boxes.
        TurnTo("shop");
        Game.UntilPointedAt("Tab_cards");
        Game.Step(2);
        Assert.False(WordsShow());
        Assert.True(SceneObject.Find("guide")!.FindChild("Aim/Hand")!.IsActiveInHierarchy);
        TurnTo("cards");
        Game.UntilPointedAt("Card1001");
        Game.StepSeconds(3);
        Assert.False(Game.Bubble.Overlaps(Game.WordsReading("Troops")));
        // The card shows whole, above the tabs.
        Transform list = Game.Find("Card1001").Transform;
        while (list.GetComponent<ScrollView>() is null)
            list = list.Parent!;
        Rect card = ((LayoutRect)Game.Find("Card1001").Transform).WorldRect, view = ((LayoutRect)list).WorldRect;
        Assert.True(card.Y >= view.Y && card.Top <= view.Top, $"the card at {card} in the list's view {view}");
        Transform grid = Game.Find("Card1001").Transform;
        while (grid.GetComponent<KxUIGridAdapater>() is null)
            grid = grid.Parent!;
        // Nor any other card or heading of the grid.
        Assert.DoesNotContain(grid.SceneObject.GetComponentsInChildren<Transform>(), tile => tile.Name.StartsWith("Card", StringComparison.Ordinal)
            && tile.SceneObject.IsActiveInHierarchy && Game.Bubble.Overlaps(((LayoutRect)tile).WorldRect));
        Assert.Empty(Game.WordsUnderTheBubble());
        Game.Tap("Card1001");
        Game.UntilPointedAt("Button_upgrade");
        Assert.Equal(("190", "+11"), (Game.TextOf("Figure1/Value"), Game.TextOf("Figure1/Gain")));

        Game.Tap("Button_upgrade");
        Game.Answer("Upgrade", "Button_no");
        Game.Tap("Button_upgrade");
        Game.UntilPanel(Box);
        // The question keeps the step's words, clear of its own, and the guide marks the button that goes on.
        Game.UntilPointedAt("Button_yes");
        Assert.Equal("Spare cards make a card stronger. Upgrade your warden.", Game.TextOf("Text_words"));
        Assert.False(Game.Bubble.Overlaps(((LayoutRect)Game.Find("Dialog").Transform).WorldRect));
        // Nor do they hide the card's title dimmed behind the question, or any of its words.
        Assert.Empty(Game.WordsUnderTheBubble());
        // The hand hides none of the question's words and buttons, nor the card's figures dimmed behind.
        if (SceneObject.Find("guide")!.FindChild("Aim/Hand") is { IsActiveInHierarchy: true } hand)
            Assert.DoesNotContain(["Text_message", "Button_no"], part => ((LayoutRect)hand.Transform).WorldRect.Overlaps(((LayoutRect)Game.Find(part).Transform).WorldRect));
        Assert.Empty(Game.WhatTheHandHides());
        DoubleClick("Button_yes");
        Game.UntilPanel(KxUIData.UICardLevelUpSceneName);
        Assert.Equal("201", Game.TextOf("Figure1/Value"));
        Game.Until(() => Game.TextOf("Text_player") == "Commander level 2");

        // Back on the card, the guide shows the way out to the battles that it asks for next.
        Game.Tap("Button_close");
        Game.UntilPanel(KxUIData.UICardinfoSceneName);
        Game.UntilPointedAt("Button_close");
        Game.Until(() => Game.TryFind("Text_words")?.GetComponent<Label>()?.Text == "You are ready. Find an opponent!", "the next step's words");
        Assert.Empty(Game.WordsUnderTheHand());
        Assert.Empty(Game.WordsUnderTheBubble());
        // Nor do the step's own words lie over the hand, wherever it points from: from above as well, where it stays
        // when it comes from a hand above.
        SceneObject aim = SceneObject.Find("guide")!.FindChild("Aim")!, pointer = aim.FindChild("Hand")!;
        Rect close = ((LayoutRect)Game.Find("Button_close").Transform).WorldRect;
        foreach (bool fromAbove in (bool[])[false, true])
        {
            if (fromAbove)
                (aim.Transform.LocalPosition, aim.Transform.LocalRotation) = (new Vector3(0, close.Height / 2 + 18, 0), 180);
            Game.Step(2);
            Rect reach = ((LayoutRect)pointer.Transform).WorldRect;
            Assert.True(pointer.IsActiveInHierarchy && (!fromAbove || reach.Y >= close.Top), $"the hand at {reach}");
            Assert.False(Game.Bubble.Overlaps(reach), $"the words {Game.Bubble} lie over the hand {reach}");
        }
        Game.Tap("Button_close");
        Game.Until(() => Game.TryFind("Button_upgrade") is null, "the card closes");
        // The cards page holds no way to a battle: the guide points at the tab that leads to them, then at the button.
        // Here the hand shows alone; the words wait for the battle page.
        Game.UntilPointedAt("Tab_battle");
        Game.Step(2);
        Assert.False(WordsShow());
        Assert.True(SceneObject.Find("guide")!.FindChild("Aim/Hand")!.IsActiveInHierarchy);
        // The cards above the tab are no part of the step, but a hand that lies on them reads as pointing at one: it
        // rather shrinks into the tab. It keeps that pose whichever page the player comes back from.
        Assert.Empty(Game.WordsUnderTheHand());
        Rect pointed = ((LayoutRect)Game.Find("Tab_battle").Transform).WorldRect;
        Assert.True(pointed.Contains(KxUITool.getGuideFingertip()!.Value), $"the fingertip {KxUITool.getGuideFingertip()} on the tab {pointed}");
        Rect onCards = GuideAim.Reach(SceneObject.Find("guide")!)!.Value;
        foreach (string away in (string[])["shop", "guild", "replays"])
        {
            TurnTo(away);
            Game.UntilPointedAt("Tab_battle");
            TurnTo("cards");
            Game.StepSeconds(1);
            Assert.Equal(onCards, GuideAim.Reach(SceneObject.Find("guide")!));
        }
        // The frame takes in the tab alone, within the tab bar, not the words of cards that the list has scrolled under it.
        // At rest, that is: its pulse swells it a little round its middle.
        var rest = (LayoutRect)SceneObject.Find("guide")!.FindChild("Frame")!.Transform;
        Rect tab = ((LayoutRect)Game.Find("Tab_battle").Transform).WorldRect, frame = new(rest.WorldRect.Center - rest.Size / 2, rest.Size);
        Rect bar = ((LayoutRect)Game.Find("Tabs").Transform).WorldRect;
        Assert.True(frame.Width <= tab.Width + 30 && frame.Top <= bar.Top + 0.01f, $"the frame {frame} round the tab {tab} in the bar {bar}");
        // The hand stays on the tab while the list scrolls under it.
        Rect handReach = GuideAim.Reach(SceneObject.Find("guide")!)!.Value;
        foreach (float by in (float[])[300, -700])
        {
            Game.Drag(new Vector2(540, 1000), new Vector2(540, 1000 + by), frames: 30);
            Game.StepSeconds(1.5);
            Assert.Equal(handReach, GuideAim.Reach(SceneObject.Find("guide")!));
            Assert.False(WordsShow());
        }
        TurnTo("battle");
        Game.UntilPointedAt("Button_battle/Sign");
        Game.Until(WordsShow, "the step's words on its own page");
        Assert.Equal("You are ready. Find an opponent!", Game.TextOf("Text_words"));
        // A tap on the words, which lie over the arena's picture, stays on them: it opens no arena that they hide.
        SceneObject bubble = SceneObject.Find("GuideBubble")!;
        Assert.True(Pointer.HitTest(RunningGame.PointOf(bubble))?.Transform.IsWithin(bubble.Transform), "the words take a tap");
        Game.Tap(RunningGame.PointOf(bubble));
        Game.StepSeconds(1);
        Assert.NotEqual(KxUIData.UIMapLevelSceneName, Game.TopPanel);

        Relaunch();
        TurnTo("cards");
        ScrollTo("Card1001");
        Assert.Equal(("Level 2", "18/4", "780"), (Game.TextOf("Card1001/Face/Caption"), Game.TextOf("Card1001/Copies"), Game.TextOf("Button_gold")));
    }

    private static bool WordsShow() => SceneObject.Find("GuideBubble")?.IsActiveInHierarchy == true;

    [Fact]
    public void The_room_for_the_guide_closes_when_the_upgrade_ends_the_guide()
    {
        // A player who fought online before upgrading has no step after the upgrade.
        Arrange(player =>
        {
            player.Deeds.Remove(Deed.LevelledCard);
            (player.Cards[Warden].Count, player.Exp, player.Trained) = (20, 28, 3);
        });
        Game.UntilPointedAt("Tab_cards");
        TurnTo("cards");
        Game.UntilPointedAt("Card1001");
        Transform grid = Game.Find("Card1001").Transform;
        while (grid.GetComponent<KxUIGridAdapater>() is null)
            grid = grid.Parent!;
        Assert.Contains(Rows(), row => row.Size.Y == GuideRoom);
        Game.Tap("Card1001");
        Game.UntilPointedAt("Button_upgrade");
        Game.Tap("Button_upgrade");
        Game.UntilPanel(Box);
        DoubleClick("Button_yes");
        Game.UntilPanel(KxUIData.UICardLevelUpSceneName);
        Game.Tap("Button_close");
        Game.UntilPanel(KxUIData.UICardinfoSceneName);
        Game.Tap("Button_close");
        Game.Until(() => Game.TryFind("Button_upgrade") is null, "the card closes");
        Game.Until(() => !Rows().Any(row => row.Size.Y == GuideRoom), "the room above the shelf is closed");

        // The list's rows, among them the rooms above each shelf's heading, which only the guide opens, to this height.
        IEnumerable<LayoutRect> Rows() => grid.Children.OfType<LayoutRect>();
    }

    [Fact]
    public void An_upgrade_says_what_is_missing_and_leads_to_the_gold()
    {
        Arrange(player => player.Gold = 5);
        TurnTo("cards");
        Game.Tap("Slot2/Card");
        Game.Tap("Button_upgrade");
        UntilToast("Spare cards still needed: 2");
        Game.Press(Key.Escape);

        Game.Tap("Slot1/Card");
        Game.Tap("Button_upgrade");
        Assert.Equal("You need 15 more gold.", Game.TextOf("Text_words"));
        Game.Tap("Button_shop");
        Game.StepSeconds(4);
        Game.Tap("Gold/Item1");
        Game.Answer("Purse of Gold", "Button_no");
    }

    [Fact]
    public void Every_card_opens_when_missing_at_its_first_level_and_at_its_last()
    {
        int[] cards = [.. Game.Server.Realm.Rules.Cards.Select(card => card.Id)];
        foreach (int level in new[] { 1, 10, 0 })
        {
            Arrange(player =>
            {
                player.Cards.Clear();
                foreach (int id in cards.Where(_ => level > 0))
                    player.Cards[id] = new OwnedCard { Level = level };
            });
            foreach (int id in cards)
            {
                Game.Lua($"require('Panel').open(KxUIData.UICardinfoSceneName, {{ id = {id} }})");
                Game.UntilPanel(KxUIData.UICardinfoSceneName);
                Assert.Equal(level == 1, Game.TryFind("Button_upgrade") is not null);
                Assert.DoesNotContain(Game.Find("Dialog").GetComponentsInChildren<Label>(), label => label.Text.Contains('_') || label.Text.Contains('{'));
                Game.Lua("KxUITool.closeTopUI()");
            }
        }
    }

    [Fact]
    public void A_deck_is_edited_within_the_tech_tree_and_each_deck_is_kept()
    {
        Arrange(player => player.AddCards(Spire, 1));
        int[] first = Stored.Decks[0];
        TurnTo("cards");
        Game.Tap("Deck2");
        Game.Until(() => Game.Attribute("deckIndex") is 2L);

        Game.Tap("Slot1/Card");
        Game.Tap("Button_remove");
        UntilToast("A deck needs a building that trains troops.");
        Game.Press(Key.Escape);

        Game.Tap(ScrollTo("Card104"));
        Game.Tap("Button_use");
        Game.UntilPanel(KxUIData.UIBattlecardsSceneName);
        Game.Tap("Cards/Card2");
        UntilToast("Spire needs Foundry and Academy in the deck.");
        Game.Tap("Cards/Card8");
        Game.UntilPanel(Main);
        Game.Find("Card104/InDeck");

        Game.Tap("Card101");
        Game.Tap("Button_remove");
        Game.UntilPanel(Box);
        Assert.Equal("This also takes out what depends on Foundry: Spire.", Game.TextOf("Text_message"));
        Game.Tap("Button_yes");
        Game.UntilPanel(Main);

        Relaunch();
        TurnTo("cards");
        Assert.Equal([Barracks, Airfield, Academy, 12, 13, 2001], Stored.Decks[1]);
        Assert.Equal(first, Stored.Decks[0]);
        Game.Find("Deck2/On");
        Game.Find("Slot7/Empty");

        Game.Tap(ScrollTo("Card101"));
        Game.Tap("Button_use");
        Game.UntilPanel(Main);
        Assert.Equal(Foundry, Stored.Decks[1][^1]);
    }

    [Fact]
    public void The_tech_tree_draws_its_links_through_the_cards_and_a_sideways_drag_turns_the_page()
    {
        TurnTo("cards");
        Game.Tap("Deck/Tree");
        Game.Tap("Node101/Face");
        Assert.Equal(["Tank", "Overdrive", "Mortar"], Enumerable.Range(1, 3).Select(i => Game.TextOf($"Products/Card{i}/Caption")));

        Vector2 corner = LayoutRect.Of(Game.Find("Body/Tree")).WorldRect.Min;
        var ends = UIBattleTree.getInstance().mLines.SelectMany(line => new[] { new Vector2(line.x1, line.y1), new Vector2(line.x2, line.y2) }).ToList();
        bool IsLinked(int card) => ends.Exists(end => Vector2.Distance(corner + end, RunningGame.PointOf(Game.Find($"Node{card}"))) < 2);
        Assert.Equal([Barracks, Foundry, Airfield, Spire], new[] { Barracks, Foundry, Airfield, Academy, Spire, 12, 13 }.Where(IsLinked));

        Game.Press(Key.Escape);
        Game.StepSeconds(1);
        Game.Drag("Slot1/Card", RunningGame.PointOf(Game.Find("Slot1/Card")) + new Vector2(700, 0));
        Game.StepSeconds(1);
        Assert.Equal((Main, 0L), (Game.TopPanel, Game.Lua("return require('Pages').current")));
    }
}
