using Lintas.Game.Vehicles;

namespace Lintas.Game.Sound;

/// <summary>
/// Each garage bus's sound: its gearbox, its engine and its horn's two notes. The minibus has a small four-cylinder
/// that revs high and sounds light, with a car's horn; the city buses a six-cylinder diesel at the back; the coaches a
/// big, slow, deep six with an air horn a third lower.
/// </summary>
public sealed record BusVoice(GearboxSpec Gearbox, EngineTimbre Engine, float HornLowHz, float HornHighHz)
{
    public static BusVoice For(VehicleSpec spec) => spec.Style switch
    {
        BusStyle.Minibus => new(
            new GearboxSpec([3.9f, 2.2f, 1.45f, 1.0f, 0.8f], 3.6f, 4.3f, 0.5f, 750f, 2300f, 2200f, 3800f, 4200f, 0.3f),
            new EngineTimbre(4, 0.8f, 0.88f, 0.22f, 0.75f, 2200f, 0.42f, 11),
            420f, 520f),
        BusStyle.Coach or BusStyle.Sleeper or BusStyle.Express => new(
            new GearboxSpec([3.4f, 2.0f, 1.4f, 1.0f, 0.8f, 0.65f], 3.2f, 4.1f, 0.5f, 600f, 1450f, 1250f, 1900f, 2100f, 0.4f),
            new EngineTimbre(6, 0.5f, 0.72f, 0.35f, 0.6f, 650f, 0.55f, 23, 0.016f),
            277f, 349f),
        _ => new(
            new GearboxSpec([3.36f, 1.91f, 1.42f, 1.0f, 0.72f, 0.62f], 4.0f, 5.75f, 0.5f, 650f, 1600f, 1400f, 2100f, 2300f, 0.35f),
            new EngineTimbre(6, 0.55f, 0.76f, 0.3f, 0.65f, 900f, 0.52f, 17, 0.012f),
            311f, 392f),
    };
}
