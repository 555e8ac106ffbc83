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


    /// <summary>Lanes beside the place, in the order they are taken, in lane widths toward the middle of the view.</summary>
    private static readonly int[] Lanes = [0, 1, 2];

    public readonly int mCost = cost;

    /// <summary>How many lane widths the cost rises beside its place, left or right; set before it is made.</summary>
    internal int mLane;

    /// <summary>
    /// The first lane that no cost still on show from about the same place holds, or, when all are held, the one whose
    /// last cost rose longest ago. A cost is in the way for the whole of its rise: a new one climbs fast at first and
    /// meets the old one as it fades at the top. The lanes lead toward the middle of the view, so that a cost from a
    /// card at the screen's edge stays on the screen.
    /// </summary>
    internal static int FreeLane(IEnumerable<KxFightEffectModel> effects, Vector2 pos)
    {
        int toward = Camera.Main is { } camera && pos.X > camera.Transform.Position.X ? -1 : 1;
        int best = 0;
        float bestAge = -1;
        foreach (int lane in Lanes)
        {
            float youngest = float.MaxValue;
            foreach (KxFightEffectModel effect in effects)
            {
                if (effect is KxFightEffectModelObjectCost { mIsInit: true, mIsAlive: true } other && other.mLane == toward * lane
                    && Vector2.Distance(other.mPos, pos) < LaneWidth * TemplateScale)
                    youngest = MathF.Min(youngest, other.mAliveTime);
            }
            if (youngest == float.MaxValue)
                return toward * lane;
            if (youngest > bestAge)
                (best, bestAge) = (lane, youngest);
        }
        return toward * best;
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
