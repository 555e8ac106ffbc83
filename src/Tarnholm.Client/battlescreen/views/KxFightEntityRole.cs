/*
 * Gives a selectable unit its move operation on the first frame, after the base set-up.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>The view of a unit.</summary>
public sealed class KxFightEntityRole : KxFightEntity
{
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (IsSelectable)
            SceneObject.AddComponent<KxOperationEntityMove>().setEntity(Entity);
    }
}
