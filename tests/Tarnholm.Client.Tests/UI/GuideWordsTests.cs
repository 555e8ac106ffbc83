/*
 * Checks that GuideWords moves a box of words off whatever is visible beneath it, and leaves it
 * alone when nothing visible is there. A test puts the words at the place asked for, calls Place
 * and compares rectangles before and after. The scene changes between calls, so a result
 * remembered from an earlier layout would be caught.
 */
namespace Tarnholm.Client.Tests;

public sealed class GuideWordsTests : WidgetTest
{
    private static readonly Sprite Sign = new("sign", new Texture("atlas", 64, 64), new Rect(0, 0, 64, 64), default);

    [Fact]
    public void The_words_leave_a_picture_clear_again_when_its_panel_slides_under_them_or_one_shows_there()
    {
        StartScene();
        SceneObject root = KxUITool.getUIRoot()!.SceneObject;
        SceneObject panel = Box(root, "Main", KxData.SCENE_W, KxData.SCENE_H).SceneObject;
        // Both pictures start at the panel's centre, exactly where the words are asked for. Later
        // is inactive and must not count yet.
        LayoutRect badge = Picture(panel, "Badge");
        LayoutRect later = Picture(panel, "Later");
        later.SceneObject.IsActive = false;
        LayoutRect words = Box(Canvas.SceneObject, "Words", 600, 150);
        Host.Step();
        Rect Placed()
        {
            // Place moves the words, so they are put back before each call. Otherwise a later call
            // would start from the last answer.
            words.Transform.Position = new Vector3(KxData.SCENE_W / 2, KxData.SCENE_H / 2, 0);
            GuideWords.Place(words.SceneObject, null, root, null);
            return words.WorldRect;
        }

        Rect first = Placed();
        Assert.False(first.Overlaps(badge.WorldRect));
        Assert.Equal(first, Placed());

        // This slides the panel until the badge lies under the words' present place. No frame is
        // stepped before the next call, so the move must be noticed at once.
        LayoutRect.Of(panel).Offset += first.Center - badge.WorldRect.Center;
        Rect slid = Placed();
        Assert.False(slid.Overlaps(badge.WorldRect));

        // The same again with a picture that didn't count before: it is moved under the words
        // while hidden and then shown.
        later.Offset += slid.Center - later.WorldRect.Center;
        later.SceneObject.IsActive = true;
        Host.Step();
        Rect shown = Placed();
        Assert.False(shown.Overlaps(later.WorldRect) || shown.Overlaps(badge.WorldRect));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_line_that_a_list_has_scrolled_out_of_its_view_does_not_move_the_words(bool isMasked, bool moves)
    {
        StartScene();
        SceneObject root = KxUITool.getUIRoot()!.SceneObject;
        SceneObject panel = Box(root, "Main", KxData.SCENE_W, KxData.SCENE_H).SceneObject;
        // A list's view over the upper half of the screen, with a line run out below it, where the words are asked for.
        LayoutRect view = Box(panel, "View", KxData.SCENE_W, KxData.SCENE_H / 2, 0, KxData.SCENE_H / 4);
        if (isMasked)
            view.SceneObject.AddComponent<Mask>();
        // The view's centre is at 3/4 of the screen's height, so the line lies at 3/4 - 1/4 = 1/2
        // of it, less 200. That is exactly where the words are asked for below.
        Box(view.SceneObject, "Line", 600, 60, 0, -KxData.SCENE_H / 4 - 200).SceneObject.AddComponent<Label>().Text = "Level 1";
        LayoutRect words = Box(Canvas.SceneObject, "Words", 600, 150);
        Host.Step();
        words.Transform.Position = new Vector3(KxData.SCENE_W / 2, KxData.SCENE_H / 2 - 200, 0);
        Rect asked = words.WorldRect;
        GuideWords.Place(words.SceneObject, null, root, null);
        // With a mask the line is cut off and invisible there, so the words stay. Without one it
        // shows, and they must give way.
        Assert.Equal(moves, words.WorldRect != asked);
    }

    private static LayoutRect Picture(SceneObject panel, string name)
    {
        LayoutRect box = Box(panel, name, 200, 200);
        Image image = box.SceneObject.AddComponent<Image>();
        (image.Sprite, image.KeepAspect) = (Sign, true);
        return box;
    }
}
