using Lintas.Engine.Core;

namespace Lintas.Game.Vehicles;

/// <summary>
/// The garage's buses, in garage order. The showroom templates, the prices and the drivable templates are all made
/// from this one list (the templates by the scenes, <c>ShowroomBus</c> and <c>DrivableBus</c>), so a vehicle index
/// means the same bus in the menu and on the road.
/// </summary>
public static class VehicleCatalogue
{
    // The minibus: a small four-cylinder that revs high and sounds light, with a car's horn.
    private static readonly GearboxSpec SmallFourBox = new([3.9f, 2.2f, 1.45f, 1.0f, 0.8f], 3.6f, 4.3f, BusModel.WheelRadius, 750f, 2300f, 2200f, 3800f, 4200f, 0.3f);
    private static readonly EngineTimbre SmallFour = new(4, 0.8f, 0.88f, 0.22f, 0.75f, 2200f, 0.42f, 11);

    // The city buses: a six-cylinder diesel at the back.
    private static readonly GearboxSpec CitySixBox = new([3.36f, 1.91f, 1.42f, 1.0f, 0.72f, 0.62f], 4.0f, 5.75f, BusModel.WheelRadius, 650f, 1600f, 1400f, 2100f, 2300f, 0.35f);
    private static readonly EngineTimbre CitySix = new(6, 0.55f, 0.76f, 0.3f, 0.65f, 900f, 0.52f, 17, 0.012f);
    private static readonly HornNotes CityHorn = new(311f, 392f);

    // The coaches: a big, slow, deep six with an air horn a third lower.
    private static readonly GearboxSpec CoachSixBox = new([3.4f, 2.0f, 1.4f, 1.0f, 0.8f, 0.65f], 3.2f, 4.1f, BusModel.WheelRadius, 600f, 1450f, 1250f, 1900f, 2100f, 0.4f);
    private static readonly EngineTimbre CoachSix = new(6, 0.5f, 0.72f, 0.35f, 0.5f, 650f, 0.55f, 23, 0.016f);
    private static readonly HornNotes AirHorn = new(277f, 349f);

    public static readonly IReadOnlyList<VehicleSpec> All =
    [
        new()
        {
            Name = "Angkot Mini", Price = 0, Style = BusStyle.Minibus, Length = 5.2f, Width = 2.0f, Height = 2.3f,
            Body = new Color(0.16f, 0.55f, 0.85f), Stripe = new Color(0.98f, 0.82f, 0.2f),
            MassKg = 2600, EnginePowerKw = 90, TopSpeedKmh = 110, Capacity = 12, Ticket = 4_000,
            Gearbox = SmallFourBox, Engine = SmallFour, Horn = new(420f, 520f),
        },
        new()
        {
            Name = "Kota Biru", Price = 1_500_000, Style = BusStyle.City, Length = 11.0f, Width = 2.5f, Height = 3.0f,
            Body = new Color(0.12f, 0.3f, 0.7f), Stripe = new Color(0.95f, 0.95f, 0.95f),
            MassKg = 11000, EnginePowerKw = 180, TopSpeedKmh = 90, Capacity = 40, Ticket = 5_000,
            Gearbox = CitySixBox, Engine = CitySix, Horn = CityHorn, Kneels = true,
        },
        new()
        {
            Name = "Pariwisata Merah", Price = 2_500_000, Style = BusStyle.Coach, Length = 12.0f, Width = 2.5f, Height = 3.6f,
            Body = new Color(0.78f, 0.12f, 0.12f), Stripe = new Color(0.15f, 0.15f, 0.15f),
            MassKg = 13000, EnginePowerKw = 260, TopSpeedKmh = 120, Capacity = 45, Ticket = 10_000,
            Gearbox = CoachSixBox, Engine = CoachSix, Horn = AirHorn,
        },
        new()
        {
            Name = "Tingkat Hijau", Price = 4_000_000, Style = BusStyle.DoubleDecker, Length = 11.5f, Width = 2.5f, Height = 4.3f,
            Body = new Color(0.1f, 0.55f, 0.3f), Stripe = new Color(0.98f, 0.98f, 0.9f),
            MassKg = 15000, EnginePowerKw = 240, TopSpeedKmh = 95, Capacity = 70, Ticket = 6_000,
            Gearbox = CitySixBox, Engine = CitySix, Horn = CityHorn, Kneels = true,
        },
        new()
        {
            Name = "Malam Emas", Price = 6_500_000, Style = BusStyle.Sleeper, Length = 13.5f, Width = 2.5f, Height = 3.9f,
            Body = new Color(0.92f, 0.7f, 0.18f), Stripe = new Color(0.25f, 0.12f, 0.05f),
            MassKg = 17000, EnginePowerKw = 330, TopSpeedKmh = 125, Capacity = 30, Ticket = 15_000,
            Gearbox = CoachSixBox, Engine = CoachSix, Horn = AirHorn,
        },
        new()
        {
            Name = "Ekspres Ungu", Price = 9_000_000, Style = BusStyle.Express, Length = 12.5f, Width = 2.55f, Height = 3.8f,
            Body = new Color(0.45f, 0.2f, 0.65f), Stripe = new Color(0.95f, 0.6f, 0.1f),
            MassKg = 14000, EnginePowerKw = 310, TopSpeedKmh = 130, Capacity = 30, Ticket = 5_000,
            Gearbox = CoachSixBox, Engine = CoachSix, Horn = AirHorn,
        },
    ];

    /// <summary>Prices in garage order.</summary>
    public static List<int> Prices() => All.Select(v => v.Price).ToList();
}
