using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>The switch that makes the selected units hold their position.</summary>
public sealed class UIGameHoldenTool
{
    [Part] private const string Select = "select";
    [Part] private const string Cancel = "cancel";

    private readonly Action<bool> mToggleAction;
    private Toggle toggle = null!;
    private Listening? mHandler;
    private SceneObject selectGo = null!;
    private SceneObject cancelGo = null!;
    private SceneObject mPanel = null!;

    // Any thread may leave a request to show the switch in these two.
    private readonly Lock _handOver = new();
    private bool needShow;
    private bool needHolden;

    public UIGameHoldenTool() => mToggleAction = state => onToggleValueChange(toggle, state);

    /// <summary>Callable from any thread.</summary>
    public static void show(bool holden) => KxNotificationCenter.getInstance().postNotification(Event_SHOW_HOLDEN, new KxNotificationShowHolden { holen = holden });

    public static void hide() => KxNotificationCenter.getInstance().postNotification(Event_HIDE_HOLDEN);

    public void init(SceneObject panel)
    {
        (mPanel, toggle, selectGo, cancelGo) = (panel, panel.PartOfKind<Toggle>(), panel.Part(Select), panel.Part(Cancel));
        _hide();
        toggle.Changed += mToggleAction;
        mHandler = new Listening(onEvent, Event_SHOW_HOLDEN, Event_HIDE_HOLDEN);
    }

    public void purge() => mHandler?.Dispose();

    public void onEvent(KxNotificationDataBase data)
    {
        if (data is not KxNotificationShowHolden request)
        {
            _hide();
            return;
        }
        lock (_handOver)
            (needHolden, needShow) = (request.holen, true);
    }

    public void update()
    {
        bool isAsked, holds;
        lock (_handOver)
            (isAsked, holds, needShow) = (needShow, needHolden, false);

        // The battle thread's answer to a selection may come after the player has dropped it.
        if (isAsked && KxOperationMove.IsAnyCurrent)
            _show(holds);
    }

    /// <summary>Sends no request: only the player's own flip does.</summary>
    public void _show(bool isHolden)
    {
        mPanel.IsActive = true;
        toggle.Changed -= mToggleAction;
        refresh(isHolden);
        toggle.IsOn = isHolden;
        toggle.Changed += mToggleAction;
    }

    public void _hide() => mPanel.IsActive = false;

    public void refresh(bool isSelect) => (selectGo.IsActive, cancelGo.IsActive) = (!isSelect, isSelect);

    public void onToggleValueChange(Toggle source, bool state)
    {
        refresh(state);
        KxFightNetTool.holden(state);
    }
}
