namespace Lintas.Game.World;

internal sealed partial class TownPlan
{
    private const float StopShelterLength = 6f;

    private readonly List<System.Numerics.Vector3> _stopShelters = [];

    /// <summary>Each bus stop's shelter on the pavement and its name board at the bay's front, kept clear of
    /// the houses, trees and lamps placed after them.</summary>
    private void PlaceStops(RoadNetwork network)
    {
        var stops = ReferenceEquals(network, RoadNetwork.Town) ? BusStops.Town : new BusStops(network);
        foreach (var stop in stops.All)
        {
            Shelters.Add(new Shelter(stop.Shelter, stop.Heading, StopShelterLength));
            _stopShelters.Add(stop.Shelter);
            Take(stop.Shelter, StopShelterLength * 0.6f);
            var board = Atlas.Add([stop.Name.ToUpperInvariant(), "BUS"], TownColours.SignBlue);
            var (w, h) = Atlas.Size(board, SignScale * 0.8f);
            var at = stop.Lane.Path.PointAt(stop.Front) + stop.Left * (BusStop.ShelterOffset - 1.2f) + new System.Numerics.Vector3(0, 2.9f, 0);
            Signs.Add(new Sign(at, -stop.Forward, board, w, h));
            Take(at, 1f);
        }
    }

    /// <summary>A lamp post here would stand in a stop's shelter or in the way of its passengers.</summary>
    private bool ByStop(System.Numerics.Vector3 at)
    {
        foreach (var s in _stopShelters)
            if (System.Numerics.Vector3.DistanceSquared(s with { Y = 0 }, at with { Y = 0 }) < 5.5f * 5.5f) return true;
        return false;
    }
}
