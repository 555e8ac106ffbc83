/*
 * Answers requests for the leader boards, either with a summary of all of them or with the rows of
 * one. Both go through Board, which picks the source for the type and marks the asking player's or
 * guild's own row, so the place in a summary agrees with the list. Realm updates the player boards
 * after a change has been committed.
 */
namespace Tarnholm.LocalServer;

internal enum RankType : byte
{
    Arena = 1,
    Global = 2,
    LastSeason = 3,
    Campaign = 4,
    Guilds = 5,
}

/// <param name="Value">Honour, or waves in the campaign's list.</param>
internal sealed record Standing(Portrait Player, int Value);

/// <summary>The five leader boards.</summary>
internal static class Ranks
{
    /// <summary>
    /// Caps the guild board and those built by Standings, and so also the counts and places that
    /// Summarise reports for them.
    /// </summary>
    private const int Length = 100;
    private const int PageLength = 50;

    public static List<Standing> ByHonour(Change change, int from = 0, int below = int.MaxValue) =>
        Standings(change, entry => entry.Honour, change.Realm.Boards.ByHonour(from, below));

    public static void Summarise(Change change, Player player)
    {
        var reply = new WireWriter(Tell.RankInfo);
        var places = new BraceTable();
        // The enum's numeric order is the order of the counts on the wire, so a new type shifts
        // everything after it.
        foreach (RankType type in Enum.GetValues<RankType>())
        {
            var board = Board(change, player, type);
            reply.Int(board.Count);
            // FindIndex gives -1 for a player who is not listed, which becomes place 0; the first
            // row is place 1.
            places.Add(board.FindIndex(entry => entry.IsOwn) + 1);
        }
        change.Send(player, reply.Int((int)(Seasons.End(change) - change.Now)).Text(places));
    }

    public static void List(Change change, Player player, RankType type)
    {
        // An empty board still yields one empty page, so the client gets an answer. A board of 100
        // rows goes out as pages 1 and 2.
        var pages = Board(change, player, type).Select(entry => entry.Row).Chunk(PageLength).DefaultIfEmpty([]);
        foreach (var (index, page) in pages.Index())
            change.Send(player, new WireWriter(Tell.Rank).Byte((int)type).Byte(index + 1).Text(BraceTable.ListOf(page)));
    }

    private static List<(BraceTable Row, bool IsOwn)> Board(Change change, Player player, RankType type)
    {
        if (type == RankType.Guilds)
            return [.. GuildDirectory.ByScore(change).Take(Length).Select(guild => (GuildView.Brief(change, guild), guild.Id == player.GuildId))];

        TableRow arena = change.Rules.Arena(player.Honour);
        // The arena board runs from the player's own arena up to the honour the next one needs.
        // This relies on consecutive row ids; the top arena has no next row and stays open-ended.
        List<Standing> standings = type switch
        {
            RankType.Arena => ByHonour(change, arena.Int("need_honour"), change.Rules.Content["honour"].Find(arena.Id + 1)?.Int("need_honour") ?? int.MaxValue),
            RankType.Global => ByHonour(change),
            RankType.LastSeason => Seasons.LastStandings(change),
            RankType.Campaign => Standings(change, entry => entry.Wave, change.Realm.Boards.ByCampaign),
            _ => throw new Refused(Refusal.Invalid),
        };
        return [.. standings.Select(standing => (Row(standing), standing.Player.Account == player.Account))];
    }

    private static List<Standing> Standings(Change change, Func<Leaderboards.Entry, int> value, IEnumerable<Leaderboards.Entry> board) =>
        [.. board.Take(Length).Select(entry => new Standing(PortraitOf(change, entry), value(entry)))];

    private static Portrait PortraitOf(Change change, Leaderboards.Entry entry)
    {
        // A guild id of 0 means no guild, which gives an empty name and logo 0.
        Guild? guild = entry.GuildId == 0 ? null : change.Guilds.Find(entry.GuildId);
        return new Portrait(entry.Account, entry.Name, entry.Level, entry.Honour, guild?.Name ?? "", guild?.Settings.Logo ?? 0);
    }

    private static BraceTable Row(Standing standing) => new()
    {
        { "account", standing.Player.Account }, { "name", standing.Player.Name }, { "level", standing.Player.Level },
        { "guildName", standing.Player.GuildName }, { "guildLogo", standing.Player.GuildLogo }, { "value", standing.Value },
    };
}
