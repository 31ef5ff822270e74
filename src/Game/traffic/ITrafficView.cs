using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Traffic;

/// <summary>What a vehicle driven by the game (the autopilot) needs to know of the traffic around it.</summary>
public interface ITrafficView
{
    /// <summary>The nearest car on <paramref name="path"/> between <paramref name="from"/> and <paramref name="range"/>
    /// metres further: the gap from <paramref name="from"/> to its rear, and its speed along the path.</summary>
    bool Ahead(Polyline path, float from, float range, out float gap, out float speed);

    /// <summary>Whether <paramref name="vehicle"/> may start through a junction movement now: nothing holds a
    /// movement that crosses it and, if it has to give way, no traffic with right of way is close.</summary>
    bool MayEnter(LaneLink link, SceneObject vehicle);

    /// <summary>Holds a movement for <paramref name="vehicle"/> for a moment; called every step while it is in the movement.</summary>
    void Reserve(LaneLink link, SceneObject vehicle);

    void ReleaseAll(SceneObject vehicle);

    /// <summary>Whether someone is on the zebra across <paramref name="edge"/> where it meets <paramref name="node"/>.</summary>
    bool CrossingBusy(RoadEdge edge, RoadNode node);

    /// <summary>What the traffic light at the end of <paramref name="approach"/> shows now, or null where there is none.</summary>
    SignalColour? Signal(Lane approach);
}
