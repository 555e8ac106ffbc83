using System.Buffers.Binary;
using System.Net.Sockets;
using Tarnholm.LocalServer;
using static Tarnholm.Client.Net.MsgVoBase;

namespace Tarnholm.Game.Tests;

/// <summary>A blocking connection that writes and reads with the client's message classes, and wants each body read to its last byte.</summary>
internal sealed class MessageLine(string host, int port) : IDisposable
{
    private readonly TcpClient _socket = new(host, port) { ReceiveTimeout = 30_000, NoDelay = true };
    private readonly List<KxMsgVo> _unread = [];

    public string Account { get; private init; } = "";

    /// <summary>The account text of a guild login: the account and the reconnect token of this line's login.</summary>
    public string GuildClaim { get; private set; } = "";

    public static MessageLine LogIn(int accountPort, string user, string appKey = AccountClient.AppKey)
    {
        KxMsgVo.initNet();
        var login = new AccountClient(accountPort).GetToken(user, key: appKey)!.Value;
        string Field(string name) => login.GetProperty(name).ToString();
        string[] address = Field("baseSvr").Split(':');
        var line = new MessageLine(address[0], address[1].ToInt()) { Account = Field("username") };
        line.Send(new MsgVoBaseServer
        {
            account = line.Account,
            userId = Field("userID").ToLong(),
            sdkUserId = Field("sdkUserID"),
            timestamp = Field("timestamp"),
            token = Field("token"),
        });
        // Reading the reply keeps its token for the reconnect of the game in this process, whose player this is not.
        string gamesToken = KxGameData.ReconnectToken;
        var reply = line.Next<MsgVoBaseGameServerResult>();
        KxGameData.ReconnectToken = gamesToken;
        Assert.Equal(0, reply.result);
        line.GuildClaim = $"{line.Account}:{reply.token}";
        return line;
    }

    public void Send(KxMsgVo message)
    {
        KxByteArray body = new(), frame = new();
        message.write(body);
        frame.writeInt(body.getReadAbleSize() + sizeof(int));
        frame.writeByteArray(body);
        _socket.GetStream().Write(frame.getBuffs(), 0, frame.getEndPos());
    }

    /// <summary>Sends a request, on another line if one is given, and expects it to succeed.</summary>
    public MessageLine Do(KxMsgVo request, MessageLine? via = null)
    {
        (via ?? this).Send(request);
        var outcome = Next<MsgVoBaseOperationResq>();
        Assert.Equal((request.msgId, ""), (outcome.originalMsgId, outcome.arg));
        return this;
    }

    public T Next<T>() where T : KxMsgVo
    {
        while (!_unread.OfType<T>().Any())
            _unread.Add(Receive());
        T message = _unread.OfType<T>().First();
        _unread.Remove(message);
        return message;
    }

    public void Dispose() => _socket.Dispose();

    private KxMsgVo Receive()
    {
        byte[] header = new byte[8];
        _socket.GetStream().ReadExactly(header);
        var body = new KxByteArray();
        body.setEndPos(BinaryPrimitives.ReadInt32BigEndian(header) - header.Length);
        _socket.GetStream().ReadExactly(body.getBuffs(), 0, body.getEndPos());
        KxMsgVo message = KxMsgVo.getMsgVo(BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(6)))!;
        message.read(body);
        Assert.True(!body.Overran && body.getReadAbleSize() == 0, $"The body of {message.msgId} does not fit its fields.");
        return message;
    }
}
