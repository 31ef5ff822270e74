using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Cab;
using Lintas.Game.Cameras;
using Lintas.Game.Tests.Platform;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Tests.Vehicles;

public class SideMirrorTests
{
    public static TheoryData<string> Buses => [.. VehicleCatalogue.All.Select(v => v.Name)];

    [Theory]
    [MemberData(nameof(Buses))]
    public void Each_exterior_mirror_looks_back_along_its_own_side_and_the_driver_sees_both_through_the_glass(string bus)
    {
        using var rig = new DriveRig(bus, heading: 30f);
        var o = rig.Host.Runtime.Scenes.Active.CreateObject("Main Camera");
        var eye = o.AddComponent(new Camera { FieldOfView = 60f });
        o.AddComponent<CabinLook>();
        var view = o.AddComponent<ChaseCamera>();
        rig.Settle();
        var mirrors = Mirrors(rig);
        Assert.All(mirrors, m => Assert.False(m.IsActiveAndEnabled, "a mirror draws outside the driver's view"));
        view.ToggleView();
        rig.Host.Step();

        var t = rig.Transform;
        var w = rig.Spec.Width;
        foreach (var (mirror, side) in mirrors.Zip((float[])[-1f, 1f]))
        {
            Assert.True(mirror.IsActiveAndEnabled);
            Assert.True(Vector3.Dot(mirror.Transform.Forward, t.Forward) < -0.95f, $"{mirror.Name} looks {mirror.Transform.Forward}");
            // A car 25 m back in the lane beside this side shows in this mirror's half, on the glass's outer half
            // (the picture is flipped, so outer is towards the mirror's own side as the driver sees it); one beside
            // the other side does not show at all.
            var own = Seen(mirror, t.TransformPoint(new Vector3(side * (w / 2 + 1.8f), 1f, -25f)));
            var other = Seen(mirror, t.TransformPoint(new Vector3(-side * (w / 2 + 1.8f), 1f, -25f)));
            Assert.True(own is { } p && (side < 0 ? p.X < 0.5f : p.X > 0.5f), $"{bus} {mirror.Name}: own lane at {own}");
            Assert.Null(other);

            // The glass itself is in the driver's picture, clear of the top bar.
            var glass = t.TransformPoint(ExteriorMirrors.Glass(BusShape.For(rig.Spec), side).Centre);
            var at = eye.WorldToScreenPoint(glass);
            Assert.True(at.Z > 0 && at.X is > 20 and < 1260 && at.Y is > 60 and < 660, $"{bus}: the {(side < 0 ? "left" : "right")} mirror's glass at {at}");
        }
    }

    private static List<Camera> Mirrors(DriveRig rig) =>
        [.. rig.Bus.GetComponentsInChildren<Camera>(includeInactive: true).Where(c => c.TargetTexture?.Name == SideMirrors.Picture).OrderBy(c => c.Viewport.X)];

    /// <summary>Where in the mirror's own half a point lands, 0..1 across the half as shown, or null if out of it.</summary>
    private static Vector2? Seen(Camera mirror, Vector3 world)
    {
        var p = mirror.WorldToScreenPoint(world);
        var r = mirror.PixelRect;
        var u = (p.X - r.X) / r.Width;
        var v = (p.Y - r.Y) / r.Height;
        return p.Z > 0 && u is >= 0 and <= 1 && v is >= 0 and <= 1 ? new Vector2(u, v) : null;
    }
}
