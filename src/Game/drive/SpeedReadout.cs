using System.Globalization;
using Lintas.Engine.UI;
using Lintas.Game.Physics;

namespace Lintas.Game.Drive;

/// <summary>The speed box's text: the speed in km/h with one decimal. Each reading's text is made once and kept, so a
/// drive that keeps changing speed makes no new strings per frame.</summary>
internal static class SpeedReadout
{
    private static readonly string?[] Texts = new string?[5000];

    /// <summary>The speed in km/h, one decimal, right-aligned in five characters, then two line breaks.</summary>
    public static string Format(float metresPerSecond) =>
        string.Format(CultureInfo.CurrentCulture, "{0,5:0.0}\n\n", MathF.Abs(metresPerSecond * 3.6f));

    /// <summary>Every reading up to 360.0 km/h is made as the drive starts, so the box never makes a new text while driving.</summary>
    public static void Prepare(Text? box) => box?.RememberNumbers(0, 3600, TextOf);

    /// <summary>The text is looked up only when the shown tenth of a km/h changes.</summary>
    public static void Show(Text? box, IVehicleController? vehicle)
    {
        if (box == null || vehicle == null) return;
        var tenths = MathF.Round(MathF.Abs(vehicle.ForwardSpeed * 3.6f) * 10f, MidpointRounding.AwayFromZero);
        box.ShowNumber(tenths < int.MaxValue ? (int)tenths : int.MaxValue, TextOf);
    }

    private static string TextOf(int tenths)
    {
        if (tenths >= Texts.Length) return Format(tenths / 36f);
        return Texts[tenths] ??= Format(tenths / 36f);
    }
}
