/*
 * Shows the running wave, the countdown and the units of the next wave. Entering finds the labels
 * and makes one model for each child of the slot container; after that each update copies the
 * game's data into them. Slots and wave entries are matched by index alone, so the children's
 * order decides which unit appears where. Each model remembers its last values and redraws only on
 * a change.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>The HUD of PVE battles: the running wave, and what the next one brings and when.</summary>
public sealed class UIGameCampaignManager : UIGameManagerBase
{
    [Part(AnyDepth = true)] private const string CurrentWave = "Text_current";
    [Part(AnyDepth = true)] private const string AllWaves = "Text_all";
    [Part(AnyDepth = true)] private const string WaveTime = "Text_pveWaveTime";
    [Part] private const string NextWave = "info/waves/objects";
    [Part(Holds = [typeof(UIGameCampaignModel)])] private const string EachNextWaveSlot = "info/waves/objects/*";
    [Part] private const string Hints = "hints";

    /// <summary>
    /// The warning falls on reaching this many whole seconds, the limit itself included.
    /// </summary>
    private const int WarningSeconds = 10;

    private readonly List<UIGameCampaignModel> mCampaignModels = [];
    private Label mCurrentText = null!;
    private Label mWaveTimeText = null!;
    private KxAnimator mHintAnimator = null!;
    private Transform mNextAnimationsTF = null!;

    /// <summary>The seconds to the next wave that were last shown.</summary>
    private long mLeftTick;

    public UIGameCampaignManager() => mBGSound = "Battle_pve";

    [NotStored]
    public Label? mAllText { get; private set; }

    public override void onEnter()
    {
        base.onEnter();
        mCurrentText = SceneObject.Named<Label>(CurrentWave);
        mAllText = SceneObject.Named<Label>(AllWaves);
        mWaveTimeText = SceneObject.Named<Label>(WaveTime);
        mNextAnimationsTF = SceneObject.Part(NextWave).Transform;
        foreach (SceneObject slot in mNextAnimationsTF.SceneObject.Parts())
        {
            mCampaignModels.Add(new UIGameCampaignModel());
            mCampaignModels[^1].init(slot);
        }

        SceneObject hints = SceneObject.Part(Hints);
        // Zero scale keeps the hints out of sight, and the animator stays off until the
        // countdown's warning resumes it.
        hints.Transform.LocalScale = Vector3.Zero;
        mHintAnimator = new KxAnimator(hints.GetComponent<Animator>());
        mHintAnimator.getAnimator()?.Enabled = false;
    }

    public override void update(float dt)
    {
        base.update(dt);
        // Tested after the base update, so that nothing below runs if the HUD is no longer alive
        // by then.
        if (!mIsAlive)
            return;

        mCurrentText.SetNumber(Game.mWave);
        // Part seconds are dropped and a time already past counts as 0: 10.9 seconds left shows as
        // 10.
        long seconds = Math.Max(0, (Game.mNextPVETick - Time.Now.Ticks) / TimeSpan.TicksPerSecond);
        // Warns on the crossing, not on the level: 11 then 10 warns, 10 then 9 does not, and a
        // jump from 12 to 9 still does. The last value starts at 0, so a HUD entered with 8
        // seconds left stays silent until a longer countdown has been seen.
        if (seconds <= WarningSeconds && mLeftTick > WarningSeconds)
        {
            KxSoundTool.playSound(KxGameData.Globals.wave_start_warning, false);
            mHintAnimator.resume();
        }
        // Must follow the test above, which needs the previous update's value.
        mLeftTick = seconds;
        mWaveTimeText.SetNumber(seconds);

        List<UIGamePVEWaveData> wave = Game.mPVEWaveDatas;
        for (int i = 0; i < mCampaignModels.Count; i++)
        {
            // The list needs an entry for each slot. At the first one missing the loop logs and
            // stops, leaving the remaining slots as they were.
            if (i >= wave.Count)
            {
                KxLogTool.eFormat("UIGameCampaignManager count:{0} > max:{1}", i, wave.Count);
                break;
            }
            mCampaignModels[i].setModel(wave[i].objId, wave[i].count, wave[i].level);
        }
    }
}

/// <summary>One kind of unit of the next wave, as the HUD shows it.</summary>
public sealed class UIGameCampaignModel
{
    [Part] private const string Icon = "Image_object";
    [Part] private const string Count = "Text_num";
    [Part] private const string Level = "Text_lv";

    private Image image_icon = null!;
    private Label text_count = null!;
    private Label text_level = null!;
    private SceneObject mGo = null!;
    private uint mObjId;
    private int mCount;
    private int mLevel;

    public void init(SceneObject slot) =>
        (mGo, image_icon, text_count, text_level) = (slot, slot.Part<Image>(Icon), slot.Part<Label>(Count), slot.Part<Label>(Level));

    public void setModel(uint objectId, int count, int level)
    {
        // Id 0 is never skipped. The fields start at zero, so a first call with 0, 0, 0 would
        // otherwise match them and leave the template's slot visible.
        if (objectId != 0 && (objectId, count, level) == (mObjId, mCount, mLevel))
            return;
        (mObjId, mCount, mLevel) = (objectId, count, level);

        KxXlsxItemTool items = KxXlsxItemTool.getInstance();
        KxXlsxModel.KxItemMode? item = objectId == 0 ? null : items.get(items.getItemIdByObjectId(objectId));
        // The slot hides both for id 0 and for an object without an item row, and comes back once
        // a later call finds one.
        mGo.IsActive = item is not null;
        if (item is null)
            return;
        image_icon.SetIcon(item.scan_res);
        text_count.SetNumber(count);
        text_level.SetNumber(level);
    }
}
