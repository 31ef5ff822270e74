using Lintas.Game.Vehicles;

namespace Lintas.Game.Drive;

/// <summary>What works on any bus, showroom or road, once its solids are built: each door leaf gets its
/// <see cref="DoorLeaf"/>, as its part says it opens, and the destination boards their <see cref="DestinationSign"/>.</summary>
internal static class BusWorkings
{
    public static void Fit(BuiltBus bus)
    {
        FitLeaves(bus);
        bus.Sign.AddComponent(new DestinationSign { Face = bus.SignFace });
    }

    private static void FitLeaves(BuiltBus bus)
    {
        for (var i = 0; i < bus.Leaves.Count; i++)
        {
            var (_, _, folds, direction, width) = bus.Parts.Leaves[i];
            bus.Leaves[i].AddComponent(new DoorLeaf { Folds = folds, Direction = direction, Width = width });
        }
    }
}
