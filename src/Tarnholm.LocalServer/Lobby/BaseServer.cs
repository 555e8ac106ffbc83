/*
 * Takes each message of a base connection under realm.Gate and decides by the connection's state
 * what it may do. One bound to a session has its request run by Serve, within the change that
 * realm.Answer supplies; one without a session can only log in or reconnect. LogIn and Reconnect
 * send their result and then meet in Attach, which binds the connection to the session. OnClosed
 * releases that binding but leaves the session to be found by account, which Reconnect relies on.
 */
namespace Tarnholm.LocalServer;

/// <summary>The base server: logins, and the way of each request to its rule.</summary>
internal sealed class BaseServer(Realm realm, LoginTokens tokens) : IConnectionHandler
{
    /// <summary>
    /// These bytes lead the Tell.Login and Tell.Reconnect messages, so a changed value changes what
    /// clients read.
    /// </summary>
    private const byte Accepted = 0;
    private const byte Unknown = 1;
    private const byte LoggedInElsewhere = 2;

    public void OnMessage(Connection connection, ushort messageId, WireReader body)
    {
        // The cast accepts any number. Undefined ones are caught later, by Enum.IsDefined before
        // login and by the default case of Serve after it.
        var ask = (Ask)messageId;
        lock (realm.Gate)
        {
            // A connection can close while its message waits for the lock. Without this check a
            // late login could bind a connection that is already gone.
            if (connection.IsClosed)
                return;
            // Arguments are evaluated from left to right, so the order of the body reads below is
            // the order of the fields in the message. Reordering them would misread it.
            if (realm.SessionOf(connection) is { } session)
                realm.Answer(session, ask, (change, player) => Serve(change, player, connection, ask, body));
            else if (ask == Ask.Login)
                LogIn(connection, body.Text(), body.Long(), body.Text(), body.Text(), body.Text());
            else if (ask == Ask.Reconnect)
                Reconnect(connection, body.Text(), body.Text());
            else if (Enum.IsDefined(ask))
                // A client that is reconnecting may have queued a request ahead of its token.
                connection.Send(Realm.Outcome(ask, Refusal.NotLoggedIn));
            else
                throw new ProtocolException($"Unknown message {messageId}.");
        }
    }

    public void OnClosed(Connection connection)
    {
        lock (realm.Gate)
        {
            // A connection that never logged in has no session, so there is nothing to undo.
            if (realm.SessionOf(connection) is not { } session)
                return;
            // Released ahead of the commit, so that the commit already finds the player without
            // this connection.
            realm.Release(connection);
            realm.Matchmaker.Leave(session.Account);
            // Touching the player shows the guild that they have gone.
            realm.Commit(change => change.Players[session.Account]);
        }
    }

    public void AnnounceMaintenance()
    {
        lock (realm.Gate)
        {
            // Relies on realm.Online yielding sessions that have a base connection; a null one
            // would throw and leave the rest untold.
            foreach (Session session in realm.Online)
                session.Base!.Send(new WireWriter(Tell.Maintenance));
        }
    }

    private void LogIn(Connection connection, string account, long userId, string channelUser, string timestamp, string token)
    {
        // User 42 can log in only as player42. The name is compared first, so a mismatch never
        // reaches Redeem and does not use up the token.
        if (account != Accounts.AccountOf(userId) || !tokens.Redeem(userId, channelUser, timestamp, token))
        {
            // The refusal has the same four fields as the acceptance, so that clients can read
            // both alike. The connection stays open and unbound.
            connection.Send(new WireWriter(Tell.Login).Byte(Unknown).Text("").Text("").Byte(0));
            return;
        }
        if (realm.SessionOf(account) is { } earlier)
        {
            // The earlier client is told before its connections are released. Its base may be null
            // when it had already dropped.
            earlier.Base?.Send(new WireWriter(Tell.Reconnect).Byte(LoggedInElsewhere));
            realm.Release(earlier.Base);
            realm.Release(earlier.Guild);
        }
        Session session = realm.NewSession(account);
        // Deeds is a set, so Add returns true only if LoggedIn was not in it yet.
        bool isFirst = realm.Commit(change => change.Players[account].Deeds.Add(Deed.LoggedIn));
        // Sent before Attach, so that the client reads its result ahead of anything the new day
        // sends.
        connection.Send(new WireWriter(Tell.Login).Byte(Accepted).Text(session.ReconnectToken).Text(account).Byte(isFirst ? 1 : 0));
        Attach(connection, session);
    }

