/*
 * Shows a building's smoke child only while getIsInCreator and getFogVisible both hold for its
 * entity, checked again on each update.
 */
namespace Tarnholm.Client.BattleScreen;

/// <summary>The view of a building, which smokes while it produces.</summary>
public sealed class KxFightEntityCamp : KxFightEntity
{
    private Transform? mSCGameTransform;

    public override void update(float dt)
    {
        base.update(dt);
        // Without an entity the smoke keeps its last state, hidden from the first frame.
        if (mEntity is not null)
            mSCGameTransform?.SceneObject.IsActive = mEntity.getIsInCreator() && mEntity.getFogVisible();
    }

    protected override void OnFirstFrame()
    {
        mSCGameTransform = Transform.Find(ViewParts.Smoke);
        mSCGameTransform?.SceneObject.IsActive = false;
        base.OnFirstFrame();
    }
}
