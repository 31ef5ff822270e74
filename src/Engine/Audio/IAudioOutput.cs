namespace Lintas.Engine.Audio;

/// <summary>
/// A sound device, offered by the host when it has one. The audio system calls <see cref="Update"/> once a frame on the
/// main thread, after the playback clocks have moved; the device pulls whatever it needs then (for example, while its
/// stream has a buffer free) with <see cref="AudioMixer.Mix"/>. With no output the game runs silent and unchanged.
/// </summary>
public interface IAudioOutput
{
    void Update(AudioMixer mixer);
}
