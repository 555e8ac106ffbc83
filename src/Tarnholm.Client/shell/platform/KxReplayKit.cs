namespace Tarnholm.Client.Shell;

/// <summary>The screen recorder, which this platform does not have.</summary>
public static class KxReplayKit
{
    public static bool getAvaliable() => false;

    public static bool getIsRecording() => false;

    public static void start() { }

    public static void stop() { }

    public static void discard() => KxLogTool.w("KxReplayKit discard");

    public static void preview() => KxLogTool.w("KxReplayKit preview");
}
