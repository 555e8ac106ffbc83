/*
 * Checks where GuideAim puts the pointing hand on a screen with little free room. Build lays out
 * the scene and the guide, a test calls Point, and the hand's resulting rectangle and fingertip
 * are compared with the pictures and words around the button. Y grows upwards here, so the counter
 * "above" starts at a larger Y than the button's top edge.
 */
namespace Tarnholm.Client.Tests;

/// <summary>A corner button with its own word, a neighbour beside it and a counter above, as on a crowded bottom row.</summary>
public sealed class GuideAimTests : WidgetTest
{
    private static readonly Sprite Sign = new("sign", new Texture("atlas", 64, 64), new Rect(0, 0, 64, 64), default);

    /// <summary>
    /// Both are set by Build, which a test has to call before it uses them or AssertClear.
    /// </summary>
    private SceneObject _panel = null!, _guide = null!;

    [Fact]
    public void Where_the_full_hand_hides_words_a_smaller_one_points_and_a_picture_shown_later_moves_it()
    {
        // The button ends at Y = 170 and the counter starts at 220, which leaves a gap of 50 above
        // the button.
        Rect button = Build(new Rect(10, 10, 220, 160), counterFrom: 220);
        LayoutRect later = Picture("Later", new Rect(20, 175, 200, 40));
        // Without a sprite it shows nothing, so the hand may lie over it for now. Its area, Y 175
        // to 215, fills the gap between button and counter.
        later.SceneObject.GetComponent<Image>()!.Sprite = null;
        Host.Step();

        GuideAim.Point(_guide, KxUITool.getUIRoot()!.SceneObject);
        float scale = _guide.FindChild("Aim")!.Transform.LocalScale.Y;
        // A scale below 1 proves that the full-sized hand found no place, and one half is the
        // smallest accepted.
        Assert.InRange(scale, 0.5f, 0.99f);
        AssertClear(button, "Counter", "Train", "Sign");

        // A picture that shows where the hand lies sends it elsewhere at once.
        later.SceneObject.GetComponent<Image>()!.Sprite = Sign;
        // No frame is stepped in between, so Point itself has to notice the new sprite and can't
        // rely on its earlier answer.
        GuideAim.Point(_guide, KxUITool.getUIRoot()!.SceneObject);
        AssertClear(button, "Counter", "Train", "Sign", "Later");
    }

    [Fact]
    public void Where_no_pose_is_free_the_hand_shows_on_a_menu_all_the_same_but_never_on_the_buttons_own_word()
    {
        // The button now ends at Y = 120 and the counter starts at 125, across the width of both
        // buttons. Pictures may be covered in this case, so the button's word is all that is
        // checked.
        Build(new Rect(10, 10, 220, 110), counterFrom: 125);
        Host.Step();
        GuideAim.Point(_guide, KxUITool.getUIRoot()!.SceneObject);
        Assert.True(GuideAim.Reach(_guide) is { } hand && !hand.Overlaps(_panel.FindChild("Build/Text")!.GetComponent<Label>()!.TextWorldRect), "no hand, or one on the word");
    }

    /// <summary>The hand shows, its fingertip on the button, and covers none of the pictures named, nor the button's word.</summary>
    private void AssertClear(Rect button, params string[] pictures)
    {
        Assert.True(GuideAim.Reach(_guide) is { } hand && GuideAim.Fingertip(_guide) is { } tip && button.Contains(tip), "no hand on the button");
        Rect reach = GuideAim.Reach(_guide)!.Value;
        Assert.False(reach.Overlaps(_panel.FindChild("Build/Text")!.GetComponent<Label>()!.TextWorldRect), "the hand on the button's word");
        // The whole rectangle counts, even where a square sign with KeepAspect leaves part of it
        // unpainted.
        Assert.DoesNotContain(pictures, name => reach.Overlaps(LayoutRect.Of(_panel.FindChild(name)!).WorldRect));
    }

    /// <returns>Where the button lies.</returns>
    private Rect Build(Rect button, float counterFrom)
    {
        StartScene();
        _panel = Box(KxUITool.getUIRoot()!.SceneObject, "Main", KxData.SCENE_W, KxData.SCENE_H).SceneObject;
        LayoutRect build = At(_panel, "Build", button);
        KxUIEventTriggerListener.Get(build.SceneObject);
        // This keeps the word's centre 35 above the button's lower edge at any height: for 160 it
        // is -80 + 35 = -45 from the middle.
        Box(build.SceneObject, "Text", 160, 45, 0, -button.Height / 2 + 35).SceneObject.AddComponent<Label>().Text = "Build";
        LayoutRect train = At(_panel, "Train", new Rect(button.Right + 10, button.Y, 220, button.Height));
        KxUIEventTriggerListener.Get(train.SceneObject);
        Picture("Sign", new Rect(train.WorldRect.X + 60, train.WorldRect.Y + 20, 100, 80));
        Picture("Counter", new Rect(button.X, counterFrom, 460, 220));

        // The guide hangs beside the UI root, not under it, so its own pictures are outside the
        // tree that Point is given to search.
        _guide = new SceneObject("guide", KxUITool.getUIRoot()!.Parent);
        LayoutRect.Of(_guide);
        LayoutRect.Of(new SceneObject("Ring", _guide.Transform)).Size = new Vector2(180);
        new SceneObject("Frame", _guide.Transform).AddComponent<Image>();
        LayoutRect hand = LayoutRect.Of(new SceneObject("Hand", LayoutRect.Of(new SceneObject("Aim", _guide.Transform)).SceneObject.Transform));
        (hand.Size, hand.Pivot) = (new Vector2(140, 170), new Vector2(0.34f, 0.96f));
        // Point is never handed the button. The guide's position is what tells it where to aim.
        _guide.Transform.Position = button.Center.WithZ();
        return button;
    }

    private LayoutRect Picture(string name, Rect area)
    {
        LayoutRect box = At(_panel, name, area);
        Image image = box.SceneObject.AddComponent<Image>();
        (image.Sprite, image.KeepAspect) = (Sign, true);
        return box;
    }

    /// <summary>A rectangle at a place on the screen, on a panel that fills it.</summary>
    private static LayoutRect At(SceneObject panel, string name, Rect area) =>
        Box(panel, name, area.Width, area.Height, area.Center.X - KxData.SCENE_W / 2, area.Center.Y - KxData.SCENE_H / 2);
}
