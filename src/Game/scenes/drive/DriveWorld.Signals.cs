/*
 * Builds the traffic lights' lit lenses and their mini-map squares, and hands both to one
 * SignalLamps component under the same lane and colour. BuildSignalLamps loops over the approaches
 * and calls MapMark once per colour. It reads the signals made by StartAreas and the spawner made
 * by BuildTraffic, so its step must come after both.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Cameras;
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
        var square = MeshBuilder.Plane(1, 1);
        foreach (var lane in _signals.Approaches)
        {
            // Only lane index 0 gets lamps: a lane with index 1 adds nothing, so lenses and marks
            // aren't doubled.
            if (lane.Index != 0) continue;
            foreach (var colour in (SignalColour[])[SignalColour.Red, SignalColour.Yellow, SignalColour.Green])
            {
                var g = new GeometryBatch();
                // Heads sharing a colour go into one batch, so a single object switches them
                // together.
                foreach (var (head, facing, _) in TownGeometry.SignalHeads(lane))
                    g.Lens(head + facing * 0.18f + new Vector3(0, TownGeometry.LensHeight(colour), 0), facing, TownGeometry.LensRadius, TownColours.LitLens(colour));
                var lit = scene.CreateObject($"{lane.Ahead.Name} {lane} {colour}", parent.Transform);
                lit.AddComponent(new MeshRenderer { Mesh = g.ToMesh(lit.Name), Material = glow });
                lamps.Add(lane, colour, lit);
                lamps.Add(lane, colour, MapMark(parent, lane, colour, square));
            }
        }
    }

    /// <summary>The light on the mini-map: a square of its colour at the stop line, shown while it shows that colour.</summary>
    private SceneObject MapMark(SceneObject parent, Lane lane, SignalColour colour, Mesh square)
    {
        var mark = scene.CreateObject($"Map Light {lane} {colour}", parent.Transform);
        mark.Layer = MapLayer.Index;
        // Three units back from the lane's end: a lane ending at Z 100, heading +Z, is marked at Z
        // 97. Height 0.7 clears the stop squares at 0.5 and 0.6.
        mark.Transform.Position = (lane.Path.End - lane.Path.TangentAt(lane.Path.Length) * 3f) with { Y = 0.7f };
        mark.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        mark.AddComponent(new MeshRenderer { Mesh = square, Material = new Material(MapLayer.Shader, "map light") { Color = TownColours.LitLens(colour) } });
        return mark;
    }
}
