/*
 * Checks what the desktop program does before any game is played: how it reads its arguments,
 * server addresses and settings file. The first two tests run the real program as a child process
 * without a display and judge it by its output and exit code, while the others call the parsers
 * directly. All settings and program data go to one temporary folder, made for each test and
 * removed in Dispose.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Tarnholm.Desktop;
using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// At 32 characters it is accepted as a content key, while the 27 characters of the short one
    /// below are refused.
    /// </summary>
    private const string Key = "01234567890123456789012345678901";

    private readonly TempFolder _data = new();

    [Theory]
    [InlineData("", 1, "no display")]
    [InlineData("--colour", 2, "--colour")]
    [InlineData("--server a:b", 1, "not a server address")]
    [InlineData("server --port 70000", 2, "70000")]
    [InlineData("server --listen nowhere", 1, "not an IP address")]
    [InlineData("server --port TAKEN", 1, "already in use")]
    public void What_cannot_start_says_why_in_one_line(string arguments, int exitCode, string reason)
    {
        // Holds a real port for the length of the test, so that the case with TAKEN meets a port
        // in use on any machine.
        using var squatter = new TcpListener(IPAddress.Loopback, 0);
        squatter.Start();
        string taken = ((IPEndPoint)squatter.LocalEndpoint).Port.ToString(CultureInfo.InvariantCulture);
        // Dropping empty entries turns the first case into no words at all, so the program gets
        // only the data folder.
        string[] words = arguments.Replace("TAKEN", taken).Split(' ', StringSplitOptions.RemoveEmptyEntries);

        using var game = ChildProgram.Game(display: null, [.. words, "--data-dir", _data.Path]);

        Assert.Equal(exitCode, game.WaitForExit());
        // Single also fails on a second line, such as a stack trace after the reason.
        Assert.Contains(reason, Assert.Single(game.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_server_alone_offers_the_packaged_content_and_stops_in_good_order()
    {
        using var server = ChildProgram.Game(display: null, "server", "--port", "0", "--data-dir", _data.Path);
        // Port 0 lets the system choose, so the address is read from the output: the third word of
        // the line, without its closing full stop.
        string address = server.WaitForLine("Listening on 127.0.0.1:").Split(' ')[2].TrimEnd('.');

        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        string version = await http.GetStringAsync(new Uri($"http://{address}/Tarnholm/StreamingAssets/Android/version.txt"));

        Assert.Equal(await File.ReadAllTextAsync(Path.Combine(Repo.PackagedContent, LuaConst.osDir, "version.txt")), version);
        Assert.Equal(0, server.Terminate());
    }

    [Theory]
    [InlineData("example.org", "example.org:11880")]
    [InlineData("10.0.0.2:80", "10.0.0.2:80")]
    [InlineData("[::1]:5000", "[::1]:5000")]
    [InlineData("http://example.org", null)]
    [InlineData("host:0", null)]
    [InlineData("", null)]
    public void Reads_a_host_with_or_without_a_port(string text, string? expected)
    {
        // A null expectation marks text that must be refused, such as port 0 or an address with a
        // scheme.
        if (expected is null)
            Assert.Throws<StartupException>(() => ServerAddress.Parse(text));
        else
            Assert.Equal(expected, ServerAddress.Parse(text).ToString());
    }

    [Fact]
    public void The_environment_holds_over_the_settings_file_and_bad_settings_are_refused()
    {
        _data.Write("settings.json", $$"""{ "appKey": "stored", "orderSuffix": "stored", "contentKey": "{{Key}}" }""");
        // The lookup gives a value for the app key alone, so the other two must come from the
        // file.
        Assert.Equal(new Settings("given", "stored", Key), Settings.Load(_data.Path, name => name == "TARNHOLM_APP_KEY" ? "given" : ""));
        // The file still holds a good key here, so the refusal shows that a bad value in the
        // environment is not passed over in favour of the stored one.
        Assert.Throws<StartupException>(() => Settings.Load(_data.Path, _ => "too short for a content key"));

        _data.Write("settings.json", """{ "appKey": "alone" }""");
        Assert.Throws<StartupException>(() => Settings.Load(_data.Path, _ => null));
    }

    [Fact]
    public void The_own_servers_limits_are_read_from_the_settings_file_with_defaults_for_the_rest()
    {
        _data.Write("settings.json", $$"""
            { "appKey": "k", "orderSuffix": "s", "contentKey": "{{Key}}", "serverLimits": { "connectionsPerAddress": 8, "silenceLimit": "00:00:20" } }
            """);
        // The limits left out of the file are compared too, against the defaults of a new
        // ServerLimits.
        Assert.Equal(new ServerLimits { ConnectionsPerAddress = 8, SilenceLimit = TimeSpan.FromSeconds(20) }, Settings.Load(_data.Path, _ => null).ServerLimits);
    }

    [Theory]
    [InlineData("\"messagesPerSecond\": 0", "messagesPerSecond")]
    [InlineData("\"silenceLimit\": \"-00:00:05\"", "silenceLimit")]
    [InlineData("\"connectionsPerAddress\": -1", "connectionsPerAddress")]
    public void A_server_limit_that_would_shut_every_client_out_is_refused_by_name(string limit, string name)
    {
        _data.Write("settings.json", $$"""{ "appKey": "k", "orderSuffix": "s", "contentKey": "{{Key}}", "serverLimits": { {{limit}} } }""");
        Assert.Contains(name, Assert.Throws<StartupException>(() => Settings.Load(_data.Path, _ => null)).Message, StringComparison.Ordinal);
    }

    public void Dispose() => _data.Dispose();
}
