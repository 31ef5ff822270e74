namespace Lintas.Engine.Audio;

/// <summary>
/// The hand-off every block decoder shares: the samples of the block decoded last are dropped while a skip is
/// pending (encoder delay, pre-skip, a seek inside the block), then copied out as far as the caller has room.
/// </summary>
internal static class DecodedBlock
{
    /// <summary>
    /// Takes frames from <paramref name="pcm"/> at <paramref name="at"/> (of <paramref name="frames"/>) into
    /// <paramref name="dest"/>, after dropping what <paramref name="skip"/> still asks for.
    /// Returns the frames copied; 0 means the block is used up and the next one must be decoded.
    /// </summary>
    public static int Take(float[] pcm, int channels, ref int at, int frames, ref long skip, Span<float> dest)
    {
        var available = frames - at;
        if (skip > 0)
        {
            var dropped = (int)Math.Min(skip, available);
            skip -= dropped;
            at += dropped;
            available -= dropped;
        }
        var n = Math.Min(available, dest.Length / channels);
        pcm.AsSpan(at * channels, n * channels).CopyTo(dest);
        at += n;
        return n;
    }
}
