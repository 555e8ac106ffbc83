/*
 * Plays two accounts, Ann and Bob, against one server in this process, using the client's own
 * message classes for both directions. A request goes out through Do, which returns once its
 * outcome has come back as a success; the data belonging to it is then taken with Next, which
 * keeps messages of other types for later calls. The steps within a test build on each other, so a
 * later check often reads what an earlier request stored.
 */
using Tarnholm.LocalServer;
using static Tarnholm.Client.Net.MsgVoBase;
using static Tarnholm.Client.Net.MsgVoCell;
using static Tarnholm.Client.Net.MsgVoGuild;

namespace Tarnholm.Game.Tests;

/// <summary>The client's message classes and the server were written apart; here they meet.</summary>
public sealed class LobbyAgreementTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly LocalServerHost _host;
    private readonly MessageLine _ann, _bob;

    public LobbyAgreementTests()
    {
        // The host gets the same key that LogIn uses by default, so the two logins below need not
        // pass one.
        _host = LocalServerHost.Start(new() { DataFolder = _data.Path, AppKey = AccountClient.AppKey, OrderSuffix = AccountClient.OrderSuffix });
        _ann = MessageLine.LogIn(_host.Port, "ann").Do(new MsgVoBaseChangeNameReq { name = "Ann" });
        _bob = MessageLine.LogIn(_host.Port, "bob");
    }

    [Fact]
    public void The_menus_services()
    {
        Assert.Equal(2, _ann.Do(new MsgVoCardLevelUpReq { cardItemId = 100 }).Next<MsgVoCardLevelUpResq>().newLevel);
        Assert.Equal(2, _ann.Do(new MsgVoMailOperationReq { mailId = 1, operationId = 2 }).Next<MsgVoMailOperationResq>().operationId);
        // Strings in this table text are an s, three digits of length and the characters, so gold
        // is s004gold.
        Assert.Contains("s004gold=300", _ann.Next<MsgVoBaseOpenBoxResq>().cards);
        Assert.Equal(2, _ann.Do(new MsgVoBaseRankInfoReq()).Next<MsgVoBaseRankInfoResq>().globalCount);
        Assert.Contains("s003Ann", _bob.Do(new MsgVoBaseRankReq { type = 2 }).Next<MsgVoBaseRankResq>().datas);

        _ann.Do(new MsgVoBaseBattleGroupSync { index = 2, battleItems = "100:12" });
        var details = _bob.Do(new MsgVoBaseAccountReq { account = _ann.Account }).Next<MsgVoBaseAccountResq>();
        // Card 100 is at level 2 because of the level-up at the start of this test; card 12 is
        // still at 1.
        Assert.Equal(("Ann", "100:2|12:1", 1), (details.name, details.battleItems, details.level));
    }

    [Fact]
    public void A_guild_battle_from_the_founding_to_the_shared_replay()
    {
        _ann.Do(new MsgVoBaseGuildReq { type = 1, info = "Owls\nHoot\n5\n1\n0\n3" });
        _bob.Do(new MsgVoBaseGuildRecommondReq()).Do(new MsgVoBaseGuildReq { type = 4, info = "1" });
        var guild = _bob.Do(new MsgVoBaseGuildReq { type = 3, info = "1" }).Next<MsgVoBaseGuildInfoResq>();
        Assert.Equal(("Owls", "Hoot", 5, 3), (guild.name, guild.desc, guild.logo, guild.region));

        var address = _ann.Do(new MsgVoBaseGuildServerREQ()).Next<MsgVoBaseGuildServerRESQ>();
        using var hall = new MessageLine(address.ip, address.port);
        // The hall is a second connection, so it logs in with the account and token that Ann's
        // first login earned.
        hall.Send(new MsgVoGuildConnectREQ { account = _ann.GuildClaim, guildId = guild.guildId });
        Assert.Equal(0, hall.Next<MsgVoGuildConnectRESQ>().result);
        // The guild change is sent through the hall, but its outcome arrives on Ann's own line,
        // where Do waits for it.
        _ann.Do(new MsgVoGuildSet { logo = 7, desc = "", type = 1, limit = 0, region = 1 }, hall).Do(new MsgVoBaseBegReq { itemId = 1001 });
        _bob.Do(new MsgVoBaseDonateReq { targetAccount = _ann.Account, itemId = 1001, guildMsgId = 3 });
        Assert.Equal(1001u, hall.Next<MsgVoGuildDonateMsgResq>().itemId);

        _ann.Do(new MsgVoBasePVPReq { mode = 4 });
        var start = _bob.Do(new MsgVoBasePVPReq { mode = 4, targetAccount = _ann.Account }).Next<MsgVoBasePVPStart>();
        // The logo is 7, not the founding 5, which shows that the change made in the hall reached
        // the battle.
        Assert.Equal(("Ann", "Owls", 7, 2), (start.account2, start.guild2Name, start.guild2Logo, (int)start.faction));
        using MessageLine blue = new(start.Ip, start.port), red = new(start.Ip, start.port);
        // Ann's start message has been waiting on her line since Bob joined; each seat is taken
        // with the key from that player's own start.
        blue.Send(new MsgVoCellLoginReq { account = $"{_ann.Account}:{SeatKey(_ann.Next<MsgVoBasePVPStart>())}" });
        red.Send(new MsgVoCellLoginReq { account = $"{_bob.Account}:{SeatKey(start)}" });
        ulong fullClock = red.Next<MsgVoCellyncOptInfo>().offsetTick;
        // The clock counts down: from 180000, say, this waits for 179000 or less, so the battle
        // has run for a while before Bob leaves.
        Wait.Until(() => red.Next<MsgVoCellyncOptInfo>().offsetTick <= fullClock - 1000);
        red.Send(new MsgVoCellExitPVEReq());
        Wait.Until(() => _ann.Next<MsgVoBaseATTRResq>().lua_tableString.Contains("s007outcome=1,", StringComparison.Ordinal));

        Assert.Contains("s006winner=1", _bob.Do(new MsgVoBaseTVReq { arena = 1 }).Next<MsgVoBaseTVResq>().infos);
        _bob.Do(new MsgVoBaseTVDataReq { id = "1" });
        // The replay is read into a static of the client's messages while Do waits for the
        // outcome, so there is no Next here.
        Assert.StartsWith($"{fullClock} {{", msgVoTVData.data);
        _ann.Do(new MsgVoGuildShare { replayId = "1", msg = "Easy" }, hall).Do(new MsgVoGuildMSGREQ { id = 0 }, hall);
        Wait.Until(() => hall.Next<MsgVoGuildATTRRESQ>().lua_tableString.Contains("s004Easy", StringComparison.Ordinal));
    }

    private static string SeatKey(MsgVoBasePVPStart start)
    {
        KxConfTool.readLuaTable(start.levels, out var levels);
        // The value carries the same four-character prefix as the key, such as s004, and the login
        // wants the text without it.
        return levels["s004seat"][4..];
    }

    public void Dispose()
    {
        // The lines close before their server, and the server stops before the folder it stores
        // its data in goes away.
        _ann.Dispose();
        _bob.Dispose();
        _host.Dispose();
        _data.Dispose();
    }
}
