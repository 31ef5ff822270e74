namespace Lintas.Engine.Audio;

/// <summary>
/// Where each channel of a clip plays, as the bits of a WAV channel mask, channels in bit order (the usual WAV order:
/// front left, front right, centre, LFE, back left, back right, …), and how any layout folds down to the stereo or mono
/// a desktop plays: centre and surrounds at −3 dB into their side, back centre at −6 dB into both, LFE left out.
/// </summary>
internal static class Speakers
{
    public const int FrontLeft = 0x1;
    public const int FrontRight = 0x2;
    public const int FrontCentre = 0x4;
    public const int Lfe = 0x8;
    public const int BackLeft = 0x10;
    public const int BackRight = 0x20;
    public const int FrontLeftOfCentre = 0x40;
    public const int FrontRightOfCentre = 0x80;
    public const int BackCentre = 0x100;
    public const int SideLeft = 0x200;
    public const int SideRight = 0x400;

    private const float MinusThreeDb = 0.70710678f;

    /// <summary>The layout a file of <paramref name="channels"/> channels has when it names none.</summary>
    public static int Default(int channels) => channels switch
    {
        1 => FrontCentre,
        2 => FrontLeft | FrontRight,
        3 => FrontLeft | FrontRight | FrontCentre,
        4 => FrontLeft | FrontRight | BackLeft | BackRight,
        5 => FrontLeft | FrontRight | FrontCentre | BackLeft | BackRight,
        6 => FrontLeft | FrontRight | FrontCentre | Lfe | BackLeft | BackRight,
        7 => FrontLeft | FrontRight | FrontCentre | Lfe | BackCentre | SideLeft | SideRight,
        8 => FrontLeft | FrontRight | FrontCentre | Lfe | BackLeft | BackRight | SideLeft | SideRight,
        _ => 0,
    };

    /// <summary>The mask if it names exactly <paramref name="channels"/> positions, else the default layout.</summary>
    public static int Checked(int mask, int channels) =>
        mask != 0 && System.Numerics.BitOperations.PopCount((uint)mask) == channels ? mask : Default(channels);

    /// <summary>Gains [output channel, input channel] that fold a clip of <paramref name="channels"/> channels laid
    /// out as <paramref name="mask"/> into <paramref name="outputs"/> channels (1 or 2; more get the first channels
    /// as they are).</summary>
    public static float[,] Downmix(int mask, int channels, int outputs)
    {
        var m = new float[outputs, channels];
        if (outputs > 2 || (channels <= 2 && outputs == 2))
        {
            for (var d = 0; d < outputs; d++) m[d, Math.Min(d, channels - 1)] = 1f;
            return m;
        }
        if (outputs == 1 && channels <= 2)
        {
            for (var k = 0; k < channels; k++) m[0, k] = 1f / channels;
            return m;
        }
        var positions = Positions(Checked(mask, channels), channels);
        for (var k = 0; k < channels; k++)
        {
            var (left, right) = positions[k] switch
            {
                FrontLeft or FrontLeftOfCentre => (1f, 0f),
                FrontRight or FrontRightOfCentre => (0f, 1f),
                FrontCentre => (MinusThreeDb, MinusThreeDb),
                BackLeft or SideLeft => (MinusThreeDb, 0f),
                BackRight or SideRight => (0f, MinusThreeDb),
                BackCentre => (0.5f, 0.5f),
                Lfe => (0f, 0f),
                _ => (0.5f, 0.5f),
            };
            if (outputs == 2)
            {
                m[0, k] = left;
                m[1, k] = right;
            }
            else m[0, k] = (left + right) / 2f;
        }
        return m;
    }

    /// <summary>For each channel in the usual WAV order, the channel of a Vorbis or Opus stream that feeds it (those
    /// formats put the centre between the front pair and the LFE last); null when the orders agree.</summary>
    public static int[]? FromVorbisOrder(int channels) => channels switch
    {
        3 => [0, 2, 1],
        5 => [0, 2, 1, 3, 4],
        6 => [0, 2, 1, 5, 3, 4],
        7 => [0, 2, 1, 6, 5, 3, 4],
        8 => [0, 2, 1, 7, 5, 6, 3, 4],
        _ => null,
    };

    /// <summary>Puts each frame of <paramref name="interleaved"/> into the order <paramref name="from"/> gives.</summary>
    public static void Reorder(Span<float> interleaved, int[] from)
    {
        var c = from.Length;
        Span<float> frame = stackalloc float[c];
        for (var at = 0; at + c <= interleaved.Length; at += c)
        {
            var src = interleaved.Slice(at, c);
            src.CopyTo(frame);
            for (var k = 0; k < c; k++) src[k] = frame[from[k]];
        }
    }

    private static int[] Positions(int mask, int channels)
    {
        var positions = new int[channels];
        var k = 0;
        for (var bit = 1; bit != 0 && k < channels; bit <<= 1)
            if ((mask & bit) != 0) positions[k++] = bit;
        return positions;
    }
}
