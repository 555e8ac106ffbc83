/*
 * Settles a finished battle for each human side. Apply stores the replay first, so that its id can
 * go into each player's LastBattle, then lets Ranked, Campaign or Training change the player and
 * fill in what was won. Other modes only record the outcome. Apply hands back the highest box id
 * among the players.
 */
namespace Tarnholm.LocalServer;

/// <summary>Turns a battle's result into records and rewards. Guild and friendly battles are for fun: they give none.</summary>
internal static class Settlement
{
    /// <summary>The lead in honour that makes a win ten times as likely as a loss.</summary>
    private const double TenfoldLead = 400;

    /// <returns>The winner's box, or 0.</returns>
    public static int Apply(Change change, Pairing pairing, BattleResult result)
    {
        BattleMode mode = pairing.Setup.Mode;
        long replayId = Replays.Store(change, new ReplaySummary(0, change.Now, mode, pairing.MapId, pairing.Cards, pairing.Blue, pairing.Red,
            result.Winner, result.Blue.Score, result.Red.Score, result.Seconds), result.Replay);
        int winnersBox = 0;
        foreach (Faction side in pairing.HumanSides)
        {
            Player player = change.Players[pairing[side].Account];
            // Today must be current before Ranked counts a win in it, or a win after midnight
            // would count towards the previous day's limit.
            Shop.StartDay(change, player);
            var battle = new LastBattle(mode, result.Winner == side ? 1 : result.Winner == Faction.None ? 0 : -1, ReplayId: replayId);
            // The rival's honour comes from the pairing, not from the player document, which an
            // earlier pass of this loop may have changed.
            player.LastBattle = mode switch
            {
                BattleMode.Pvp => Ranked(change, player, battle, pairing[Pairing.Opposite(side)].Honour, result.BaseDestroyed),
                BattleMode.Pve => Campaign(player, battle, result),
                BattleMode.Training => Training(change, player, battle, pairing.Setup.TrainId),
                _ => battle,
            };
            winnersBox = Math.Max(winnersBox, player.LastBattle.BoxId);
        }
        return winnersBox;
    }

    private static LastBattle Ranked(Change change, Player player, LastBattle battle, int rivalHonour, bool baseDestroyed)
    {
        Rules rules = change.Rules;
        player.Games++;
        player.SeasonGames++;
        player.Deeds.Add(Deed.FoughtOnline);
        if (battle.Outcome > 0)
        {
            player.Wins++;
            player.DestroyWins += baseDestroyed ? 1 : 0;
            // With a limit of 5, the sixth win of a day can still bring a box and honour, but no
            // gold or experience.
            if (++player.Today.Wins <= rules.Global.Int("battle_reward_limit"))
                battle = battle with { Gold = rules.Arena(player.Honour).Int("victor_gold"), Exp = rules.Global.Int("battle_exp") };
            player.Gold += battle.Gold;
            rules.AddExp(player, battle.Exp);
            battle = battle with { BoxId = AwardBox(rules, player) };
        }

        // Elo's expected score: equal players get 0.5, and a player 400 ahead gets 1 / 1.1, about
        // 0.91. If the K factor were 32, that leader would gain 3 for a win and lose 29 for a
        // loss.
        double expected = 1 / (1 + Math.Pow(10, (rivalHonour - player.Honour) / TenfoldLead));
        int honour = battle.Outcome == 0 ? 0 : (int)Math.Round(rules.KFactor(player.Honour) * ((battle.Outcome > 0 ? 1 : 0) - expected));
        // Honour stops at zero: a loss of 16 at honour 10 becomes a loss of 10.
        honour = Math.Max(honour, -player.Honour);
        player.Honour += honour;
        player.MaxHonour = Math.Max(player.MaxHonour, player.Honour);
        return battle with { Honour = honour };
    }

    /// <summary>The next box of the cycle, if a slot is free.</summary>
    private static int AwardBox(Rules rules, Player player)
    {
        var cycle = rules.Content["battlebox"].Rows;
        int boxId = rules.Box(BoxType.Battle, player.Honour, cycle[player.BoxesWon % cycle.Count].Int("box_qua")).Id;
        if (!player.TryStoreBox(boxId))
            return 0;
        // Advances only when the box was stored, so a player with full slots keeps their place in
        // the cycle.
        player.BoxesWon++;
        return boxId;
    }

    private static LastBattle Campaign(Player player, LastBattle battle, BattleResult result)
    {
        player.BestWave = Math.Max(player.BestWave, result.Wave);
        player.BestKills = Math.Max(player.BestKills, result.Blue.Kills);
        return battle;
    }

    private static LastBattle Training(Change change, Player player, LastBattle battle, int trainId)
    {
        // Trained holds the last training that paid, so repeating it or winning one with a lower
        // id gives nothing.
        if (battle.Outcome <= 0 || trainId <= player.Trained)
            return battle;
        player.Trained = trainId;
        player.Deeds.Add(Deed.Trained);
        int boxId = change.Rules.Content["train"][trainId].Int("reward_box");
        // A box that finds no slot is mailed, and its id is still reported, unlike in AwardBox.
        if (boxId != 0 && !player.TryStoreBox(boxId))
            Mailbox.Deliver(change, player, MailTemplate.TrainingReward, boxId: boxId);
        return battle with { BoxId = boxId };
    }
}
