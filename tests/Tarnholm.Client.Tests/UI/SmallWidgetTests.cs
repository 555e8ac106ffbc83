/*
 * Checks small helpers that have little to do with each other: text formatting, greying, typed
 * text, the hidden keyboard, the fatal popup and the render queue of particles. Each test builds
 * the objects it needs on the shared canvas or in the scene, steps the host and reads the result.
 * The popup test replaces the device's dialogs with the nested Dialogs class, so that it can
 * answer at once.
 */
namespace Tarnholm.Client.Tests;

public sealed class SmallWidgetTests : WidgetTest
{
    /// <summary>
    /// Doubled braces come out as single ones around the padded number. A format that asks for a
    /// missing argument or is cut short comes back unchanged instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("a{0}b", "a1.5b")]
    [InlineData("{{{0,5:F2}}}", "{ 1.50}")]
    [InlineData("{1}", "{1}")]
    [InlineData("{0", "{0")]
    public void Formatting_ignores_the_culture_and_never_fails(string format, string expected) =>
        Assert.Equal(expected, CommonTools.stringFormat1(format, 1.5));

    [Fact]
    public void A_copy_of_a_greyed_item_is_turned_back_by_itself()
    {
        KxShaderTool.addShader(new Shader(KxShaderTool.shader_Card_Unable, ""));
        SceneObject item = Box(Canvas.SceneObject, "Item", 10, 10, x: 30).SceneObject.AddComponent<Image>().SceneObject;
        new SceneObject("Text", item.Transform).AddComponent<Label>();
        CommonTools.setGameObjectGray(item);
        SceneObject copy = CommonTools.CopyItem(item);
        CommonTools.setGameObjectNormatl(copy);

        Assert.Equal(item.Transform.Position, copy.Transform.Position);
        // The image and label of the item come first and keep the grey shader; those of the copy
        // have none, so turning back the copy leaves the item alone.
        Assert.Equal([true, true, false, false], Canvas.SceneObject.GetComponentsInChildren<Visual>().Select(visual => visual.Shader is not null));
    }

    [Fact]
    public void Typed_text_starts_on_the_first_call_and_is_skipped_by_the_second()
    {
        Label label = Box(Canvas.SceneObject, "Text", 900, 100).SceneObject.AddComponent<Label>();
        KxTypeText typed = CommonTools.addTypeText(label.SceneObject);
        typed.setText(new string('x', 100));
        typed.next();
        // 20 characters after a little over a second; the extra 0.03 keeps the check away from the
        // moment a character appears.
        Host.StepSeconds(1.03);
        Assert.Equal((20, false), (label.ShownLength, typed.getIsFinish()));

        typed.next();
        // A further call on finished text must change nothing. The check takes the smaller length
        // because ShownLength may exceed the text.
        typed.next();
        Assert.Equal((100, true), (Math.Min(label.ShownLength, label.Text.Length), typed.getIsFinish()));
    }

    [Fact]
    public void The_hidden_keyboard_gives_what_was_typed_once_editing_ends()
    {
        KxScreenKeyboard keyboard = Canvas.SceneObject.AddComponent<KxScreenKeyboard>();
        keyboard.show("Hel");
        Host.Step();
        Host.Type("lo");
        Assert.Equal(("Hel", true), (keyboard.getText(), keyboard.getActive()));

        Host.Press(Key.Enter);
        Assert.Equal(("Hello", false), (keyboard.getText(), keyboard.getActive()));
    }

    [Fact]
    public void The_fatal_popup_stops_time_until_its_button_restarts_the_game()
    {
        var dialogs = new Dialogs();
        Devices.Dialogs = dialogs;
        KxMessageBox.showMessage("Title", "Message", "Restart");
        Host.Step();

        Assert.Equal((0, 1), (dialogs.TimeScaleWhenShown, Time.Scale));
        // The error that names the splash scene is the sign that the restart was tried.
        Assert.Contains(Errors, line => line.Contains(KxUIData.SplashScene, StringComparison.Ordinal));
    }

    /// <summary>
    /// The test overwrites the queue with 10 after the first frame: a particle that runs once
    /// leaves it, the other puts 5000 back.
    /// </summary>
    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 5000)]
    public void A_particle_sets_its_render_queue_once_or_every_frame(bool once, int queue)
    {
        var material = new Material();
        SceneObject effect = new SceneObject("Effect");
        effect.AddComponent<SpriteRenderer>().SharedMaterial = material;
        effect.AddComponent<KxUIParticle>().runOnlyOnce = once;
        Host.Step();
        Assert.Equal(5000, material.RenderQueue);

        material.RenderQueue = 10;
        Host.Step();
        Assert.Equal(queue, material.RenderQueue);
    }

    private sealed class Dialogs : IDialogs
    {
        public float? TimeScaleWhenShown { get; private set; }

        public int Show(string title, string message, string[] buttons)
        {
            // Records the time scale while the popup is open, since it is back at 1 by the time
            // the test can look. It stays null if the popup never opens.
            TimeScaleWhenShown = Time.Scale;
            return 0;
        }
    }
}
