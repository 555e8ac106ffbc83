namespace Tarnholm.LocalServer;

internal enum BoxType
{
    Battle = 1,
    Shop = 2,
    Free = 3,
    Victory = 4,
}

/// <param name="Quality">1 white, 2 blue, 3 purple, 4 orange.</param>
/// <param name="Arena">The honour level from which boxes and the shop hold it; 0 for a card that everyone starts with.</param>
internal sealed record CardInfo(int Id, ItemType Kind, int Quality, int ObjectId, int Arena)
{
    /// <summary>How the tables' column names spell each quality.</summary>
    public static readonly string[] Colours = ["white", "blue", "purple", "orange"];

    public string Colour => Colours[Quality - 1];

    /// <summary>Units and studies take no slot: they come with the buildings that make them.</summary>
    public bool TakesDeckSlot => Kind is ItemType.Building or ItemType.Prop;
}

/// <summary>The lobby's reading of the content tables.</summary>
internal sealed class Rules
{
    public const int GoldItemId = 1;
    public const int DiamondItemId = 2;
    private const int FarmerObjectId = 10001;

    public Rules(ServerContent content)
    {
        Content = content;
        var opensIn = content["honour"].Rows.SelectMany(arena => arena.Ints("cards_open").Select(id => (id, arena.Id))).ToDictionary();
        Cards = [.. content["items"].Rows
            .Where(row => row.Bool("available") && !row.Bool("into_random") && (ItemType)row.Int("type") is >= ItemType.Building and <= ItemType.Prop)
            .Select(row => new CardInfo(row.Id, (ItemType)row.Int("type"), row.Int("quality"), row.Int("object_id"), opensIn.GetValueOrDefault(row.Id)))
            .Where(card => card.ObjectId != FarmerObjectId)];
    }

    public ServerContent Content { get; }

    public TableRow Global => Content.Global;

    /// <summary>Every card that can be collected, in table order.</summary>
    public IReadOnlyList<CardInfo> Cards { get; }

    public CardInfo Card(int itemId) => Cards.FirstOrDefault(card => card.Id == itemId) ?? throw new Refused(Refusal.NotFound);

    /// <summary>The cards that a player can find at their best honour so far.</summary>
    public CardInfo[] CardsFor(Player player, int quality) =>
        [.. Cards.Where(card => card.Quality == quality && card.Arena <= Arena(player.MaxHonour).Id)];

    /// <summary>A row that a client named.</summary>
    public TableRow Row(string table, int id) => Content[table].Find(id) ?? throw new Refused(Refusal.NotFound);

    public TableRow Arena(int honour) => Band("honour", "need_honour", honour);

    public int KFactor(int honour) => Band("match", "Limted", honour).Int("K_Factor");

    /// <param name="quality">0 for any.</param>
    public TableRow Box(BoxType type, int honour, int quality = 0) => Content["box"].Rows.First(box =>
        box.Int("box_type") == (int)type && box.Int("box_honour_level") == Arena(honour).Id && (quality == 0 || box.Int("box_qua") == quality));

    public void AddExp(Player player, int exp)
    {
        Table levels = Content["level"];
        player.Exp += exp;
        while (levels.Find(player.Level + 1) is not null && player.Exp >= levels[player.Level].Int("need_exp"))
            player.Exp -= levels[player.Level++].Int("need_exp");
    }

    public string RandomName(string column, Random random)
    {
        var rows = Content["player_name"].Rows;
        return rows[random.Next(rows.Count)].Text(column);
    }

    private TableRow Band(string table, string column, int value) =>
        Content[table].Rows.LastOrDefault(row => row.Int(column) <= value) ?? Content[table].Rows[0];
}
