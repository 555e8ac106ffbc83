/*
 * Plays one client against a running server and keeps the state that the server sends it. The
 * constructor logs in on the base connection, and Try sends each later request and reads through
 * Next up to its outcome. Next folds attribute and guide messages into Attributes and GuideSteps
 * and queues the rest in the inbox, so this state only moves on while something is being read. The
 * guild connection exists only after ConnectGuild and is read separately, by AwaitGuildMessage.
 */
using System.Text.Json;

namespace Tarnholm.LocalServer.Tests.Lobby;

/// <summary>A logged-in client that keeps what it is told, as the menus do.</summary>
internal sealed class TestPlayer : IDisposable
{
    private readonly List<(ushort Id, WireReader Body)> _inbox = [];
    private Peer? _guild;

    public TestPlayer(JsonElement login)
    {
        Account = login.GetProperty("username").GetString()!;
        UserId = login.GetProperty("userID").GetInt64();
        // The address has the form host:port, and only the port is used.
        Base = new Peer(login.GetProperty("baseSvr").GetString()!.Split(':')[1].ToInt());
        Base.Send(Ask.Login, Account, UserId, Field("sdkUserID"), Field("timestamp"), Field("token"));
        WireReader reply = Next(Tell.Login);
        Assert.Equal(0, reply.Byte());
        ReconnectToken = reply.Text();
        Assert.Equal(Account, reply.Text());
        IsFirstLogin = reply.Byte() == 1;
        // Reading up to this outcome also takes in what the server sent before it, so Attributes
        // is filled by the time a test gets the player.
        Do(Ask.ShopDay);

        string Field(string name) => login.GetProperty(name).GetString()!;
    }

    public string Account { get; }
    public long UserId { get; }
    public string ReconnectToken { get; }

    /// <summary>The account text of a guild login.</summary>
    public string GuildClaim => $"{Account}:{ReconnectToken}";
    public bool IsFirstLogin { get; }
    public Peer Base { get; }
    /// <summary>
    /// Null until ConnectGuild has run, despite the non-null type.
    /// </summary>
    public Peer Guild => _guild!;
    public Braces Attributes { get; } = new();
    public string GuideSteps { get; private set; } = "";

    public long this[string attribute] => Attributes[attribute].Number;

    public string GuildId => Attributes["guildId"].Text;

    public long Copies(int itemId) => Attributes["cards"][itemId]["count"].Number;

    /// <summary>Sends a request and reads up to its outcome, which is null for success.</summary>
    public Refusal? Try(Ask ask, params object[] fields)
    {
        (ask >= Ask.GuildLogin ? Guild : Base).Send(ask, fields);
        WireReader outcome = Next(Tell.Outcome);
        Assert.Equal((int)ask, outcome.Int());
        return outcome.Byte() is > 0 and byte code ? (Refusal)code : null;
    }

    public void Do(Ask ask, params object[] fields) => Assert.Null(Try(ask, fields));

    /// <summary>Reads what others have caused so far.</summary>
    public TestPlayer Refresh()
    {
        Do(Ask.ShopDay);
        return this;
    }

    /// <summary>
    /// Looks only at what has already been read, so call Refresh first to ask whether something has
    /// arrived.
    /// </summary>
    public bool HasUnread(ushort id) => _inbox.Exists(message => message.Id == id);

    /// <summary>Takes the oldest unread base message with this id, waiting for one if need be.</summary>
    public WireReader Next(ushort id)
    {
        // Attribute and guide messages never enter the inbox, so waiting for one of those ids
        // cannot succeed. If Receive gives null, Value throws and ends the wait.
        while (!HasUnread(id))
        {
            var (received, body) = Base.Receive()!.Value;
            if (received == Tell.Attributes)
                Attributes.Merge(Braces.Parse(body.Text()));
            else if (received == Tell.Guide)
                GuideSteps = body.Text();
            else
                _inbox.Add((received, body));
        }
        var message = _inbox.Find(message => message.Id == id);
        _inbox.Remove(message);
        return message.Body;
    }

    public Braces NextLoot()
    {
        WireReader loot = Next(Tell.Loot);
        Assert.Equal(0, loot.Byte());
        return Braces.Parse(loot.Text());
    }

    public void ConnectGuild()
    {
        Do(Ask.GuildServer);
        WireReader address = Next(Tell.GuildServer);
        Assert.Equal("127.0.0.1", address.Text());
        _guild = new Peer(address.UShort());
        // This login bypasses Try because its answer is a message of its own on the guild
        // connection, not an outcome on the base one.
        _guild.Send(Ask.GuildLogin, GuildClaim, GuildId);
        Assert.Equal(0, _guild.Await(Tell.GuildLogin).Byte());
    }

    /// <summary>Reads the guild connection up to the first message that fits.</summary>
    public Braces AwaitGuildMessage(string kind, Func<Braces, bool>? fits = null)
    {
        while (true)
        {
            Braces changes = Braces.Parse(Guild.Await(Tell.GuildAttributes).Text());
            // Without a filter, null != false is true, so any row of the right kind fits. Changes
            // that are read past are dropped and do not reach Attributes.
            if (changes.Has("messages") && changes["messages"].Values.FirstOrDefault(row => row["kind"].Text == kind && fits?.Invoke(row) != false) is { } found)
                return found;
        }
    }

    public void Dispose()
    {
        Base.Dispose();
        _guild?.Dispose();
    }
}
