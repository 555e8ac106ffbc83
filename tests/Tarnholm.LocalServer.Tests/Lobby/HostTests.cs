/*
 * Drives a running host through raw frames, player clients and plain HTTP to check how it copes
 * with malformed input, failed writes, silent peers, taken ports and a stop without shutdown.
 * LobbyTest supplies the host, the manual clock and the log. Its Dispose fails a test whose host
 * logged an error, and the test of random bodies relies on that. Some tests dispose or replace
 * Host themselves, and the base class then disposes whichever one is current.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tarnholm.LocalServer.Tests.Lobby;

public sealed class HostTests : LobbyTest
{
    /// <summary>
    /// A frame is a four-byte length that counts the eight header bytes, two more bytes, a two-byte
    /// message id and then the body. A length of 0000000A therefore leaves two bytes of body, half
    /// of a four-byte number.
    /// </summary>
    [Theory]
    [InlineData("00000007 0000 09C6")] // shorter than a header
    [InlineData("00010000 0000 09C6")] // longer than a frame
    [InlineData("00000008 0000 0964")] // no such message
    [InlineData("0000000A 0000 08FC 0001")] // half a number
    [InlineData("0000000C 0000 0A29 0009 6162")] // a text that runs past the body
    [InlineData("0000000C 0000 0A29 0002 C328")] // not UTF-8
    public void A_malformed_frame_closes_its_connection_and_no_other(string hex)
    {
        TestPlayer vandal = LogIn("vandal"), bystander = LogIn("bystander");
        vandal.Base.SendBytes(Convert.FromHexString(hex.Replace(" ", "")));
        vandal.Base.AwaitClose();
        // An answer here shows that the bystander's connection outlived the vandal's.
        bystander.Do(Ask.FreeBox);
    }

    [Fact]
    public void Random_bodies_never_cause_a_server_error()
    {
        // The fixed seed makes a failing body come up again on the next run.
        var random = new Random(7);
        TestPlayer owner = LogIn("owner");
        // The guild has to exist before the loop, because requests from GuildLogin upwards go over
        // a guild connection.
        owner.Do(Ask.Guild, GuildOperation.Found, "Owls\n\n1\n1\n0\n1");
        foreach (Ask ask in Enum.GetValues<Ask>())
        {
            for (int round = 0; round < 4; round++)
            {
                using TestPlayer player = LogIn("owner");
                if (ask >= Ask.GuildLogin)
                    player.ConnectGuild();
                Peer peer = ask >= Ask.GuildLogin ? player.Guild : player.Base;
                // Mostly zeros, so that texts are short and the fields after them are reached.
                byte[] body = random.GetItems<byte>([0, 0, 0, 0, 0, 1, 2, 49, 255], 300);
                byte[] request = body.Aggregate(new WireWriter((ushort)ask), (message, value) => message.Byte(value)).ToFrame();
                // One write, since the request itself may end the connection before the empty frame does.
                peer.SendBytes([.. request, .. new byte[8]]);
                // The eight zero bytes state a length of 0, less than a header, so this wait ends
                // even if the server accepted the request itself.
                peer.AwaitClose();
            }
        }
        Assert.NotEmpty(LogIn("owner").Attributes["cards"].Values);
    }

    [Fact]
    public void What_cannot_be_stored_is_refused_and_changes_nothing()
    {
        TestPlayer player = LogIn("ada");
        Fight(player, BattleMode.Pvp, wins: true);
        long gold = player["gold"];

        // From here on the database aborts an update of any row in players, while reads still
        // work.
        Host.Database.Execute("CREATE TRIGGER full BEFORE UPDATE ON players BEGIN SELECT RAISE(ABORT, 'disk is full'); END");
        Assert.Equal(Refusal.CannotStore, player.Try(Ask.FreeBox));
        Assert.False(player.HasUnread(Tell.Loot));
        player.Do(Ask.EnterRoom, "", BattleMode.Training, "1", "", 0);
        // The battle ends although its result cannot be stored: settling returns 0, an outcome
        // names EnterRoom as the refused request, and the gold stays as it was.
        Assert.Equal(0, Battles.Finish(Faction.Blue));
        WireReader outcome = player.Next(Tell.Outcome);
        Assert.Equal(((int)Ask.EnterRoom, Refusal.CannotStore), (outcome.Int(), (Refusal)outcome.Byte()));
        Assert.Equal((0, 0, gold), (player["inBattle"], player.Attributes["lastBattle"]["gold"].Number, player["gold"]));

        Host.Database.Execute("DROP TRIGGER full");
        // The refused attempt did not use the box up.
        player.Do(Ask.FreeBox);
    }

    [Fact]
    public void Frames_may_arrive_in_pieces_and_a_silent_peer_is_dropped()
    {
        Peer beating = Connect(Host.BaseListener), silent = Connect(Host.BaseListener);
        byte[] heart = new WireWriter(2200).ToFrame();
        silent.SendBytes(heart);
        silent.Await(2201);
        // Four rounds of 20 seconds pass. The beating peer sends its frame in each, one byte per
        // write, while the silent one last spoke at second 0.
        for (int i = 0; i < 4; i++)
        {
            Array.ForEach(heart, piece => beating.SendBytes(piece));
            beating.Await(2201);
            Clock.Advance(TimeSpan.FromSeconds(20));
        }
        Assert.Null(silent.Receive());
    }

    [Fact]
    public void The_update_server_offers_its_folder_and_nothing_else()
    {
        Folder.Write("updates/Android/lua", "bundle");
        Folder.Write("secret.txt", "secret");
        Assert.EndsWith("bundle", RawGet("Android/lua"));
        foreach (string path in new[] { "../secret.txt", "%2e%2e/secret.txt", "Android/..%2f..%2fsecret.txt", "..%5csecret.txt", Folder["secret.txt"], "Android/" })
            Assert.StartsWith("HTTP/1.1 404", RawGet(path));
    }

    [Fact]
    public void A_taken_port_is_one_clear_error()
    {
        using var squatter = new TcpListener(IPAddress.Loopback, 0);
        squatter.Start();
        int port = ((IPEndPoint)squatter.LocalEndpoint).Port;
        // Starting at port - 1, the host runs into the taken port with a later listener than its
        // first.
        foreach (int first in new[] { port, port - 1 })
            Assert.Matches(@"^Cannot listen on 127\.0\.0\.1:\d+: the port is already in use\.$", Assert.Throws<LocalServerException>(() => Start(Folder["other"], first)).Message);
    }

    [Fact]
    public void Shutting_down_announces_maintenance()
    {
        TestPlayer player = LogIn("a");
        Host.Dispose();
        player.Next(Tell.Maintenance);
        Assert.Null(player.Base.Receive());
    }

    [Fact]
    public void What_was_acknowledged_is_on_disk_without_a_shutdown()
    {
        TestPlayer player = LogIn("a");
        player.Do(Ask.ChangeName, "Survivor");
        player.Do(Ask.Guild, GuildOperation.Found, "Owls\n\n1\n1\n0\n1");

        // The files as they are now are all that a killed process would leave.
        string crashed = Directory.CreateDirectory(Folder["crashed"]).FullName;
        foreach (string file in Directory.GetFiles(Folder["data"]))
            File.Copy(file, Path.Combine(crashed, Path.GetFileName(file)));
        Host.Dispose();
        // Host is replaced so that LogIn reaches the copied data and Dispose closes the new host.
        Host = Start(crashed);

        TestPlayer again = LogIn("a");
        Assert.Equal(("Survivor", player["gold"], "Owls"), (again.Attributes["name"].Text, again["gold"], again.Next(Tell.OwnGuild).Text()));
    }

    /// <summary>An HTTP client would tidy the path before sending it.</summary>
    private string RawGet(string path)
    {
        // The request asks the server to close the connection, since ReadToEnd returns only at the
        // end of the stream.
        using var client = new TcpClient("127.0.0.1", Host.Port);
        client.GetStream().Write(Encoding.ASCII.GetBytes($"GET /Tarnholm/StreamingAssets/{path} HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"));
        return new StreamReader(client.GetStream()).ReadToEnd();
    }
}
