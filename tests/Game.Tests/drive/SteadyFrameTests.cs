using Lintas.Game.Autopilot;
using Lintas.Game.Drive;
using Lintas.Game.Passengers;
using Lintas.Game.State;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.Drive;

/// <summary>
/// Frames in full swing make no garbage, so no collection can ever land in the middle of a drive. Counted in bytes
/// over a few hundred frames after a warm-up in which every path of such a frame has run once (first calls load
/// types and fill caches); bytes are exact, so this does not depend on the machine.
/// </summary>
[Collection(SerialCollection.Name)]
public class SteadyFrameTests
{
    private const int Frames = 300;

    private static long BytesOver(Action<int> step)
    {
        step(Frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        step(Frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Theory]
    [InlineData("Low")]
    [InlineData("High")]
    public void A_drive_through_traffic_allocates_nothing_frame_after_frame(string traffic)
    {
        // The autopilot drives route 7 as a player would: junctions, bends, cars ahead, the HUD and the sky all run.
        using var d = new DriveScene(setir: "Tombol", kota: "tujuh", before: g =>
        {
            g.Store.SetString(PrefKeys.Traffic, traffic);
            AutodriveSession.Install(g.Runtime, 7, null);
        });

        var bytes = BytesOver(d.Step);

        Assert.True(bytes == 0, $"{bytes} bytes over {Frames} drive frames ({bytes / (double)Frames:0.#} a frame)");
    }

    [Fact]
    public void A_stop_with_twenty_people_walking_to_the_door_allocates_nothing_frame_after_frame()
    {
        using var rig = new StopRig();
        rig.Service.Capacity = 100;
        for (var i = 0; i < 20; i++) rig.Service.AddWaiting(0, 1, i);
        // Slow walkers, so the whole measure is people on their way to the door. Getting on is an event, not a
        // steady frame: the balance on screen is written anew for each ticket.
        rig.Service.walkSpeed = 0.05f;
        rig.PlaceFront(1.2f);
        rig.Doors.TryToggle();
        // What is measured is the stop; the town's cars are measured by the drive above, and a car choosing its way
        // through a junction in the middle of this window would be counted against the passengers.
        rig.Drive.Runtime.FindObjectOfType<Lintas.Game.Traffic.TrafficSpawner>()!.Enabled = false;

        var bytes = BytesOver(rig.Drive.Step);

        Assert.True(rig.Service.People.Count(p => p.State == PassengerState.WalkingToDoor && p.Figure is { ActiveSelf: true }) >= 20, "not twenty walking");
        Assert.True(bytes == 0, $"{bytes} bytes over {Frames} frames at the stop ({bytes / (double)Frames:0.#} a frame)");
    }

    [Fact]
    public void The_menu_left_alone_allocates_nothing_frame_after_frame()
    {
        using var game = new GameHost();

        var bytes = BytesOver(game.Host.Step);

        Assert.True(bytes == 0, $"{bytes} bytes over {Frames} menu frames ({bytes / (double)Frames:0.#} a frame)");
    }
}
