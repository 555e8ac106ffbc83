using System.Numerics;

namespace Tarnholm.LocalServer;

/// <summary>The farmers' round between a crystal field and the keep.</summary>
internal sealed class Mining(World world)
{
    /// <summary>Takes in the cells beside a plot, but not those at its corners.</summary>
    private const float Reach = 0.6f;
    private const int RetryInterval = 10;

    public IEnumerable<Plot> FieldsOf(Side side) => world.Map.CrystalFields.Where(field => world.Map.HomeOf(field.Corner) == side.Faction);

    /// <summary>Puts a farmer on the field nearest to a point, or without one on the field with the fewest hands.</summary>
    public void Assign(Actor farmer, Vector2? near = null) => farmer.Mine = FieldsOf(farmer.Side)
        .MinBy(field => near is { } point ? field.GapFrom(point) : farmer.Side.Actors.Count(other => other.Mine == field));

    public void Update(Actor farmer)
    {
        if (farmer.IsRunning || farmer.IsFrozen || world.Now < farmer.ErrandDoneAt)
            return;
        switch (farmer.Errand)
        {
            case Errand.ToMine when HasReached(farmer, farmer.Mine!.Value):
                Begin(farmer, Errand.Mining, world.Rules.MiningSteps);
                world.Log.Write(SyncOp.Mining, farmer.Id);
                break;
            case Errand.Mining:
                Begin(farmer, Errand.ToKeep, 0);
                world.Log.Write(SyncOp.Carrying, farmer.Id, true);
                break;
            case Errand.ToKeep when HasReached(farmer, farmer.Side.Keep!.Footprint!.Value):
                Begin(farmer, Errand.Unloading, world.Rules.UnloadingSteps);
                world.Log.Write(SyncOp.Carrying, farmer.Id, false);
                farmer.Side.Earn(world.Rules.CrystalPerLoad * (world.StepsLeft <= world.Rules.RushSteps ? world.Rules.RushFactor : 1));
                break;
            case Errand.Unloading:
                Begin(farmer, Errand.ToMine, 0);
                break;
        }
    }

    private void Begin(Actor farmer, Errand errand, int steps) => (farmer.Errand, farmer.ErrandDoneAt) = (errand, world.Now + steps);

    /// <summary>Sets the farmer on its way if it is not there yet.</summary>
    private bool HasReached(Actor farmer, Plot plot)
    {
        if (plot.GapFrom(farmer.Position) <= Reach)
            return true;
        if (!world.Movement.Approach(farmer, plot, Reach))
            farmer.ErrandDoneAt = world.Now + RetryInterval;
        return false;
    }
}
