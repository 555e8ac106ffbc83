namespace Tarnholm.Client.BattleScreen;

/// <summary>The base of everything that stands on the field.</summary>
public class KxFightEntityBase : Component
{
    /// <summary>All that the object had when it got this component, inactive ones included.</summary>
    protected List<SpriteRenderer> mSpriteRenders = [];

    protected override void OnCreate() => mSpriteRenders = SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
}
