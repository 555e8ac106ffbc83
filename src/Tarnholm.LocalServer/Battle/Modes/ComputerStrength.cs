namespace Tarnholm.LocalServer;

/// <summary>
/// How well the computer plays. A newcomer, who decides every 10 to 20 s, must be able to beat it at no honour; a player
/// of a few hundred honour meets one that thinks, builds and marches like a practised hand. Between the rows of the
/// curve every figure is read on the straight line.
/// </summary>
/// <param name="SecondsToThink">Mean time between two looks at the field.</param>
/// <param name="Farmers">Farmers that it trains before all else; the field's cap still holds.</param>
/// <param name="FirstAttackSecond">No march on the enemy keep before this second of the battle.</param>
/// <param name="LeastArmy">Population with which it marches, at least.</param>
/// <param name="MostArmy">And at most: each march draws a figure between the two.</param>
/// <param name="CastChance">Share of its looks in which it tries a skill card, from 0 to 1.</param>
/// <param name="SecondsBetweenBuildings">Least time from one building to the next, once it has one that trains.</param>
/// <param name="Towers">Towers that it raises at most; the field's own limit still holds.</param>
/// <param name="FirstStudySecond">No study of its troops before this second of the battle.</param>
internal sealed record ComputerStrength(
    float SecondsToThink, int Farmers, int FirstAttackSecond, int LeastArmy, int MostArmy, float CastChance, int SecondsBetweenBuildings,
    int Towers, int FirstStudySecond)
{
    /// <summary>
    /// The marshal who takes over red when the last lesson ends: a sparring partner with no towers and no studies, gentler
    /// than any arena, who still marches on a player who stops playing, since the last lesson can be lost. It looks at the
    /// field often, so that its troops keep coming at a keep that nobody guards, but sends them in small bands that a
    /// barracks and a tower can meet, and keeps to its barracks for a long while: the heavy troops of a second building
    /// would roll over a newcomer who has only just learnt the first.
    /// </summary>
    public static readonly ComputerStrength Marshal = new(8, 3, 45, 3, 6, 0.1f, 150, 0, 300);

    // A newcomer's first strike on the keep walks past whatever guards it. Towers and studied troops at home turn that
    // into a slaughter, so the curve brings them in only as the honour grows; at no honour the computer also looks
    // at the field about as seldom as a person does, and builds slowly. Each look trains a unit, so the time between
    // looks weighs most: a player's chance drops steeply once it falls below about six seconds. The middle rows hold
    // it above that up to 450 honour, so that the chance falls evenly with the honour, and the seasoned pace comes
    // only near 600.
    private static readonly (int Honour, ComputerStrength Strength)[] Curve =
    [
        (0, new(14, 5, 170, 14, 22, 0.1f, 90, 0, 300)),
        (300, new(6.5f, 6, 135, 13, 22, 0.35f, 50, 1, 150)),
        (450, new(5.8f, 7, 125, 12, 22, 0.45f, 40, 2, 110)),
        (550, new(4.5f, 8, 100, 11, 23, 0.55f, 34, 3, 80)),
        (600, new(0.7f, 10, 60, 8, 24, 0.9f, 20, 4, 0)),
    ];

    public static ComputerStrength At(int honour)
    {
        int above = Array.FindIndex(Curve, row => row.Honour > honour);
        if (above <= 0)
            return above == 0 ? Curve[0].Strength : Curve[^1].Strength;
        ((int low, ComputerStrength a), (int high, ComputerStrength b)) = (Curve[above - 1], Curve[above]);
        float t = (float)(honour - low) / (high - low);
        int Between(int x, int y) => (int)MathF.Round(float.Lerp(x, y, t));

        return new ComputerStrength(
            float.Lerp(a.SecondsToThink, b.SecondsToThink, t), Between(a.Farmers, b.Farmers), Between(a.FirstAttackSecond, b.FirstAttackSecond),
            Between(a.LeastArmy, b.LeastArmy), Between(a.MostArmy, b.MostArmy), float.Lerp(a.CastChance, b.CastChance, t),
            Between(a.SecondsBetweenBuildings, b.SecondsBetweenBuildings), Between(a.Towers, b.Towers), Between(a.FirstStudySecond, b.FirstStudySecond));
    }
}
