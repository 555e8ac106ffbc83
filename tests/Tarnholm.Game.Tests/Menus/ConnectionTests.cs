/*
 * Checks what the player is told when the server cannot be reached, offers a newer version or ends
 * the session, and where the answer to each dialog leads. Every test builds its own RunningGame,
 * since the faulty network or the update folder is chosen when the game is created.
 */
using Tarnholm.Game.Tests.Faults;
using static Tarnholm.Game.Tests.Menus.Journey;

namespace Tarnholm.Game.Tests.Menus;

public sealed class ConnectionTests
{
    [Fact]
    public void An_unreachable_server_offers_to_skip_the_update_and_to_try_again()
    {
        using var game = new RunningGame(faulty: true);
        Array.ForEach([.. FaultTest.BrokenLineErrors, .. FaultTest.BrokenRequestErrors], game.Tolerate);
        game.Network!.Set(LinkState.Down);
        game.Answer("Update Failed", "Button_no");
        game.UntilPanel(Box);

        // Only HTTP is back, so the next attempt still fails and the same dialog returns: the
        // login needs the other lines too.
        game.Network.Http.State = LinkState.Up;
        game.Answer("Cannot Log In");
        game.UntilPanel(Box);

        game.Network.Set(LinkState.Up);
        game.Answer("Cannot Log In");
        game.UntilPanel(Main);
    }

    [Fact]
    public void A_server_of_a_newer_version_says_so()
    {
        using var published = new TempFolder();
        published.Write("Android/version.txt", "999:0");
        using var game = new RunningGame(updateFolder: published.Path);
        // Declining the new version does not let the player in: it asks the app to quit.
        game.Answer("New Version", "Button_no");
        Assert.True(App.QuitRequested);
    }

    [Theory]
    [InlineData("Connection Lost")]
    [InlineData("Maintenance")]
    [InlineData("Logged In Elsewhere")]
    public void The_end_of_a_session_is_explained_and_leads_to_a_new_one(string reason)
    {
        using var game = new RunningGame(faulty: true);
        Array.ForEach(FaultTest.BrokenLineErrors, game.Tolerate);
        game.Tap("Button_settings");
        switch (reason)
        {
            case "Connection Lost":
                // The link goes down before the cut, so that the client cannot reconnect
                // unnoticed.
                game.Network!.Set(LinkState.Down);
                game.Network.Cut();
                break;
            case "Maintenance":
                game.RestartServer();
                break;
            default:
                LogInElsewhere(game);
                break;
        }

        game.UntilPanel(Box);
        // The new session needs a working network; where the link was not taken down, this changes
        // nothing.
        game.Network!.Set(LinkState.Up);
        game.Answer(reason);
        // The splash in between shows that the game starts over instead of resuming.
        game.UntilPanel(KxUIData.UISplashSceneName);
        game.UntilPanel(Main);
    }

    /// <summary>The same player logs in again on a line of its own, with a token of their own, as a second device would.</summary>
    private static void LogInElsewhere(RunningGame game)
    {
        // Device id and token are taken from the running client, so the server finds the same
        // account.
        var channel = KxWWWTool.getInstance().getChannelSDKTool();
        var login = new AccountClient(game.Server.Port).GetToken(channel.getUDID()!, channel.getToken()!, KxData.AppKey)!.Value;
        string Field(string name) => login.GetProperty(name).ToString();
        using var line = new MessageLine("127.0.0.1", game.Server.BaseListener.Port);
        line.Send(new MsgVoBase.MsgVoBaseServer
        {
            account = Field("username"),
            userId = login.GetProperty("userID").GetInt64(),
            timestamp = Field("timestamp"),
            sdkUserId = Field("sdkUserID"),
            token = Field("token"),
        });
        // The answer is awaited, so the second login has been accepted before the test goes on to
        // expect the dialog.
        Assert.Equal(0, line.Next<MsgVoBase.MsgVoBaseGameServerResult>().result);
    }
}
