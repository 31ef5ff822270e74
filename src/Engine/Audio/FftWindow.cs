namespace Lintas.Engine.Audio;

/// <summary>The window laid over the samples before a spectrum is taken; anything but rectangular trades a wider
/// peak for less leakage into distant bins.</summary>
public enum FftWindow
{
    Rectangular,
    Triangle,
    Hamming,
    Hann,
    Blackman,
    BlackmanHarris,
}
