using Lintas.Game.Autopilot;

namespace Lintas.Game.Tests.Autopilot;

public class AutopilotTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void Diagnose(int route)
    {
        using var rig = new AutodriveRig(route, 13);
        rig.Run();
        var bus = rig.Host.Runtime.FindWithTag("Player")!;
        var msg = $"{rig.Session.Message} at {bus.Transform.Position} heading {bus.Transform.EulerAngles.Y} planned {rig.Session.Pilot!.PlannedSpeed} holding '{rig.Session.Pilot.Holding}' off {rig.Session.Pilot.OffRoute}\n";
        foreach (var c in rig.Traffic.Cars) msg += $"car {rig.Traffic.Cars.ToList().IndexOf(c)} leader {(c.Legs.Count > 0 ? rig.Traffic.Leader(c) : default)} stop {(c.Legs.Count > 1 ? rig.Traffic.StopLine(c) : 0)} legs {string.Join(",", c.Legs.Select(l => l.Lane?.Id.ToString() ?? "L" + l.Link!.Id))} at {c.Position} speed {c.Speed} knocked {c.Knocked} along {c.Along} {c.Lane} {c.Link} active {c.Object.ActiveSelf}\n";
        Assert.Fail(msg);
    }
}
