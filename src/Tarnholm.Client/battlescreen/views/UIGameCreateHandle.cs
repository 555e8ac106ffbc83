using System.Globalization;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The ring over a building: how many things it has queued, and how far the first one is.</summary>
public sealed class UIGameCreateHandle
{
    private const string Figure = "Text";
    private const string Ring = "Image";

    /// <summary>The counter's holder, which its owner moves and shows.</summary>
    public readonly SceneObject mGo;

    private readonly SceneObject mCreateGO;
    private readonly Image? mCreateImage;
    private readonly Label? mCreateText;
    private int _count;

    /// <param name="panel">Must have a counter; see <see cref="KxBloodTool.getCreateTF"/>.</param>
    public UIGameCreateHandle(SceneObject panel)
    {
        var counter = KxBloodTool.getCreateTF(panel) ?? throw new ArgumentException($"{panel.Name} has no counter.", nameof(panel));
        mCreateGO = counter.SceneObject;
        mGo = counter.Parent!.SceneObject;
        mCreateText = mCreateGO.Expect(Figure)?.GetComponent<Label>();
        mCreateImage = mCreateGO.Expect(Ring)?.GetComponent<Image>();
        mCreateGO.IsActive = false;
    }

    public void refresh(int count, float percent)
    {
        mCreateGO.IsActive = count != 0;
        if (count == 0)
            return;

        if (count != _count)
            mCreateText?.Text = count.ToString(CultureInfo.InvariantCulture);
        _count = count;
        mCreateImage?.Fill = percent;
    }
}
