using System.Numerics;
using Lintas.Game.World;

namespace Lintas.Game.Passengers;

/// <summary>
/// The drive's people and where each is in their trip: waiting by a stop's shelter in rows of five, walking to the
/// bus's door, riding, walking away. Walking moves them at their pace with their figures; reaching the door gets them
/// on, with a ticket, while there is room; reaching where they were walking away to ends their trip.
/// </summary>
internal sealed class Crowd(FiguresOnShow show, TicketTally tickets)
{
    private readonly List<Passenger> _people = [];
    private readonly List<Passenger> _riders = [];

    public IReadOnlyList<Passenger> People => _people;

    public IReadOnlyList<Passenger> Riders => _riders;

    /// <summary>Seats and standing room of the bus being driven.</summary>
    public int Capacity { get; set; } = 30;

    public int Boarded { get; private set; }

    /// <summary>Riders who have got off.</summary>
    public int Alighted { get; private set; }

    public void Clear()
    {
        _people.Clear();
        _riders.Clear();
    }

    /// <summary>One more person waiting at stop <paramref name="from"/> (<paramref name="stop"/>) for stop
    /// <paramref name="to"/>, standing in rows of five in front of the shelter.</summary>
    public Passenger Add(BusStop stop, int from, int to, int look)
    {
        var k = 0;
        foreach (var p in _people)
            if (p.From == from) k++;
        var spot = stop.Shelter + stop.Forward * ((k % 5 - 2) * 0.9f) - stop.Left * (1.5f - k / 5 * 0.55f);
        var passenger = new Passenger(from, to, spot, (look + _people.Count * 5) % PassengerFigures.Looks);
        _people.Add(passenger);
        // Room for everyone to ride at once: getting on never grows the list mid-drive.
        _riders.EnsureCapacity(_people.Count);
        return passenger;
    }

    public int WaitingAt(int stop)
    {
        var waiting = 0;
        foreach (var p in _people)
            if (p.From == stop && p.State == PassengerState.Waiting) waiting++;
        return waiting;
    }

    /// <summary>As many of those waiting at <paramref name="stop"/> as there is room for set off for the door, one
    /// every <paramref name="every"/> seconds; true when some are left waiting for want of room.</summary>
    public bool SetOff(int stop, float every)
    {
        var room = Capacity - _riders.Count;
        foreach (var p in _people)
            if (p.State == PassengerState.WalkingToDoor) room--;
        var delay = 0f;
        foreach (var p in _people)
        {
            if (p.From != stop || p.State != PassengerState.Waiting) continue;
            if (room <= 0) return true;
            p.State = PassengerState.WalkingToDoor;
            p.Delay = delay;
            delay += every;
            room--;
        }
        return false;
    }

    /// <summary>True while someone at <paramref name="stop"/> still has to get off, or on while there is room.</summary>
    public bool AnyoneLeftAt(int stop)
    {
        foreach (var r in _riders)
            if (r.To <= stop) return true;
        var room = _riders.Count < Capacity;
        foreach (var p in _people)
        {
            if (p.State == PassengerState.WalkingToDoor) return true;
            if (p.From == stop && p.State == PassengerState.Waiting && room) return true;
        }
        return false;
    }

    /// <summary>Those on their way to the door go back to wait.</summary>
    public void SendBack()
    {
        foreach (var p in _people)
            if (p.State == PassengerState.WalkingToDoor) p.State = PassengerState.Waiting;
    }

    /// <summary>Rider <paramref name="k"/> gets off at <paramref name="door"/> and walks <paramref name="away"/>.</summary>
    public void GetOff(int k, Vector3 door, Vector3 away)
    {
        var p = _riders[k];
        _riders.RemoveAt(k);
        Alighted++;
        p.State = PassengerState.WalkingAway;
        p.Position = door;
        p.Target = door + away;
        p.Delay = 0f;
        show.Show(p, door);
    }

    /// <summary>How far apart people keep, centre to centre, walking to the door one behind another.</summary>
    public const float Spacing = 0.6f;

    /// <summary>How near the door's inside someone getting on is when they are aboard.</summary>
    public const float Aboard = 0.12f;

    /// <summary>Everyone on foot takes a step of <paramref name="dt"/> seconds; those walking to the door head for
    /// <paramref name="door"/>, each keeping a body's width behind whoever is nearer the door.</summary>
    public void Walk(float dt, float speed, Vector3 door)
    {
        foreach (var p in _people)
        {
            if (!Aim(p, door)) continue;
            if (p.Delay > 0)
            {
                p.Delay -= dt;
                continue;
            }
            var to = p.Target - p.Position;
            to.Y = 0;
            var distance = to.Length();
            // Someone standing on their spot is left alone: their figure does not move.
            if (distance < 1e-3f && p.State == PassengerState.Waiting) continue;
            var step = speed * dt;
            if (p.State == PassengerState.WalkingToDoor) step = MathF.Min(step, RoomAhead(p, door, distance));
            if (distance > step) p.Position += to * (step / distance);
            else p.Position = p.Target with { Y = p.Position.Y };
            var walking = distance > 0.05f && step > 1e-4f;
            if (walking) p.Walked += MathF.Min(step, distance);
            FiguresOnShow.Pose(p, distance > 0.05f ? to : Vector3.Zero, walking, p.State == PassengerState.WalkingToDoor ? distance : float.PositiveInfinity);
            // Those getting on are aboard once up the steps and in the doorway.
            if (p.State == PassengerState.WalkingToDoor && distance <= Aboard) Board(p);
            else if (p.State == PassengerState.WalkingAway && distance <= 0.35f) show.LetGo(p);
        }
    }

    /// <summary>How far <paramref name="p"/>, <paramref name="distance"/> from the door, may step before coming
    /// within <see cref="Spacing"/> of someone in front of them on the way in.</summary>
    private float RoomAhead(Passenger p, Vector3 door, float distance)
    {
        var room = float.PositiveInfinity;
        foreach (var q in _people)
        {
            if (ReferenceEquals(q, p) || q.State != PassengerState.WalkingToDoor || q.Delay > 0) continue;
            var qDoor = Flat(door - q.Position).Length();
            if (qDoor >= distance) continue;
            room = MathF.Min(room, MathF.Max(0f, Flat(q.Position - p.Position).Length() - Spacing));
        }
        return room;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>Points <paramref name="p"/> where they are walking; false for riders and those whose trip is over.</summary>
    private static bool Aim(Passenger p, Vector3 door)
    {
        switch (p.State)
        {
            case PassengerState.Waiting:
                p.Target = p.Spot;
                return true;
            case PassengerState.WalkingToDoor:
                p.Target = door;
                return true;
            case PassengerState.WalkingAway:
                return true;
            default:
                return false;
        }
    }

    private void Board(Passenger p)
    {
        if (_riders.Count >= Capacity)
        {
            p.State = PassengerState.Waiting;
            return;
        }
        p.State = PassengerState.Riding;
        show.Hide(p);
        _riders.Add(p);
        Boarded++;
        tickets.Pay();
    }
}
