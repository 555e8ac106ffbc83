/*
 * Decides whether a skill can hit an enemy by matching the row's layer number against whether the
 * enemy's model can fly.
 */
namespace Tarnholm.Client.Tables;

public static partial class KxXlsxModel
{
    public sealed partial class KxSkillModel
    {
        /// <summary>Whether the enemy is alive and on a layer that this skill reaches.</summary>
        public bool getCanAttack(KxEntity enemy)
        {
            if (!enemy.getAlive())
                return false;

            switch (getAttackLayer())
            {
                case KxSkillAttackLayer.eAll:
                    return true;
                case KxSkillAttackLayer.eSky:
                    return enemy.mEntityModel.getCanFly();
                case KxSkillAttackLayer.eLand:
                    return !enemy.mEntityModel.getCanFly();
                // Layer 0 (eNone), which a row without that column keeps, ends here as 4 does: no
                // living enemy can be hit, and each check logs again.
                default:
                    KxLogTool.eFormat("未知{0}技能攻击类型{1}", id, layer);
                    return false;
            }
        }
    }
}
