/*
 * Takes a player from a request to a running battle. Enter starts training and campaign battles
 * directly, while the other modes go through Queue, which pairs the player with a waiting rival or
 * leaves a ticket whose timer brings in a computer opponent. Both ways end in Begin, which hands
 * the setup to the battle server, records the pairing under its human players and invites them.
 * The pairing stands until Finish removes it, and until then the player can neither queue nor
 * cancel.
 */
namespace Tarnholm.LocalServer;

/// <summary>The waiting room and the list of running battles. Guarded by the realm's lock.</summary>
internal sealed class Matchmaker(Realm realm) : IDisposable
{
    private static readonly TimeSpan WaitAlone = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan WaitForOthers = TimeSpan.FromSeconds(12);
    private static readonly TimeSpan WaitForGuildMates = TimeSpan.FromSeconds(45);

    private readonly List<Ticket> _waiting = [];
    private readonly Dictionary<string, Pairing> _pairings = [];
    private (IBattleServer Server, int Port) _battles;

    /// <summary>
    /// Has to be called before anyone enters, because Begin and Invite use the server stored here.
    /// </summary>
    public void Use(IBattleServer server, int port) => _battles = (server, port);

    public BattleMode? WaitingFor(string account) => _waiting.Find(ticket => ticket.Account == account)?.Mode;

    public bool IsFighting(string account) => _pairings.ContainsKey(account);

    public bool IsChallengeOpen(int guildId, int messageId) => _waiting.Exists(ticket => ticket.GuildId == guildId && ticket.MessageId == messageId);

    /// <param name="target">The training's id, or the account whose guild challenge is accepted.</param>
    public void Enter(Change change, Player player, string deckText, BattleMode mode, string target)
    {
        change.Send(player, new WireWriter(Tell.RoomEntered).Byte(0));
        if (_pairings.TryGetValue(player.Account, out Pairing? running))
        {
            // A player whose battle is unsettled gets its invitation again; the mode, deck and
            // target just sent are ignored.
            Invite(change, running, running.Blue.Account == player.Account ? Faction.Blue : Faction.Red);
            return;
        }
        Refused.Unless(Enum.IsDefined(mode), Refusal.Invalid);
        int[] deck = Decks.Parse(change.Rules, player, deckText);
        if (mode == BattleMode.Training)
            Begin(change, Lineups.Training(change, player, target.Length == 0 ? 1 : target.ToInt()));
        else if (mode == BattleMode.Pve)
            Begin(change, Lineups.Campaign(change, player, deck));
        else
            Queue(change, player, deck, mode, mode == BattleMode.Guild ? target : "");
    }

    public void Cancel(string account)
    {
        Refused.Unless(!IsFighting(account), Refusal.BattleStarted);
        Leave(account);
    }

    public void Leave(string account)
    {
        if (_waiting.Find(ticket => ticket.Account == account) is not { } ticket)
            return;
        ticket.Timer?.Dispose();
        _waiting.Remove(ticket);
    }

    /// <summary>Frees a battle's players.</summary>
    /// <returns>Null if that was done before.</returns>
    public Pairing? Finish(BattleSetup setup)
    {
        // Compared by reference, so only the very setup that was started matches. A duel is stored
        // under two accounts and both are freed; a second call finds nothing, which is how
        // Realm.Settle avoids applying a result twice.
        Pairing? pairing = _pairings.Values.FirstOrDefault(running => ReferenceEquals(running.Setup, setup));
        foreach (Faction side in pairing?.HumanSides ?? [])
            _pairings.Remove(pairing![side].Account);
        return pairing;
    }

    public void Dispose()
    {
        lock (realm.Gate)
        {
            _waiting.ForEach(ticket => ticket.Timer?.Dispose());
            _waiting.Clear();
        }
    }

