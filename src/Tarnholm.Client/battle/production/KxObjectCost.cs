/*
 * Carries a population and a crystal amount together, both zero by default.
 */
namespace Tarnholm.Client.Battle;

public sealed class KxObjectCost(int pp, int cs)
{
    public int populace = pp;
    public int crastal = cs;

    public KxObjectCost()
        : this(0, 0)
    {
    }
}
