namespace Tarnholm.Client.Shell;

public sealed class KxSoundTool : Component
{
    private static int s_lastSoundId;

    public static KxRingBuffer<Request> mSoundDatas { get; } = new(100, nameof(mSoundDatas), canAutoIncreate: false);

    /// <summary>Queues a sound from any thread. Returns its id, or -1.</summary>
    public static int playSound(string? fileName, bool loop)
    {
        int id = Interlocked.Increment(ref s_lastSoundId);
        return !string.IsNullOrEmpty(fileName) && mSoundDatas.enqueueSwap(new Request(fileName, loop, id)) ? id : -1;
    }

    /// <summary>Queues the end of a sound from any thread; such a request names no file.</summary>
    public static void stopSound(int soundId) => mSoundDatas.enqueueSwap(new Request("", false, soundId));

    public sealed record Request(string FileName, bool Loop, int Id);
}
