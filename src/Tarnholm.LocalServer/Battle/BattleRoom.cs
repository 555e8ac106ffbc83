using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.LocalServer;

/// <summary>Runs one match in real time for its players' connections, and settles it. Safe on any thread.</summary>
internal sealed class BattleRoom : IDisposable
{
    /// <summary>The client builds two views a frame. This allows for half its frame rate.</summary>
    private const double ViewsPerSecond = 30;

    /// <summary>The system's timers may fire this much early. The step is taken then, which saves a second wake-up.</summary>
    private static readonly TimeSpan TimerSlack = TimeSpan.FromMilliseconds(4);

    private static readonly TimeSpan SettledPollInterval = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan WaitForOpponent = TimeSpan.FromSeconds(15);

    /// <summary>How long a battle waits without any player, and how long a finished one keeps its result for a straggler.</summary>
    private static readonly TimeSpan WaitForReturn = TimeSpan.FromSeconds(90);

    /// <summary>After a longer stall, such as a suspended machine, the battle resumes instead of racing ahead.</summary>
    private static readonly TimeSpan MaxCatchUp = TimeSpan.FromSeconds(10);

    /// <summary>What was sent this long before a client was last heard is taken to have reached it.</summary>
    private static readonly TimeSpan DeliveryMargin = TimeSpan.FromSeconds(2);

    private readonly IBattleLobby _lobby;
    private readonly TimeProvider _time;
    private readonly Action<string> _log;
    private readonly Action<BattleRoom> _onGone;
    private readonly long _openedAt;
    private readonly StringBuilder _replay = new();
    private readonly SyncLog _ending = new();
    private ITimer? _timer;
    private TimeSpan? _nextStepAt;
    private TimeSpan _lastAttendedAt;
    private bool _isSettled;
    private bool _isDisposed;

    public BattleRoom(Match match, IBattleLobby lobby, TimeProvider time, Action<string> log, Action<BattleRoom> onGone)
    {
        (Match, _lobby, _time, _log, _onGone) = (match, lobby, time, log, onGone);
        _openedAt = time.GetTimestamp();
        Seats = [..
            from side in World.Sides
            let combatant = match.Setup[side.Faction]
            let account = combatant.Account
            where account is not null
            select new Seat(this, side.Faction, account, combatant.SeatKey)];

        World.Log.Write(SyncOp.StateComplete);
        Flush();
    }

    /// <summary>Held for every use of the match.</summary>
    public Lock Gate { get; } = new();

    public Match Match { get; }

    public IReadOnlyList<Seat> Seats { get; }

    public bool IsSettled => Volatile.Read(ref _isSettled);

    private World World => Match.World;

    private TimeSpan Age => _time.GetElapsedTime(_openedAt);

    public void Open() => _timer = _time.CreateTimer(_ => Poll(), null, Steps.Length, Steps.Length);

    /// <summary>Seats a client that holds nothing of the battle: a new one, or one that was restarted.</summary>
    public void Login(Seat seat, Connection connection)
    {
        lock (Gate)
        {
            seat.Token = RandomNumberGenerator.GetHexString(32);
            seat.KnownBefore = 0;
            connection.Send(BattleMessages.LoginResult(seat.Token));
            Join(seat, connection, knownBefore: null);
        }
    }

    /// <summary>Seats a client that lost its connection and kept its state.</summary>
    public bool Reconnect(Seat seat, Connection connection, string token)
    {
        lock (Gate)
        {
            if (seat.Token is null || !Secrets.Match(seat.Token, token))
                return false;
            int delivered = World.Now - Steps.In((_time.GetElapsedTime(seat.Connection!.LastHeard) + DeliveryMargin).TotalSeconds);
            // If even the last snapshot may have been lost, the older mark stands.
            if (delivered > seat.JoinedAt)
                seat.KnownBefore = delivered;
            connection.Send(BattleMessages.ReconnectResult(accepted: true));
            Join(seat, connection, seat.KnownBefore);
            return true;
        }
    }

