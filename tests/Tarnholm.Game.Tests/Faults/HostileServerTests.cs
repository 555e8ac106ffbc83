/*
 * Puts the game up against servers that keep the line open but withhold the answer it waits for,
 * and against attribute text that is invalid or far too long. The silent cases point Network.Http
 * or Network.Battle at a loopback server, push the game's clock forward until a message shows,
 * answer it and expect the Lost text as the only entry in Messages. The attribute cases reach the
 * menus first and hand their text straight to onReceive.
 */
using Tarnholm.Engine.UI;
using Tarnholm.Game.Tests.Menus;

namespace Tarnholm.Game.Tests.Faults;

/// <summary>Servers that mean harm, or are merely broken, in place of the local one.</summary>
public sealed class HostileServerTests : FaultTest, IDisposable
{
    private const string LoginPath = "/u8server/user/getToken", VersionPath = "/Tarnholm/StreamingAssets/Android/version.txt";

    private readonly LoopbackWebServer _accounts = new();
    private readonly HostileBaseServer _base = new();

    [Theory]
    [InlineData(5)]
    [InlineData(70_000)]
    public void A_login_that_the_base_server_never_answers_ends_in_the_box_for_a_lost_server(int nameLength)
    {
        string account = new('a', nameLength);
        _accounts.Pages[VersionPath] = File.ReadAllText(Path.Combine(Repo.PackagedContent, "Android", "version.txt"));
        // Three dollar signs make only triple braces a hole, so the JSON's own braces stay text.
        // The baseSvr field is what leads the game from the account page to the silent server.
        _accounts.Pages[LoginPath] = FormattableString.Invariant(
            $$$"""{"state":1,"data":{"username":"{{{account}}}","baseSvr":"127.0.0.1:{{{_base.Port}}}","userID":5,"sdkUserID":"u1","timestamp":"77","token":"t"}}""");
        Game.Tolerate("does not fit");
        Network.Http.Target = () => _accounts.Port;

        bool hurriedWhileWaiting = false;
        Game.Until(() =>
        {
            Game.Clock.Advance(TimeSpan.FromSeconds(0.1));
            // One hurried frame with the socket connected is remembered until the assertion,
            // whatever later frames do.
            hurriedWhileWaiting |= App.IsHurried && KxSocketTool.getInstance().getSocketConnected();
            return ShowsMessage;
        });
        AnswerMessage();

        Assert.Equal([Lost], Messages);
        // A name of 5 letters lets the connect request through; with 70,000 letters only other
        // traffic such as heartbeats arrives, and both must end in the same box.
        Assert.Equal(nameLength < 100, _base.Received.Contains(KxMsgConst.MSGID_RPC_BASE_CONNECT_REQ));
        Assert.Contains(KxMsgConst.MSGID_RPC_BASE_HEART_REQ, _base.Received);
        Assert.False(hurriedWhileWaiting, "A wait for a server ran frames back to back.");
    }

    [Fact]
    public void A_battle_login_that_the_battle_server_never_answers_ends_in_the_box_for_a_lost_server()
    {
        using var battles = new HostileBaseServer(KxMsgConst.MSGID_RPC_CELL_HEART_REQ, KxMsgConst.MSGID_RPC_CELL_HEART_RESQ);
        ReachMenus();
        Network.Battle.Target = () => battles.Port;
        AskForBattle();

        AnswerMessageWithinTenMinutes();

        Assert.Contains(KxMsgConst.MSGID_RPC_CELL_START_GAME_REQ, battles.Received);
        Assert.Equal([Lost], Messages);
    }

    [Fact]
    public void A_battle_reconnect_that_is_never_answered_ends_in_the_box_for_a_lost_server()
    {
        using var battles = new HostileBaseServer(KxMsgConst.MSGID_RPC_CELL_HEART_REQ, KxMsgConst.MSGID_RPC_CELL_HEART_RESQ);
        ReachBattle();

        // The line earns its reconnects with its first heart reply, which may still be on its way when the battle starts.
        PumpUntil(KxSocketTool.getInstance().mSocketFightData.needReconnect);
        // The new target has to be in place before the cut, or the reconnect would go to the
        // server that still answers.
        Network.Battle.Target = () => battles.Port;
        Network.Battle.Cut();

        AnswerMessageWithinTenMinutes();

        Assert.Contains(KxMsgConst.MSGID_RPC_CELL_RECONNECT_REQ, battles.Received);
        Assert.Equal([Lost], Messages);
    }

    [Fact]
    public void A_bad_field_among_the_attributes_is_logged_and_the_rest_is_applied()
    {
        Game.Tolerate("2003: the key level is left out");
        ReachMenus();
        object? level = Game.Attribute("level");

        KxSocketTool.getInstance().onReceive(new MsgVoBase.MsgVoBaseATTRResq { lua_tableString = "{s005level=-1,s004gold=4321}" });
        // Both fields travel in one table, so once gold has arrived the bad level has been dealt
        // with too and can be compared.
        Game.Until(() => Game.Attribute("gold") is 4321L);
        string shown = (string)Game.Lua("return require('Text').number(4321)")!;
        Game.Until(() => Game.TextOf("Button_gold/Value") == shown);

        Assert.Equal(level, Game.Attribute("level"));
    }

    [Fact]
    public void A_name_of_any_length_stays_inside_the_top_bar()
    {
        ReachMenus();
        string name = new('W', 65_536);

        KxSocketTool.getInstance().onReceive(new MsgVoBase.MsgVoBaseATTRResq { lua_tableString = $"{{s004name=s999{name}}}" });
        Game.Until(() => Game.TextOf("Text_name") == name);
        Game.Step();

        Label shown = Game.Find("Text_name").GetComponentInChildren<Label>()!;
        Rect bar = Game.Find("Text_name").Transform.Parent!.SceneObject.GetComponent<LayoutRect>()!.WorldRect;
        // Shows that the name really was too long for its label, without which the bounds below
        // would prove little.
        Assert.True(shown.IsCut);
        Assert.True(bar.Contains(shown.Box.WorldRect.Min) && shown.Box.WorldRect.Right <= bar.Right, $"{shown.Box.WorldRect} leaves {bar}");
    }

    /// <summary>
    /// The interface is implemented again so that disposal through it lands here. The plain Dispose
    /// call reaches the inherited method, not this one, and ends the game before its servers go.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        _base.Dispose();
        _accounts.Dispose();
    }

    /// <summary>Lets up to ten minutes of the game pass, a tenth of a second at a time, until a message shows, and answers it.</summary>
    private void AnswerMessageWithinTenMinutes()
    {
        // The limit is in game time, about 6,000 passes of 0.1 s. Past it the loop ends with no
        // message showing.
        DateTimeOffset giveUp = Game.Clock.GetUtcNow().AddMinutes(10);
        Game.Until(() =>
        {
            Game.Clock.Advance(TimeSpan.FromSeconds(0.1));
            return ShowsMessage || Game.Clock.GetUtcNow() > giveUp;
        });
        AnswerMessage();
    }
}
