using Lintas.Game.Cab;
using Lintas.Game.Drive;
using Lintas.Game.Passengers;
using Lintas.Game.Scenes.Drive;
using Lintas.Game.Sound;
using Lintas.Game.Tests.Drive;
using Xunit.Abstractions;

namespace Lintas.Game.Tests.Sound;

/// <summary>A rider's stop request: the press a moment after the bus leaves a stop, the bell heard at that moment,
/// the "STOP" lamp in the cab and mark in the strip, and all of it out once the doors open at the stop.</summary>
public sealed class StopRequestTests(ITestOutputHelper output)
{
    [Fact]
    public void A_rider_presses_a_while_after_the_bus_leaves_and_the_bell_lamp_and_mark_follow_until_the_doors_open()
    {
        // A drive where the first stop has people for the second.
        var seed = Enumerable.Range(1, 100).First(k => PassengerPlan.Make(k, 4).Contains((0, 1)));
        using var rig = new StopRig(seed, kota: "tiga");
        var s = rig.Service;
        var d = rig.Drive;
        var device = new HeardDevice(d.Game.Host);
        d.Runtime.Audio.Output = device;
        var sounds = d.Bus.GetComponent<DriveSounds>()!;
        var lamp = d.Bus.GetComponent<StopLamp>()!;
        var mark = d.Runtime.FindObjectOfType<StopRequestMark>()!.mark!;
        rig.PlaceFront(1.2f);
        rig.Doors.TryToggle();
        d.Seconds(15f);
        Assert.Contains(s.People, p => p.State == PassengerState.Riding && p.To == 1);
        rig.Doors.Close();
        d.Seconds(2f);
        Assert.False(s.StopRequested || lamp.IsLit || mark.ActiveSelf);

        device.Clear();
        var from = sounds.Clock.Rendered;
        rig.AtStop = 1;
        rig.PlaceFront(80f);
        Assert.Equal(1, s.NextStop);
        var left = d.Runtime.Time.Time - 1.5f;
        Assert.True(d.Game.Host.StepUntil(() => s.StopRequested, 600));
        var pressed = (double)d.Runtime.Time.Time;
        var due = (pressed + sounds.Clock.LeadSeconds) * HeardDevice.Rate - from;
        Assert.True(lamp.IsLit && mark.ActiveSelf);
        d.Seconds(1.5f);
        // The strike's first 50 ms are enough to find it by.
        var bells = Listening.Onsets(device.Left, sounds.Sounds.StopBell[..(HeardDevice.Rate / 20)], share: 0.5f, apart: HeardDevice.Rate);
        output.WriteLine($"pressed {pressed - left:F2} s after leaving; bell heard {string.Join(", ", bells.Select(b => $"{(b - due) / HeardDevice.Rate * 1000:F1}"))} ms from its moment");
        Assert.InRange(pressed - left, StopRequest.SoonestSeconds - 0.1, StopRequest.LatestSeconds + 0.1);
        var bell = Assert.Single(bells);
        Assert.InRange((bell - due) / HeardDevice.Rate, -0.002, 0.002);

        // In the cab the lamp on the dash says it, so the strip does not.
        var view = d.Runtime.FindObjectOfType<Lintas.Game.Cameras.ChaseCamera>()!;
        view.ToggleView();
        d.Step();
        Assert.True(lamp.IsLit);
        Assert.False(mark.ActiveSelf);
        view.ToggleView();

        // Driving on, the lamp stays lit into the bay; the doors opening there put it out, and nobody presses again.
        rig.PlaceFront(1.2f);
        Assert.True(lamp.IsLit && mark.ActiveSelf);
        rig.Doors.TryToggle();
        d.Step(2);
        Assert.False(s.StopRequested || lamp.IsLit || mark.ActiveSelf);
        Assert.False(d.Game.Host.StepUntil(() => s.StopRequested, (int)((StopRequest.LatestSeconds + 1f) * 30)));
        Assert.False(sounds.OneShots.IsPlaying(sounds.Sounds.StopBell));
    }
}
