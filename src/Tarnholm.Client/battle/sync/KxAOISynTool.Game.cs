/*
 * Handles the operations that concern the battle as a whole rather than one object. Each handler
 * is reached through the operation table, reads its arguments by index and writes the result into
 * the shared KxGameData, from which the screen reads without a lock. That is why the order of
 * writes matters here: figures and texts come before whatever announces them. EndGame chooses
 * between EndDuel and EndCampaign by the game mode, and these store their results before they call
 * setGameOver.
 */
using System.Globalization;

namespace Tarnholm.Client.Battle;

// The operations on the battle as a whole: resources, cards, clock, waves, tutorial and the end.
public sealed partial class KxAOISynTool
{
    /// <summary>
    /// A gap below this is left alone, so that small delays do not make the visible countdown jump.
    /// </summary>
    private const int ClockToleranceMs = 2_000;
    private const int ScoreFigures = 5;
    private const string BadScores = Malformed + "得分表: ";

    private static void ShowPhrase(OperationArguments args)
    {
        var speaker = args.Faction(0);
        if (KxXlsxChartTool.getInstance().get(args.UInt(1)) is { } phrase)
            UIGameChartTool.showChart(speaker, phrase.chat_content, phrase.sound, null, 0);
    }

    /// <summary>
    /// The conditional yields a reference, so the value lands in the caller's field itself. A
    /// faction other than the own one counts as the enemy.
    /// </summary>
    private void SetForSide(OperationArguments args, ref int own, ref int enemy) =>
        (args.Faction(0) == _game.mFaction ? ref own : ref enemy) = args.Int(1);

    private void EndManualSkill(OperationArguments args)
    {
        if (args.Faction(0) == _game.mFaction)
            KxFightNetTool.PostSkillMarker(KxNotificationData.Event_User_Skill_Over, args.UInt(1), args.Cell(2));
    }

    /// <summary>
    /// In a live battle only the own side's cards cool down here; a replay follows both sides.
    /// </summary>
    private void StartCoolDown(OperationArguments args)
    {
        var faction = args.Faction(0);
        if (faction != _game.mFaction && !_game.mIsReplay)
            return;
        if (_game.getCardData(args.UInt(1), faction) is not { } card)
        {
            KxLogTool.eFormat("收到卡牌CD 未知itemID:{0}", args[1]);
            return;
        }

        // The end is a point on the falling battle clock, so it is smaller than the present value:
        // with 180000 ms left and an mCD of 15, it is 165000.
        long end = (long)(_game.GameLeftTime_MS + card.mCD * -1000f);
        // Type 0 means no shared cooldown, so the card cools alone. Any other type gives the same
        // end to all cards of that side with this type.
        foreach (var cooling in card.itemModel.cd_type == 0 ? [card] : _game.CoolDownGroup(card.itemModel.cd_type, faction))
            cooling.mEndCDTick = end;
    }

    private void FollowServerClock(OperationArguments args)
    {
        long server = args.Long(0), local = _game.GameLeftTime_MS;
        KxLogTool.dFormat("时间同步:{0} {1}", server, local);
        // A gap of exactly 2000 ms in either direction is already corrected. With 60000 here, a
        // server value of 58000 is taken over and 58001 is not.
        if (server - local is >= ClockToleranceMs or <= -ClockToleranceMs)
            _game.GameLeftTime_MS = server;
    }

    /// <summary>
    /// The slots are overwritten in place and the list keeps its length, so groups beyond its size
    /// are logged and dropped.
    /// </summary>
    private void AnnounceWave(OperationArguments args)
    {
        _game.mWave = args.Int(0);
        // The second argument is a delay in seconds; 10 puts the next wave 100,000,000 ticks after
        // now.
        _game.mNextPVETick = Time.Now.Ticks + args.Int(1) * TimeSpan.TicksPerSecond;

        var slots = _game.mPVEWaveDatas;
        int filled = 0;
        foreach (var entry in args.Rows(2))
        {
            if (filled == slots.Count)
            {
                KxLogTool.eFormat("PVE同步 第{0}组超出上限{1}", filled, slots.Count);
                break;
            }

            var slot = slots[filled++];
            (slot.objId, slot.count, slot.level) = (KxConfTool.readUInt(entry["1"]), KxConfTool.readInt(entry["2"]), KxConfTool.readInt(entry["3"]));
        }
        // Clears what a longer earlier wave left behind. If four slots were in use and two groups
        // arrive, the third and fourth get object id 0, while their count and level stay as they
        // were.
        foreach (var slot in slots.Skip(filled))
            slot.objId = 0;
    }

