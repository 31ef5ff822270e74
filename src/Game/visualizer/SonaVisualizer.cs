using Lintas.Engine.Audio;
using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Visualizer;

/// <summary>
/// The music panel's spectrum: 100 level bars, each the mean of ten neighbouring bins of the left channel on a
/// decibel scale from −90 dB (empty) to 0 dB (full), refreshed on every pass of the immediate-mode UI; and one
/// more slider showing the source's first spatializer value.
/// </summary>
public sealed class SonaVisualizer : Component
{
    private const int BarCount = 100;

    private readonly int _NumSamples = 1024;
    private readonly SourceSpectrumReader _reader = new();
    private float[] _SpectrumLeft = [];
    private Slider?[] SliderList = [];
    private float _BaseLeft;

    /// <summary>The sound source the music player plays through (configured per scene).</summary>
    public AudioSource? theAudioSource;

    /// <summary>Shows the source's first spatializer value × 10 (configured per scene).</summary>
    public Slider? aSliderLeft;

    /// <summary>Window function of the spectrum analysis.</summary>
    public FftWindow myFFTWindow = FftWindow.Rectangular;

    /// <summary>The bar widgets the scene made, left to right; they take the bars' places as the scene starts.</summary>
    public List<Slider> bars { get; private set; } = [];

    /// <summary>The last spectrum read, lowest frequency first.</summary>
    public ReadOnlySpan<float> Spectrum => _SpectrumLeft;

    /// <summary>The bar widgets in their places (empty places are null).</summary>
    public IReadOnlyList<Slider?> Bars => SliderList;

    /// <summary>The spatializer value as last read.</summary>
    public float BaseLeft => _BaseLeft;

    protected override void Start()
    {
        _SpectrumLeft = new float[_NumSamples];
        SliderList = new Slider?[BarCount];
        for (var i = 0; i < Math.Min(BarCount, bars.Count); i++) SliderList[i] = bars[i];
    }

    protected override void OnGui() => Refresh();

    /// <summary>One pass: reads the spectrum and sets the bars and the spatial meter. Main thread.</summary>
    public void Refresh()
    {
        if (_SpectrumLeft.Length == 0) Start();
        _reader.Read(theAudioSource, 0, myFFTWindow, _SpectrumLeft);
        var s = _NumSamples / SliderList.Length;
        for (var i = 0; i < SliderList.Length; i++)
        {
            var value = splitSamples(i, _SpectrumLeft, s);
            if (SliderList[i] is { } bar) bar.Value = value;
        }
        theAudioSource?.GetSpatializerFloat(0, out _BaseLeft);
        if (aSliderLeft != null) aSliderLeft.Value = _BaseLeft * 10;
    }

    /// <summary>Bar <paramref name="index"/>: the mean of its <paramref name="samplesPerItem"/> bins, in decibels as 0..1.</summary>
    public static float splitSamples(int index, float[] samples, int samplesPerItem)
    {
        var sum = 0f;
        for (var t = 0; t < samplesPerItem; t++) sum += samples[index * samplesPerItem + t];
        var mean = sum / samplesPerItem;
        return 1 - GetYPosLog(mean);
    }

    /// <summary>0 for a mean of 1 (0 dB), 1 for 10⁻⁹ (−90 dB) or less.</summary>
    public static float GetYPosLog(float c)
    {
        var v = MathF.Log10(c) * 10;
        v = MathF.Max(v, -90);
        return v / -90;
    }
}
