namespace Tarnholm.LocalServer;

/// <summary>
/// Every player's standing, kept in the order of each board as players change, so that a request reads only the rows it
/// shows and no player's record. Guarded by the realm's lock; brought up to date after each stored change.
/// </summary>
internal sealed class Leaderboards
{
    private readonly Dictionary<string, Entry> _entries = [];
    private readonly SortedSet<Entry> _byHonour = new(Comparer<Entry>.Create(CompareHonour));
    private readonly SortedSet<Entry> _byCampaign = new(Comparer<Entry>.Create(CompareCampaign));
    private readonly Dictionary<int, (int Members, int Score)> _guildScores = [];
    private readonly SortedSet<(int Score, int GuildId)> _guilds = new(Comparer<(int Score, int GuildId)>.Create(CompareGuilds));
    private long _lastOrder;

    /// <summary>Reads every player once, as the host starts.</summary>
    public Leaderboards(Database database)
    {
        var rows = database.Query(
            "SELECT rowid, account, name, state ->> 'Level', honour, wave, kills, guild FROM players ORDER BY rowid",
            row => new Entry(row.GetString(1), row.GetInt64(0), row.GetString(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6), row.GetInt32(7)));
        rows.ForEach(Add);
    }

    /// <param name="Order">Who came first, among equals.</param>
    internal sealed record Entry(string Account, long Order, string Name, int Level, int Honour, int Wave, int Kills, int GuildId);

    /// <summary>Highest first, among those with at least <paramref name="from"/> and less than <paramref name="below"/>.</summary>
    public IEnumerable<Entry> ByHonour(int from = 0, int below = int.MaxValue) => from >= below ? [] :
        _byHonour.GetViewBetween(Probe(honour: below - 1, order: long.MinValue), Probe(honour: from, order: long.MaxValue));

    /// <summary>Most waves first, then most kills; only those who have cleared a wave.</summary>
    public IEnumerable<Entry> ByCampaign => _byCampaign.TakeWhile(entry => entry.Wave > 0);

    /// <summary>The guilds by their members' honour together, highest first.</summary>
    public IEnumerable<int> GuildsByScore => _guilds.Select(guild => guild.GuildId);

    public void Update(Player player)
    {
        if (_entries.TryGetValue(player.Account, out Entry? old))
        {
            var entry = new Entry(player.Account, old.Order, player.Name, player.Level, player.Honour, player.BestWave, player.BestKills, player.GuildId);
            if (entry == old)
                return;
            Remove(old);
            Add(entry);
        }
        else
        {
            Add(new Entry(player.Account, _lastOrder + 1, player.Name, player.Level, player.Honour, player.BestWave, player.BestKills, player.GuildId));
        }
    }

    private static Entry Probe(int honour, long order) => new("", order, "", 0, honour, 0, 0, 0);

    private void Add(Entry entry)
    {
        _entries[entry.Account] = entry;
        _byHonour.Add(entry);
        _byCampaign.Add(entry);
        _lastOrder = Math.Max(_lastOrder, entry.Order);
        ChangeGuildScore(entry.GuildId, members: 1, entry.Honour);
    }

    private void Remove(Entry entry)
    {
        _byHonour.Remove(entry);
        _byCampaign.Remove(entry);
        ChangeGuildScore(entry.GuildId, members: -1, -entry.Honour);
    }

    /// <summary>A guild is listed while it has members; its score is their honour together.</summary>
    private void ChangeGuildScore(int guildId, int members, int honour)
    {
        if (guildId == 0)
            return;
        if (_guildScores.Remove(guildId, out var old))
            _guilds.Remove((old.Score, guildId));
        (members, honour) = (old.Members + members, old.Score + honour);
        if (members == 0)
            return;
        _guildScores[guildId] = (members, honour);
        _guilds.Add((honour, guildId));
    }

    private static int CompareHonour(Entry? a, Entry? b) => b!.Honour.CompareTo(a!.Honour) is not 0 and int byHonour ? byHonour : a.Order.CompareTo(b.Order);

    private static int CompareCampaign(Entry? a, Entry? b) =>
        b!.Wave.CompareTo(a!.Wave) is not 0 and int byWave ? byWave : b.Kills.CompareTo(a.Kills) is not 0 and int byKills ? byKills : a.Order.CompareTo(b.Order);

    private static int CompareGuilds((int Score, int GuildId) a, (int Score, int GuildId) b) =>
        b.Score.CompareTo(a.Score) is not 0 and int byScore ? byScore : a.GuildId.CompareTo(b.GuildId);
}
