using Lintas.Tests.Shared;

namespace Lintas.Game.Tests.Platform;

/// <summary>A throw-away music folder with short generated tones (16-bit WAV) and whatever else a test puts in it.</summary>
internal sealed class MusicFolder : IDisposable
{
    public MusicFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "lintas-music-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A mono sine of <paramref name="seconds"/> at <paramref name="hz"/>, written as <paramref name="name"/>.</summary>
    public string Tone(string name, float seconds = 1f, float hz = 440f, int rate = 22050)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return Write(name, WavFile.Build(samples, rate, channels: 1, bits: 16));
    }

    public string Write(string name, byte[] bytes)
    {
        var full = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
