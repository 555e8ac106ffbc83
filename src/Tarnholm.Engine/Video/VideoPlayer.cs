using System.Collections;

namespace Tarnholm.Engine;

/// <summary>Plays a silent movie into a render texture, whatever the time scale.</summary>
public sealed class VideoPlayer : Component
{
    private Routine? _preparing;
    private IMovie? _movie;
    private WritableTexture? _picture;
    private int _frame;
    private double _frameEnd;

    public event Action<VideoPlayer>? Prepared;

    [NotStored]
    public RenderTexture? Target { get; set; }

    /// <summary>Also true once a movie has turned out unreadable, so that nobody waits for it for ever; it then plays for no time at all.</summary>
    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds played.</summary>
    public double Position { get; private set; }

    /// <summary>Opens the file on another thread. <see cref="Prepared"/> follows in a later frame.</summary>
    public void Prepare(string path)
    {
        Close();
        _preparing = StartRoutine(Open(path));
    }

    public void Play()
    {
        (Position, _frame, _frameEnd) = (0, -1, 0);
        IsPlaying = _movie is not null;
        ShowDueFrame();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
            return;
        Position += Time.UnscaledDelta;
        ShowDueFrame();
    }

    protected override void OnDestroy() => Close();

    private IEnumerator Open(string path)
    {
        Func<string, IMovie>? open = Devices.MovieDecoder;
        Task<IMovie> opening = Task.Run(() => open?.Invoke(path) ?? throw new NotSupportedException("this host has no decoder"));
        yield return opening;

        if (opening.Exception?.InnerException is { } failure)
            Log.Error($"The movie {path} cannot be played: {failure.Message}");
        else
            (_movie, _picture) = (opening.Result, new WritableTexture(opening.Result.Width, opening.Result.Height));
        IsPrepared = true;
        Prepared?.Invoke(this);
    }

    private void ShowDueFrame()
    {
        if (_movie is null || _picture is null)
            return;

        int shown = _frame;
        while (Position >= _frameEnd && _frame + 1 < _movie.FrameDurations.Count)
            _frameEnd += _movie.FrameDurations[++_frame];
        IsPlaying = Position < _frameEnd;
        try
        {
            if (_frame != shown)
                _picture.SetPixels(_movie.Decode(_frame));
            Target?.CopyFrom(_picture);
        }
        catch (InvalidDataException failure)
        {
            Log.Error($"The movie on {Name} was cut short: {failure.Message}");
            IsPlaying = false;
        }
    }

    private void Close()
    {
        _preparing?.Stop();
        _movie?.Dispose();
        _picture?.Destroy();
        (_movie, _picture, IsPrepared, IsPlaying, Position) = (null, null, false, false, 0);
    }
}
