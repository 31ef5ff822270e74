using Lintas.Engine.Core;
using Lintas.Game.Drive;
using Lintas.Game.Menu;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Scenes;

/// <summary>The garage's buses on display: each bus's solids with fixed lamps, its doors, and the marker that names
/// its body and glass materials for the livery.</summary>
internal static class ShowroomBus
{
    /// <summary>The showroom templates in garage order: a bus on display, tagged "Player".</summary>
    public static List<Template> Templates() => VehicleCatalogue.All.Select(Template).ToList();

    public static Template Template(VehicleSpec spec) => new("Showroom " + spec.Name, scene =>
    {
        var bus = BusModel.Build(scene, spec);
        BusWorkings.Fit(bus);
        BusModel.Part(bus.Root, "Lampu", bus.Parts.ShowroomLamps, BusModel.Glow);
        var marker = bus.Root.AddComponent<CarMenuManager>();
        marker.MatBody = bus.Body;
        marker.MatKaca = bus.Glass;
        return bus.Root;
    });
}
