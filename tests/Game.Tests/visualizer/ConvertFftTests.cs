/*
 * Holds the three transforms of convert_FFT against independent calculations. Theory data names a
 * transform as a string, and Run turns that name into a call that overwrites the array in place,
 * so tests clone their input first. Results are compared with the plain DFTs of FftReference
 * within a tolerance, and with LiteralFft for exactly equal floats. Further tests cover round
 * trips, refused lengths, the bit-reversal step and the reuse of one instance for several sizes.
 */
using Lintas.Game.Visualizer;

namespace Lintas.Game.Tests.Visualizer;

public class ConvertFftTests
{
    /// <summary>
    /// Relative to the largest expected value, not to each element, so tiny outputs are not held to
    /// an impossible precision.
    /// </summary>
    private const double Tolerance = 1e-5;

    public static TheoryData<string, int, int, int, bool> AgainstDftCases() => TransformCases("FFT", "TableFFT", "RealFFT");

    /// <summary>
    /// FFT is left out because the exact comparison only has a LiteralFft counterpart for the other
    /// two.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> ExactRoundingCases() => TransformCases("TableFFT", "RealFFT");

    /// <summary>
    /// Crosses four lengths, three values of A, two of B and both directions, which makes 48 cases
    /// for each transform.
    /// </summary>
    private static TheoryData<string, int, int, int, bool> TransformCases(params string[] transforms)
    {
        var cases = new TheoryData<string, int, int, int, bool>();
        foreach (var transform in transforms)
        {
            foreach (var length in new[] { 4, 8, 64, 1024 })
            {
                foreach (var a in new[] { -1, 0, 1 })
                {
                    foreach (var b in new[] { -1, 1 })
                    {
                        cases.Add(transform, length, a, b, true);
                        cases.Add(transform, length, a, b, false);
                    }
                }
            }
        }
        return cases;
    }

