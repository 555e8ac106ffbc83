/*
 * Gives each test its own engine and folder: the constructor hooks the static log before the host
 * starts, so that start-up errors are collected too, and Dispose undoes this in reverse, the
 * folder last.
 */
namespace Tarnholm.Engine.Tests;

/// <summary>A fresh headless engine that collects its error lines.</summary>
public abstract class CoreTest : IDisposable
{
    protected CoreTest()
    {
        Log.Console = null;
        Log.Written += Collect;
        Host = new HeadlessHost(new AppOptions(Folder.Path, Folder.Path));
    }

    protected HeadlessHost Host { get; private set; }

    protected List<string> Errors { get; } = [];

    private protected TempFolder Folder { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        Log.Written -= Collect;
        Folder.Dispose();
    }

    /// <summary>
    /// Keeps the folder, so the new host finds what the old one stored; `meanwhile` runs while
    /// neither is up and can change those files.
    /// </summary>
    protected void Restart(Action? meanwhile = null)
    {
        Host.Dispose();
        meanwhile?.Invoke();
        Host = new HeadlessHost(new AppOptions(Folder.Path, Folder.Path));
    }

    private void Collect(LogLevel level, string message, string stackTrace)
    {
        if (level >= LogLevel.Error)
            Errors.Add(message);
    }
}
