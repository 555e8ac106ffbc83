namespace Tarnholm.Client.Tests;

public sealed class TemplatePartsTests : FoundationTest
{
    [Fact]
    public void A_missing_part_is_logged_once_with_the_objects_path_and_stands_in_hidden()
    {
        var hud = new SceneObject("hud", new SceneObject("screen").Transform);
        new SceneObject("score", hud.Transform).AddComponent<Label>();

        Label[] labels = [hud.Part<Label>("clock/text"), hud.Part<Label>("clock/text"), hud.Named<Label>("clock"), hud.Part("clock/text").Part<Label>("inner")];

        Assert.Equal(["screen/hud has no \"clock/text\"", "screen/hud has no \"clock\""], Errors);
        Assert.All(labels, label => Assert.False(label.SceneObject.IsActiveInHierarchy));
        Assert.Null(hud.Expect("clock/text"));
        Assert.Same(hud.FindChild("score"), hud.Part("score"));
    }
}
