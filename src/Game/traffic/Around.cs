namespace Lintas.Game.Traffic;

/// <summary>Where around the bus a car may be put: anywhere in reach, only ahead of it, or only behind it.</summary>
internal enum Around
{
    Anywhere,
    Ahead,
    Behind,
}
