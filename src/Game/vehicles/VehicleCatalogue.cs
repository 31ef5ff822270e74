using Lintas.Engine.Core;

namespace Lintas.Game.Vehicles;

/// <summary>
/// The garage's buses, in garage order. The showroom templates, the prices and the drivable templates are all made
/// from this one list (the templates by the scenes, <c>ShowroomBus</c> and <c>DrivableBus</c>), so a vehicle index
/// means the same bus in the menu and on the road.
/// </summary>
public static class VehicleCatalogue
{
    public static readonly IReadOnlyList<VehicleSpec> All =
    [
        new("Angkot Mini", 0, BusStyle.Minibus, 5.2f, 2.0f, 2.3f, new Color(0.16f, 0.55f, 0.85f), new Color(0.98f, 0.82f, 0.2f), 2600, 90, 110),
        new("Kota Biru", 1_500_000, BusStyle.City, 11.0f, 2.5f, 3.0f, new Color(0.12f, 0.3f, 0.7f), new Color(0.95f, 0.95f, 0.95f), 11000, 180, 90),
        new("Pariwisata Merah", 2_500_000, BusStyle.Coach, 12.0f, 2.5f, 3.6f, new Color(0.78f, 0.12f, 0.12f), new Color(0.15f, 0.15f, 0.15f), 13000, 260, 120),
        new("Tingkat Hijau", 4_000_000, BusStyle.DoubleDecker, 11.5f, 2.5f, 4.3f, new Color(0.1f, 0.55f, 0.3f), new Color(0.98f, 0.98f, 0.9f), 15000, 240, 95),
        new("Malam Emas", 6_500_000, BusStyle.Sleeper, 13.5f, 2.5f, 3.9f, new Color(0.92f, 0.7f, 0.18f), new Color(0.25f, 0.12f, 0.05f), 17000, 330, 125),
        new("Ekspres Ungu", 9_000_000, BusStyle.Express, 12.5f, 2.55f, 3.8f, new Color(0.45f, 0.2f, 0.65f), new Color(0.95f, 0.6f, 0.1f), 14000, 310, 130),
    ];

    /// <summary>Prices in garage order.</summary>
    public static List<int> Prices() => All.Select(v => v.Price).ToList();
}
