/*
 * Builds the tables in which clients read a guild, and pushes them over a member's guild
 * connection. Publish builds fresh tables from the Change and passes them through the session's
 * GuildMessages and GuildAttributes, which decide what goes out. Message and the rights depend on
 * the viewer, so one member's tables do not fit another.
 */
using System.Diagnostics;

namespace Tarnholm.LocalServer;

/// <summary>Guilds as clients see them.</summary>
internal static class GuildView
{
    private const int MessagesPerFrame = 20;

    public static string IdText(int guildId) => guildId == 0 ? "" : guildId.ToText();

    /// <summary>
    /// Summed from the members' present honour on each call, so a change in one member's honour
    /// shows in the next table.
    /// </summary>
    public static int Score(Change change, Guild guild) => guild.Members.Sum(member => change.Players[member.Account].Honour);

    public static BraceTable Brief(Change change, Guild guild) => new()
    {
        { "id", IdText(guild.Id) }, { "name", guild.Name }, { "logo", guild.Settings.Logo }, { "type", guild.Settings.Type },
        { "limit", guild.Settings.MinHonour }, { "region", guild.Settings.Region }, { "count", guild.Members.Count }, { "score", Score(change, guild) },
    };

    /// <summary>
    /// The chairman comes first. OrderBy is stable, so holders of the same chair keep their order
    /// in the guild.
    /// </summary>
    public static BraceTable Members(Change change, Guild guild) => BraceTable.ListOf(guild.Members.OrderBy(member => member.Chair).Select(member =>
    {
        BraceTable row = Person(change, member.Account);
        row.Add("chair", member.Chair);
        row.Add("donated", member.Donated);
        row.Add("rights", Rights(change, member.Chair));
        return row;
    }));

    /// <summary>Five flags: which rows of the guild rights table the chair holds.</summary>
    public static BraceTable Rights(Change change, Chair chair) =>
        BraceTable.ListOf(Enum.GetValues<GuildRight>().Select(right => Membership.Holds(change.Rules, chair, right)));

    /// <summary>Sends a member's guild connection what has changed, or closes it if they are a member no more.</summary>
    public static void Publish(Change change, Session session, Player player)
    {
        if (session.Guild is not { } connection)
            return;
        // Also true when the player has since joined another guild. The connection is then
        // released before GuildOf could fetch a guild that it was not opened for.
        if (player.GuildId != session.GuildId)
        {
            change.Realm.Release(connection);
            return;
        }
        Guild guild = change.GuildOf(player);
        if (session.MessagesAfter is int after)
        {
            // Update decides which rows go out. The query is lazy and Update runs as the loop
            // below draws the rows, so enumerating news a second time would call it again.
            var news = guild.Messages.Where(message => message.Id > after)
                .Select(message => (message.Id, Row: Message(change, guild, player, message)))
                .Where(message => session.GuildMessages.Update(message.Id, message.Row));
            // 45 rows go out as frames of 20, 20 and 5; with no rows there is no frame.
            foreach (BraceTable[] rows in news.Select(message => message.Row).Chunk(MessagesPerFrame))
                connection.Send(new WireWriter(Tell.GuildAttributes).Text(new BraceTable { { "messages", BraceTable.ListOf(rows) } }));
        }
        if (session.GuildAttributes.Changes(Attributes(change, guild, player)) is { Count: > 0 } changes)
            connection.Send(new WireWriter(Tell.GuildAttributes).Text(changes));
    }

    /// <summary>
    /// The whole state, built anew at each Publish, from which Changes picks the entries to send.
    /// The message ids ignore MessagesAfter, so a plea that Membership.Remove deletes drops out of
    /// the list.
    /// </summary>
    private static Dictionary<string, object> Attributes(Change change, Guild guild, Player viewer) => new()
    {
        ["id"] = IdText(guild.Id),
        ["name"] = guild.Name,
        ["desc"] = guild.Settings.Description,
        ["logo"] = guild.Settings.Logo,
        ["type"] = guild.Settings.Type,
        ["limit"] = guild.Settings.MinHonour,
        ["region"] = guild.Settings.Region,
        ["score"] = Score(change, guild),
        ["members"] = Members(change, guild),
        ["applicants"] = BraceTable.ListOf(guild.Applicants.Select(account => Person(change, account))),
        ["rights"] = Rights(change, guild.Member(viewer.Account).Chair),
        ["messageIds"] = BraceTable.ListOf(guild.Messages.Select(message => message.Id)),
    };

    private static BraceTable Person(Change change, string account)
    {
        Player player = change.Players[account];
        return new() { { "account", account }, { "name", player.Name }, { "level", player.Level }, { "honour", player.Honour }, { "online", change.Realm.IsOnline(account) } };
    }

    /// <summary>
    /// The row can change while the message stays the same: a challenge asks the matchmaker whether
    /// it is open, and a plea counts the viewer's own gifts. With donors A, B, A and viewer A,
    /// "got" is 3 and "given" is 2. A new kind of body needs an arm here, or the switch throws.
    /// </summary>
    private static BraceTable Message(Change change, Guild guild, Player viewer, GuildMessage message)
    {
        BraceTable row = message.Body switch
        {
            MessageBody.Chat chat => new() { { "kind", "chat" }, { "text", chat.Text } },
            MessageBody.News news => new() { { "kind", "news" }, { "event", news.Event }, { "subject", news.Subject } },
            MessageBody.Share share => new() { { "kind", "share" }, { "text", share.Text }, { "replay", share.Replay.ToTable() } },
            MessageBody.Challenge => new() { { "kind", "challenge" }, { "open", change.Realm.Matchmaker.IsChallengeOpen(guild.Id, message.Id) } },
            MessageBody.Plea plea => new()
            {
                { "kind", "plea" }, { "itemId", plea.ItemId }, { "wanted", plea.Wanted }, { "got", plea.Donors.Count },
                { "given", plea.Donors.Count(donor => donor == viewer.Account) }, { "mayGive", Donations.PerPlea(change.Rules, viewer, plea.ItemId) },
            },
            _ => throw new UnreachableException(),
        };
        row.Add("id", message.Id);
        row.Add("time", message.Time);
        row.Add("account", message.Account);
        row.Add("name", message.Name);
        return row;
    }
}
