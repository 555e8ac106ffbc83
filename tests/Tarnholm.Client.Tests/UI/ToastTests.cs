/*
 * Checks the toast that shows error codes and plain texts. The constructor registers a toast
 * template, a text table and a first panel, then adds the scene and steps once so that the toast
 * exists under ALLUI. The first panel posts the notification that switches toasts on as it enters;
 * without it the tests would start with toasts off. Tests then ask for a text, step the host and
 * read Shown.
 */
namespace Tarnholm.Client.Tests;

public sealed class ToastTests : WidgetTest
{
    private readonly KxSceneBase _scene;
    private readonly SceneObject _toast;

    public ToastTests()
    {
        Register("ErrorText", toast =>
        {
            // The clip has no tracks and matters for its length alone: one second is how long a
            // toast stays.
            var clips = new DataMap { ["error_text_start"] = new DataMap { ["length"] = 1, ["tracks"] = new DataList() } };
            toast.AddComponent<Animator>().Controller = new DataReader((_, _) => null).Read<AnimationController>(new DataMap { ["clips"] = clips });
            Box(toast, "Image", 0, 80).SceneObject.AddComponent<Image>();
            Box(toast, "Text", 0, 80).SceneObject.AddComponent<Label>().SceneObject.AddComponent<SizeFit>().Width = true;
        });
        ServeTexts("id='1' key='need_building' en='Build a {0}!'");
        Register("First", panel => panel.AddComponent<FirstPanel>());
        _scene = Canvas.SceneObject.AddComponent<ToastScene>();
        Host.Step();
        _toast = Canvas.SceneObject.FindChild("ALLUI/ErrorText")!;
    }

    /// <summary>
    /// Null means that the toast is hidden, which differs from a visible toast without text, as an
    /// unknown code gives.
    /// </summary>
    private string? Shown => _toast.IsActive ? _toast.GetComponentInChildren<Label>()!.Text : null;

    /// <summary>
    /// Missing info fills the placeholder with nothing, a key without a translation is shown as it
    /// is, and the game mode picks between the two farmer texts.
    /// </summary>
    [Theory]
    [InlineData(KxError.eLessCrastal, null, 1, "Game_LessCrastal", "poor")]
    [InlineData(KxError.eNeed_building, "keep", 1, "Build a keep!", "")]
    [InlineData(KxError.eNeed_building, null, 1, "Build a !", "")]
    [InlineData(KxError.eFarmer_max, null, 1, "scv_max", "")]
    [InlineData(KxError.eFarmer_max, null, 2, "scv_max_defence]", "")]
    [InlineData((KxError)18, null, 1, "", "")]
    public void A_code_from_any_thread_gives_its_text_and_sound(KxError code, string? info, byte mode, string text, string sound)
    {
        KxGameData.getInstance().mGameModel = mode;
        RunTogether(() => KxUIErrorTool.addError(code, info is null ? null : [info]));
        Host.Step();

        Assert.Equal((text, text == ""), (Shown, Errors.Contains("位置创建错误码18")));
        Assert.Equal(sound, string.Concat(Sounds));
    }

    [Fact]
    public void The_latest_text_wins_sizes_the_label_and_starts_the_time_again()
    {
        KxUIErrorTool.addErrorString("first");
        KxUIErrorTool.addErrorString("abcd");
        Host.Step();
        // Four characters at 18 each plus 100 make the image 172 wide.
        Assert.Equal(("abcd", 4 * 18 + 100), (Shown, _toast.GetComponentInChildren<Image>()!.Box.Width));

        // 1.6 seconds after the first text "again" is only 0.8 old and still shows; 0.4 later it
        // has passed its second and is gone.
        Host.StepSeconds(0.8);
        KxUIErrorTool.addErrorString("again");
        Host.StepSeconds(0.8);
        Assert.Equal("again", Shown);
        Host.StepSeconds(0.4);
        Assert.Null(Shown);

        KxUIErrorTool.addErrorString("later");
        Host.StepSeconds(0.8);
        Assert.Equal("later", Shown);
    }

    [Fact]
    public void Toasts_asked_for_while_switched_off_are_lost()
    {
        _scene.disableNetWarning();
        KxUIErrorTool.addErrorString("lost");
        // Switching on again before the next frame must not bring back a text asked for while off.
        _scene.enableNetWarning();
        Host.Step();
        Assert.Null(Shown);

        KxUIErrorTool.addErrorString("seen");
        Host.Step();
        Assert.Equal("seen", Shown);
    }

    private sealed class ToastScene : KxSceneBase
    {
        public override string getFirstSceneName() => "First";
    }

    private sealed class FirstPanel : KxUIBase
    {
        public override void onEnter() => KxNotificationCenter.getInstance().postNotification(KxNotificationData.Event_Enable_NetWarning);
    }
}
