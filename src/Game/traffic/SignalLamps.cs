using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Traffic;

/// <summary>Shows the lit lamps of the traffic lights as their plans say: one head per approach and colour,
/// each shown only while its light shows that colour.</summary>
internal sealed class SignalLamps : Component
{
    private readonly List<(Lane Approach, SignalColour Colour, SceneObject Lit)> _lamps = [];

    public TrafficSpawner? Traffic { get; set; }

    public void Add(Lane approach, SignalColour colour, SceneObject lit) => _lamps.Add((approach, colour, lit));

    protected override void Update()
    {
        if (Traffic == null) return;
        foreach (var (approach, colour, lit) in _lamps)
        {
            var on = Traffic.Signal(approach) == colour;
            if (lit.ActiveSelf != on) lit.SetActive(on);
        }
    }
}
