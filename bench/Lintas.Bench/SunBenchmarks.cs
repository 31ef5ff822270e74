using BenchmarkDotNet.Attributes;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;
using Vantorel;

namespace Lintas.Bench;

/// <summary>
/// The sun's work in one frame, the way the drive does it: clock, change test, sky variant and, when anything moved,
/// the solar model and the lights. A standing clock should cost next to nothing; a running one recomputes every frame.
/// </summary>
[MemoryDiagnoser]
public class SunBenchmarks
{
    private HeadlessHost _host = null!;
    private SunLight _sun = null!;

    [Params(false, true)]
    public bool ClockRunning;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchHost.Create(frameTime: 1f / 30f);
        SunTemplates.Register(_host.Runtime.Resources);
        _host.Runtime.Render.Skybox = new Material(SunLight.PlainSkyShader, "Skybox");
        _sun = _host.Runtime.Scenes.Active.CreateObject("SunLight").AddComponent(new SunLight
        {
            latitude = -6.2f, longitude = 106.8f, offsetUTC = 7f, dayOfYear = 172, timeInHours = 16.5f,
            progressTime = ClockRunning, timeProgressFactor = 60f,
        });
        _host.Step(3);
    }

    [Benchmark]
    public void UpdateLight() => _sun.UpdateLight();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
