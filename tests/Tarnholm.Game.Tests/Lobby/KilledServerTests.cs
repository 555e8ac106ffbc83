/*
 * Runs the server twice as a child process on one data folder: a name change, whose
 * acknowledgement Do awaits, must be read back from the second process.
 */
using Tarnholm.Desktop;
using Tarnholm.LocalServer;
using static Tarnholm.Client.Net.MsgVoBase;

namespace Tarnholm.Game.Tests;

public sealed class KilledServerTests
{
    [Fact]
    public void A_change_acknowledged_just_before_a_kill_is_still_there()
    {
        using var data = new TempFolder();
        WithServerUntilKilled(data, player => player.Do(new MsgVoBaseChangeNameReq { name = "Survivor" }));
        WithServerUntilKilled(data, player =>
            Assert.Equal("Survivor", player.Do(new MsgVoBaseAccountReq { account = player.Account }).Next<MsgVoBaseAccountResq>().name));
    }

    private static void WithServerUntilKilled(TempFolder data, Action<MessageLine> play)
    {
        using var server = ChildProgram.Game(display: null, "server", "--port", "0", "--data-dir", data.Path);
        int port = server.WaitForLine("Listening on ").Split(':', '.')[4].ToInt();
        using var player = MessageLine.LogIn(port, "guest", Settings.Load(Repo.GameFolder).AppKey);
        play(player);
    }
}
