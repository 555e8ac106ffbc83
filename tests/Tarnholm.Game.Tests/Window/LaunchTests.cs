/*
 * Starts the real program on a virtual desktop, both as the game and as the map editor, and checks
 * how it opens, saves and ends. Tests that use the main window attach to it first, because clicks
 * and pixel reads depend on its measured place. Exit codes and collected output tell whether the
 * program ended well.
 */
using Tarnholm.Desktop;

namespace Tarnholm.Game.Tests;

/// <summary>The real program in a real window.</summary>
public sealed class LaunchTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly VirtualDesktop _desktop = new();

    [Theory]
    [InlineData]
    [InlineData("edit-map", "map1")]
    public void Opens_a_window_paints_it_and_ends_in_good_order(params string[] arguments)
    {
        using var game = ChildProgram.Game(_desktop.Display, [.. arguments, "--data-dir", _data.Path]);
        _desktop.Attach(Wiring.Title);
        // More than 100 different colours in this area mean a painted picture and not a plain
        // fill.
        Wait.Until(() => _desktop.ColorsIn(new Rect(440, 1000, 200, 200)).Distinct().Count() > 100);

        Assert.Equal(0, game.Terminate());
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("[E", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_to_end_is_obeyed_while_a_native_popup_waits_for_its_answer()
    {
        // The first scene opens this bundle, and a damaged download of it is met with a popup.
        _data.Write("update/ui_splash", "damaged");
        using var game = ChildProgram.Game(_desktop.Display, "--data-dir", _data.Path);
        // Waits until the popup is really open, so the request to end arrives while it is waiting.
        _desktop.Focus("Damaged content");

        Assert.Equal(0, game.Terminate());
    }

    [Fact]
    public void The_editor_saves_a_clicked_cell_and_its_twin_as_obstacles()
    {
        Vector2 middle = new(382, 848), pond = new(557, 1118);
        using var game = ChildProgram.Game(_desktop.Display, "edit-map", "map1", "--data-dir", _data.Path);
        _desktop.Attach(Wiring.Title);
        Wait.Until(() => _desktop.ColorsIn(new Rect(440, 1000, 200, 200)).Distinct().Count() > 100);

        _desktop.Click(middle);
        // Each click is seen to take effect before the next input goes out.
        _desktop.WaitForColor(middle, 0xFFFFFF);
        _desktop.Click(pond);
        _desktop.WaitForColor(pond, 0x00FF00);
        _desktop.Keys("s");
        // A file can exist before its text is written, so an empty one does not count yet.
        Wait.Until(() => new FileInfo(_data["design/map1.yaml"]) is { Exists: true, Length: > 0 });

        // The source is all that is saved: the new rock and its twin, and every other letter, even under the new border.
        string[] source = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "ServerContent/maps/map1.yaml"));
        // The clicked cell is column 8, row 15 from the bottom, both counted from 0 after the two
        // leading spaces. Its twin is column 17, row 34: the map is turned about its centre, so
        // the columns add up to 25 and the rows to 49.
        source[^16] = "  TT......R.,,..,,.........T";
        source[^35] = "  T.........,,..,,.R......TT";
        Assert.Equal(source, File.ReadAllLines(_data["design/map1.yaml"]));
    }

    [Fact]
    public void An_unknown_map_is_refused_in_one_line()
    {
        using var game = ChildProgram.Game(_desktop.Display, "edit-map", "map9", "--data-dir", _data.Path);

        // The program must end by itself here, so nothing asks it to.
        Assert.Equal(1, game.WaitForExit());
        Assert.Equal(["There is no map named \"map9\"."], game.Lines);
    }

    public void Dispose()
    {
        _desktop.Dispose();
        _data.Dispose();
    }
}
