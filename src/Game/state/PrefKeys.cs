namespace Lintas.Game.State;

/// <summary>The stored-preference keys the menu and the drive share. Values are compared exactly, case and all.</summary>
public static class PrefKeys
{
    public const string Currency = "Currency";
    public const string FirstRun = "FirstRun";
    public const string CarID = "CarID";
    public const string Setir = "Setir";
    public const string Graphic = "Graphic";
    public const string Traffic = "Traffic";
    public const string Tujuan = "Tujuan";
    public const string Kota = "Kota";
    public const string Pertama = "pertama";
    public const string GambarBody = "gambarBody";
    public const string GambarKaca = "gambarKaca";

    /// <summary>The value a "Car" key holds once the vehicle is owned.</summary>
    public const int Owned = 3;

    /// <summary>The ownership key of a vehicle: "Car" and the index in plain decimal ("Car0", "Car12").</summary>
    public static string Car(int index) => "Car" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The route words of routes 1 to 7.</summary>
    public static readonly IReadOnlyList<string> RouteWords = [.. Routes.All.Select(r => r.Word)];
}
