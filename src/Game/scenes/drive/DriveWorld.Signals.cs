using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Traffic;
using Lintas.Game.World;

namespace Lintas.Game.Scenes.Drive;

public sealed partial class DriveWorld
{
    /// <summary>The lit lenses of the traffic lights: one small mesh per approach and colour, switched
    /// by the lights' plans.</summary>
    private void BuildSignalLamps()
    {
        var parent = scene.CreateObject("Traffic Lights");
        var lamps = parent.AddComponent<SignalLamps>();
        lamps.Traffic = Objects.Traffic;
        var glow = new Material("Unlit/Lamp", "signal glow") { Color = Color.White };
        foreach (var lane in _signals.Approaches)
        {
            if (lane.Index != 0) continue;
            foreach (var colour in (SignalColour[])[SignalColour.Red, SignalColour.Yellow, SignalColour.Green])
            {
                var g = new GeometryBatch();
                foreach (var (head, facing, _) in TownGeometry.SignalHeads(lane))
                    g.Lens(head + facing * 0.18f + new Vector3(0, TownGeometry.LensHeight(colour), 0), facing, TownGeometry.LensRadius, TownColours.LitLens(colour));
                var lit = scene.CreateObject($"{lane.Ahead.Name} {lane} {colour}", parent.Transform);
                lit.AddComponent(new MeshRenderer { Mesh = g.ToMesh(lit.Name), Material = glow });
                lamps.Add(lane, colour, lit);
            }
        }
    }
}
