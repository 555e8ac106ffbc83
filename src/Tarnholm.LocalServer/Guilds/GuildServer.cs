namespace Tarnholm.LocalServer;

/// <summary>The guild server: its login, and the way of each request to its rule.</summary>
internal sealed class GuildServer(Realm realm) : IConnectionHandler
{
    private const byte Accepted = 0;
    private const byte NotLoggedIn = 1;
    private const byte NotAMember = 2;

    /// <summary>The fields of a shared report before its replay's id: t text, 4 and 1 numbers of that many bytes.</summary>
    private const string ReportFields = "tttt4tttt44414444ttt";

    public void OnMessage(Connection connection, ushort messageId, WireReader body)
    {
        var ask = (Ask)messageId;
        lock (realm.Gate)
        {
            if (connection.IsClosed)
                return;
            if (realm.SessionOf(connection) is { } session)
                realm.Answer(session, ask, (change, player) => Serve(change, player, session, ask, body));
            else if (ask == Ask.GuildLogin)
                LogIn(connection, body.Text(), body.Text().ToInt());
            else
                throw new ProtocolException($"Message {messageId} came before a guild login.");
        }
    }

    public void OnClosed(Connection connection)
    {
        lock (realm.Gate)
            realm.Release(connection);
    }

    /// <param name="claim">The account and the reconnect token of its base login, which only that client holds.</param>
    private void LogIn(Connection connection, string claim, int guildId)
    {
        var (account, key) = AccountClaim.Parse(claim);
        Session? session = realm.SessionOf(account);
        byte result = session is null || !Secrets.Match(session.ReconnectToken, key) || !realm.IsLoggedIn(account, connection.RemoteAddress) ? NotLoggedIn
            : guildId > 0 && realm.Commit(change => change.Players[account].GuildId) == guildId ? Accepted
            : NotAMember;
        connection.Send(new WireWriter(Tell.GuildLogin).Byte(result));
        if (result != Accepted)
        {
            connection.Close();
            return;
        }

        realm.Release(session!.Guild);
        realm.Bind(connection, session);
        (session.Guild, session.GuildId, session.MessagesAfter) = (connection, guildId, null);
        session.GuildAttributes.Forget();
        connection.Send(new WireWriter(Tell.GuildTime).Int((int)realm.UnixNow));
        realm.Commit(change => Donations.ReportUnseen(change, change.Players[account], connection));
    }

    private static void Serve(Change change, Player player, Session session, Ask ask, WireReader body)
    {
        switch (ask)
        {
            case Ask.GuildLogin: throw new Refused(Refusal.Invalid);
            case Ask.GuildMessages: Subscribe(session, body.Int()); break;
            case Ask.GuildChat: Post(change, player, new MessageBody.Chat(Words.Sentence(change.Rules, body.Text(), 1, Words.MaxChatWidth))); break;
            case Ask.GuildSettings: Membership.Configure(change, player, body.Int(), body.Text(), body.Byte(), body.Int(), body.Int()); break;
            case Ask.Promote: Membership.Promote(change, player, body.Text()); break;
            case Ask.Demote: Membership.Demote(change, player, body.Text()); break;
            case Ask.Approve: Membership.Decide(change, player, body.Text(), accept: body.Byte() == 1); break;
            case Ask.Share: Share(change, player, body); break;
            default: throw new ProtocolException($"Unknown message {ask:D}.");
        }
    }

    /// <summary>Asking again for the same messages sends nothing, so clients can use it to test the line.</summary>
    private static void Subscribe(Session session, int afterId)
    {
        if (session.MessagesAfter == afterId)
            return;
        session.MessagesAfter = afterId;
        session.GuildMessages.Forget();
    }

    /// <summary>Only the replay's id and the comment are taken. The figures come from the stored battle, not from the client.</summary>
    private static void Share(Change change, Player player, WireReader body)
    {
        foreach (char field in ReportFields)
            body.Bytes(field == 't' ? body.UShort() : field - '0');
        ReplaySummary replay = Replays.Summary(change, body.Text());
        Post(change, player, new MessageBody.Share(Words.Sentence(change.Rules, body.Text(), 0, Words.MaxChatWidth), replay));
    }

    private static void Post(Change change, Player player, MessageBody body) => change.GuildOf(player).Post(player, change.Now, body);
}
