using System.Globalization;

namespace Tarnholm.Client.Foundation;

/// <summary>
/// The game's log. Any thread may write; entries reach the engine's console at once, and this start's file
/// through a queue and a thread of low priority.
/// </summary>
[Scripted(
    nameof(e), nameof(w), nameof(i), nameof(d), nameof(eFormat), nameof(wFormat), nameof(iFormat), nameof(dFormat), nameof(exception),
    nameof(assert), nameof(addLog), nameof(cleanExpireLogs), nameof(LogDir))]
public sealed class KxLogTool : KxSingleTon<KxLogTool>
{
    private const string ErrorPrefix = "错误:";
    private const string WarningPrefix = "警告:";
    private const string InfoPrefix = "日志:";

    private static readonly TimeSpan mExpireTime = TimeSpan.FromHours(72);
    private static readonly TimeSpan LongestDoze = TimeSpan.FromSeconds(1);

    /// <summary>Set while this thread writes an error to the console, which would hand it back to <see cref="OnLog"/>.</summary>
    [ThreadStatic]
    private static bool _writingError;

    private readonly KxRingBuffer<string> mLogQueue = new(KxData.KXLOCK_MaxLogCount, nameof(mLogQueue));
    private readonly string mLogDirectory = LogDir;
    private readonly KxThread? mLogThread;

    /// <summary>Held while the file is written or closed.</summary>
    private readonly Lock _fileLock = new();
    private volatile StreamWriter? mLogWriter;

    public KxLogTool()
    {
        if (!KxTest.KxEnable_Log)
            return;

        Log.Written += OnEngineLog;
        App.Stopping += purge;
        mLogFileName = Path.Combine(mLogDirectory, Time.Now.ToString("yyyy_MM_dd_HH_mm_ss", CultureInfo.InvariantCulture) + ".log");
        try
        {
            Directory.CreateDirectory(mLogDirectory);
            cleanExpireLogs();
            mLogWriter = new StreamWriter(mLogFileName);
        }
        catch (Exception failure) when (KxFileTool.IsFileError(failure))
        {
            Log.Error($"创建日志文件{mLogFileName}失败");
            Log.Error(failure.Message);
        }

        addLog($"当前设备id {Devices.Id}");
        mLogThread = KxWWWTool.getInstance().getThreadPool()
            .addThread(nameof(KxLogTool), WriteAndDoze, KxData.LogRefreshTime, ThreadPriority.Lowest, TimeProvider.System);
    }

    public static string LogDir
    {
        get => field ?? Path.Combine(App.DataFolder, "logs");
        set;
    }

    public static bool logEnable => KxTest.KxEnable_Log && sInstance is not null;

    public string? mLogFileName { get; }

    /// <summary>Lets hot paths skip building a text that <see cref="i"/> would drop.</summary>
    internal static bool InfoEnabled => KxTest.KxEnable_Log_Info && logEnable;

    private static bool DebugEnabled => KxTest.KXDEBUG && logEnable;

    public static void e(string? text)
    {
        string entry = ErrorPrefix + text;
        bool wasWriting = _writingError;
        _writingError = true;
        try
        {
            Log.Error(entry);
        }
        finally
        {
            _writingError = wasWriting;
        }

        if (logEnable)
            sInstance?.addLog(entry);
    }

    public static void w(string? text)
    {
        if (!logEnable)
            return;
        Log.Warning(WarningPrefix + text);
        sInstance?.addLog(WarningPrefix + text);
    }

    public static void i(string? text)
    {
        if (InfoEnabled)
            sInstance?.addLog(InfoPrefix + text);
    }

    public static void d(string? text)
    {
        if (!DebugEnabled)
            return;
        Log.Info(text ?? "");
        sInstance?.addLog(text ?? "");
    }

    public static void eFormat(string format, params object?[] args) => e(CommonTools.stringFormat(format, args));

    public static void wFormat(string format, params object?[] args)
    {
        if (logEnable)
            w(CommonTools.stringFormat(format, args));
    }

    public static void iFormat(string format, params object?[] args)
    {
        if (InfoEnabled)
            i(CommonTools.stringFormat(format, args));
    }

    public static void dFormat(string format, params object?[] args)
    {
        if (DebugEnabled)
            d(CommonTools.stringFormat(format, args));
    }

    public static void exception(Exception ex, string? text)
    {
        e(text);
        e(ex.Message);
        e(ex.StackTrace);
    }

    public static void assert(bool condition, string? text)
    {
        if (!condition)
            e(text);
    }

    /// <summary>Queues one entry for the file. Without a file nobody would take it, so it is dropped.</summary>
    public void addLog(string text)
    {
        if (mLogWriter is null)
            return;
        mLogQueue.enqueueSwap(text);
        mLogThread?.Wake();
    }

    public void cleanExpireLogs()
    {
        if (!Directory.Exists(mLogDirectory))
            return;

        foreach (string path in Directory.GetFiles(mLogDirectory, "*.log"))
        {
            if (Time.Clock.GetUtcNow().UtcDateTime - File.GetLastWriteTimeUtc(path) >= mExpireTime)
                KxFileTool.deleteFile(path);
        }
    }

    /// <summary>Writes out what is queued.</summary>
    public void writeLog() => WriteQueued(thenClose: false);

    /// <summary>Copies the engine's own errors and assertions into the log.</summary>
    public void OnLog(string message, string stacktrace, LogLevel type)
    {
        if (type is LogLevel.Error or LogLevel.Assert && !_writingError)
            e($"{message} {stacktrace}");
    }

    public override void onPurge()
    {
        Log.Written -= OnEngineLog;
        App.Stopping -= purge;
        mLogThread?.StopIfRunning(WriteAndDoze);
        WriteQueued(thenClose: true);
    }

    private void OnEngineLog(LogLevel level, string message, string stackTrace) => OnLog(message, stackTrace, level);

    /// <summary>The log thread's body. Most ticks would find nothing, and each costs a wake-up.</summary>
    private void WriteAndDoze()
    {
        writeLog();
        mLogThread?.Doze(LongestDoze);
    }

    private void WriteQueued(bool thenClose)
    {
        lock (_fileLock)
        {
            if (mLogWriter is not { } writer)
                return;

            try
            {
                while (mLogQueue.dequeue() is { } entry)
                {
                    writer.WriteLine(Time.Now.ToString("MM-dd HH:mm:ss:ffff", CultureInfo.InvariantCulture) + entry);
                    writer.WriteLine();
                }
                writer.Flush();

                if (thenClose)
                {
                    mLogWriter = null;
                    writer.Dispose();
                }
            }
            catch (IOException failure)
            {
                // A full disk, say. Disposing would only try to flush again; the handle's finaliser closes the file.
                mLogWriter = null;
                mLogQueue.reset();
                exception(failure, "KxLogTool.writeLog");
            }
        }
    }
}
