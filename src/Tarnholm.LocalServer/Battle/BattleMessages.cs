/*
 * Translates between message bodies and the battle's commands and replies. A request goes through
 * ReadCommand, which takes the fields off the reader in wire order, so the order of the arguments
 * there is part of the protocol. BattleRoom executes the command and passes it back with its
 * verdict to Reply, which builds the answer or returns null for none. Operations carries the
 * match's log to the clients, and the login and reconnect results answer a connection that asks
 * for a seat.
 */
namespace Tarnholm.LocalServer;

/// <summary>The bodies of the battle connection's messages.</summary>
internal static class BattleMessages
{
    /// <summary>
    /// BattleServer and BattleRoom compare the four public ids themselves. ReadCommand has no arm
    /// for them and would throw a ProtocolException.
    /// </summary>
    public const ushort Login = 3100;
    public const ushort Reconnect = 3102;
    public const ushort Lesson = 3300;

    /// <summary>What a player asks of a training with <see cref="Lesson"/>: to be spared it.</summary>
    public const byte SkipLesson = 1;
    public const ushort Leave = 3400;

    private const ushort Build = 3001;
    private const ushort Train = 3002;
    private const ushort Move = 3003;
    private const ushort MoveReply = 3004;
    private const ushort Rally = 3005;
    private const ushort RallyReply = 3006;
    private const ushort Sync = 3007;
    private const ushort Attack = 3008;
    private const ushort AttackReply = 3009;
    private const ushort Study = 3010;
    private const ushort Cast = 3011;
    private const ushort Cancel = 3012;
    private const ushort Error = 3013;
    private const ushort Chat = 3014;
    private const ushort RallyAll = 3015;
    private const ushort TrainAnywhere = 3016;
    private const ushort Hold = 3017;
    private const ushort LoginReply = 3101;
    private const ushort ReconnectReply = 3103;

    private const int TooManyFarmersError = 1;
    private const int CardNotOwnedError = 2;

    /// <summary>Far more than a side can field, and few enough for a reply to echo.</summary>
    private const int MaxUnitIds = 1000;

    /// <summary>The client's time stamps are skipped: a command counts from when it arrives.</summary>
    public static Command ReadCommand(ushort messageId, WireReader body) => messageId switch
    {
        Build => new Command.Build(body.Int(), new WirePoint(body.Int(), body.Int())),
        Train => new Command.Train(body.Int(), body.Int()),
        TrainAnywhere => new Command.Train(null, body.Int()),
        Study => new Command.Study(body.Int(), body.Int()),
        Cancel => new Command.Cancel(Id: body.Int(), Type: (ItemType)body.Byte()),
        Move => new Command.Move(Ids(body, ';'), Cell.FromIndex(body.Int()), FlagAfterStamp(body)),
        Attack => new Command.Attack(Ids(body, ';'), body.Int()),
        Hold => new Command.Hold(Ids(body, ':'), body.Byte() == 1),
        Rally => new Command.Rally(body.Int(), Cell.FromIndex(body.Int())),
        RallyAll => new Command.Rally(null, Cell.FromIndex(body.Int())),
        Cast => new Command.Cast(body.Int(), Cell.FromIndex(body.Int())),
        Chat => new Command.Chat(body.Int()),
        _ => throw new ProtocolException($"Message {messageId} is not a battle request."),
    };

    /// <summary>The message that answers a command, where its answer is not among the operations.</summary>
    public static WireWriter? Reply(Command command, Verdict verdict, int clock)
    {
        int result = Result(verdict == Verdict.Done);
        // The first matching arm wins, so the two error verdicts replace even a move's or an
        // attack's own reply. Any other refusal of those two is still answered, with result 1. A
        // rally for all buildings has a null BuildingId and falls through to null.
        return (command, verdict) switch
        {
            (_, Verdict.TooManyFarmers) => new WireWriter(Error).Byte(TooManyFarmersError),
            (_, Verdict.CardNotOwned) => new WireWriter(Error).Byte(CardNotOwnedError),
            (Command.Move move, _) =>
                new WireWriter(MoveReply).Byte(result).Text(BraceTable.ListOf(move.UnitIds)).Int(move.To.Index).Long(clock).Byte(move.IsForced ? 1 : 0),
            (Command.Attack attack, _) =>
                new WireWriter(AttackReply).Byte(result).Text(BraceTable.ListOf(attack.UnitIds)).Int(attack.TargetId).Long(clock),
            // The client moves its flag whatever the result says, so a refusal gets no reply.
            (Command.Rally { BuildingId: { } building } rally, Verdict.Done) =>
                new WireWriter(RallyReply).Byte(result).Int(building).Int(rally.At.Index).Long(clock),
            _ => null,
        };
    }

    public static WireWriter Operations(int clock, string text) => new WireWriter(Sync).Long(clock).CompressedText(text);

    /// <param name="token">Null refuses.</param>
    public static WireWriter LoginResult(string? token) => new WireWriter(LoginReply).Text(token ?? "").Byte(Result(token is not null));

    /// <summary>
    /// Carries no token, because a reconnect leaves the seat's token as the login set it.
    /// </summary>
    public static WireWriter ReconnectResult(bool accepted) => new WireWriter(ReconnectReply).Byte(Result(accepted));

    /// <summary>
    /// On the wire 0 is success and 1 is refusal, the reverse of the flags in requests, where 1
    /// means yes.
    /// </summary>
    private static int Result(bool accepted) => accepted ? 0 : 1;

    /// <summary>
    /// Must be the last argument read for a move: the stamp lies between the target cell and the
    /// flag, and has to be consumed to reach it.
    /// </summary>
    private static bool FlagAfterStamp(WireReader body)
    {
        body.Long();
        return body.Byte() == 1;
    }

    private static int[] Ids(WireReader body, char separator)
    {
        // Empty entries are dropped, so "4;7;" gives two ids and an empty text gives an empty
        // list, which is accepted.
        int[] ids = [.. body.Text().Split(separator, StringSplitOptions.RemoveEmptyEntries).Select(NumberText.ToInt)];
        // A single -1 refuses the whole list, and 1000 ids pass where 1001 throw. BattleRoom
        // parses before it takes its lock, so a throw here leaves the match untouched.
        return ids.Length <= MaxUnitIds && !ids.Contains(-1) ? ids : throw new ProtocolException("A list of units is malformed.");
    }
}
