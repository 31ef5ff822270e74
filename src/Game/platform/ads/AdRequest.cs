namespace Lintas.Game.Platform.Ads;

/// <summary>What an ad load asks for; the game only ever sends the default request.</summary>
public sealed class AdRequest
{
    public static AdRequest Default() => new();

    public IReadOnlyList<string> Keywords { get; init; } = [];
}
