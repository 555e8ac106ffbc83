using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tarnholm.Bench;

/// <summary>An X server without a graphics card, for the next window of this process or of a child. It ends after that window.</summary>
internal static class VirtualDisplay
{
    private const int DesktopMargin = 64;

    /// <param name="windowHeight">What the game's window fits itself to.</param>
    public static Process Start(int windowHeight = Screen.Height / 2)
    {
        string arguments = string.Create(CultureInfo.InvariantCulture, $"-displayfd 1 -screen 0 1280x{windowHeight + DesktopMargin}x24 -nolisten tcp -terminate 5");
        Process server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;

        foreach ((string name, string value) in new[] { ("DISPLAY", $":{server.StandardOutput.ReadLine()}"), ("SDL_AUDIO_DRIVER", "dummy") })
        {
            // The runtime and the native libraries each have their own copy of the environment.
            Environment.SetEnvironmentVariable(name, value);
            _ = SetEnvironment(name, value, overwrite: 1);
        }
        return server;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment(string name, string value, int overwrite);
}
