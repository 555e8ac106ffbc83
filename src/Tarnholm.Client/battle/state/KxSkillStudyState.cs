/*
 * The stages of a skill's research; eStart and eFinished block a click.
 */
namespace Tarnholm.Client.Battle;

public enum KxSkillStudyState
{
    eNone = 0,
    eStart = 1,
    eFinished = 2,
}
