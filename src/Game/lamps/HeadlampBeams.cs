using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Lamps;

/// <summary>
/// The light the headlamps throw: spot lights from the front of the bus, tipped down so that the low beam's axis
/// meets the road about 45 m ahead and fades out by 62 m, and the high beam's about 100 m ahead, fading by 115 m.
/// The cone is wide enough to light both lanes a few metres in front of the bus. A levelling unit keeps the aim
/// on the road whatever the bus's pitch on its springs.
/// </summary>
internal static class HeadlampBeams
{
    public readonly record struct Beam(string Name, float AimMetres, float Range, float ConeDegrees, float Intensity);

    public static readonly Beam Low = new("Sorot", 45f, 62f, 56f, 2.4f);

    public static readonly Beam High = new("Sorot Jauh", 100f, 115f, 26f, 3.2f);

    /// <summary>A beam's light under <paramref name="parent"/>, from <paramref name="at"/> (the bus's frame) at the
    /// lamps' height above the road.</summary>
    public static SceneObject Add(SceneObject parent, Beam beam, Vector3 at, Color color)
    {
        var o = parent.Scene.CreateObject(beam.Name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(PitchDegrees(at.Y, beam.AimMetres), 0, 0);
        o.AddComponent(new HeadlampLevelling { aimMetres = beam.AimMetres });
        // The player's own lamps must never be crowded out by the street lights around the bus.
        o.AddComponent(new Light
        {
            Type = LightType.Spot, Color = color, Intensity = beam.Intensity, Range = beam.Range, SpotAngle = beam.ConeDegrees, Priority = 1,
        });
        return o;
    }

    /// <summary>How far down a lamp <paramref name="height"/> above the road tips its axis to meet it <paramref name="ahead"/> metres on.</summary>
    public static float PitchDegrees(float height, float ahead) => MathF.Atan2(height, ahead) * 180f / MathF.PI;
}
