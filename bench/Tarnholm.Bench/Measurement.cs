/*
 * Holds one figure with its budget, which is a ceiling or a floor depending on the factory method
 * used, and formats it as a line of the report.
 */
using System.Globalization;

namespace Tarnholm.Bench;

/// <summary>One measured figure and the budget that it is held to.</summary>
internal sealed record Measurement(string Name, double Value, string Unit, double Budget, bool BudgetIsFloor)
{
    public static Measurement AtMost(string name, double value, string unit, double budget) => new(name, value, unit, budget, false);

    public static Measurement AtLeast(string name, double value, string unit, double budget) => new(name, value, unit, budget, true);

    /// <summary>
    /// The budget itself still passes, so 0 bytes against at most 0 is ok, while NaN fails either
    /// way.
    /// </summary>
    public bool IsOk => BudgetIsFloor ? Value >= Budget : Value <= Budget;

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{Name,-44} {Value,12:0.###} {Unit,-10} {(BudgetIsFloor ? ">=" : "<=")} {Budget,-8:0.###} {(IsOk ? "ok" : "over")}");
}
