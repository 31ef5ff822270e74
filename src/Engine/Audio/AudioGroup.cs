namespace Lintas.Engine.Audio;

/// <summary>Which volume control a sound answers to, besides the master volume.</summary>
public enum AudioGroup
{
    /// <summary>Everything that is not music: the drive's sounds, the interface's clicks.</summary>
    Effects = 0,
    Music = 1,
}
