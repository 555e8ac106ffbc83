/*
 * Checks drawing, input and window handling by running a separate showcase program on a virtual
 * desktop. The constructor launches it, and each test calls Start before anything else, which
 * waits for its "ready" line and attaches to its window. After that, mouse and key input goes in
 * through the desktop, and results come back as pixel colours or as lines the program prints.
 */
namespace Tarnholm.Game.Tests;

/// <summary>The engine's test scene in a real window. Points are given from the screen's centre, as in the scene's file.</summary>
public sealed class ShowcaseTests : IDisposable
{
    private const int Red = 0xFF0000, Green = 0x00FF00, Blue = 0x0000FF, White = 0xFFFFFF, Black = 0, Backdrop = 0x202840;

    private readonly TempFolder _data = new();
    private readonly VirtualDesktop _desktop = new();
    private readonly ChildProgram _showcase;

    public ShowcaseTests()
    {
        // The showcase is looked for in a folder whose path differs from the game's only in the
        // project name.
        string program = Path.Combine(Repo.GameFolder.Replace("Tarnholm.Desktop", "Tarnholm.Showcase"), "Tarnholm.Showcase.dll");
        _showcase = new ChildProgram(program, [_data.Path, Path.Combine(Repo.PackagedContent, LuaConst.osDir, "builtin")], _desktop.Display);
    }

    [Fact]
    public void Draws_sprites_effects_and_text_and_compiles_the_games_shaders()
    {
        Assert.Equal("ready, sound True", Start());

        // Sorted, with straight alpha blended.
        _desktop.WaitForColor(At(-450, 850), Red);
        _desktop.WaitForColor(At(-350, 750), Green);
        // Green at 127 and blue at 128 are about half of each, the mark of an even blend.
        _desktop.WaitForColor(At(-250, 650), 0x007F80);

        // Animated, and the right way up.
        _desktop.WaitForColor(At(-400, 400), White);
        // The same point must turn from white to red, which a still picture could not do.
        _desktop.WaitForColor(At(-400, 400), Red);

        // The flag through a render texture, its upper half inverted.
        _desktop.WaitForColor(At(300, 750), 0x00FFFF);
        // The lower half keeps its blue and black. In the upper half 0x00FFFF is red inverted, and
        // white is black inverted.
        _desktop.WaitForColor(At(300, 650), Blue);
        _desktop.WaitForColor(At(300, 850), White);
        _desktop.WaitForColor(At(300, 550), Black);

        // Two Chinese characters differ from each other, as two boxes for missing glyphs would not.
        Assert.InRange(Ink(new Rect(At(-400, 110), new Vector2(800, 100))), 1500, 6000);
        (int water, int crystal) = (Ink(new Rect(At(80, 0), new Vector2(80, 100))), Ink(new Rect(At(160, 0), new Vector2(80, 100))));
        // With 200 white pixels in the first character, the second needs more than 220. The floor
        // of 100 rules out a blank.
        Assert.True(water > 100 && crystal > water * 1.1, $"{water} and {crystal} white pixels");

        string[] shaders = [.. _showcase.Lines.Where(line => line.StartsWith("shader", StringComparison.Ordinal)).Order()];
        // The expected lines come from the constants of KxShaderTool, so a new constant is checked
        // without a change here. A shader that is missing, extra or not "ok" breaks the equality.
        IEnumerable<string> named = typeof(KxShaderTool).GetFields()
            .Where(field => field.IsLiteral && field.Name != nameof(KxShaderTool.shader_def))
            .Select(field => $"shader {field.GetRawConstantValue()}: ok");
        Assert.Equal(named.Order(), shaders);
    }

    [Fact]
    public void Takes_instant_clicks_drags_keys_and_the_wheel_at_any_window_size()
    {
        Start();
        // A click has no time between press and release, so a count of five shows that none was
        // lost.
        for (int i = 0; i < 5; i++)
            _desktop.Click(At(-340, -160));
        _showcase.WaitForLine("click 5");

        _desktop.Click(At(0, -160));
        _desktop.WaitForColor(At(0, -160), Green);

        // The mask hides the rows below the list, and then those dragged out above it.
        _desktop.WaitForColor(At(0, -450), Red);
        _desktop.WaitForColor(At(0, -860), Backdrop);
        _desktop.Drag(At(0, -800), At(0, 100));
        _desktop.WaitForColor(At(0, -800), Blue);
        _desktop.WaitForColor(At(0, -400), Backdrop);
        // The wheel is turned again on each try until the red row is back where it began.
        Wait.Until(() =>
        {
            _desktop.Wheel(At(0, -620), 3);
            return _desktop.ColorAt(At(0, -450)) == Red;
        });

        _desktop.Click(At(0, -310));
        _showcase.WaitForLine("editing");
        // BackSpace removes the "x", which leaves "Hi 7".
        _desktop.Keys("H i x BackSpace space 7 Return");
        Assert.Equal("text Hi 7", _showcase.WaitForLine("text"));

        // The scale is the smaller of 1000/1080 and 640/1920, a third, so the picture is 360
        // pixels wide with black bars beside it. It ends 540 from the centre: -530 is still
        // inside, -560 is in the bar.
        _desktop.Resize(1000, 640);
        _desktop.WaitForColor(At(300, 750), 0x00FFFF);
        _desktop.WaitForColor(At(-530, 0), Backdrop);
        _desktop.WaitForColor(At(-560, 0), Black);
        _desktop.Click(At(-340, -160));
        _showcase.WaitForLine("click 6");

        _desktop.Click(At(340, -160));
        // The popup is a window of its own and needs the keyboard before Return can reach it.
        _desktop.Focus("Notice");
        _desktop.Keys("Return");
        _showcase.WaitForLine("popup closed");
    }

    [Fact]
    public void Is_in_the_background_while_minimised()
    {
        Start();
        _desktop.SetMinimised(true);
        _showcase.WaitForLine("focus False");

        _desktop.SetMinimised(false);
        _showcase.WaitForLine("focus True");
        _desktop.WaitForColor(At(-450, 850), Red);
    }

    public void Dispose()
    {
        _showcase.Dispose();
        _desktop.Dispose();
        _data.Dispose();
        // The lines stay readable after disposal, and checking them last lets the clean-up finish
        // even when this fails.
        Assert.DoesNotContain(_showcase.Lines, line => line.StartsWith("[E", StringComparison.Ordinal));
    }

    /// <summary>
    /// The centre is (540, 960), so At(-450, 850) is (90, 1810).
    /// </summary>
    private static Vector2 At(float x, float y) => Screen.Size / 2 + new Vector2(x, y);

    private string Start()
    {
        string ready = _showcase.WaitForLine("ready");
        _desktop.Attach("Showcase");
        return ready;
    }

    /// <summary>
    /// Counts bright pixels by their red channel alone: white passes, the backdrop's 0x20 does not.
    /// </summary>
    private int Ink(Rect area) => _desktop.ColorsIn(area).Count(color => color >> 16 > 0xC0);
}
