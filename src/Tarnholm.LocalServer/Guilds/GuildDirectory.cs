/*
 * Serves the guild requests that reach the base server. Operate sends each operation to Membership
 * or to a listing here and then confirms it. Searches and recommendations share List, which walks
 * the guilds in score order and differs only in its filter. Locate tells a member where to reach
 * the guild server.
 */
namespace Tarnholm.LocalServer;

internal enum GuildOperation : byte
{
    Found = 1,
    Search = 2,
    Details = 3,
    Join = 4,
    Leave = 5,
    Expel = 6,
}

/// <summary>What the base server does about guilds: finding them, and the ways in and out.</summary>
internal static class GuildDirectory
{
    private const int Listed = 30;

    public static void Operate(Change change, Player player, GuildOperation operation, string info)
    {
        switch (operation)
        {
            case GuildOperation.Found: Membership.Found(change, player, info); break;
            // A blank search text matches every name, so it lists the guilds with the best scores.
            case GuildOperation.Search: List(change, player, Tell.GuildsFound, guild => guild.Name.Contains(info.Trim(), StringComparison.OrdinalIgnoreCase)); break;
            case GuildOperation.Details: Describe(change, player, change.Guilds[info.ToInt()]); break;
            case GuildOperation.Join: Membership.Apply(change, player, change.Guilds[info.ToInt()]); break;
            case GuildOperation.Leave: Membership.Leave(change, player); break;
            case GuildOperation.Expel: Membership.Expel(change, player, info); break;
            default: throw new Refused(Refusal.Invalid);
        }
        // A refusal is thrown before this point, so the client gets this confirmation, with the
        // operation's number, only after success and behind any list or details.
        change.Send(player, new WireWriter(Tell.GuildDone).Byte((int)operation));
    }

    public static void Recommend(Change change, Player player) => List(change, player, Tell.GuildsRecommended, guild =>
        guild.Settings.Type != GuildType.Closed && guild.Settings.MinHonour <= player.Honour && Membership.HasRoom(change, guild));

    /// <summary>
    /// The address sent is the one on which this connection came in, so the client finds the guild
    /// server at the same host under another port.
    /// </summary>
    public static void Locate(Change change, Player player, Connection connection)
    {
        Refused.Unless(player.GuildId != 0, Refusal.NoGuild);
        change.Send(connection, new WireWriter(Tell.GuildServer).Text(connection.LocalAddress.ToString()).UShort(change.Realm.GuildPort));
    }

    public static IEnumerable<Guild> ByScore(Change change) => change.Realm.Boards.GuildsByScore.Select(id => change.Guilds[id]);

    /// <summary>
    /// The filter comes before the limit, so a fitting guild far down the ranking is still found
    /// while fewer than 30 better ones fit.
    /// </summary>
    private static void List(Change change, Player player, ushort replyId, Func<Guild, bool> fits) => change.Send(player,
        new WireWriter(replyId).Text(BraceTable.ListOf(ByScore(change).Where(fits).Take(Listed).Select(guild => GuildView.Brief(change, guild)))));

    private static void Describe(Change change, Player player, Guild guild) => change.Send(player, new WireWriter(Tell.GuildDetails)
        .Text(GuildView.IdText(guild.Id)).Text(guild.Name).Text(guild.Settings.Description).Byte((int)guild.Settings.Type).Int(guild.Settings.MinHonour)
        .Text(GuildView.Members(change, guild)).Int(guild.Settings.Logo).Int(GuildView.Score(change, guild)).Int(guild.Settings.Region));
}
