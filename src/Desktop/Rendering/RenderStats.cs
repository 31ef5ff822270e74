namespace Lintas.Desktop.Rendering;

/// <summary>What the last frame cost the GPU in mesh draws (scene surfaces, shadow casters, skies), for measurements.
/// One window per process, so the count is process-wide; main thread only.</summary>
internal static class RenderStats
{
    private static int _counting;

    /// <summary>Mesh draw calls of the last finished frame.</summary>
    public static int LastFrameDraws { get; private set; }

    public static void Draw() => _counting++;

    public static void EndFrame()
    {
        LastFrameDraws = _counting;
        _counting = 0;
    }
}
