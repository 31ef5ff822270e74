using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Traffic;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>
/// Watches the bus's front at every stop line of the town's traffic lights: driving over one while its light
/// shows red counts as a red light run, and the driver is told so on screen. The count is the drive's, for the
/// trip report.
/// </summary>
internal sealed class RedLightWatch : Component
{
    /// <summary>Optional label that says so for a few seconds.</summary>
    public Text? notice;

    private TrafficSpawner? _traffic;
    private float[] _before = [];
    private readonly TimedNotice _notice = new();

    /// <summary>How many red lights the bus has run this drive.</summary>
    public int RedLightsRun { get; private set; }

    protected override void Update()
    {
        _notice.Tick(notice, Time.UnscaledDeltaTime);
        _traffic ??= Runtime.FindObjectOfType<TrafficSpawner>();
        var bus = Runtime.FindWithTag(Tags.Player);
        if (_traffic == null || bus?.GetComponent<Engine.Physics.BoxCollider>() is not { } body) return;
        var approaches = _traffic.Signals.Approaches;
        if (_before.Length != approaches.Count)
        {
            _before = new float[approaches.Count];
            Array.Fill(_before, float.NaN);
        }
        var t = bus.Transform;
        var front = t.Position + t.Forward * (body.Center.Z + body.Size.Z / 2);
        for (var i = 0; i < approaches.Count; i++)
        {
            var lane = approaches[i];
            var line = lane.Path.End;
            var along = lane.Path.TangentAt(lane.Path.Length);
            var to = front - line;
            var ahead = Vector3.Dot(to, along);
            var beside = MathF.Abs(Vector3.Dot(to, Polyline.RightOf(along)));
            var was = _before[i];
            _before[i] = beside < RoadEdge.LaneWidth / 2 + 0.3f && MathF.Abs(ahead) < 12f ? ahead : float.NaN;
            if (!(was < 0f && ahead >= 0f) || Vector3.Dot(t.Forward, along) < 0.5f) continue;
            if (_traffic.Signal(lane) != SignalColour.Red) continue;
            RedLightsRun++;
            Runtime.Log.Info($"the bus ran a red light at {lane.Ahead.Name}");
            _notice.Show(notice, "You ran a red light!");
        }
    }
}
