using Lintas.Game.World;

namespace Lintas.Game.Career;

/// <summary>
/// The speed a careful bus holds along a run with the road to itself, as the autopilot plans it: no faster than the
/// speed limit, nor than √(a/κ) in a bend (a the sideways acceleration allowed), speeding up at
/// <see cref="Acceleration"/> and braking at <see cref="Braking"/>, standing still at every call. Sampled every
/// metre, a pass forwards for the speeding up and one backwards for the braking.
/// </summary>
internal static class SpeedPlan
{
    public const float Acceleration = 1.0f;
    public const float Braking = 2.0f;
    public const float SidewaysAcceleration = 2.0f;

    /// <summary>Through a terminal's bay and its taper, m/s.</summary>
    public const float BaySpeed = 20f / 3.6f;

    private const float Step = 1f;

    public static float[] LinkSeconds(LineRun run)
    {
        var calls = run.Calls;
        var seconds = new float[calls.Count - 1];
        for (var k = 0; k + 1 < calls.Count; k++) seconds[k] = Seconds(run.Route, calls[k].Along, calls[k + 1].Along);
        return seconds;
    }

    /// <summary>From standing at <paramref name="from"/> to standing at <paramref name="to"/> along the route.</summary>
    public static float Seconds(RoutePath route, float from, float to)
    {
        var n = Math.Max(1, (int)MathF.Ceiling((to - from) / Step));
        var ds = (to - from) / n;
        var v = new float[n + 1];
        for (var i = 1; i < n; i++) v[i] = Allowed(route, from + i * ds);
        for (var i = 1; i <= n; i++) v[i] = MathF.Min(v[i], MathF.Sqrt(v[i - 1] * v[i - 1] + 2 * Acceleration * ds));
        for (var i = n - 1; i >= 0; i--) v[i] = MathF.Min(v[i], MathF.Sqrt(v[i + 1] * v[i + 1] + 2 * Braking * ds));
        var t = 0f;
        for (var i = 0; i < n; i++) t += 2 * ds / (v[i] + v[i + 1]);
        return t;
    }

    private static float Allowed(RoutePath route, float s)
    {
        var piece = route.Pieces.First(p => s <= p.To);
        var limit = piece switch
        {
            { Lane: { } lane } => lane.SpeedLimit,
            { Link: { } link } => MathF.Min(link.From.SpeedLimit, link.To.SpeedLimit),
            _ => BaySpeed,
        };
        var k = route.Path.CurvatureAt(s);
        return k > 1e-6f ? MathF.Min(limit, MathF.Sqrt(SidewaysAcceleration / k)) : limit;
    }
}
