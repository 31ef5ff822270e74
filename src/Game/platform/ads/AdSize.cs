namespace Lintas.Game.Platform.Ads;

/// <summary>An advertisement's size in screen units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}
