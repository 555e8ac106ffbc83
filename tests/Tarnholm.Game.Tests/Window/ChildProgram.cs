using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Tarnholm.Game.Tests;

/// <summary>A running program whose output is collected. Disposing ends it.</summary>
internal sealed class ChildProgram : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = [];

    /// <param name="file">An executable, or a .NET assembly.</param>
    /// <param name="arguments">Its arguments.</param>
    /// <param name="display">The X display to use; null for none at all.</param>
    public ChildProgram(string file, IEnumerable<string> arguments, string? display = null)
    {
        ProcessStartInfo start = file.EndsWith(".dll", StringComparison.Ordinal) ? new("dotnet", [file, .. arguments]) : new(file, arguments);
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        start.Environment["DISPLAY"] = display;
        start.Environment["WAYLAND_DISPLAY"] = "none";
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        start.Environment["LC_ALL"] = "C.UTF-8";

        _process = Process.Start(start)!;
        _process.OutputDataReceived += Collect;
        _process.ErrorDataReceived += Collect;
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Standard output and standard error so far.</summary>
    public string[] Lines => [.. _lines];

    public static ChildProgram Game(string? display, params string[] arguments) =>
        new(Path.Combine(Repo.GameFolder, "Tarnholm.Desktop.dll"), arguments, display);

    /// <summary>Waits for a line that starts so, and returns it.</summary>
    public string WaitForLine(string start)
    {
        string? Found() => _lines.FirstOrDefault(line => line.StartsWith(start, StringComparison.Ordinal));
        Wait.Until(() => Found() is not null || _process.HasExited, $"a line \"{start}\"");
        if (Found() is null)
            WaitForExit();
        return Found() ?? throw new InvalidOperationException($"The program ended without \"{start}\":\n{string.Join('\n', _lines)}");
    }

    public int WaitForExit()
    {
        Wait.Until(() => _process.HasExited);

        // This also waits for the rest of the output.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Asks the program to end, as a shutdown would, and returns its exit code.</summary>
    public int Terminate()
    {
        Process.Start("sh", ["-c", string.Create(CultureInfo.InvariantCulture, $"kill {_process.Id}")]).Dispose();
        return WaitForExit();
    }

    public void Dispose()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    private void Collect(object sender, DataReceivedEventArgs output)
    {
        if (output.Data is { } line)
            _lines.Enqueue(line);
    }
}