    private void Reconnect(Connection connection, string account, string token)
    {
        Session? session = realm.SessionOf(account);
        // No session gives Unknown. A session with another token gives LoggedInElsewhere, as a
        // later login makes a new session with its own token.
        byte result = session is null ? Unknown : Secrets.Match(session.ReconnectToken, token) ? Accepted : LoggedInElsewhere;
        connection.Send(new WireWriter(Tell.Reconnect).Byte(result));
        if (result == Accepted)
            Attach(connection, session!);
    }

    private void Attach(Connection connection, Session session)
    {
        realm.Release(session.Base);
        realm.Matchmaker.Leave(session.Account);
        realm.Bind(connection, session);
        // Must be set before the commit below: Change.Send looks up the session's base connection
        // and drops the message when there is none.
        session.Base = connection;
        session.Attributes.Forget();
        realm.Commit(change => Shop.StartDay(change, change.Players[session.Account]));
    }

    private void Serve(Change change, Player player, Connection connection, Ask ask, WireReader body)
    {
        switch (ask)
        {
            // A connection that already has a session cannot log in over it.
            case Ask.Login or Ask.Reconnect: throw new Refused(Refusal.Invalid);
            // The predicate accepts an order only if it belongs to the account that is asking.
            case Ask.Receipt: Orders.Pay(change, Orders.OrderOf(body.Text()), (account, _) => account == player.Account); break;
            case Ask.ListReplays: Replays.List(change, player, body.Int()); break;
            case Ask.DownloadReplay: Replays.Download(change, player, body.Text()); break;
            // The guild's name and logo that follow are the client's claim; the stored ones are used.
            case Ask.EnterRoom: realm.Matchmaker.Enter(change, player, body.Text(), (BattleMode)body.Byte(), body.Text()); break;
            case Ask.LeaveRoom: realm.Matchmaker.Cancel(player.Account); break;
            case Ask.SaveDeck: Decks.Save(change, player, body.Byte(), body.Text()); break;
            case Ask.StartBox: Boxes.StartUnlocking(change, player, body.Int()); break;
            case Ask.ForceBox: Boxes.ForceOpen(change, player, body.Int()); break;
            case Ask.OpenBox: Boxes.Open(change, player, body.Int()); break;
            case Ask.BuyBox: Boxes.Buy(change, player, body.Int()); break;
            case Ask.BuyGold: Shop.BuyGold(change, player, body.Int()); break;
            case Ask.FreeBox: Boxes.TakeFreeBox(change, player); break;
            case Ask.VictoryBox: Boxes.TakeVictoryBox(change, player); break;
            case Ask.LevelUpCard: Decks.LevelUp(change, player, body.Int()); break;
            case Ask.BuyCard or Ask.BuyAllCards: Shop.BuyCards(change, player, body.Int(), all: ask == Ask.BuyAllCards); break;
            // Every request starts a new day when one is due; this one does no more.
            case Ask.ShopDay: break;
            case Ask.Mail: Mailbox.Operate(change, player, body.Int(), (MailOperation)body.Byte()); break;
            case Ask.RankInfo: Ranks.Summarise(change, player); break;
            case Ask.Rank: Ranks.List(change, player, (RankType)body.Byte()); break;
            case Ask.PlayerDetails: Accounts.Describe(change, player, body.Text()); break;
            case Ask.WaveReward: Boxes.TakeWaveReward(change, player, body.Int()); break;
            case Ask.ChangeName: Accounts.Rename(change, player, body.Text()); break;
            case Ask.Guild: GuildDirectory.Operate(change, player, (GuildOperation)body.Byte(), body.Text()); break;
            case Ask.GuildServer: GuildDirectory.Locate(change, player, connection); break;
            case Ask.RecommendGuilds: GuildDirectory.Recommend(change, player); break;
            case Ask.Beg: Donations.Beg(change, player, body.Int()); break;
            case Ask.Donate: Donations.Give(change, player, body.Text(), body.Int(), body.Int()); break;
            default: throw new ProtocolException($"Unknown message {ask:D}.");
        }
    }
}
