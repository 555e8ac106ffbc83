namespace Tarnholm.Client.BattleScreen;

/// <summary>One object's shadow. A shadow with exactly one child has a turret.</summary>
public sealed class KxShadowData
{
    public readonly uint entityId;
    public readonly string shadowName;
    public readonly SceneObject shadowObject;

    /// <summary>The hull or body that it follows.</summary>
    public readonly SceneObject parentObject;

    public readonly KxAnimator mAnimator;
    public readonly KxAnimator? mBatterialAnimator;
    public readonly KxEntityBase entity;

    // The clips that the view shows; empty until it has told.
    public string mShadowState = "";
    public string mShadowBatterialState = "";

    private readonly Animator? _body;

    internal KxShadowData(KxEntityBase owner, SceneObject part, SceneObject layer)
    {
        (entity, entityId, parentObject, _body) = (owner, owner.getId(), part, part.GetComponent<Animator>());
        shadowName = owner.getSource() + "_shadow";
        shadowObject = KxPrefabTool.getInstance().createGameObject(shadowName, layer, part.Transform.Position with { Z = layer.Transform.Position.Z });
        shadowObject.IsActive = false;
        mAnimator = new KxAnimator(shadowObject.GetComponent<Animator>());
        if (shadowObject.Transform.ChildSpan is [var turret])
            mBatterialAnimator = new KxAnimator(turret.GetComponent<Animator>());
    }

    internal void Follow()
    {
        shadowObject.IsActive = entity.mShadowVisible;
        if (!entity.mShadowVisible)
            return;

        shadowObject.Transform.PlaceAt(parentObject.Transform.Position.XY());
        if (mShadowBatterialState != "")
            mBatterialAnimator?.Play(mShadowBatterialState);
        if (mShadowState != "")
            mAnimator.Play(mShadowState);

        // The shadow of a frozen unit must not walk on.
        mAnimator.speed = _body?.Speed ?? 1;
    }
}
