namespace Tarnholm.Client.BattleScreen;

/// <summary>Quick chat and the tutor's speech bubbles.</summary>
public sealed class UIGameChartTool
{
    private static PendingBubble? _pending;

    /// <summary>Callable from any thread. Replaces a bubble that has not been shown yet.</summary>
    /// <param name="faction">The speaker's side.</param>
    /// <param name="text">What the bubble says.</param>
    /// <param name="voice">The phrase's sound.</param>
    /// <param name="gVoice">A voice line of the tutor.</param>
    /// <param name="delay">Seconds of wall-clock time.</param>
    public static void showChart(AOI_Factions faction, string text, string? voice, string? gVoice, float delay)
    {
        long nextTick = delay > 0 ? Time.Now.AddSeconds(delay).Ticks : 0;
        Volatile.Write(ref _pending, new PendingBubble(faction, text, voice, gVoice, nextTick));
    }

    /// <summary>Hands the pending bubble over once, when its time has come.</summary>
    internal static PendingBubble? TakeDueBubble()
    {
        var bubble = Volatile.Read(ref _pending);
        if (bubble is null || Time.Now.Ticks <= bubble.nextTick)
            return null;

        Interlocked.CompareExchange(ref _pending, null, bubble);
        return bubble;
    }

    /// <summary>One record, so that it crosses between the threads whole.</summary>
    internal sealed record PendingBubble(AOI_Factions chartFaction, string chartText, string? chartVoice, string? guideVoice, long nextTick);
}
