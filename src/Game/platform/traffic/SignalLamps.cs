using Lintas.Engine.Core;
using Lintas.Game.World;

namespace Lintas.Game.Platform.Traffic;

/// <summary>Shows the lit lamps of the traffic lights as their plans say: one group of heads per junction,
/// approach (trunk or side road) and colour, each shown only while its colour is on.</summary>
public sealed class SignalLamps : Component
{
    private readonly List<(SignalPlan Plan, bool Trunk, SignalColour Colour, SceneObject Lit)> _groups = [];

    public TrafficSpawner? Traffic { get; set; }

    public void Add(SignalPlan plan, bool trunk, SignalColour colour, SceneObject lit) => _groups.Add((plan, trunk, colour, lit));

    protected override void Update()
    {
        if (Traffic == null) return;
        var time = Traffic.SignalTime;
        foreach (var (plan, trunk, colour, lit) in _groups)
        {
            var on = plan.Colour(trunk, time) == colour;
            if (lit.ActiveSelf != on) lit.SetActive(on);
        }
    }
}
