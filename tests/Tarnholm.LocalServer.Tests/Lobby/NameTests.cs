namespace Tarnholm.LocalServer.Tests.Lobby;

/// <summary>New players whose random names all come out the same, as they do once a realm has used up its names.</summary>
public sealed class NameTests(NameTests.OneName rules)
    : LobbyTest(new ServerLimits { MessagesPerSecond = int.MaxValue, GuestsPerAddressPerHour = int.MaxValue }, rules.Content), IClassFixture<NameTests.OneName>
{
    [Fact]
    public void A_taken_name_is_followed_by_the_account_number_not_by_a_count_of_earlier_takers()
    {
        TestPlayer first = LogIn("guest-first");
        Assert.Equal("Bold Alder", first.Attributes["name"].Text);
        first.Do(Ask.ChangeName, "Zed");
        TestPlayer[] players = [.. Enumerable.Range(0, 3).Select(i => LogIn("guest" + i.ToText()))];
        Assert.Equal("Bold Alder", players[0].Attributes["name"].Text);
        Assert.All(players.Skip(1), player => Assert.Equal("Bold Alder" + player.UserId.ToText(), player.Attributes["name"].Text));

        // A player who renamed themselves to the name a newcomer's number gives does not stop that newcomer.
        players[1].Do(Ask.ChangeName, "Bold Alder" + (players[^1].UserId + 1).ToText());
        TestPlayer newcomer = LogIn("guest-late");
        Assert.Equal(players[^1].UserId + 1, newcomer.UserId);
        Assert.StartsWith("Bold Alder" + newcomer.UserId.ToText() + "-", newcomer.Attributes["name"].Text, StringComparison.Ordinal);
        Assert.Equal(5, players.Append(first).Append(newcomer).Select(player => player.Refresh().Attributes["name"].Text).Distinct().Count());
    }

    /// <summary>The packaged rules with a single first name and a single second name.</summary>
    public sealed class OneName : IDisposable
    {
        private readonly TempFolder _folder = new();

        public OneName()
        {
            string from = ServerContent.Packaged.Folder;
            foreach (string folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
                Directory.CreateDirectory(Path.Combine(_folder.Path, Path.GetRelativePath(from, folder)));
            foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
                File.Copy(file, Path.Combine(_folder.Path, Path.GetRelativePath(from, file)));
            string names = _folder["tables/player_name.csv"];
            File.WriteAllLines(names, File.ReadLines(names).Take(2).ToArray());
            Content = new ServerContent(_folder.Path);
        }

        internal ServerContent Content { get; }

        public void Dispose() => _folder.Dispose();
    }
}
