using Lintas.Engine.Preferences;
using Lintas.Game.Career;
using Lintas.Game.Menu;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Career;

/// <summary>A shift under way makes no more garbage than the free drive: its display, calls, people and record
/// bookkeeping run frame after frame without allocating.</summary>
[Collection(SerialCollection.Name)]
public sealed class ShiftSteadyFrameTests
{
    private const int Frames = 300;

    [Fact]
    public void A_shift_driven_by_the_autopilot_allocates_nothing_frame_after_frame()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lintas-shift-frame-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var store = new MemoryPreferenceStore();
        store.SetString("Pertama", "Ya");
        using var game = new GameHost(store);
        var page = game.Runtime.FindObjectOfType<CareerPanel>(includeInactive: true)!;
        page.dataFolder = folder;
        game.Click("Career");
        Assert.True(game.Host.StepUntil(() => page.rating!.Value.Contains("stars"), 300));
        game.Click("Career Next Line");
        game.Click("Career Start");
        Assert.True(game.Host.StepUntil(() => game.Runtime.Scenes.Active.Name == "GamePlay" && game.Runtime.Scenes.CurrentLoad == null, 3000));
        var shift = DrivenShift.Current(game.Runtime)!;
        game.Host.StepSeconds(1);
        game.Runtime.FindWithTag("Player")!.AddComponent(new Lintas.Game.Autopilot.Autopilot { Route = shift.Route!.Path });
        // Out of the first bay and round its turn, on the way, every path of a driving frame run once.
        var service = game.Runtime.FindObjectOfType<Lintas.Game.Passengers.PassengerService>()!;
        Assert.True(game.Host.StepUntil(() => shift.Calls[0].Departure != null && service.FrontAlong > 150, 30 * 200));
        game.Host.Step(Frames);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(Frames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(shift.Calls[1].Arrival == null, "the measure ran into the first stop");
        Assert.True(bytes == 0, $"{bytes} bytes over {Frames} shift frames ({bytes / (double)Frames:0.#} a frame)");
    }
}
