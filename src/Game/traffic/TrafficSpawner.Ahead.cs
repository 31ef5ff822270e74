using System.Numerics;
using Lintas.Game.World;

namespace Lintas.Game.Traffic;

public sealed partial class TrafficSpawner
{
    /// <summary>A light further ahead than this is not told to the driver, metres.</summary>
    public const float NextLightRange = 150f;

    private long _nextLightStep = -1;
    private SignalColour? _nextLight;
    private float _nextLightMetres;

    /// <summary>What the next traffic light on the bus's lane shows, when its stop line is within
    /// <see cref="NextLightRange"/> ahead; none otherwise.</summary>
    public SignalColour? NextLight
    {
        get
        {
            FindNextLight();
            return _nextLight;
        }
    }

    /// <summary>Metres from the bus's front to that light's stop line.</summary>
    public float NextLightMetres
    {
        get
        {
            FindNextLight();
            return _nextLightMetres;
        }
    }

    /// <summary>Once a step: the nearest stop line ahead on the approach the bus drives along.</summary>
    private void FindNextLight()
    {
        if (_nextLightStep == _step) return;
        _nextLightStep = _step;
        _nextLight = null;
        _nextLightMetres = float.PositiveInfinity;
        if (_bus == null) return;
        var at = _bus.Position with { Y = 0 };
        // By index: a list seen through its interface would box an enumerator every step.
        var approaches = Signals.Approaches;
        for (var i = 0; i < approaches.Count; i++)
        {
            var lane = approaches[i];
            var path = lane.Path;
            var end = path.Length;
            if (Vector3.Distance(path.End with { Y = 0 }, at) > NextLightRange + _busHalf.Z + 10f) continue;
            var s = path.Nearest(at, MathF.Max(0f, end - NextLightRange / 2), NextLightRange / 2 + _busHalf.Z + 10f);
            if (Vector3.Distance(path.PointAt(s) with { Y = 0 }, at) > RoadEdge.LaneWidth * 0.75f || Vector3.Dot(_bus.Forward, path.TangentAt(s)) < 0.5f) continue;
            var metres = end - s - _busHalf.Z;
            if (metres < -_busHalf.Z || metres > NextLightRange || metres >= _nextLightMetres) continue;
            _nextLightMetres = MathF.Max(0f, metres);
            _nextLight = Signal(lane);
        }
    }
}
