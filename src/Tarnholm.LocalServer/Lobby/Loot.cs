namespace Tarnholm.LocalServer;

/// <summary>Goods that a player gets in one go and is shown together.</summary>
internal sealed class Loot(Change change, Player player)
{
    private const int WhiteKindsPerBox = 3;

    private readonly Dictionary<int, int> _counts = [];
    private int _boxId;

    public Loot Add(int itemId, int count)
    {
        if (count > 0)
            _counts[itemId] = _counts.GetValueOrDefault(itemId) + count;
        return this;
    }

    /// <summary>Rolls a box. Each rare quality has a sure number and a chance of one more; white cards fill the rest.</summary>
    /// <param name="boxId">0 for none.</param>
    public Loot AddBox(int boxId)
    {
        if (boxId == 0)
            return this;
        _boxId = boxId;
        TableRow box = change.Rules.Content["box"][boxId];
        Add(Rules.GoldItemId, box.Int("drop_gold"));
        int left = box.Int("all_quantity");
        for (int quality = CardInfo.Colours.Length; quality > 1; quality--)
        {
            string colour = CardInfo.Colours[quality - 1];
            int count = box.Int(colour + "_card_quantity") + (change.Realm.Random.NextSingle() < box.Float(colour + "_chance") ? 1 : 0);
            left -= AddCards(quality, Math.Min(count, left), kinds: 1);
        }
        AddCards(quality: 1, left, WhiteKindsPerBox);
        return this;
    }

    public void Grant()
    {
        int gold = _counts.GetValueOrDefault(Rules.GoldItemId), diamonds = _counts.GetValueOrDefault(Rules.DiamondItemId);
        player.Gold += gold;
        player.Diamonds += diamonds;
        var cards = new BraceTable();
        var drawn = _counts.Where(pair => pair.Key is not (Rules.GoldItemId or Rules.DiamondItemId));
        foreach (var (itemId, count) in drawn.OrderBy(pair => change.Rules.Card(pair.Key).Quality))
        {
            cards.Add(new BraceTable { { "id", itemId }, { "count", count }, { "new", !player.Cards.ContainsKey(itemId) } });
            player.AddCards(itemId, count);
        }
        change.Send(player, new WireWriter(Tell.Loot).Byte(0)
            .Text(new BraceTable { { "box", _boxId }, { "gold", gold }, { "diamond", diamonds }, { "cards", cards } }));
    }

    /// <returns>How many were added: none when the player can find no card of that quality yet.</returns>
    private int AddCards(int quality, int count, int kinds)
    {
        CardInfo[] pool = change.Rules.CardsFor(player, quality);
        if (pool.Length == 0)
            return 0;
        change.Realm.Random.Shuffle(pool);
        for (int i = 0; i < count; i++)
            Add(pool[change.Realm.Random.Next(Math.Min(kinds, pool.Length))].Id, 1);
        return count;
    }
}
