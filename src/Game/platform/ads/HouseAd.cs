using Lintas.Engine.Core;

namespace Lintas.Game.Platform.Ads;

/// <summary>One of the game's own advertisements, served when no outside network is wired in.</summary>
internal sealed record HouseAd(string Headline, string Tagline, Color Background, Color Accent)
{
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("Lintas Kargo", "Trucks, ports and night shifts. Coming soon.", new Color(0.1f, 0.22f, 0.4f), new Color(0.98f, 0.75f, 0.2f)),
        new("Warung Kopi Sumber Rejeki", "The drivers' favourite stop on every route.", new Color(0.33f, 0.18f, 0.08f), new Color(0.95f, 0.85f, 0.6f)),
        new("Bengkel Jaya Motor", "Tyres, brakes and a fresh coat of paint.", new Color(0.15f, 0.3f, 0.15f), new Color(0.9f, 0.95f, 0.4f)),
    ];
}
