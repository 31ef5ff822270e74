namespace Lintas.Game.Scenes;

/// <summary>The seven destinations of the routes, route 1 first. Made-up places on made-up islands.</summary>
public static class Destinations
{
    public static readonly IReadOnlyList<string> Names =
    [
        "Terminal Sukamaju",
        "Pelabuhan Batu Karang",
        "Kota Wanasari",
        "Bandara Cakrawala",
        "Pasar Lembah Hijau",
        "Alun-Alun Tirtapura",
        "Pantai Pasir Putih",
    ];
}
