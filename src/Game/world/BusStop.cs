using System.Numerics;

namespace Lintas.Game.World;

/// <summary>
/// A kerbside bus stop on one lane: a marked bay in the kerbside lane, and a shelter with its sign on the pavement
/// beside the bay's front half, where the passengers wait. Immutable.
/// </summary>
public sealed class BusStop
{
    /// <summary>Length of the marked bay, long enough for the longest bus with room to spare.</summary>
    public const float BayLength = 20f;

    /// <summary>From the lane's centre line to the middle of the shelter on the pavement, metres.</summary>
    public const float ShelterOffset = RoadEdge.LaneWidth / 2 + RoadEdge.Shoulder + 2.6f;

    public BusStop(int id, string name, Lane lane, float front)
    {
        Id = id;
        Name = name;
        Lane = lane;
        Front = front;
        var path = lane.Path;
        var middle = front - BayLength / 2;
        Centre = path.PointAt(middle);
        Heading = path.HeadingAt(middle);
        Forward = path.TangentAt(middle);
        Left = -Polyline.RightOf(Forward);
        Shelter = path.PointAt(front - BayLength * 0.3f) + Left * ShelterOffset;
    }

    public int Id { get; }

    /// <summary>The name on its sign and in the list on screen.</summary>
    public string Name { get; }

    /// <summary>The kerbside lane the bay is marked in.</summary>
    public Lane Lane { get; }

    /// <summary>Distance along the lane of the bay's front end.</summary>
    public float Front { get; }

    public float Rear => Front - BayLength;

    /// <summary>The middle of the bay, on the lane's centre line.</summary>
    public Vector3 Centre { get; }

    /// <summary>Heading of travel through the bay, degrees.</summary>
    public float Heading { get; }

    /// <summary>Unit direction of travel through the bay, and towards the kerb.</summary>
    public Vector3 Forward { get; }

    public Vector3 Left { get; }

    /// <summary>The middle of the shelter's floor.</summary>
    public Vector3 Shelter { get; }

    public override string ToString() => $"{Name} (stop {Id}, {Lane}, {Front:F0} m)";
}
