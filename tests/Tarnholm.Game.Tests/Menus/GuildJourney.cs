using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Menus;

/// <summary>The player and a mate, who may come to share a guild.</summary>
public abstract class GuildJourney : LobbyJourney
{
    private GuildMate? _mate;

    private protected GuildJourney(bool faulty = false) : base(faulty) { }

    private protected GuildMate Mate => _mate ??= new GuildMate(Game);

    private protected Guild StoredGuild => Game.Server.Realm.Commit(change => change.Guilds[1]);

    /// <summary>The words of the chat's messages that are in or near the view, oldest first.</summary>
    protected string[] Log =>
        [.. Game.Find("Log").GetComponentsInChildren<Label>().Where(label => label.Name == "Words").Select(label => label.Text)];

    public sealed override void Dispose()
    {
        _mate?.Dispose();
        base.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Leaves the player in the chat of a guild that the mate has founded.</summary>
    protected void JoinMate()
    {
        Mate.FoundGuild();
        TurnTo("guild");
        Game.Tap("Row1");
        Game.Tap("Button_join");
        UntilLogged($"{Stored.Name} joined the guild.");
    }

    protected void FoundGuild(string name = "Larks") => Arrange((change, player) => Membership.Found(change, player, $"{name}\n\n1\n2\n0\n1"));

    protected void UntilLogged(string words) => Game.Until(() => Log.Contains(words), $"the chat shows: {words}");

    protected void UntilText(string path, string text) => Game.Until(() => Game.TextOf(path) == text, $"{path} reads: {text}");

    protected void Enter(string field, string text)
    {
        Game.Type(field, text);
        Game.Press(Key.Enter);
    }
}
