/*
 * Turns error codes and ready-made texts into a toast on the screen. The static methods post a
 * notification; onEvent, on whichever thread posted it, works out the text, leaves it in mErrorStr
 * and raises mNeedRefreshError. OnUpdate picks both up, and showError writes the label, places the
 * toast and starts its animation, whose end hides it again. The two fields hold one text and no
 * queue, so of several posts between two frames the last is shown. Listening starts in
 * OnFirstFrame, once the toast exists, and then follows enabling and disabling.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.UI;

/// <summary>The toast. Any thread may ask for one; the latest text is shown in the next frame.</summary>
[Scripted(nameof(onEvent), nameof(getErrorMsgInfo), nameof(addErrorString), nameof(addErrorText), nameof(addError))]
public sealed class KxUIErrorTool : Component
{
    private const string ToastTemplate = "ErrorText";
    private const string ShowState = "error_text_start";
    private const float BackgroundMargin = 100;

    /// <summary>A screen whose middle is taken marks with an active object of this name where its toasts go instead.</summary>
    internal const string ToastPlace = "ToastPlace";

    private SceneObject mErrorTextObj = null!;
    private Label? mText;
    private LayoutRect? mImageRTF;
    private Animator? mAnimator;
    /// <summary>
    /// Offset of the label's parent inside the toast, read once at creation. PlaceToast subtracts
    /// it so that this inner part, not the toast's root, lands on the mark. Stays zero when that
    /// parent is no LayoutRect.
    /// </summary>
    private Vector2 mToastRest;
    /// <summary>
    /// Null until OnFirstFrame has built the toast, which OnEnable and OnDisable take to mean that
    /// nothing is registered yet.
    /// </summary>
    private KxNotificationCenter.KxNotificationHandler? mHandler;
    private volatile string mErrorStr = "";
    /// <summary>
    /// Raised after mErrorStr is written. Both are volatile, so an update that sees the flag also
    /// sees the text that was stored before it.
    /// </summary>
    private volatile bool mNeedRefreshError;

    public static void addError(KxError result, List<string>? infos) =>
        KxNotificationCenter.getInstance().postNotification(Event_Game_Error, new KxNotificationGameError { errorResult = result, infos = infos });

    public static void addErrorText(KxError result) => addError(result, null);

    public static void addErrorString(string text) =>
        KxNotificationCenter.getInstance().postNotification(Event_Game_ErrorString, new KxNotificationGameErrorStr { errorStr = text });

    /// <summary>Runs on the posting thread.</summary>
    public void onEvent(KxNotificationDataBase noticeData)
    {
        // A case needs both the type and the notification's name to match. Anything else returns
        // before the flag is raised, which leaves the toast as it is.
        switch (noticeData)
        {
            case KxNotificationGameError { notificationName: Event_Game_Error } error:
                mErrorStr = Describe(error);
                PlaySound(error.errorResult);
                break;
            case KxNotificationGameErrorStr { notificationName: Event_Game_ErrorString } given:
                mErrorStr = given.errorStr;
                break;
            default:
                return;
        }
        mNeedRefreshError = true;
    }

    /// <summary>
    /// A null list, an index outside it and a null entry all give an empty string, so a caller can
    /// format the result unchecked.
    /// </summary>
    public string getErrorMsgInfo(KxNotificationGameError errorMsg, int index) => errorMsg.infos?.ElementAtOrDefault(index) ?? "";

    /// <summary>Does nothing before the translations are loaded, when there is no toast either.</summary>
    internal static void ShowSaveFailure()
    {
        if (KxXlsxTranslateTool.sInstance is { } translations)
            addErrorString(translations.getTranslate("save_failed"));
    }

    protected override void OnFirstFrame()
    {
        mErrorTextObj = KxPrefabTool.getInstance().createGameObject(ToastTemplate, SceneObject, Vector3.Zero);
        (mErrorTextObj.Transform.LocalPosition, mErrorTextObj.Transform.LocalScale, mErrorTextObj.IsActive) = (Vector3.Zero, Vector3.One, false);
        // The toast was made inactive just above, so these searches find its parts only by
        // including inactive objects.
        mText = mErrorTextObj.GetComponentInChildren<Label>(includeInactive: true);
        mAnimator = mErrorTextObj.GetComponentInChildren<Animator>(includeInactive: true);
        mImageRTF = mErrorTextObj.GetComponentInChildren<Image>(includeInactive: true)?.Box;
        if (mText?.SceneObject.Transform.Parent is LayoutRect toast)
            mToastRest = toast.Offset;
        mHandler = onEvent;
        // An enable that came before this point found mHandler null and did nothing, so the
        // listeners are added here.
        OnEnable();
    }

    protected override void OnEnable()
    {
        if (mHandler is null)
            return;
        KxNotificationCenter.getInstance().addListener(Event_Game_Error, mHandler);
        KxNotificationCenter.getInstance().addListener(Event_Game_ErrorString, mHandler);
    }

    protected override void OnDisable()
    {
        if (mHandler is null)
            return;
        KxNotificationCenter.getInstance().removeListener(Event_Game_Error, mHandler);
        KxNotificationCenter.getInstance().removeListener(Event_Game_ErrorString, mHandler);
    }

    protected override void OnUpdate()
    {
        if (mNeedRefreshError)
        {
            // Lowered before the text is read: a text posted in between raises the flag again and
            // is shown in the next frame, where the other order would lose it.
            mNeedRefreshError = false;
            showError(mErrorStr);
        }
        if (!mErrorTextObj.IsActive)
            return;

        if (mAnimator is null || KxAnimatorTool.getAnimatorOver(mAnimator))
        {
            mErrorTextObj.IsActive = false;
        }
        else if (mText is not null)
        {
            // The label's width fits the new text only once the layout has settled. A label 240
            // wide then gets a background of 340.
            Layout.Settle();
            mImageRTF?.Width = mText.Box.Width + BackgroundMargin;
        }
    }

    private static string? KeyOf(KxError code) => code switch
    {
        KxError.eLessRole => "Game_LessRole",
        KxError.eLessCrastal => "Game_LessCrastal",
        KxError.eLessSpace => "tips_battle_buildingfail",
        KxError.eNoObject => "tips_battle_no_object",
        KxError.eInSkillCD => "skills_cd",
        KxError.eInbuildCD => "building_cd",
        KxError.eBattleGroupFill => "usecard_fale",
        KxError.eDefenseMax => "defensive_limited",
        KxError.eSkillBuildMax => "upgrade_building_max",
        KxError.eBattleNotAvaliable => "father_building",
        KxError.eNo_father_building => "no_father_building",
        KxError.eMissing_building => "missing_building",
        KxError.eNeed_building => "need_building",
        KxError.eCard_NotGet => "card_not_get",
        KxError.eReplay_Success => "save_ok",
        // The bracket is part of the key in the translation table.
        KxError.eFarmer_max => KxGameData.getInstance().mGameModel == KxData.PVE ? "scv_max_defence]" : "scv_max",
        KxError.eRecordFailed => "err21",
        _ => null,
    };

    private static void PlaySound(KxError code)
    {
        // The codes are filtered here, so the last branch of the choice below can stand for
        // eLessSpace without testing for it.
        if (code is not (KxError.eLessRole or KxError.eLessCrastal or KxError.eLessSpace))
            return;
        KxXlsxModel.KxGlobalModel global = KxXlsxGlobalTool.getInstance().getSingleModle();
        string sound = code == KxError.eLessRole ? global.not_enough_peop : code == KxError.eLessCrastal ? global.not_enough_crystal : global.build_fail;
        KxSoundTool.playSound(sound, false);
    }

    private string Describe(KxNotificationGameError error)
    {
        if (KeyOf(error.errorResult) is not { } key)
        {
            KxLogTool.e("位置创建错误码" + error.errorResult);
            return "";
        }
        string text = KxXlsxTranslateTool.getInstance().getTranslate(key);
        // Only eNeed_building has a text with a gap to fill, taken from the first of the infos;
        // other codes may be posted with null infos.
        return error.errorResult == KxError.eNeed_building ? CommonTools.stringFormat1(text, getErrorMsgInfo(error, 0)) : text;
    }

    /// <summary>Moves the toast's resting place onto the screen's mark, or back to the middle when no screen marks one.</summary>
    private void PlaceToast()
    {
        LayoutRect box = LayoutRect.Of(mErrorTextObj);
        // Position less offset leaves the point that the offset is measured from, which stays the
        // same wherever the toast was moved before.
        Vector2 anchor = box.LocalPosition.XY() - box.Offset;
        // With that point at (0, 0), a mark at (0, 300) and a rest of (0, 100), the offset becomes
        // (0, 200), and the inner part ends up at 300.
        box.Offset = SceneObject.Find(ToastPlace) is { } place && box.Parent is { } parent
            ? parent.PointFromWorld(place.Transform.Position).XY() - anchor - mToastRest
            : Vector2.Zero;
    }

    private void showError(string errorText)
    {
        mText?.Text = errorText;
        PlaceToast();
        // A toast still on screen gets the new text and place but does not play its animation from
        // the start again.
        if (mErrorTextObj.IsActive)
        {
            KxAnimatorTool.resumeAnimator(mAnimator);
            return;
        }
        mAnimator?.Play(ShowState, normalizedTime: 0);
        mErrorTextObj.IsActive = true;
    }
}
