namespace Tarnholm.Client.Battle;

/// <summary>Keeps the two visibility textures: a worker paints and smooths the buffers, the main thread uploads them.</summary>
public sealed class KxFogSystem : Component
{
    /// <summary>Seconds in which the smoothed visibility would catch up with the current one.</summary>
    public float textureBlendTime = 0.5f;

    /// <summary>The least time between two refreshes, in seconds.</summary>
    public float updateFrequency = 0.1f;

    private KxThread? mThread;
    private KxRingBufferArray<KxFogRevealerModel> _revealers = null!;
    private Color32[] mBuffer0 = [];
    private Color32[] mBuffer1 = [];
    private WritableTexture? mTexture0;
    private WritableTexture? mTexture1;
    private float mBlendFactor;
    private double mNextUpdateTime;

    /// <summary>Seconds that the last refresh took.</summary>
    private float mElapsed;

    private long lastupdateBufferTime = Time.Clock.GetTimestamp();

    /// <summary>Says who owns the buffers: the worker in <see cref="State.NeedUpdate"/>, else the main thread.</summary>
    private volatile State mState;

    public enum State
    {
        Blending = 0,
        NeedUpdate = 1,
        UpdateTexture0 = 2,
        UpdateTexture1 = 3,
    }

    /// <summary>The texture covers the screen's share of the world, centred on the origin.</summary>
    public static KxIntVector2 convertGamePosToFogPos(float x, float y) =>
        new((int)((x + KxData.MAP_W * 0.5f) * KxFogRevealerTool.WorldToTexX), (int)((y + KxData.MAP_H * 0.5f) * KxFogRevealerTool.WorldToTexY));

    /// <summary>Smoothed visibility; null before the first frame.</summary>
    public WritableTexture? getTexture0() => mTexture0;

    /// <summary>Current visibility; null before the first frame.</summary>
    public WritableTexture? getTexture1() => mTexture1;

    internal void updateBuffer()
    {
        long now = Time.Clock.GetTimestamp();
        float seconds = (float)Time.Clock.GetElapsedTime(lastupdateBufferTime, now).TotalSeconds;
        lastupdateBufferTime = now;

        float blend = BlendAfter(mElapsed);
        Color32[] smoothed = mBuffer0, current = mBuffer1;
        for (int i = 0; i < smoothed.Length; i++)
            smoothed[i].R = (byte)(smoothed[i].R + (current[i].R - smoothed[i].R) * blend);
        Array.Clear(current);

        _revealers.updateLoads();
        _revealers.mDatas.RemoveAll(revealer => revealer.needRemove && (revealer.removeTime -= seconds) <= 0);
        foreach (var revealer in _revealers.mDatas)
        {
            if (revealer.revealerAlive)
                KxFogRevealerTool.revealer(revealer, current);
        }
    }

    protected override void OnFirstFrame()
    {
        int width = KxFogRevealerTool.TextureSizeX, height = KxFogRevealerTool.TextureSizeY;
        _revealers = KxGameData.getInstance().mBuffRevealers;
        mBuffer0 = new Color32[width * height];
        mBuffer1 = new Color32[width * height];
        mTexture0 = new WritableTexture(width, height);
        mTexture1 = new WritableTexture(width, height);
        mNextUpdateTime = Time.Elapsed + updateFrequency;
        updateBuffer();
        mThread = KxWWWTool.getInstance().getThreadPool().addThread(nameof(KxFogSystem), Refresh, KxData.FogRefreshTime, ThreadPriority.Normal);
    }

    protected override void OnUpdate()
    {
        mBlendFactor = BlendAfter(Time.Delta);
        switch (mState)
        {
            case State.UpdateTexture0:
                mTexture0!.SetPixels(mBuffer0);
                mBlendFactor = 0;
                mState = State.UpdateTexture1;
                break;
            case State.UpdateTexture1:
                mTexture1!.SetPixels(mBuffer1);
                mState = State.Blending;
                break;
            case State.Blending when Time.Elapsed > mNextUpdateTime:
                mNextUpdateTime = Time.Elapsed + updateFrequency;
                mState = State.NeedUpdate;
                mThread?.Wake();
                break;
        }
    }

    protected override void OnDestroy() => mThread?.StopIfRunning(Refresh);

    private float BlendAfter(float seconds) => textureBlendTime > 0 ? Math.Clamp(mBlendFactor + seconds / textureBlendTime, 0, 1) : 1;

    /// <summary>The worker's body.</summary>
    private void Refresh()
    {
        if (mState != State.NeedUpdate)
        {
            mThread?.Doze(TimeSpan.FromSeconds(1));
            return;
        }

        long start = Time.Clock.GetTimestamp();
        updateBuffer();
        mElapsed = (float)Time.Clock.GetElapsedTime(start).TotalSeconds;
        mState = State.UpdateTexture0;
    }
}
