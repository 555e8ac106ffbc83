/*
 * Shows progress on one image, with a looping sound while it moves and an end sound when it fills.
 * Set applies a value at once and MoveTo tweens to it; both go through Refresh, which stores the
 * value, switches the finish image and draws. loadingSoundId holds the loop that StopLoop has to
 * end.
 */
namespace Tarnholm.Client.UI;

/// <summary>One bar of <see cref="KxUILoadingBarTool"/>.</summary>
internal sealed class KxUILoadingData(Image image, float speed, Ease ease)
{
    private const int NoSound = -1;

    /// <summary>
    /// Kept from construction, because Render overwrites the box size and needs the full width to
    /// scale from.
    /// </summary>
    private readonly Vector2 defSize = image.Box.Size;
    private int loadingSoundId = NoSound;

    /// <summary>1 is full.</summary>
    public float value { get; private set; }

    public string? loadingSound { get; set; }

    public string? loadingEndSound { get; set; }

    public Image? finishImage { get; set; }

    /// <summary>Values above 1 are allowed, and wrap around.</summary>
    public bool canLevelUp { get; set; }

    public void Set(float percent) => Refresh(percent, isStep: false);

    public void MoveTo(float percent)
    {
        percent = Cap(percent);
        if (percent == value)
            return;
        Tween.StopAll(image.SceneObject);
        Tween.BySpeed(image.SceneObject, value, percent, speed, ease, step => Refresh(step, isStep: true)).Then(StopLoop);
        // Comes before the new id is stored, or the loop of an interrupted move would lose its id
        // and play on.
        StopLoop();
        if (!string.IsNullOrEmpty(loadingSound))
            loadingSoundId = KxSoundTool.playSound(loadingSound, true);
    }

    public void StopLoop()
    {
        if (loadingSoundId != NoSound)
            KxSoundTool.stopSound(loadingSoundId);
        loadingSoundId = NoSound;
    }

    private float Cap(float percent) => canLevelUp ? percent : Math.Min(percent, 1);

    private void Refresh(float percent, bool isStep)
    {
        // Lets a step compare whole parts: 0.9 to 1.1 passes 1 and sounds, 1.2 to 1.6 does not.
        float before = value;
        value = Cap(percent);
        finishImage.OrNull()?.SceneObject.IsActive = value >= 1;
        if (value >= 1)
        {
            StopLoop();

            // A moving bar sounds once for each time it fills.
            if (!string.IsNullOrEmpty(loadingEndSound) && (!isStep || (int)value > (int)before))
                KxSoundTool.playSound(loadingEndSound, false);
        }
        // Exactly 1 stays full, while 1.25 draws as 0.25.
        Render(value > 1 ? value % 1 : value);
    }

    private void Render(float fraction)
    {
        switch (image.Kind)
        {
            case ImageKind.Sliced:
                float width = fraction * defSize.X;
                // Hidden rather than drawn too narrow: at a full width of 200 and a preferred 30,
                // 0.1 gives 20 and hides it.
                image.Enabled = width >= image.PreferredWidth;
                if (image.Enabled)
                    image.Box.Size = defSize with { X = width };
                break;
            case ImageKind.Filled:
                image.Fill = fraction;
                break;
            default:
                KxLogTool.eFormat("未知进度条图片类型{0} name:{1}", image.Kind, image.Name);
                break;
        }
    }
}
