/*
 * Lists an object's states; KxEntityModel.setState lets nothing follow KXROLE_DIE.
 */
namespace Tarnholm.Client.Battle;

public enum KxFightEntityState : byte
{
    KXROLE_NONE = 0,
    KXROLE_IDLE = 1,
    KXROLE_RUN = 2,
    KXROLE_ATTACK = 3,
    KXROLE_DIE = 4,
}
