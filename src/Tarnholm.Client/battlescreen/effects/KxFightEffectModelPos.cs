using System.Globalization;

namespace Tarnholm.Client.BattleScreen;

/// <summary>An effect at a place on the map.</summary>
public class KxFightEffectModelPos(KxFightEffectResourceType resourceType, string resourceName, Vector2 pos, float scale)
    : KxFightEffectModel(KxFightEffectType.ePos, resourceType, resourceName, pos, scale)
{
    public override void initGameObj() => MakeObject(FrontDepth).Transform.LocalScale *= new Vector3(mScale, mScale, 1);
}

public sealed class KxFightEffectModelObjectCost(Vector2 pos, int cost)
    : KxFightEffectModelPos(KxFightEffectResourceType.eNone, KxGameData.Globals.object_cost, pos, 1)
{
    [Part] private const string Lane = "lane";
    [Part] private const string CostText = "lane/costText";

    /// <summary>A lane's width in the template's units: the label's box and a little room.</summary>
    private const float LaneWidth = 125;

    /// <summary>The template's scale, which turns its units into the map's.</summary>
    private const float TemplateScale = 0.01f;

    /// <summary>How long a cost stays close enough to the place it rose from to be in the way of the next.</summary>
    private const float CloseSeconds = 0.6f;

    /// <summary>Lanes beside the place, in the order they are taken, in lane widths toward the middle of the view.</summary>
    private static readonly int[] Lanes = [0, 1, 2];

    public readonly int mCost = cost;

    /// <summary>How many lane widths the cost rises beside its place, left or right; set before it is made.</summary>
    internal int mLane;

    /// <summary>
    /// The first lane that no close cost from about the same place has taken, or the middle when all are. The lanes
    /// lead toward the middle of the view, so that a cost from a card at the screen's edge stays on the screen.
    /// </summary>
    internal static int FreeLane(IEnumerable<KxFightEffectModel> effects, Vector2 pos)
    {
        int toward = Camera.Main is { } camera && pos.X > camera.Transform.Position.X ? -1 : 1;
        return toward * Lanes.FirstOrDefault(lane => !effects.Any(effect => effect is KxFightEffectModelObjectCost
        {
            mIsInit: true, mIsAlive: true, mAliveTime: < CloseSeconds,
        } other && other.mLane == toward * lane && Vector2.Distance(other.mPos, pos) < LaneWidth * TemplateScale));
    }

    public override void initGameObj()
    {
        base.initGameObj();
        mEffectObj?.OverFog().Caption(CostText, mCost.ToString(CultureInfo.InvariantCulture));
        mEffectObj?.Expect(Lane)?.Transform.LocalPosition = new Vector3(mLane * LaneWidth, 0, 0);

        // In a live battle the cost answers the player's own order, so it rises at the frame's pace even while a lesson
        // holds the battle still; in a replay it keeps the replay's pace with the rest of the field.
        if (!KxGameData.getInstance().mIsReplay && mEffectObj?.GetComponent<Animator>() is { } rise)
            rise.Unscaled = true;
    }
}