    private void ShowTutorialStep(OperationArguments args)
    {
        // Counted before the text is published, so that a thread that sees a step's text also sees its number.
        _game.mGuideIndex++;
        Volatile.Write(ref _game.mGuideStr, args.Text(0));
        if (KxXlsxTrainTool.getInstance().get(_game.mTrainId) is not { } training)
            return;

        // The counter picks the texts: when it has become 3, the keys are guide_chat3 for the line
        // and guide_chat3_sound for the voice.
        string key = string.Create(CultureInfo.InvariantCulture, $"guide_chat{_game.mGuideIndex}");
        string? voice = training.sound_dics.GetValueOrDefault(key + "_sound")?.FirstOrDefault();
        // A step with text shows the chat and passes the voice along; one with only a voice plays
        // it without a chat.
        if (training.guide_dics.GetValueOrDefault(key) is { Length: > 0 } line)
            UIGameChartTool.showChart(_game.mEnemyFaction, line, null, voice, 0);
        else if (voice is not null)
            UIGameGuideTool.playGuideSound(voice);
    }

    /// <summary>
    /// The number of arguments depends on the mode, so it is checked here and not by the table:
    /// four for a duel, three for a campaign. The guide mode ends without reading any.
    /// </summary>
    private void EndGame(OperationArguments args)
    {
        if (_game.mGameModel == KxData.PVEGuide)
            _game.setGameOver(AOI_Factions.AOI_NONE);
        else if (args.Count != (_game.IsPlayerVersusPlayer ? 4 : 3))
            KxLogTool.e("收到错误结束消息: " + args.Record);
        else if (_game.IsPlayerVersusPlayer)
            EndDuel(args);
        else
            EndCampaign(args);
    }

    private void EndCampaign(OperationArguments args)
    {
        _game.wave = args.Int(0);
        _game.selfKill = args.Int(1);
        _game.GameDurationString = KxGameData.MinutesAndSeconds((uint)args.Int(2));
        _game.setGameOver(AOI_Factions.AOI_NONE);
    }

    private void EndDuel(OperationArguments args)
    {
        var winner = (AOI_Factions)args.Byte(0);
        _game.GameDurationString = KxGameData.MinutesAndSeconds((uint)args.Int(2));
        KxLogTool.iFormat("游戏结束，胜利方:{0} 用时:{1}", winner, args[2]);
        // The box belongs to the winner, so the own side gets an id only if it has won, and
        // otherwise 0.
        _game.winBoxId = winner == _game.mFaction ? args.UInt(3) : 0;

        var scores = OperationArguments.Table(args[1]);
        foreach (var (side, key) in new[] { (AOI_Factions.AOI_BLUE, "1"), (AOI_Factions.AOI_RED, "2") })
        {
            // A side without an entry keeps the figures it had, and the loop goes on to the next
            // side.
            if (!scores.TryGetValue(key, out string? entry))
            {
                KxLogTool.e($"{BadScores}{args[1]}没有faction:{key}");
                continue;
            }

            var figures = OperationArguments.Table(entry);
            if (figures.Count != ScoreFigures)
            {
                KxLogTool.e($"{BadScores}{args[1]} {entry}");
                return;
            }
            StoreScore(side, figures);
        }
        _game.setGameOver(winner);
    }

    private void StoreScore(AOI_Factions side, Dictionary<string, string> figures)
    {
        // All five figures are read before a field is written, so a missing key throws without
        // leaving a side half updated. The order of the keys must match both assignments below.
        var score = (Figure("1"), Figure("2"), Figure("3"), Figure("4"), Figure("5"));
        if (side == _game.mFaction)
            (_game.createUnit, _game.createBuild, _game.selfKill, _game.selfDestroy, _game.selfScore) = score;
        else
            (_game.enemyCreateUnit, _game.enemyCreateBuild, _game.enemyKill, _game.enemyDestroy, _game.enemyScore) = score;

        int Figure(string key) => KxConfTool.readInt(figures[key]);
    }
}
