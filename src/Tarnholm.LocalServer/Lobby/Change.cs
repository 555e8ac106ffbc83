namespace Tarnholm.LocalServer;

/// <summary>One transaction: the state it may touch, and the messages that go out once it is stored.</summary>
internal sealed class Change(Realm realm, Database database, long now)
{
    private readonly List<(Connection Connection, byte[] Frame)> _outbox = [];

    public Realm Realm => realm;

    public Rules Rules => realm.Rules;

    public Database Database => database;

    /// <summary>Unix seconds.</summary>
    public long Now => now;

    public Documents<string, Player> Players { get; } = new(database, "players", "account");

    public Documents<int, Guild> Guilds { get; } = new(database, "guilds", "id");

    public Guild? FindGuildOf(Player player) => player.GuildId == 0 ? null : Guilds.Find(player.GuildId);

    public Guild GuildOf(Player player) => FindGuildOf(player) ?? throw new Refused(Refusal.NoGuild);

    /// <summary>Sends on the player's base connection, if there is one.</summary>
    public void Send(Player player, WireWriter message) => Send(realm.SessionOf(player.Account)?.Base, message);

    public void Send(Connection? connection, WireWriter message)
    {
        if (connection is not null)
            _outbox.Add((connection, message.ToFrame()));
    }

    public void Flush() => _outbox.ForEach(entry => entry.Connection.Send(entry.Frame));
}
