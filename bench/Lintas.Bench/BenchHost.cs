using Lintas.Engine.Hosting;
using Lintas.Engine.Preferences;

namespace Lintas.Bench;

/// <summary>A headless host that runs the game as the desktop does: background work on threads beside the frames,
/// and errors left to the log rather than stopping the measurement.</summary>
internal static class BenchHost
{
    public static HeadlessHost Create(IPreferenceStore? store = null, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(store, frameTime) { FailOnErrors = false };
        host.Runtime.Work.InStep = false;
        return host;
    }
}
