using System.Collections.Concurrent;

namespace Tarnholm.Client.Shell;

/// <summary>
/// Plays every sound. Any thread may ask for one or stop one; the scene's component plays the requests in steps,
/// each clip at most once a step, so that a hundred deaths at once are one sound. The rest belongs to the main thread.
/// </summary>
[Scripted(
    nameof(clear), nameof(getLoadSounds), nameof(addClip), nameof(getClip), nameof(getNextSoundId), nameof(playSound), nameof(playBG),
    nameof(pauseBG), nameof(resumeBG), nameof(pauseAll), nameof(resumeAll), nameof(pause), nameof(resume), nameof(resumeAllMusic), nameof(stopBG),
    nameof(stopSound), nameof(stopAllSound), nameof(load), nameof(setSoundState), nameof(setMusicState))]
public sealed class KxSoundTool : Component
{
    private const int NoSound = -1;
    private const int QueueCapacity = 100;
    private const long StepTicks = 150 * TimeSpan.TicksPerMillisecond;

    private static readonly HashSet<string> mLoadSounds = [];
    private static readonly Dictionary<string, AudioClip> mClips = [];
    private static readonly KxRingBuffer<KxSoundData> mSoundDatas = new(QueueCapacity, nameof(mSoundDatas), false, false);
    private static readonly ConcurrentQueue<int> needStopSounds = new();
    private static int mSoundId;
    private static KxSoundData? mBGData;

    private readonly HashSet<string> _playedThisStep = [];
    private long nextUpdateTick;

    public static bool SoundState { get; private set; } = true;

    public static bool MusicState { get; private set; } = true;

    /// <summary>The channels; the first is kept for the music.</summary>
    internal static List<KxSoundModel> mModels { get; } = [];

    private static AudioSource? Music => mModels.FirstOrDefault()?.audio;

    /// <returns>The sound's id, or -1 when it will not play.</returns>
    public static int playSound([RefersTo(ContentKind.Sound)] string? fileName, bool loop = false)
    {
        if (fileName is null)
            KxLogTool.e("播放空声音:" + Environment.StackTrace);
        if (string.IsNullOrEmpty(fileName) || !SoundState)
            return NoSound;
        var request = new KxSoundData(fileName, loop, getNextSoundId());
        return mSoundDatas.enqueueSwap(request) ? request.soundId : NoSound;
    }

    /// <summary>Starts at the next step at which music is switched on.</summary>
    public static void playBG(string fileName) => mBGData = new KxSoundData(fileName, isLoop: true, getNextSoundId());

    public static int getNextSoundId() => Interlocked.Increment(ref mSoundId);

    public static void stopBG()
    {
        if (Music is { IsPlaying: true } music)
            music.Stop();
    }

    public static void pauseBG() => Music?.Pause();

    public static void resumeBG()
    {
        if (MusicState)
            Music?.Resume();
    }

    public static void stopSound(int soundId) => needStopSounds.Enqueue(soundId);

    public static void stopAllSound()
    {
        foreach (KxSoundModel channel in mModels.Where(channel => channel.audio.IsPlaying))
            stopSound(channel.soundId);
    }

    public static void pause(int soundId) => SourceOf(soundId)?.Pause();

    public static void resume(int soundId) => SourceOf(soundId)?.Resume();

    public static void pauseAll() => mModels.ForEach(channel => channel.audio.Pause());

    public static void resumeAll() => mModels.ForEach(channel => channel.audio.Resume());

    public static void resumeAllMusic()
    {
        foreach (KxSoundModel channel in mModels.Where(channel => channel.audio.Loop))
            channel.audio.Resume();
    }

    public static void setMusicState(bool state)
    {
        MusicState = state;
        if (state)
            resumeBG();
        else
            pauseBG();
    }

    /// <summary>While music is on, sounds that are playing run to their end, since stopping all would stop the music too.</summary>
    public static void setSoundState(bool state)
    {
        SoundState = state;
        if (!MusicState)
            stopAllSound();
    }

    /// <summary>Registers a clip, or with null removes it.</summary>
    public static void addClip(string name, AudioClip? clip)
    {
        if (clip is null)
        {
            if (!mClips.Remove(name))
                KxLogTool.eFormat("尝试移除不存在的clip:{0}", name);
            return;
        }
        if (mClips.ContainsKey(name))
            KxLogTool.dFormat("重复添加声音{0}", name);
        mClips[name] = clip;
    }

    public static AudioClip? getClip(string name) => mClips.GetValueOrDefault(name);

    public static AudioClip? load(string name) => getClip(name);

    /// <summary>False the first time that a sound bundle is asked about, true from then on.</summary>
    public static bool getLoadSounds(string bundleName) => !mLoadSounds.Add(bundleName);

    public static void clear()
    {
        mLoadSounds.Clear();
        mClips.Clear();
        needStopSounds.Clear();
    }

    /// <summary>Forgets what even a restart keeps: the switches and the waiting requests.</summary>
    internal static void Reset()
    {
        clear();
        (SoundState, MusicState) = (true, true);
        while (mSoundDatas.dequeue() is not null) { }
    }

    protected override void OnCreate()
    {
        (mSoundId, mBGData) = (0, null);
        needStopSounds.Clear();
        mModels.Clear();
        while (mModels.Count < KxData.ChannelCount)
            AddChannel();
    }

    protected override void OnUpdate()
    {
        long now = Time.Clock.GetUtcNow().Ticks;
        if (now < nextUpdateTick)
            return;
        nextUpdateTick = now + StepTicks;

        if (mBGData is not null && MusicState)
        {
            mModels[0].Play(mBGData);
            mBGData = null;
        }

        // A sound is queued before it can be stopped, so these stops are sure to find theirs. Later ones wait a step.
        int stops = needStopSounds.Count;
        _playedThisStep.Clear();
        while (mSoundDatas.dequeue() is { } request)
        {
            if (_playedThisStep.Add(request.fileName))
                FindIdleChannel()?.Play(request);
        }
        for (; stops > 0 && needStopSounds.TryDequeue(out int soundId); stops--)
            SourceOf(soundId)?.Stop();
    }

    private static AudioSource? SourceOf(int soundId) => mModels.Find(channel => channel.soundId == soundId)?.audio;

    private KxSoundModel? FindIdleChannel() =>
        mModels.Find(model => model.channel > 0 && !model.audio.IsPlaying) ?? (mModels.Count > KxData.MaxChannelCount ? null : AddChannel());

    private KxSoundModel AddChannel()
    {
        mModels.Add(new KxSoundModel(mModels.Count, SceneObject.AddComponent<AudioSource>()));
        return mModels[^1];
    }

    public sealed record KxSoundData(string fileName, bool isLoop, int soundId);

    public sealed class KxSoundModel(int channel, AudioSource audio)
    {
        public int channel { get; } = channel;

        public AudioSource audio { get; } = audio;

        public string fileName { get; private set; } = "";

        public int soundId { get; private set; } = NoSound;

        /// <summary>An unknown clip leaves the channel silent.</summary>
        internal void Play(KxSoundData request)
        {
            (fileName, soundId, audio.Loop, audio.Clip) = (request.fileName, request.soundId, request.isLoop, getClip(request.fileName));
            audio.Play();
        }
    }
}
