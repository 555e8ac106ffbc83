namespace Tarnholm.LocalServer;

/// <summary>The daily card offers and the gold packs. Days end at midnight UTC.</summary>
internal static class Shop
{
    private const int SecondsPerDay = 86_400;
    private static readonly int[] OfferQualities = [1, 1, 2, 2, 3, 4];
    private static readonly string[] LimitColumns = ["White_Shop_Limit", "Blue_Shop_Limit", "Purple_Shop_Limit", "Orange_Shop_Limit"];

    public static long DayEnd(Player player) => (player.Today.Day + 1) * SecondsPerDay;

    /// <summary>Resets the daily counters and draws new offers, unless that was done today.</summary>
    public static void StartDay(Change change, Player player)
    {
        if (change.Now < DayEnd(player))
            return;
        player.Today = new DailyState { Day = change.Now / SecondsPerDay };
        TableRow arena = change.Rules.Arena(player.Honour);
        foreach (var (quality, count) in OfferQualities.CountBy(quality => quality))
        {
            CardInfo[] pool = change.Rules.CardsFor(player, quality);
            change.Realm.Random.Shuffle(pool);
            player.Today.Offers.AddRange(pool.Take(count).Select(card => new ShopOffer(card.Id, arena.Int(LimitColumns[quality - 1]))));
        }
    }

    /// <summary>The gold that the next copies cost. The day's first is a bargain, and each later one is dearer than the last.</summary>
    public static int Price(Rules rules, ShopOffer offer, int count)
    {
        TableRow prices = rules.Content["normalShop"].Rows.First(row => row.Int("card_qua") == rules.Card(offer.ItemId).Quality);
        return Enumerable.Range(offer.Bought, count)
            .Sum(bought => bought == 0 ? prices.Int("first_price") : prices.Int("price") + (bought - 1) * prices.Int("price_add"));
    }

    public static void BuyCards(Change change, Player player, int itemId, bool all)
    {
        ShopOffer offer = player.Today.Offers.Find(offer => offer.ItemId == itemId) ?? throw new Refused(Refusal.NotFound);
        Refused.Unless(offer.Bought < offer.Limit, Refusal.SoldOut);
        int count = all ? offer.Limit - offer.Bought : 1;
        player.PayGold(Price(change.Rules, offer, count));
        offer.Bought += count;
        player.AddCards(itemId, count);
    }

    public static void BuyGold(Change change, Player player, int packId)
    {
        TableRow pack = change.Rules.Row("goldShop", packId);
        player.PayDiamonds(pack.Int("price"));
        player.Gold += pack.Int("gold");
    }
}