    private void Queue(Change change, Player player, int[] deck, BattleMode mode, string challenger)
    {
        Guild? guild = mode == BattleMode.Guild ? change.GuildOf(player) : null;
        int guildId = guild?.Id ?? 0;
        // Outside guild battles both guild ids are 0, so the mode decides. Tickets are appended,
        // so without a named challenger the rival found is the one waiting longest.
        Ticket? rival = _waiting.Find(other => other.Account != player.Account && other.Mode == mode && other.GuildId == guildId
            && (challenger.Length == 0 || other.Account == challenger));
        Refused.Unless(rival is not null || challenger.Length == 0, Refusal.ChallengeGone);
        if (rival is not null)
        {
            Begin(change, Lineups.Duel(change, mode, change.Players[rival.Account], rival.Deck, player, deck));
            return;
        }

        // Entering again replaces the earlier ticket and stops its timer, which keeps it to one
        // ticket per account.
        Leave(player.Account);
        guild?.Post(player, change.Now, new MessageBody.Challenge());
        // Created after Post, so that LastMessageId is the challenge just posted and
        // IsChallengeOpen can find the ticket by it.
        var ticket = new Ticket(player.Account, mode, deck, guildId, guild?.LastMessageId ?? 0);
        bool someoneMayCome = realm.Online.Any(other => other.Account != player.Account && !IsFighting(other.Account)
            && (guild is null || guild.Members.Exists(member => member.Account == other.Account)));
        // With nobody free online the computer steps in after 3 seconds, otherwise after 12, or
        // after 45 in a guild battle, where only guild members count as company.
        TimeSpan wait = !someoneMayCome ? WaitAlone : guild is null ? WaitForOthers : WaitForGuildMates;
        _waiting.Add(ticket);
        // The infinite period makes the timer fire once. The callback needs the gate, so it cannot
        // run ahead of the change that is queuing the ticket.
        ticket.Timer = realm.Time.CreateTimer(_ => CallComputer(ticket), null, wait, Timeout.InfiniteTimeSpan);
    }

    private void CallComputer(Ticket ticket)
    {
        try
        {
            lock (realm.Gate)
            {
                // A rival, a cancellation or Dispose may have removed the ticket while this thread
                // waited for the gate.
                if (_waiting.Contains(ticket))
                    realm.Commit(change => Begin(change, Lineups.AgainstComputer(change, ticket.Mode, change.Players[ticket.Account], ticket.Deck)));
            }
        }
        catch (Exception error)
        {
            // On a timer's thread an exception would end the process.
            realm.Log($"Error starting a battle: {error}");
        }
    }

    private void Begin(Change change, Pairing pairing)
    {
        _battles.Server.Start(pairing.Setup);
        foreach (Faction side in pairing.HumanSides)
        {
            // Needed for direct starts too: a player who begins training while queued would
            // otherwise be drawn into a second battle by the old ticket.
            Leave(pairing[side].Account);
            _pairings[pairing[side].Account] = pairing;
            Invite(change, pairing, side);
        }
    }

    private void Invite(Change change, Pairing pairing, Faction side)
    {
        Portrait own = pairing[side], rival = pairing[Pairing.Opposite(side)];
        // The pairing stands even if the player is offline, and the next Enter sends the
        // invitation.
        if (realm.SessionOf(own.Account)?.Base is not { } connection)
            return;
        var details = new BraceTable
        {
            { "level", own.Level }, { "honour", own.Honour }, { "trainId", pairing.Setup.TrainId }, { "account2", rival.Account },
            { "rejoin", _battles.Server.HasBegun(own.Account) }, { "seat", pairing.Setup[side].SeatKey },
        };
        change.Send(connection, new WireWriter(Tell.BattleStart)
            .Byte((int)pairing.Setup.Mode).Text(rival.Name).Text(connection.LocalAddress.ToString()).UShort(_battles.Port)
            .Byte((int)side).Int(pairing.MapId).Text(pairing.Cards).Text(details)
            .Int(rival.Level).Int(rival.Honour).Text(rival.GuildName).Int(rival.GuildLogo));
    }

    /// <param name="MessageId">The challenge in the guild's chat; 0, like the guild, outside guild battles.</param>
    private sealed record Ticket(string Account, BattleMode Mode, int[] Deck, int GuildId, int MessageId)
    {
        public ITimer? Timer { get; set; }
    }
}
