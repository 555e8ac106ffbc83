/*
 * Finds the HUD's widgets by their paths and turns them into readings and touches for the test
 * classes built on it. Lookups go through Hud and Widget, which search anew at each call, so a
 * path leads to the new screen after the old one was closed and reopened. A wrong path throws
 * ArgumentException with the path instead of failing later on a null.
 */
using Tarnholm.Game.Tests.Field;

namespace Tarnholm.Game.Tests.Hud;

/// <summary>A staged battle, with the HUD's widgets at hand by their paths.</summary>
public abstract class HudTest : FieldTest
{
    protected const string FirstSkill = "cards/slot-550/card";
    protected const string FirstProduct = "operations/create/cards/card1";
    protected const string SecondProduct = "operations/create/cards/card2";

    protected static UIGameManager Hud => SceneObject.Find(KxUIData.UIGameSceneName)!.GetComponent<UIGameManager>()!;

    protected static int Dots => Shown("PointConnect").Count;

    protected static SceneObject Widget(string path) => Hud.SceneObject.FindChild(path) ?? throw new ArgumentException(path);

    protected static bool Shows(string path) => Widget(path).IsActiveInHierarchy;

    protected static string TextOf(string path) => Widget(path).GetComponentInChildren<Label>(includeInactive: true)!.Text;

    protected static Image ImageOf(string path) => Widget(path).GetComponent<Image>()!;

    protected static Vector2 At(string path) => RunningGame.PointOf(Widget(path));

    protected static UIGameCardData CardOf(int itemId) => Data.getCardData((uint)itemId, Data.mFaction)!;

    /// <summary>
    /// Slots count from 1 in the order of the card list: the third building gives
    /// structure_Mask/structureBg/slot3/card. A card missing from that list would give slot0.
    /// </summary>
    protected static string SlotOf(int itemId, UIGameCardType type)
    {
        int place = Data.getCardDatas(type, Data.mFaction).IndexOf(CardOf(itemId)) + 1;
        return FormattableString.Invariant($"{(type == UIGameCardType.eBuild ? "structure" : "object")}_Mask/structureBg/slot{place}/card");
    }

    protected void Press(string path) => Stroke(At(path));

    private protected void Select(LocalServer.Actor actor)
    {
        Stroke(At(actor));
        Assert.True(Shows("operations"));
    }
}
