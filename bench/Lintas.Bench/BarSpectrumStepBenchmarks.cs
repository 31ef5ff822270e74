using BenchmarkDotNet.Attributes;
using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.UI;
using Lintas.Game.Visualizer;

namespace Lintas.Bench;

/// <summary>
/// What the music panel's spectrum costs each frame: the last 2,048 samples of the playing music, the window, our
/// real FFT into 1,024 bins, and the 100 bars set, with the panel's own window (Blackman-Harris) and the plain one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BarSpectrumStepBenchmarks
{
    private HeadlessHost _host = null!;
    private SonaVisualizer _visualizer = null!;

    [Params(FftWindow.Rectangular, FftWindow.BlackmanHarris)]
    public FftWindow Window { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.Create(frameTime: 1f / 30f);
        var scene = _host.Runtime.Scenes.Active;
        var music = scene.CreateObject("Music").AddComponent<AudioSource>();
        var signal = Signals.Real(44100 * 4);
        music.Clip = AudioClip.FromSamples("music", signal, 44100, 1);
        music.Loop = true;
        music.Play();
        var canvas = Ui.Canvas(scene, "Canvas");
        _visualizer = new SonaVisualizer { theAudioSource = music, myFFTWindow = Window };
        for (var i = 0; i < 100; i++) _visualizer.bars.Add(Ui.Slider(canvas, $"Bar {i}", Ui.Centre, System.Numerics.Vector2.Zero, new(7, 150)));
        canvas.AddComponent(_visualizer);
        _host.StepSeconds(1f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "spectrum step: 2048 samples, window, FFT, 100 bars")]
    public float Step()
    {
        _visualizer.Refresh();
        return _visualizer.Bars[2]!.Value;
    }
}
