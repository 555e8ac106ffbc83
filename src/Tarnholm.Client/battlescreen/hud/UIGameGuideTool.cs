namespace Tarnholm.Client.BattleScreen;

/// <summary>The in-battle tutorial.</summary>
public sealed class UIGameGuideTool
{
    private static int guideSoundId;

    /// <summary>Plays a voice line in place of the last one. Callable from any thread.</summary>
    public static void playGuideSound(string file)
    {
        if (guideSoundId != 0)
            KxSoundTool.stopSound(guideSoundId);
        guideSoundId = KxSoundTool.playSound(file, false);
    }
}
