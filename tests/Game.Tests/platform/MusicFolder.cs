using System.Text;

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
        return Write(name, Wav(samples, rate));
    }

    public string Write(string name, byte[] bytes)
    {
        var full = System.IO.Path.Combine(Path, name);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public static byte[] Wav(float[] mono, int rate)
    {
        var data = new byte[mono.Length * 2];
        for (var i = 0; i < mono.Length; i++)
            BitConverter.TryWriteBytes(data.AsSpan(2 * i), (short)Math.Clamp(MathF.Round(mono[i] * 32767), -32768, 32767));
        var file = new MemoryStream();
        var w = new BinaryWriter(file);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + data.Length);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        return file.ToArray();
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
