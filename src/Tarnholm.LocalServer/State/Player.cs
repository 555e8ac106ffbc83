namespace Tarnholm.LocalServer;

/// <summary>Everything stored about one account. Times are Unix seconds.</summary>
internal sealed class Player
{
    public const int BoxSlots = 4;
    public const int DeckCount = 3;

    public required string Account { get; init; }
    public required string Name { get; set; }
    public int NameChanges { get; set; }
    public int Level { get; set; } = 1;
    public int Exp { get; set; }
    public int Gold { get; set; }
    public int Diamonds { get; set; }

    /// <summary>By item id.</summary>
    public SortedDictionary<int, OwnedCard> Cards { get; init; } = [];
    public required int[][] Decks { get; init; }
    public int DeckIndex { get; set; }

    public StoredBox?[] Boxes { get; init; } = new StoredBox?[BoxSlots];
    public int BoxesWon { get; set; }
    public long FreeBoxAt { get; set; }
    public List<Mail> Mails { get; init; } = [];
    public int LastMailId { get; set; }
    public DailyState Today { get; set; } = new();

    public int Honour { get; set; }
    public int MaxHonour { get; set; }
    public int Games { get; set; }
    public int Wins { get; set; }
    public int DestroyWins { get; set; }
    public int SeasonGames { get; set; }
    public int BestWave { get; set; }
    public int BestKills { get; set; }
    public SortedSet<int> ClaimedWaves { get; init; } = [];

    /// <summary>The highest training completed.</summary>
    public int Trained { get; set; }
    public LastBattle? LastBattle { get; set; }

    /// <summary>What the player has done at least once, in the words of the guide table's end conditions.</summary>
    public HashSet<string> Deeds { get; init; } = [];

    /// <summary>0 without a guild.</summary>
    public int GuildId { get; set; }
    public long NextBegAt { get; set; }
    public List<Donation> UnseenDonations { get; init; } = [];

    public void PayGold(int amount)
    {
        Refused.Unless(Gold >= amount, Refusal.NotEnoughGold);
        Gold -= amount;
    }

    public void PayDiamonds(int amount)
    {
        Refused.Unless(Diamonds >= amount, Refusal.NotEnoughDiamonds);
        Diamonds -= amount;
    }

    public void AddCards(int itemId, int count)
    {
        Cards.TryAdd(itemId, new OwnedCard());
        Cards[itemId].Count += count;
    }

    public OwnedCard Card(int itemId) => Cards.GetValueOrDefault(itemId) ?? throw new Refused(Refusal.CardNotOwned);

    /// <returns>False when every slot is taken.</returns>
    public bool TryStoreBox(int boxId)
    {
        int slot = Array.IndexOf(Boxes, null);
        if (slot >= 0)
            Boxes[slot] = new StoredBox(boxId, ReadyAt: 0);
        return slot >= 0;
    }
}

internal sealed class OwnedCard
{
    public int Level { get; set; } = 1;

    /// <summary>Spare copies, for levelling up and donating.</summary>
    public int Count { get; set; }
}

/// <param name="ReadyAt">0 until unlocking starts.</param>
internal sealed record StoredBox(int Id, long ReadyAt);

/// <param name="Subject">Fills the gap in the template's text.</param>
internal sealed record Mail(int Id, int TemplateId, long Time, string Subject, int BoxId)
{
    public bool Read { get; set; }
    public bool Claimed { get; set; }
}

/// <summary>The counters that start afresh every day.</summary>
internal sealed class DailyState
{
    /// <summary>Days since 1970.</summary>
    public long Day { get; init; }
    public List<ShopOffer> Offers { get; init; } = [];
    public int Wins { get; set; }
    public bool VictoryBoxTaken { get; set; }
    public int Donated { get; set; }
}

internal sealed record ShopOffer(int ItemId, int Limit)
{
    public int Bought { get; set; }
}

/// <param name="Outcome">1 won, -1 lost, 0 neither.</param>
internal sealed record LastBattle(BattleMode Mode, int Outcome, int Honour = 0, int Gold = 0, int Exp = 0, int BoxId = 0, long ReplayId = 0);

internal sealed record Donation(int ItemId, string Donor);

internal static class Deed
{
    public const string LoggedIn = "login";
    public const string Trained = "train";
    public const string StartedBox = "box_start";
    public const string OpenedBox = "box_open";
    public const string LevelledCard = "card_level";
    public const string FoughtOnline = "pvp";
}
