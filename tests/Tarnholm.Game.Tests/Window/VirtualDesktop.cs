using System.Buffers.Binary;
using System.Globalization;

namespace Tarnholm.Game.Tests;

/// <summary>
/// An X server of its own, on which one game window opens at 540 x 960, with a real mouse and keyboard and an eye on the pixels.
/// Points are those of the game's screen: 1080 x 1920, y up.
/// </summary>
internal sealed class VirtualDesktop : IDisposable
{
    private readonly TempFolder _frames = new();
    private readonly ChildProgram _server;
    private string _window = "";
    private Rect _screen;

    public VirtualDesktop()
    {
        _server = new ChildProgram("Xvfb", ["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset", "-fbdir", _frames.Path]);
        Wait.Until(() => _server.Lines.Any(IsNumber));
        Display = $":{_server.Lines.First(IsNumber)}";

        static bool IsNumber(string line) => line.Length > 0 && line.All(char.IsAsciiDigit);
    }

    public string Display { get; }

    /// <summary>Waits for a window and gives it the keyboard.</summary>
    public string Focus(string title)
    {
        // The tool's own search by name does not find native popups.
        string? window = null;
        Wait.Until(() => (window = Ask("search --onlyvisible --class .*").FirstOrDefault(id => Ask($"getwindowname {id}").Contains(title))) is not null, title);
        Xdotool($"windowfocus --sync {window}");
        return window!;
    }

    /// <summary>Waits for the game's window, and aims all that follows at it.</summary>
    public void Attach(string title)
    {
        _window = Focus(title);
        Measure();
    }

    public void Resize(int width, int height)
    {
        Xdotool($"windowmove {_window} 0 0 windowsize --sync {_window} {width} {height}");
        Measure();
    }

    /// <summary>Takes the window off the desktop or puts it back, as a window manager does to minimise and restore it.</summary>
    public void SetMinimised(bool minimised) => Xdotool($"{(minimised ? "windowunmap" : "windowmap")} --sync {_window}");

    /// <summary>Presses and releases with no time between.</summary>
    public void Click(Vector2 point) => Xdotool($"{MoveTo(point)} mousedown 1 mouseup 1");

    public void Drag(Vector2 from, Vector2 to) =>
        Xdotool($"{MoveTo(from)} mousedown 1 {MoveTo((from + to) / 2)} {MoveTo(to)} mouseup 1");

    public void Press(Vector2 point) => Xdotool($"{MoveTo(point)} mousedown 1");

    public void Move(Vector2 point) => Xdotool($"{MoveTo(point)}");

    public void Release() => Xdotool($"mouseup 1");

    /// <param name="point">Where the mouse is meanwhile.</param>
    /// <param name="notches">Positive is away from the player.</param>
    public void Wheel(Vector2 point, int notches) => Xdotool($"{MoveTo(point)} click --delay 0 --repeat {Math.Abs(notches)} {(notches > 0 ? 4 : 5)}");

    /// <summary>Presses keys by their X names, such as "h i space BackSpace Return".</summary>
    public void Keys(string names) => Xdotool($"key {names}");

    /// <summary>The colour shown at a point, as 0xRRGGBB.</summary>
    public int ColorAt(Vector2 point) => ColorsIn(new Rect(point, Vector2.Zero))[0];

    /// <summary>The colours of all window pixels that show an area.</summary>
    public List<int> ColorsIn(Rect area)
    {
        // The server keeps its picture in a file: a big-endian header, a colour map, then rows of four bytes a pixel.
        using var file = File.OpenHandle(_frames["Xvfb_screen0"], FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int Read(long offset)
        {
            Span<byte> bytes = stackalloc byte[4];
            RandomAccess.Read(file, bytes, offset);
            return BinaryPrimitives.ReadInt32LittleEndian(bytes);
        }
        int Header(int field) => BinaryPrimitives.ReverseEndianness(Read(field * 4));
        (int start, int rowBytes) = (Header(0) + Header(19) * 12, Header(12));

        Rect pixels = Rect.Between(ToDesktop(area.Min), ToDesktop(area.Max));
        return
        [
            .. from y in Enumerable.Range((int)pixels.Y, (int)pixels.Height + 1)
               from x in Enumerable.Range((int)pixels.X, (int)pixels.Width + 1)
               select Read(start + y * rowBytes + x * 4) & 0xFFFFFF,
        ];
    }

    /// <summary>Waits until a point shows a colour, give or take rounding.</summary>
    public void WaitForColor(Vector2 point, int rgb) => Wait.Until(
        () => BitConverter.GetBytes(ColorAt(point)).Zip(BitConverter.GetBytes(rgb)).All(pair => Math.Abs(pair.First - pair.Second) <= 2),
        string.Create(CultureInfo.InvariantCulture, $"{point} shows #{rgb:x6}"));

    public void Dispose()
    {
        // Asked, not killed, so that it removes its socket.
        _server.Terminate();
        _server.Dispose();
        _frames.Dispose();
    }

    private void Measure()
    {
        Dictionary<string, float> geometry = Xdotool($"getwindowgeometry --shell {_window}")
            .Select(line => line.Split('='))
            .ToDictionary(pair => pair[0], pair => float.Parse(pair[1], CultureInfo.InvariantCulture));
        var window = new Rect(geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
        Vector2 size = Screen.Size * MathF.Min(window.Width / Screen.Width, window.Height / Screen.Height);
        _screen = new Rect(window.Center - size / 2, size);
    }

    private Vector2 ToDesktop(Vector2 point) => Vector2.Round(_screen.Min + new Vector2(point.X, Screen.Height - point.Y) / Screen.Size * _screen.Size);

    private string MoveTo(Vector2 point) => FormattableString.Invariant($"mousemove {ToDesktop(point).X} {ToDesktop(point).Y}");

    /// <summary>For questions about windows that may close at any time.</summary>
    private string[] Ask(string command)
    {
        using var tool = new ChildProgram("xdotool", command.Split(' '), Display);
        return tool.WaitForExit() == 0 ? tool.Lines : [];
    }

    private string[] Xdotool(FormattableString command)
    {
        using var tool = new ChildProgram("xdotool", FormattableString.Invariant(command).Split(' '), Display);
        Assert.True(tool.WaitForExit() == 0, $"xdotool {command}: {string.Join(' ', tool.Lines)}");
        return tool.Lines;
    }
}
