using System.Collections.Concurrent;

namespace Tarnholm.LocalServer;

/// <summary>Opens the battles that the lobby asks for, and leads each connection to the seat that it has a right to.</summary>
internal sealed class BattleServer(ServerContent content, IBattleLobby lobby, TimeProvider time, Action<string> log) : IBattleServer
{
    private readonly BattleRules _rules = new(content);
    private readonly ConcurrentDictionary<BattleRoom, bool> _rooms = new();
    private readonly ConcurrentDictionary<string, Seat> _seatsByAccount = new();
    private readonly ConcurrentDictionary<Connection, Seat> _seatsByConnection = new();

    /// <summary>The account's latest battle, until some time after its end.</summary>
    public ICollection<Seat> Seats => _seatsByAccount.Values;

    public Seat? SeatOf(string account) => _seatsByAccount.GetValueOrDefault(account);

    public void Start(BattleSetup setup)
    {
        var room = new BattleRoom(Match.For(_rules, setup), lobby, time, log, Forget);
        _rooms[room] = true;
        foreach (Seat seat in room.Seats)
            _seatsByAccount[seat.Account] = seat;
        room.Open();

        // A result is kept for stragglers, and those who are in a later battle can no longer ask for it.
        // Not on this thread: it may hold the lobby's lock, which a room takes inside its own.
        foreach (BattleRoom finished in _rooms.Keys.Where(other => other.IsSettled && other.Seats.All(seat => SeatOf(seat.Account) != seat)))
            ThreadPool.QueueUserWorkItem(_ => finished.Dispose());
    }

    public bool HasBegun(string account) => SeatOf(account)?.Room.Match.World.Now > 0;

    public void OnMessage(Connection connection, ushort messageId, WireReader body)
    {
        if (_seatsByConnection.TryGetValue(connection, out Seat? seat))
            seat.Room.Receive(seat, connection, messageId, body);
        else if (messageId == BattleMessages.Login)
            Login(connection, AccountClaim.Parse(body.Text()));
        else if (messageId == BattleMessages.Reconnect)
            Reconnect(connection, AccountClaim.Parse(body.Text()).Account, body.Text());
        // Anything else is dropped, not punished: a reconnecting client may send a queued request ahead of its token.
    }

    public void OnClosed(Connection connection) => _seatsByConnection.TryRemove(connection, out _);

    public void Dispose()
    {
        foreach (BattleRoom room in _rooms.Keys)
            room.Dispose();
    }

    private void Login(Connection connection, (string Account, string Key) claim)
    {
        if (SeatOf(claim.Account) is { } seat && Secrets.Match(seat.Key, claim.Key) && lobby.IsLoggedIn(claim.Account, connection.RemoteAddress))
        {
            _seatsByConnection[connection] = seat;
            seat.Room.Login(seat, connection);
            return;
        }
        connection.Send(BattleMessages.LoginResult(token: null));
        connection.Close();
    }

    private void Reconnect(Connection connection, string account, string token)
    {
        if (SeatOf(account) is { } seat && seat.Room.Reconnect(seat, connection, token))
        {
            _seatsByConnection[connection] = seat;
            return;
        }
        connection.Send(BattleMessages.ReconnectResult(accepted: false));
        connection.Close();
    }

    private void Forget(BattleRoom room)
    {
        _rooms.TryRemove(room, out _);
        foreach (Seat seat in room.Seats)
            _seatsByAccount.TryRemove(KeyValuePair.Create(seat.Account, seat));
    }
}
