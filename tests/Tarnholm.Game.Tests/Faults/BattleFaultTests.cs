/*
 * Fights ranked battles in a running game and breaks its network or kills its client again and
 * again. For each battle the test worsens the network, lets a bot fight, and goes through the
 * faults in shuffled order. After each fault the client must come to hold the same battle as the
 * server, or the battle must have ended, before the bot plays on. Once the client is back in the
 * menus, its honour and gold are compared with the stored player.
 */
using System.Globalization;
using Tarnholm.Game.Tests.Battle;
using Tarnholm.Game.Tests.Menus;
using Tarnholm.LocalServer;
using Xunit.Abstractions;

namespace Tarnholm.Game.Tests.Faults;

/// <summary>
/// Whole ranked battles while one fault follows another. TARNHOLM_FAULT_BATTLES says how many, and TARNHOLM_FAULT_SEED which;
/// without them it is one, which is given up once every kind of fault has had its turn.
/// </summary>
public sealed class BattleFaultTests(ITestOutputHelper output) : FaultTest(Seed)
{
    /// <summary>
    /// Game time between two moves of the bot. Play rounds up to whole turns: 40 seconds make 27
    /// turns, or 40.5 seconds.
    /// </summary>
    private const double SecondsPerTurn = 1.5;

    /// <summary>Keeps the bot rich enough to put up a fight.</summary>
    private const int Allowance = 25;

    /// <summary>
    /// Static, because it is handed to the base constructor, where no instance field can be read
    /// yet.
    /// </summary>
    private static readonly int Seed = Setting("TARNHOLM_FAULT_SEED") ?? 1;
    private static readonly int? WholeBattles = Setting("TARNHOLM_FAULT_BATTLES");

    private readonly Random _random = new(Seed);
    private readonly SortedDictionary<Fault, int> _suffered = [];
    /// <summary>
    /// A bot serves one battle thread only. The thread is kept beside it so that Play notices when
    /// the client has made a new one, and makes a new bot.
    /// </summary>
    private (KxAOIThread Thread, ClientBot Bot)? _player;
    private int _agreements;

    private enum Fault
    {
        BattleCut,
        CutInMidFrame,
        CutWhileReconnecting,
        BaseCut,
        OrderlyClose,
        Hang,
        Outage,
        ClientKilled,
    }

    [Fact]
    public void Every_fault_ends_in_agreement_and_every_battle_is_stored_once()
    {
        // Under delay the bot spends crystal twice, and the server refuses.
        Game.Tolerate("释放技能");
        Game.Tolerate("no bornData");
        for (int battle = 1; battle <= (WholeBattles ?? 1); battle++)
        {
            // The delay is 50 to 399 ms, and the odd battles also have their data split.
            Network.Worsen(TimeSpan.FromMilliseconds(_random.Next(50, 400)), splits: battle % 2 == 1);
            ReachBattle();
            // Kept for the whole battle, as Room looks the seat up at each call and may be null
            // once the battle is over.
            Match match = Room!.Match;
            FightThroughFaults(match);
            LeaveTheField(match);

            Player stored = Stored();
            // A battle that was lost, or stored twice, would put this count out of step with the
            // loop.
            Assert.Equal(battle, stored.Games);
            // The client must have heard that the battle is over before its figures can be
            // compared.
            Persist(() => IsInMenus && Attribute("inBattle") == 0);
            Assert.Equal((stored.Honour, stored.Gold), (Attribute("honour"), Attribute("gold")));
        }
        output.WriteLine($"{Stored().Games} battles, {Stored().Wins} won; {_agreements} agreements; faults {string.Join(' ', _suffered)}; "
            + $"messages {string.Join(' ', Messages.CountBy(title => title))}; {Network.Battle.ConnectionsMade} battle connections");
    }

