using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.Preferences;

namespace Lintas.Game.Sound;

/// <summary>
/// The three volumes, stored as whole percentages (0 … 100, 100 when never set): master over everything, effects
/// over the drive's sounds and the interface's clicks, music over the music player. Applied to the audio system at
/// start and at every change.
/// </summary>
internal static class SoundSettings
{
    public const string MasterKey = "VolumeMaster";
    public const string EffectsKey = "VolumeEffects";
    public const string MusicKey = "VolumeMusic";

    /// <summary>The stored percentage; a value outside 0 … 100 (a hand-edited file) is held to the range.</summary>
    public static int Read(IPreferenceStore store, string key) =>
        store.HasKey(key) ? Math.Clamp(store.GetInt(key, 100), 0, 100) : 100;

    /// <summary>Stores <paramref name="percent"/> (held to 0 … 100) under <paramref name="key"/> and applies it.</summary>
    public static void Write(Runtime runtime, string key, int percent)
    {
        runtime.Preferences.SetInt(key, Math.Clamp(percent, 0, 100));
        Apply(runtime);
    }

    public static void Apply(Runtime runtime)
    {
        var store = runtime.Preferences;
        runtime.Audio.MasterVolume = Read(store, MasterKey) / 100f;
        runtime.Audio.SetGroupVolume(AudioGroup.Effects, Read(store, EffectsKey) / 100f);
        runtime.Audio.SetGroupVolume(AudioGroup.Music, Read(store, MusicKey) / 100f);
    }
}
