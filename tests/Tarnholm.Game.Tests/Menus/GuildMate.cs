/*
 * Plays a second person by messages alone, so that guild tests have someone for the client to deal
 * with. One line carries the login, base requests and a heartbeat on the game's clock; a second,
 * to the guild server, opens at the first InHall or Say and is kept. The guild must therefore
 * admit the mate before either is called.
 */
using static Tarnholm.Client.Net.MsgVoBase;
using static Tarnholm.Client.Net.MsgVoGuild;

namespace Tarnholm.Game.Tests.Menus;

/// <summary>A second player on the game's server, who speaks in bare messages.</summary>
internal sealed class GuildMate : IDisposable
{
    public const string Name = "Bo, {b}=龙";

    /// <summary>
    /// JoinGuild and EnterHall both name this id, so the guild under test must carry it.
    /// </summary>
    private const string GuildId = "1";

    private readonly ITimer _heart;
    private MessageLine? _hall;

    public GuildMate(RunningGame game)
    {
        Line = MessageLine.LogIn(game.Server.Port, "mate", KxData.AppKey).Do(new MsgVoBaseChangeNameReq { name = Name });
        _heart = game.Clock.CreateTimer(_ => Line.Send(new MsgVoBaseHeartReq()), null, TimeSpan.FromSeconds(10), TimeSpan.FromSeconds(10));
    }

    public MessageLine Line { get; }

    /// <summary>
    /// Newlines part the fields, so a name must not contain one.
    /// </summary>
    public void FoundGuild(string name = "Night Owls") => Line.Do(new MsgVoBaseGuildReq { type = 1, info = $"{name}\nHoot\n5\n1\n0\n3" });

    public void JoinGuild() => Line.Do(new MsgVoBaseGuildReq { type = 4, info = GuildId });

    public void Say(string words) => InHall(new MsgVoGuildChat { content = words });

    /// <summary>Sends a request to the guild server and expects it to succeed.</summary>
    public void InHall(KxMsgVo request) => Line.Do(request, _hall ??= EnterHall());

    public void Dispose()
    {
        // Stopped first, because its callback sends on Line.
        _heart.Dispose();
        _hall?.Dispose();
        Line.Dispose();
    }

    private MessageLine EnterHall()
    {
        var address = Line.Do(new MsgVoBaseGuildServerREQ()).Next<MsgVoBaseGuildServerRESQ>();
        var hall = new MessageLine(address.ip, address.port);
        hall.Send(new MsgVoGuildConnectREQ { account = Line.GuildClaim, guildId = GuildId });
        Assert.Equal(0, hall.Next<MsgVoGuildConnectRESQ>().result);
        return hall;
    }
}
