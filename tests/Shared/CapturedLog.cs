using System.Collections.Concurrent;
using Tarnholm.Engine;

namespace Tarnholm.Tests;

/// <summary>Until it is disposed, keeps the engine's log lines from any thread, and keeps them off the console.</summary>
internal sealed class CapturedLog : IDisposable
{
    private readonly ConcurrentQueue<Line> _lines = [];
    private readonly TextWriter? _console = Log.Console;
    private readonly LogLevel _lowest;

    public CapturedLog(LogLevel lowest = default)
    {
        _lowest = lowest;
        Log.Console = null;
        Log.Written += Add;
    }

    public IEnumerable<Line> Lines => _lines;

    /// <summary>The lines so far, which are then forgotten.</summary>
    public List<Line> Take()
    {
        List<Line> taken = [];
        while (_lines.TryDequeue(out Line line))
            taken.Add(line);
        return taken;
    }

    public void Add(LogLevel level, string message, string stackTrace = "")
    {
        if (level >= _lowest)
            _lines.Enqueue(new Line(level, message, stackTrace));
    }

    /// <summary>Stops keeping lines, but leaves the console silent.</summary>
    public void Stop() => Log.Written -= Add;

    public void Dispose()
    {
        Stop();
        Log.Console = _console;
    }

    internal readonly record struct Line(LogLevel Level, string Message, string StackTrace)
    {
        public override string ToString() => $"{Message}\n{StackTrace}";
    }
}
