using System.Net;
using Microsoft.Data.Sqlite;

namespace Tarnholm.LocalServer;

/// <summary>
/// The state behind the account, base and guild servers. One lock guards all of it, and every change is one transaction
/// that is on disk before any client hears of it.
/// </summary>
internal sealed class Realm : IBattleLobby
{
    private readonly Database _database;
    private readonly Dictionary<string, Session> _sessions = [];
    private readonly Dictionary<Connection, Session> _byConnection = [];

    public Realm(Database database, Rules rules, TimeProvider time, Action<string> log)
    {
        _database = database;
        Rules = rules;
        Time = time;
        Log = log;
        Matchmaker = new Matchmaker(this);
        Boards = new Leaderboards(database);
    }

    /// <summary>Reentrant. Hold it for every other member but <see cref="Commit"/> and those of <see cref="IBattleLobby"/>.</summary>
    public Lock Gate { get; } = new();

    public Rules Rules { get; }

    public TimeProvider Time { get; }

    public Action<string> Log { get; }

    public Matchmaker Matchmaker { get; }

    public Leaderboards Boards { get; }

    public Random Random { get; init; } = new();

    public int GuildPort { get; init; }

    public ServerLimits Limits { get; init; } = new();

    public long UnixNow => Time.GetUtcNow().ToUnixTimeSeconds();

    public IEnumerable<Session> Online => _sessions.Values.Where(session => session.Base is not null);

    public Session? SessionOf(string account) => _sessions.GetValueOrDefault(account);

    public Session? SessionOf(Connection connection) => _byConnection.GetValueOrDefault(connection);

    public bool IsOnline(string account) => SessionOf(account)?.Base is not null;

    public bool IsLoggedIn(string account, IPAddress address)
    {
        lock (Gate)
            return SessionOf(account)?.Base?.RemoteAddress.Equals(address) == true;
    }

    public int Settle(BattleResult result)
    {
        lock (Gate)
        {
            if (Matchmaker.Finish(result.Setup) is not { } pairing)
                return 0;
            try
            {
                return Commit(change => Settlement.Apply(change, pairing, result));
            }
            catch (SqliteException error)
            {
                Log($"Cannot store a battle's result: {error.Message}");
                foreach (Faction side in pairing.HumanSides)
                    ReportUnsettled(SessionOf(pairing[side].Account));
                return 0;
            }
        }
    }

    public Session NewSession(string account) => _sessions[account] = new Session(account);

    /// <summary>Ends the sessions whose clients have been away longer than they may come back, with their guild lines.</summary>
    public void EndAbandonedSessions()
    {
        lock (Gate)
        {
            foreach (Session session in _sessions.Values.Where(IsAbandoned).ToList())
            {
                Release(session.Guild);
                _sessions.Remove(session.Account);
            }
        }
    }

    private bool IsAbandoned(Session session) => session.Base is null && Time.GetElapsedTime(session.AwaySince) > Limits.ReconnectWindow;

    public void Bind(Connection connection, Session session) => _byConnection[connection] = session;

    /// <summary>
    /// Closes a base or guild connection and forgets whose it was, and what its client had been told: a client that comes
    /// back is told everything again, so an away session keeps no more than its token.
    /// </summary>
    public void Release(Connection? connection)
    {
        connection?.Close();
        if (connection is null || !_byConnection.Remove(connection, out Session? session))
            return;
        if (session.Base == connection)
        {
            (session.Base, session.AwaySince) = (null, Time.GetTimestamp());
            session.Attributes.Forget();
        }
        else
        {
            session.Guild = null;
            session.GuildAttributes.Forget();
            session.GuildMessages.Forget();
        }
    }

    /// <summary>Runs a change. If it throws, nothing is stored and nothing is sent.</summary>
    public T Commit<T>(Func<Change, T> work)
    {
        lock (Gate)
        {
            var change = new Change(this, _database, UnixNow);
            T result;
            using (var transaction = _database.Begin())
            {
                Seasons.Advance(change);
                result = work(change);
                change.Players.Save();
                change.Guilds.Save();
                transaction.Commit();
            }
            foreach (Player player in change.Players.Loaded)
                Boards.Update(player);
            Publish(change);
            change.Flush();
            return result;
        }
    }

    public void Commit(Action<Change> work) => Commit(change =>
    {
        work(change);
        return true;
    });

    /// <summary>Runs a logged-in client's request, and ends it with its outcome on the base connection.</summary>
    public void Answer(Session session, Ask ask, Action<Change, Player> work)
    {
        Refusal? refusal = null;
        try
        {
            // A change of its own, since a refusal must not undo the new day.
            Commit(change => Shop.StartDay(change, change.Players[session.Account]));
            Commit(change => work(change, change.Players[session.Account]));
        }
        catch (Refused refused)
        {
            refusal = refused.Reason;
        }
        catch (SqliteException error)
        {
            Log($"Cannot store a change: {error.Message}");
            refusal = Refusal.CannotStore;
        }
        session.Base?.Send(Outcome(ask, refusal));
    }

    public static WireWriter Outcome(Ask ask, Refusal? refusal) =>
        new WireWriter(Tell.Outcome).Int((int)ask).Byte((int)(refusal ?? 0)).Text(refusal is null ? "" : $"refusal_{refusal:D}");

    private void ReportUnsettled(Session? session)
    {
        if (session?.Base is not { } connection)
            return;
        PlayerView.PublishBattleWithoutResult(session, UnixNow);
        connection.Send(Outcome(Ask.EnterRoom, Refusal.CannotStore));
    }

    /// <summary>Brings up to date every client that may be affected: the players touched, and their guilds' members.</summary>
    private void Publish(Change change)
    {
        var accounts = change.Players.Loaded.Select(player => player.Account).ToHashSet();
        var guilds = change.Players.Loaded.Select(change.FindGuildOf).OfType<Guild>().ToList();
        accounts.UnionWith(guilds.Concat(change.Guilds.Loaded).SelectMany(guild => guild.Members).Select(member => member.Account));
        foreach (Session session in accounts.Select(SessionOf).OfType<Session>())
        {
            Player player = change.Players[session.Account];
            PlayerView.Publish(change, session, player);
            GuildView.Publish(change, session, player);
        }
    }
}
