namespace Lintas.Bench;

/// <summary>The same reproducible test signal for every library.</summary>
internal static class Signals
{
    public static float[] Real(int length)
    {
        var random = new Random(1234);
        var data = new float[length];
        for (int i = 0; i < length; i++)
        {
            data[i] = (float)(Math.Sin(i * 0.05) + 0.3 * (random.NextDouble() - 0.5));
        }
        return data;
    }
}
