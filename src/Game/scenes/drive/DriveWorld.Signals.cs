using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Platform.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Scenes;

public sealed partial class DriveWorld
{
    /// <summary>The lit lenses of the traffic lights: one small mesh per junction, approach and colour, switched
    /// by the lights' plans.</summary>
    private void BuildSignalLamps()
    {
        var parent = scene.CreateObject("Traffic Lights");
        var lamps = parent.AddComponent<SignalLamps>();
        lamps.Traffic = Objects.Traffic;
        var glow = new Material("Unlit/Lamp", "signal glow") { Color = Color.White };
        foreach (var plan in _signals.Plans)
            foreach (var trunk in (bool[])[true, false])
                foreach (var colour in (SignalColour[])[SignalColour.Red, SignalColour.Yellow, SignalColour.Green])
                {
                    var g = new GeometryBatch();
                    foreach (var lane in _signals.Approaches)
                    {
                        if (lane.Ahead != plan.Node || lane.Edge.IsTrunk != trunk || lane.Index != 0) continue;
                        var (head, facing, _) = TownGeometry.SignalHead(lane);
                        g.Lens(head + facing * 0.18f + new Vector3(0, TownGeometry.LensHeight(colour), 0), facing, 0.14f, TownColours.LitLens(colour));
                    }
                    if (g.IsEmpty) continue;
                    var lit = scene.CreateObject($"{plan.Node.Name} {(trunk ? "trunk" : "side")} {colour}", parent.Transform);
                    lit.AddComponent(new MeshRenderer { Mesh = g.ToMesh(lit.Name), Material = glow });
                    lamps.Add(plan, trunk, colour, lit);
                }
    }
}
