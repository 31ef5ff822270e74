using Lintas.Engine.Core;

namespace Lintas.Game.Drive;

/// <summary>What the drive makes of the steering and graphics the menu stored.</summary>
internal static class StoredChoices
{
    /// <summary>The control panel of a stored steering method; the wheel on the left when nothing is stored, none
    /// for a value outside the four.</summary>
    public static SceneObject? SteeringPanel(string setir, SceneObject? tombol, SceneObject? tilt, SceneObject? kiri, SceneObject? kanan) =>
        setir switch
        {
            "" or "Kiri" => kiri,
            "Tombol" => tombol,
            "Tilt" => tilt,
            "Kanan" => kanan,
            _ => null,
        };

    /// <summary>The quality level of a stored graphics choice: Low 0 (also when nothing is stored), Medium 1, High 2;
    /// null for any other value, which leaves the level as it is.</summary>
    public static int? QualityLevel(string graphic) => graphic switch
    {
        "" or "Low" => 0,
        "Medium" => 1,
        "High" => 2,
        _ => null,
    };
}
