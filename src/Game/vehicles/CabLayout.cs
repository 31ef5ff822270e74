using System.Numerics;

namespace Lintas.Game.Vehicles;

/// <summary>
/// Where the driver's controls sit in a bus's cab, in the bus's space: the instrument cluster in its binnacle
/// behind the wheel, the door switches on the kerb side of the wheel (the doors are on that side), the lamp and
/// wiper switches on the other, the ticket machine on its post at the driver's left hand, and the windscreen's
/// pillars. All within an arm's reach of the driver and below his line of sight over the dash.
/// </summary>
internal sealed record CabLayout(Vector3 Eye, Vector3 Cluster, Vector3 DoorSwitches, Vector3 LampSwitches, Vector3 TicketMachine,
    float DashTop, float PillarX)
{
    /// <summary>How far in from each flank the windscreen's pillars stand.</summary>
    public const float PillarInset = 0.1f;

    public static CabLayout For(BusShape s)
    {
        var eye = BusFittings.DriverEye(s);
        var top = eye.Y + Cabin.DashTop;
        var face = eye.Z + Cabin.DialAhead + 0.03f;
        var cluster = new Vector3(eye.X, top - 0.1f, face);
        var wheel = eye + Cabin.WheelOffset;
        // The switch panels lie on the dash's top, either side of the binnacle, a little nearer the driver than its face.
        var doors = new Vector3(eye.X - 0.42f, top, face - 0.1f);
        var lamps = new Vector3(MathF.Min(eye.X + 0.36f, s.Width / 2 - 0.12f), top, face - 0.1f);
        var ticket = new Vector3(eye.X - 0.62f, wheel.Y + 0.05f, eye.Z + 0.25f);
        return new CabLayout(eye, cluster, doors, lamps, ticket, top, s.Width / 2 - PillarInset);
    }
}
