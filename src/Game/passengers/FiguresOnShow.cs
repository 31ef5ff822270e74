using System.Numerics;
using Lintas.Game.World;

namespace Lintas.Game.Passengers;

/// <summary>
/// Who is seen: the people of a stop borrow figures from the pool as the bus comes near and give them back once it
/// is gone; each figure stands where its person is, facing the way they walk. Without a pool nobody is shown.
/// </summary>
internal sealed class FiguresOnShow(PassengerFigures? pool)
{
    /// <summary>Stops nearer the bus than this show their people.</summary>
    public const float ShownWithin = 220f;

    private bool[] _shown = [];
    private int _waving = -1;

    /// <summary>A new set of stops, none of them shown.</summary>
    public void Use(int stops) => _shown = new bool[stops];

    /// <summary>Someone new waits at <paramref name="stop"/>: its people are looked at again.</summary>
    public void Forget(int stop)
    {
        if (stop < _shown.Length) _shown[stop] = false;
    }

    /// <summary>Gives the people of the stops that came near the bus their figures and takes them from those it left.</summary>
    public void Near(IReadOnlyList<Passenger> people, IReadOnlyList<RouteStop> stops, Vector3 bus)
    {
        if (pool == null) return;
        for (var i = 0; i < stops.Count; i++)
        {
            var near = Vector3.DistanceSquared(stops[i].Stop.Shelter, bus) < ShownWithin * ShownWithin;
            if (near == _shown[i]) continue;
            _shown[i] = near;
            for (var k = 0; k < people.Count; k++)
            {
                var p = people[k];
                if (p.From != i || p.State is not (PassengerState.Waiting or PassengerState.WalkingToDoor)) continue;
                if (!near) Hide(p);
                else if (p.Figure == null && (p.Figure = pool.Take(p.Look, p.Position)) != null) Pose(p, -stops[i].Stop.Left, false);
            }
        }
        // Those who walked off are let go once the bus has left them behind.
        for (var k = 0; k < people.Count; k++)
            if (people[k].State == PassengerState.WalkingAway && Vector3.DistanceSquared(people[k].Position, bus) > ShownWithin * ShownWithin) LetGo(people[k]);
    }

    /// <summary>Those standing on their spots at <paramref name="stop"/> wave (none when it is −1), in the wave's pose
    /// at <paramref name="seconds"/>; those of a stop that stopped waving stand again.</summary>
    public void Wave(IReadOnlyList<Passenger> people, int stop, float seconds)
    {
        if (stop != _waving && _waving >= 0) StandAt(people, _waving);
        _waving = stop;
        if (stop < 0) return;
        for (var k = 0; k < people.Count; k++)
            if (people[k] is { Figure: { } figure } p && p.From == stop && OnSpot(p)) PassengerFigures.Wave(figure, p.Look, seconds);
    }

    private static void StandAt(IReadOnlyList<Passenger> people, int stop)
    {
        for (var k = 0; k < people.Count; k++)
            if (people[k] is { Figure: { } figure } p && p.From == stop && OnSpot(p)) PassengerFigures.Stride(figure, p.Look, p.Walked, false);
    }

    private static bool OnSpot(Passenger p) =>
        p.State == PassengerState.Waiting && Vector3.DistanceSquared(p.Position with { Y = 0 }, p.Spot with { Y = 0 }) < 1e-4f;

    /// <summary>Shows <paramref name="p"/> at <paramref name="at"/>, if a figure is free.</summary>
    public void Show(Passenger p, Vector3 at) => p.Figure = pool?.Take(p.Look, at);

    public void Hide(Passenger p)
    {
        if (p.Figure == null) return;
        pool?.Give(p.Figure);
        p.Figure = null;
    }

    /// <summary>Their trip is over: they are no longer seen.</summary>
    public void LetGo(Passenger p)
    {
        p.State = PassengerState.Gone;
        Hide(p);
    }

    /// <summary>How high each of the two steps up into a bus's doorway is, metres.</summary>
    public const float StepHeight = 0.18f;

    /// <summary>How far from the door's inside a person is on the bus's first step (at its sill), and on its second.</summary>
    public const float FirstStep = BusFront.DoorDepth + 0.1f, SecondStep = BusFront.DoorDepth - 0.15f;

    /// <summary>Stands the figure where its person is, facing the way they walk, in the pose of their stride with the
    /// body rising and falling on each step; nearing the doorway, they step up into it.</summary>
    public static void Pose(Passenger p, Vector3 heading, bool walking, float toDoor = float.PositiveInfinity)
    {
        if (p.Figure == null) return;
        var t = p.Figure.Transform;
        var bob = walking ? MathF.Abs(MathF.Sin(p.Walked / PassengerFigures.StrideLength * MathF.Tau)) * 0.03f : 0f;
        var step = toDoor < SecondStep ? 2 * StepHeight : toDoor < FirstStep ? StepHeight : 0f;
        t.Position = p.Position with { Y = 0.15f + bob + step };
        PassengerFigures.Stride(p.Figure, p.Look, p.Walked, walking);
        if (heading.LengthSquared() > 1e-4f) t.EulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0);
    }
}
