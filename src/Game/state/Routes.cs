namespace Lintas.Game.State;

/// <summary>
/// The seven routes, route 1 first: every place that needs a route's word, terminal, length, fare or finish marker
/// reads it here. Route n runs n kilometres and pays a million rupiah per route number.
/// </summary>
public static class Routes
{
    public static readonly IReadOnlyList<RouteInfo> All =
    [
        new(1, "satu", "Terminal Sukamaju", 1000f, 1_000_000, "FinishSatu"),
        new(2, "dua", "Pelabuhan Batu Karang", 2000f, 2_000_000, "FinishDua"),
        new(3, "tiga", "Kota Wanasari", 3000f, 3_000_000, "FinishTiga"),
        new(4, "empat", "Bandara Cakrawala", 4000f, 4_000_000, "FinishEmpat"),
        new(5, "lima", "Pasar Lembah Hijau", 5000f, 5_000_000, "FinishLima"),
        new(6, "enam", "Alun-Alun Tirtapura", 6000f, 6_000_000, "FinishEnam"),
        new(7, "tujuh", "Pantai Pasir Putih", 7000f, 7_000_000, "FinishTujuh"),
    ];

    /// <summary>The route of a stored route word. An empty word is route 1 (nothing chosen yet); any other word no
    /// route has gives null.</summary>
    public static RouteInfo? For(string word)
    {
        if (word == "") return All[0];
        foreach (var route in All)
            if (route.Word == word) return route;
        return null;
    }

    /// <summary>Route 1..7.</summary>
    public static RouteInfo Number(int route) =>
        route is >= 1 and <= 7 ? All[route - 1] : throw new ArgumentOutOfRangeException(nameof(route), route, "routes are numbered 1 to 7");
}