    private static int? Setting(string name) => Environment.GetEnvironmentVariable(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : null;

    private void FightThroughFaults(Match match)
    {
        // The short run first plays up to 40 seconds, so that its faults meet a battle well under
        // way. The long one starts them after 0 to 29 seconds.
        Play(WholeBattles is null ? 40 : _random.Next(30));
        do
        {
            Fault[] faults = Enum.GetValues<Fault>();
            _random.Shuffle(faults);
            // TakeWhile looks at the winner again before each fault, so a battle that ends in
            // mid-round suffers no more. Without WholeBattles there is one round, and the battle
            // may still be open after it.
            foreach (Fault fault in faults.TakeWhile(_ => match.Winner is null))
            {
                Suffer(fault);
                _suffered[fault] = _suffered.GetValueOrDefault(fault) + 1;
                if (AssertAgreement())
                    _agreements++;
                Play(_random.Next(WholeBattles is null ? 6 : 25));
            }
        }
        while (WholeBattles is not null && match.Winner is null);
    }

    private void Suffer(Fault fault)
    {
        switch (fault)
        {
            case Fault.BattleCut:
                Network.Battle.Cut();
                break;
            case Fault.CutInMidFrame:
                CutBattleAfter(_random.Next(1, 500));
                break;
            case Fault.CutWhileReconnecting:
                Network.Battle.Cut();
                // The second cut falls within 1,499 bytes, to catch the client while it is
                // rejoining.
                CutBattleAfter(_random.Next(1, 1500));
                break;
            case Fault.BaseCut:
                Network.Base.Cut();
                break;
            case Fault.OrderlyClose:
                Network.Cut(orderly: true);
                break;
            case Fault.Hang:
                Network.Set(LinkState.Hung);
                // The bot plays on over the silent line, until the time is up or the client shows
                // a message.
                Play(_random.Next(2, WholeBattles is null ? 6 : 45));
                break;
            case Fault.Outage:
                // The links go down before the cut, so that the client cannot reconnect at once.
                Network.Set(LinkState.Down);
                Network.Cut();
                Pass(_random.Next(1, 5));
                break;
            case Fault.ClientKilled:
                // Nothing that a program says as it ends may reach the server.
                Network.Set(LinkState.Hung);
                Game.Relaunch(() => Network.Cut(orderly: true));
                Network.Set(LinkState.Up);
                // The battle may have ended while the client was away, so the menus will do as
                // well as the field.
                Persist(() => IsOnField || IsInMenus);
                break;
        }
        // Whatever the fault, the links must work again, or the agreement that is checked next
        // could not be reached.
        Network.Set(LinkState.Up);
    }

    private void CutBattleAfter(int bytes)
    {
        Network.Battle.BytesUntilCut = bytes;
        // The count turns null when the cut has happened. A battle that ends first may never carry
        // enough bytes, so a winner ends the wait too.
        Persist(() => Network.Battle.BytesUntilCut is null || Room?.Match.Winner is not null);
        // Takes back a cut that is still due, which would otherwise strike during a later step.
        Network.Battle.BytesUntilCut = null;
    }

    private void Play(int seconds)
    {
        for (double played = 0; played < seconds && IsFighting && !ShowsMessage; played += SecondsPerTurn)
        {
            if (Battle.mAOIThread is { } thread && Room is { } room)
            {
                if (_player?.Thread != thread)
                    _player = (thread, new ClientBot(thread));
                // The battle thread must not tick while the bot reads its entities and acts on
                // them.
                using (thread.HoldTicks())
                {
                    // With a keep the client drops every object, a moment before it hears the end.
                    if (thread.mAllEntityMgr.Count > 0)
                        _player!.Value.Bot.Play();
                }
                // The server's world is changed directly, so its gate is taken. Once there is a
                // winner the bot earns 0.
                lock (room.Gate)
                    room.Match.World[room.Seats[0].Faction].Earn(room.Match.Winner is null ? Allowance : 0);
            }
            Pass(SecondsPerTurn);
        }
    }

    /// <summary>By the result panel if the client has heard the end, and else by a message.</summary>
    private void LeaveTheField(Match match) => Persist(() =>
    {
        // Sent again at each look until the server names a winner, since a faulty line may lose
        // the request.
        if (match.Winner is null && IsFighting)
            KxSocketTool.getInstance().sendMsg(new MsgVoCell.MsgVoCellExitPVEReq());
        // The client's own idea of the winner is checked while the panel is up, before Escape
        // closes it.
        if (Game.TopPanel == KxUIData.UIGameOverSceneName)
        {
            Assert.Equal((int)match.Winner!, (int)Battle.winFaction);
            Game.Press(Key.Escape);
        }
        else if (Game.SceneName == KxUIData.MainScene && !ShowsMessage && Game.TopPanel != Journey.Main)
        {
            Game.Press(Key.Escape);
        }
        return match.Winner is not null && IsInMenus;
    });
}
