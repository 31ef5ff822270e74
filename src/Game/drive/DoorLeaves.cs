using Lintas.Game.Vehicles;

namespace Lintas.Game.Drive;

/// <summary>Makes a bus's door leaves open: each gets its <see cref="DoorLeaf"/>, as its part says it opens.</summary>
public static class DoorLeaves
{
    public static void Fit(BuiltBus bus)
    {
        for (var i = 0; i < bus.Leaves.Count; i++)
        {
            var (_, _, folds, direction, width) = bus.Parts.Leaves[i];
            bus.Leaves[i].AddComponent(new DoorLeaf { Folds = folds, Direction = direction, Width = width });
        }
    }
}
