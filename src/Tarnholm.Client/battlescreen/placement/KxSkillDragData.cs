namespace Tarnholm.Client.BattleScreen;

/// <summary>A ring that shows a skill's area, with its name and level.</summary>
public sealed class KxSkillDragData
{
    /// <summary>At scale 1 the ring reaches four cells.</summary>
    private const float ScalePerCell = 0.25f;

    /// <summary>From the ring's top to its caption, in the map's units.</summary>
    private const float CaptionGap = 0.05f;

    public bool isInit;

    /// <summary>The marker is shown.</summary>
    public bool isAlive;

    public uint skillId;
    public int gridIndex;

    /// <summary>In ticks of <see cref="Time.Now"/>; 0 for never.</summary>
    public long endTime;

    public SceneObject go = null!;

    private Label? mNameText;
    private Label? mLevelText;
    private SpriteRenderer? mSR;
    private SceneObject? mTexts;

    public void init()
    {
        if (isInit)
            return;

        isInit = true;
        go = KxPrefabTool.getInstance().createGameObject(KxGameData.Globals.skill_range, FieldLayers.Find(FieldLayers.Previews), Vector3.Zero);
        KxOrderTool.letObjectTop(go.OverFog());
        mSR = go.GetComponentInChildren<SpriteRenderer>();
        var texts = go.GetComponentInChildren<Canvas>()?.SceneObject ?? go;
        mTexts = texts == go ? null : texts;
        mNameText = texts.Expect(RangeTexts.Name)?.GetComponent<Label>();
        mLevelText = texts.Expect(RangeTexts.Level)?.GetComponent<Label>();
        go.IsActive = false;
    }

    /// <param name="skill">A row of the skill table.</param>
    /// <param name="rangeLevel">The level whose range sizes the ring; the caption always gives the card's.</param>
    internal void Describe(uint skill, int rangeLevel)
    {
        skillId = skill;
        float scale = (KxXlsxSkillTool.getInstance().get(skill)?.getRange(rangeLevel) ?? 0) * ScalePerCell;
        mSR?.Transform.LocalScale = new Vector3(scale, scale, 1);

        // The caption stands over the ring's top, so that it hides nothing of what the ring takes in.
        if (mTexts is not null && mSR?.Sprite is { } ring)
            mTexts.Transform.LocalPosition = new Vector3(0, ring.Bounds.Top * scale + CaptionGap, 0);

        var items = KxXlsxItemTool.getInstance();
        uint itemId = items.getItemIdBySkilId(skill);
        mNameText?.Text = items.get(itemId)?.item_name ?? "";
        mLevelText?.Text = BattlePanel.Translate("lv.", KxGameData.getInstance().getCardLevel(itemId));
    }

    internal void ShowFor(TimeSpan time) => (isAlive, endTime) = (true, (Time.Now + time).Ticks);

    /// <summary>The range marker's texts sit on a child of their own.</summary>
    [Part(Holds = [typeof(RangeTexts)])] private const string TextCanvas = "*";

    private static class RangeTexts
    {
        [Part] public const string Name = "Text_name";
        [Part] public const string Level = "Text_level";
    }
}
