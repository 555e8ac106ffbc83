using System.ComponentModel;
using System.Diagnostics;

namespace Tarnholm.Client.Foundation;

/// <summary>Runs a shell command for a developer and returns what it printed. Internal, so that no script can reach it.</summary>
internal static class KxExecuteTool
{
    /// <summary>How long the output may take to arrive once the command has ended; a child left behind may hold it open.</summary>
    private static readonly TimeSpan OutputDrain = TimeSpan.FromSeconds(1);

    /// <summary>Through the Windows command interpreter.</summary>
    /// <param name="seconds">The command is ended after this long; 0 for no limit.</param>
    public static string Execute(string? command, int seconds) => string.IsNullOrEmpty(command)
        ? ""
        : Run(new ProcessStartInfo("cmd.exe", "/C " + command), "", seconds > 0 ? TimeSpan.FromSeconds(seconds) : Timeout.InfiniteTimeSpan);

    /// <summary>Through the POSIX shell.</summary>
    public static string Execute(string command) => Run(new ProcessStartInfo("sh"), command + "\n", Timeout.InfiniteTimeSpan);

    private static string Run(ProcessStartInfo start, string input, TimeSpan limit)
    {
        start.RedirectStandardInput = start.RedirectStandardOutput = start.CreateNoWindow = true;
        try
        {
            using var process = new Process { StartInfo = start };
            process.Start();
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            process.StandardInput.Write(input);
            process.StandardInput.Close();
            if (!process.WaitForExit(limit))
                process.Kill(entireProcessTree: true);
            return output.Wait(OutputDrain) ? output.Result : "";
        }
        catch (Exception failure) when (failure is Win32Exception or IOException or AggregateException { InnerException: IOException })
        {
            Log.Error(failure.Message);
            return "";
        }
    }
}