    public void Receive(Seat seat, Connection connection, ushort messageId, WireReader body)
    {
        Command? command = messageId is BattleMessages.Leave or BattleMessages.Lesson ? null : BattleMessages.ReadCommand(messageId, body);
        byte lesson = messageId == BattleMessages.Lesson ? body.Byte() : default;
        lock (Gate)
        {
            if (Match.Winner is not null || seat.Connection != connection)
                return;
            if (messageId == BattleMessages.Leave)
                Match.Leave(seat.Faction);
            else if (command is null)
                Match.Lesson(lesson);
            else if (BattleMessages.Reply(command, Match.Execute(seat.Faction, command), World.Clock) is { } reply)
                connection.Send(reply);
        }
    }

    /// <summary>A battle that is still running is settled without a winner.</summary>
    public void Dispose()
    {
        lock (Gate)
        {
            _isDisposed = true;
            Match.End(Faction.None);
            Settle();
            _timer?.Dispose();
            foreach (Seat seat in Seats)
                seat.Connection?.Close();
        }
        _onGone(this);
    }

    private void Join(Seat seat, Connection connection, int? knownBefore)
    {
        seat.Connection?.Abort();
        if (!_isSettled)
        {
            World.Combat.HideBullets();
            Flush();
        }
        (seat.Connection, seat.JoinedAt) = (connection, World.Now);
        seat.ViewsReadyAt = World.Now + Steps.In(1 + World.Actors.Count / ViewsPerSecond);
        if (_isSettled)
        {
            Send(seat, _ending);
            return;
        }

        SyncLog snapshot = Snapshot.Take(World, World[seat.Faction], knownBefore);
        Match.WriteState(snapshot);
        snapshot.Write(SyncOp.StateComplete);
        Send(seat, snapshot);
        World.Combat.ShowBullets();
    }

    private void Poll()
    {
        lock (Gate)
        {
            if (_isDisposed)
                return;
            try
            {
                if (!_isSettled)
                    Run();
                else if (Age - _lastAttendedAt > WaitForReturn)
                    Dispose();
            }
            catch (Exception error)
            {
                // A timer thread's exception would end the whole process.
                _log($"Error in a battle: {error}");
                Dispose();
            }
        }
    }

    private void Run()
    {
        TimeSpan now = Age;
        int present = Seats.Count(seat => seat.IsPresent);
        if (present > 0)
            _lastAttendedAt = now;
        if (_nextStepAt is null && (present == Seats.Count || (present > 0 && now >= WaitForOpponent)))
            _nextStepAt = now;
        if (now - _nextStepAt > MaxCatchUp)
            _nextStepAt = now;

        // A battle against an opponent is played out, so that leaving is no way to escape a defeat.
        if (now - _lastAttendedAt > WaitForReturn && (_nextStepAt is null || !Match.IsRecorded))
            Match.End(Faction.None);
        for (; Match.Winner is null && _nextStepAt <= now + TimerSlack; _nextStepAt += Steps.Length)
        {
            Match.Step();
            Flush();
        }
        if (Match.Winner is not null)
            Settle();
        else if (_nextStepAt - Age is { } wait)
            _timer?.Change(wait > TimeSpan.Zero ? wait : TimeSpan.Zero, Steps.Length);
    }

    private void Settle()
    {
        if (_isSettled)
            return;
        _isSettled = true;
        _lastAttendedAt = Age;
        _timer?.Change(SettledPollInterval, SettledPollInterval);
        Flush();
        // The replay's viewer wins no box.
        Match.WriteGameOver(World.Log, box: 0);
        Record();

        int box = 0;
        try
        {
            box = _lobby.Settle(Match.Result(_replay.ToString()));
        }
        catch (Exception error)
        {
            _log($"Error in settling a battle: {error}");
        }
        Match.WriteGameOver(_ending, box);
        foreach (Seat seat in Seats)
            Send(seat, _ending);
    }

    private void Flush()
    {
        foreach (Seat seat in Seats)
            Send(seat, World.Log);
        Record();
        World.Log.Clear();
    }

    private void Record()
    {
        if (!Match.IsRecorded)
            return;
        foreach (string text in World.Log.Texts(Audience.Replay))
            _replay.Append(World.Clock).Append(' ').Append(text).Append('\n');
    }

    private void Send(Seat seat, SyncLog log)
    {
        if (!seat.IsPresent)
            return;
        // An object without a view cannot show a swing. The damage has a record of its own.
        foreach (string text in log.Texts((Audience)seat.Faction, without: World.Now < seat.ViewsReadyAt ? SyncOp.Attack : null))
            seat.Connection!.Send(BattleMessages.Operations(World.Clock, text));
    }
}
