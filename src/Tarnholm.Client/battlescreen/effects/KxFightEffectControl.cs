/*
 * Keeps the list of running effects and carries each from request to removal. Requests only queue
 * an effect or clear its mIsAlive, from whatever thread posts them; update does the work on scene
 * objects. There it takes in the queued effects, removes finished ones, starts new ones within a
 * budget and advances the rest.
 */
using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.BattleScreen;

/// <summary>Makes the effects that any thread asks for, a few on each refresh and the newest first, and removes them when they are over.</summary>
public sealed class KxFightEffectControl : KxFightControlBase
{
    /// <summary>The life of a hit that has no animation to end it.</summary>
    private const float StillHitSeconds = 0.5f;

    private readonly KxRingBufferArray<KxFightEffectModel> mEffectModels = new(KxData.KXLOCK_MaxEffectCount, "mBuffEffectModels");
    private Listening? mHandler;

    public override void update(float dt)
    {
        // Rounded up, so a slow replay still starts some: a limit of 3 gives 2 at half speed and 5
        // at speed 1.5.
        int budget = (int)MathF.Ceiling(KxData.KXSHOW_MaxEffectCount * KxGameData.getInstance().replaySpeed);
        mEffectModels.updateLoads();
        var effects = mEffectModels.mDatas;
        // Going backwards lets RemoveAt drop an entry without skipping its neighbour.
        for (int i = effects.Count - 1; i >= 0; i--)
        {
            var effect = effects[i];
            if (effect.needRemove())
            {
                effect.mEffectObj.OrNull()?.Destroy();
                effects.RemoveAt(i);
                continue;
            }

            if (!effect.mIsInit && budget-- > 0)
            {
                // The lane is chosen before init, while the other effects in the list can still be
                // compared.
                if (effect is KxFightEffectModelObjectCost cost)
                    cost.mLane = KxFightEffectModelObjectCost.FreeLane(effects, cost.mPos);
                effect.init(SceneObject);
            }
            if (effect.mIsInit && !effect.needRemove())
                Advance(effect, dt);
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        mHandler = new Listening(OnRequest, Event_Add_Effect, Event_Remove_Effect);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        mHandler?.Dispose();
    }

    private static void Advance(KxFightEffectModel effect, float dt)
    {
        // A buff is neither aged nor ended here; it stays until its removal is requested.
        if (effect.mResourceType == KxFightEffectResourceType.eBuff)
        {
            effect.update();
        }
        else if (IsOver(effect))
        {
            effect.mIsAlive = false;
        }
        else
        {
            effect.update();
            effect.mAliveTime += dt;
        }
    }

    /// <summary>
    /// An animator that works decides alone. Without one only a hit runs out, after 0.5 seconds of
    /// battle time, and other kinds wait for a removal request.
    /// </summary>
    private static bool IsOver(KxFightEffectModel effect) => effect.effectAnimator is { } animator && animator.isOk()
        ? animator.getAnimatorOver()
        : effect is { mResourceType: KxFightEffectResourceType.eHit, mAliveTime: >= StillHitSeconds };

    /// <summary>Runs on the posting thread.</summary>
    private void OnRequest(KxNotificationDataBase data)
    {
        if (data is not KxNotificationAddEffect { model: { } effect })
        {
            KxLogTool.assert(false, "尝试添加空的特效");
        }
        else if (data.notificationName == Event_Add_Effect)
        {
            // Cleared so that an effect posted a second time is made anew.
            effect.mIsInit = false;
            mEffectModels.enqueueSwap(effect);
        }
        else
        {
            effect.mIsAlive = false;
        }
    }
}
