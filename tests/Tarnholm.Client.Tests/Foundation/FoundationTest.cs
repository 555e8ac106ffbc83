using System.Globalization;

namespace Tarnholm.Client.Tests;

/// <summary>A headless engine with a log file, fresh managers, and a culture that writes a decimal comma.</summary>
public abstract class FoundationTest : IDisposable
{
    private readonly CapturedLog _log = new();
    private readonly CultureInfo _cultureBefore = CultureInfo.CurrentCulture;

    protected FoundationTest()
    {
        var commas = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (commas.NumberFormat.NumberDecimalSeparator, commas.NumberFormat.NumberGroupSeparator) = (",", ".");
        commas.DateTimeFormat.TimeSeparator = ".";
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = commas;

        PurgeManagers();
        Host = new HeadlessHost(Options);
        KxLogTool.getInstance();
        _log.Take();
    }

    internal TempFolder Folder { get; } = new();

    protected HeadlessHost Host { get; }

    protected AppOptions Options => new(Folder["data"], Folder["packaged"]) { SystemLanguage = CultureInfo.InvariantCulture };

    protected static KxThreadPool Pool => KxWWWTool.getInstance().getThreadPool();

    /// <summary>Without their prefix.</summary>
    protected string[] Errors => ConsoleLines(LogLevel.Error, "错误:");

    protected string[] Warnings => ConsoleLines(LogLevel.Warning, "警告:");

    public virtual void Dispose()
    {
        PurgeManagers();
        Host.Dispose();
        Folder.Dispose();
        _log.Dispose();
        (CultureInfo.DefaultThreadCurrentCulture, CultureInfo.CurrentCulture) = (null, _cultureBefore);
        GC.SuppressFinalize(this);
    }

    /// <summary>Runs the jobs at once, each on a thread of its own, and passes on what they throw.</summary>
    protected static void RunTogether(params Action[] jobs) =>
        Assert.True(Task.WaitAll([.. jobs.Select(job => Task.Factory.StartNew(job, TaskCreationOptions.LongRunning))], Wait.Patience));

    protected void Advance(double milliseconds) => Host.Clock.Advance(TimeSpan.FromMilliseconds(milliseconds));

    /// <summary>For fuzzing, whose error lines would fill the disk and the memory.</summary>
    protected void StopLogging()
    {
        KxLogTool.purge();
        _log.Stop();
    }

    private static void PurgeManagers()
    {
        KxSocketTool.purge();
        KxNotificationCenter.purge();
        KxXlsxHelp.purgeConf();
        KxLogTool.purge();
    }

    private string[] ConsoleLines(LogLevel level, string prefix) =>
        [.. _log.Lines.Where(line => line.Level == level).Select(line => line.Message.Replace(prefix, ""))];
}
