/*
 * Shows and places the card tooltip in answer to two notifications. init finds the labels and
 * rows, measures how far the tooltip may move sideways and then starts listening; purge ends the
 * listening. A show request looks the item up, fills the texts and up to two figures, and moves
 * the tooltip above the card before making it visible. Each UIGameTipItem hides itself when its
 * figure is 0.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The tooltip over a card that is held down: its name, what it does, and its health and damage.</summary>
public sealed class UIGameTipsTool
{
    [Part] private const string Name = "Text_name";
    [Part] private const string Description = "Text_desc";
    [Part] private const string Items = "items";
    [Part(Holds = [typeof(UIGameTipItem)])] private const string EachItem = "items/*";

    private readonly List<UIGameTipItem> mItems = [];
    private Listening? mHandler;
    private SceneObject mGO = null!;
    private LayoutRect mGORT = null!;
    private LayoutRect mSceneRT = null!;
    private Label mNameText = null!;
    private Label mDescText = null!;

    // The tooltip's x with its left or its right edge on the parent's.
    private float mMinx;
    private float mMaxx;

    public void init(SceneObject tooltip)
    {
        (mGO, mGORT, mSceneRT) = (tooltip, LayoutRect.Of(tooltip), LayoutRect.Of(tooltip.Transform.Parent!.SceneObject));
        (mNameText, mDescText) = (tooltip.Part<Label>(Name), tooltip.Part<Label>(Description));
        hide();
        mItems.AddRange(tooltip.Part(Items).Parts().Select(row => new UIGameTipItem(row)));

        float width = KxTouchTool.getRTRect(mGORT).Width;
        Rect room = KxTouchTool.getRTRect(mSceneRT);
        (mMinx, mMaxx) = (room.X + width * mGORT.Pivot.X, room.Right - width * (1 - mGORT.Pivot.X));
        // Comes last, so that no notification arrives before the labels, rows and limits are
        // ready.
        mHandler = new Listening(onEvent, Event_ShowCardInfo, Event_HideCardInfo);
    }

    public void purge() => mHandler?.Dispose();

    public void onEvent(KxNotificationDataBase data)
    {
        // A show request is known by its data type, because it carries the card; a hide request
        // has only its name.
        if (data is KxNotificationShowCardInfo card)
            show(card.itemId, card.level, card.pos);
        else if (data.notificationName == Event_HideCardInfo)
            hide();
    }

    /// <param name="pos">The screen point at the middle of the card's top edge.</param>
    public void show(uint itemId, int level, Vector3 pos)
    {
        if (KxXlsxItemTool.getInstance().get(itemId) is not { } item)
        {
            KxLogTool.eFormat("item:{0} not found", itemId);
            return;
        }
        // A card with the lock has level 0 and ends here, so it gets no tooltip.
        if (level <= 0)
        {
            KxLogTool.eFormat("item:{0} level:{1}", itemId, level);
            return;
        }

        (mNameText.Text, mDescText.Text) = (item.item_name, item.desc_dialog);
        if (item.type is KxXlsxItemType.eSkill or KxXlsxItemType.eProp)
        {
            // The damage takes the first row, and the 0 hides the second.
            ShowValues(UIGameTipItem.Damage, DamageOf(item.skill_id, level), 0);
        }
        else if (item.type is KxXlsxItemType.eRole or KxXlsxItemType.eBuild)
        {
            KxXlsxModel.KxObjectModel? row = KxXlsxObjectTool.getInstance().get(item.object_id);
            // An object without an attack, or one missing from the table, gets 0 and so loses that
            // row.
            ShowValues(UIGameTipItem.Health, row?.getHp(level) ?? 0, row is { attack_id: not 0 } ? DamageOf(row.attack_id, level) : 0);
        }

        Rect area = KxTouchTool.getRTRect(mGORT);
        // Moves by the distance between the tooltip's own edge and the wanted point, so the result
        // does not depend on the pivot. With its centre at x 300 and the card's at 450 it moves
        // 150 to the right.
        Vector3 moved = mGORT.Position + new Vector3(pos.X - area.Center.X, pos.Y - area.Y, 0);
        // With a parent from 0 to 1000, a width of 200 and a pivot of 0.5, x stays within 100 and
        // 900. For a tooltip wider than its parent the outer Max wins and the left edges meet.
        mGORT.Position = moved with { X = Math.Max(mMinx, Math.Min(mMaxx, moved.X)) };
        mGO.IsActive = true;
    }

    public void hide() => mGO.IsActive = false;

    private static int DamageOf(uint skillId, int level) => KxXlsxSkillTool.getInstance().get(skillId)?.getAttack_lives(level) ?? 0;

    private void ShowValues(int firstType, int first, int damage)
    {
        // A tooltip with fewer than two rows simply shows fewer figures.
        mItems.ElementAtOrDefault(0)?.init(true, firstType, first);
        mItems.ElementAtOrDefault(1)?.init(true, UIGameTipItem.Damage, damage);
    }
}

/// <summary>One figure of the tooltip, with its icon. A figure of 0 is left out.</summary>
public sealed class UIGameTipItem(SceneObject mGo)
{
    [Part] private const string Picture = "Image";
    [Part] private const string Caption = "Text";

    public const int Health = 1;
    public const int Damage = 2;

    private readonly Image mImage = mGo.Part<Image>(Picture);
    private readonly Label mText = mGo.Part<Label>(Caption);

    public void init(bool avalible, int type, int value)
    {
        mGo.IsActive = avalible && value != 0;
        if (!mGo.IsActive)
            return;
        // Any type other than Health gets the damage picture.
        mImage.SetIcon(type == Health ? "prop_05" : "prop_02");
        mText.SetNumber(value);
    }
}