    public static TheoryData<string, int, int> RoundTripCases()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var transform in new[] { "FFT", "TableFFT", "RealFFT" })
        {
            foreach (var a in new[] { -1, 0, 1 })
            {
                cases.Add(transform, a, 1);
                cases.Add(transform, a, -1);
            }
        }
        return cases;
    }

    public static TheoryData<string, int> LengthCases(int[] lengths)
    {
        var cases = new TheoryData<string, int>();
        foreach (var transform in new[] { "FFT", "TableFFT", "RealFFT" })
        {
            foreach (var length in lengths)
            {
                cases.Add(transform, length);
            }
        }
        return cases;
    }

    /// <summary>
    /// Even lengths such as 6 and 1000 are included, so a check for odd lengths alone would not
    /// pass.
    /// </summary>
    public static TheoryData<string, int> NotPowerOfTwoCases() => LengthCases([3, 6, 12, 1000]);

    /// <summary>
    /// 1 and 2 are powers of two but still too short, so these lengths form a group with a
    /// different exception from the one above.
    /// </summary>
    public static TheoryData<string, int> TooShortCases() => LengthCases([0, 1, 2]);

    [Theory]
    [MemberData(nameof(AgainstDftCases))]
    public void Transform_matches_the_plain_dft(string transform, int length, int a, int b, bool forward)
    {
        // The seed is built from the parameters, so each case gets the same data on every run.
        var input = FftReference.RandomData(length, seed: length * 7 + a * 3 + b);
        // The complex transforms read the array as pairs, so 1024 floats are 512 values; the real
        // transform takes all 1024 as samples.
        int n = transform == "RealFFT" ? length : length / 2;
        int sign = forward ? b : -b;
        // A decides how the factor 1/n is shared between the directions. With n = 4, A = 0 gives
        // 0.5 each way, A = 1 gives 1 forward and 0.25 back, and A = -1 the reverse. The two
        // factors multiply to 1/n in each case, which is what makes a round trip return its input.
        double scale = forward ? Math.Pow(n, (a - 1) / 2.0) : Math.Pow(n, -(a + 1) / 2.0);
        double[] expected = transform != "RealFFT" ? FftReference.ComplexDft(input, sign, scale)
            : forward ? FftReference.PackedRealDft(input, sign, scale)
            : FftReference.RealFromPacked(input, sign, scale);

        var data = (float[])input.Clone();
        Run(new convert_FFT { A = a, B = b }, transform, data, forward);

        FftReference.AssertClose(expected, data, Tolerance);
    }

    [Theory]
    [MemberData(nameof(ExactRoundingCases))]
    public void Transform_rounds_exactly_as_the_step_by_step_version(string transform, int length, int a, int b, bool forward)
    {
        var fast = FftReference.RandomData(length, seed: length + a * 5 + b);
        var literal = (float[])fast.Clone();

        Run(new convert_FFT { A = a, B = b }, transform, fast, forward);
        var reference = new LiteralFft(a, b);
        if (transform == "RealFFT")
        {
            reference.RealFft(literal, forward);
        }
        else
        {
            reference.TableFft(literal, forward);
        }

        // No tolerance here: a change that merely reorders the arithmetic can pass the DFT test
        // and still fail this one by its rounding.
        Assert.Equal(literal, fast);
    }

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void Forward_then_inverse_gives_the_input_back(string transform, int a, int b)
    {
        var input = FftReference.RandomData(1024, seed: 11);
        var data = (float[])input.Clone();
        // One instance serves both directions, since the inverse undoes the forward transform only
        // with the same A and B.
        var fft = new convert_FFT { A = a, B = b };

        Run(fft, transform, data, forward: true);
        Run(fft, transform, data, forward: false);

        FftReference.AssertClose(input.Select(x => (double)x).ToArray(), data, Tolerance);
    }

    [Theory]
    [MemberData(nameof(NotPowerOfTwoCases))]
    public void Length_that_is_not_a_power_of_two_is_refused_untouched(string transform, int length)
    {
        var data = FftReference.RandomData(length, seed: 3);
        var before = (float[])data.Clone();

        var error = Assert.Throws<ArgumentException>(() => Run(new convert_FFT(), transform, data, forward: true));

        // The message is pinned word for word and reports the length of the array, not the number
        // of complex values.
        Assert.Equal("data length " + length + " in FFT is not a power of 2", error.Message);
        // The length must be checked before anything is written, because the caller's array is
        // worked on in place.
        Assert.Equal(before, data);
    }

    [Theory]
    [MemberData(nameof(TooShortCases))]
    public void Too_short_data_fails_with_an_index_error_untouched(string transform, int length)
    {
        var data = FftReference.RandomData(length, seed: 5);
        var before = (float[])data.Clone();

        // Assert.Throws accepts only this exact type, so turning the short lengths into an
        // ArgumentException would fail.
        Assert.Throws<IndexOutOfRangeException>(() => Run(new convert_FFT(), transform, data, forward: true));

        Assert.Equal(before, data);
    }

    [Fact]
    public void Real_impulse_of_four_gives_a_flat_half_spectrum()
    {
        // The four results are packed as X[0], X[2], then the real and imaginary parts of X[1],
        // which is why only the last is 0.
        float[] data = [1, 0, 0, 0];

        new convert_FFT().RealFFT(data, forward: true);

        // X[0] = X[1] = X[2] = 1/√4, reached through two roundings of 1/√2.
        FftReference.AssertClose([0.5, 0.5, 0.5, 0], data, 1e-6);
    }

    [Fact]
    public void Inverse_real_transform_keeps_its_factor_two_when_the_inverse_is_unscaled()
    {
        // With A = −1 the forward transform divides by n, so an impulse becomes a flat 1/4 spectrum
        // and only the final doubling brings the inverse back to the impulse.
        float[] data = [0.25f, 0.25f, 0.25f, 0f];

        new convert_FFT { A = -1 }.RealFFT(data, forward: false);

        Assert.Equal([1f, 0f, 0f, 0f], data);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, 1)]
    public void Table_transform_agrees_with_the_recurrence_transform(int a, int b)
    {
        var input = FftReference.RandomData(2048, seed: 17);
        var byRecurrence = (float[])input.Clone();
        var byTable = (float[])input.Clone();

        new convert_FFT { A = a, B = b }.FFT(byRecurrence, forward: true);
        new convert_FFT { A = a, B = b }.TableFFT(byTable, forward: true);

        // The two transforms may round differently, so they are compared within the tolerance and
        // not for equality.
        FftReference.AssertClose(byRecurrence.Select(x => (double)x).ToArray(), byTable, Tolerance);
    }

    [Fact]
    public void Tables_follow_a_change_of_length()
    {
        // One instance is taken through sizes 16, 256 and 64, up and down again. Tables left over
        // from an earlier size would make its results differ from those of the fresh instances
        // below.
        var shared = new convert_FFT();
        var small = FftReference.RandomData(16, seed: 1);
        var large = FftReference.RandomData(256, seed: 2);
        var real = FftReference.RandomData(64, seed: 4);
        var largeFresh = (float[])large.Clone();
        var realFresh = (float[])real.Clone();

        shared.TableFFT(small, forward: true);
        shared.TableFFT(large, forward: true);
        shared.RealFFT(real, forward: true);
        new convert_FFT().TableFFT(largeFresh, forward: true);
        new convert_FFT().RealFFT(realFresh, forward: true);

        Assert.Equal(largeFresh, large);
        Assert.Equal(realFresh, real);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(64)]
    [InlineData(1024)]
    public void Reverse_puts_every_value_at_its_bit_reversed_index(int n)
    {
        var data = new float[2 * n];
        for (int i = 0; i < data.Length; i++)
        {
            // Each element holds its own index, so after the swap a value tells where it came
            // from.
            data[i] = i;
        }

        convert_FFT.Reverse(data, n);

        int bits = System.Numerics.BitOperations.Log2((uint)n);
        for (int i = 0; i < n; i++)
        {
            int reversed = 0;
            for (int bit = 0; bit < bits; bit++)
            {
                // Moves bit number bit to the mirrored position. With n = 8 there are three bits,
                // so i = 1 becomes 4, and data[2] and data[3] must hold 8 and 9.
                reversed |= ((i >> bit) & 1) << (bits - 1 - bit);
            }
            Assert.Equal(2 * reversed, data[2 * i]);
            Assert.Equal(2 * reversed + 1, data[2 * i + 1]);
        }
    }

    [Fact]
    public void Table_size_that_is_not_a_power_of_two_is_refused()
    {
        var fft = new convert_FFT();

        var error = Assert.Throws<ArgumentException>(() => fft.Initialize(6));

        // Initialize is called directly with a table size, so its message speaks of that and not
        // of a data length.
        Assert.Contains("table size 6", error.Message);
    }

    /// <summary>
    /// Names other than the first two run RealFFT, so the strings in the case lists must match
    /// these labels exactly.
    /// </summary>
    private static void Run(convert_FFT fft, string transform, float[] data, bool forward)
    {
        switch (transform)
        {
            case "FFT":
                fft.FFT(data, forward);
                break;
            case "TableFFT":
                fft.TableFFT(data, forward);
                break;
            default:
                fft.RealFFT(data, forward);
                break;
        }
    }
}
