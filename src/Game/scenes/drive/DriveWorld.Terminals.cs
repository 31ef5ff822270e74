/*
 * Builds seven finish markers, each a parent object at its bay with gate and floor meshes and two
 * trigger boxes beneath it. The meshes are laid out in the marker's own space, while the triggers
 * are placed in town coordinates. The network must be set first, as the bays are read from it.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Physics;
using Lintas.Engine.Rendering;
using Lintas.Game.World;
using Lintas.Game.State;

namespace Lintas.Game.Scenes.Drive;

public sealed partial class DriveWorld
{
    /// <summary>Each terminal's finish marker: a gate over the bay and a glowing floor, hidden until its route is
    /// chosen, holding the front and rear finish zones as trigger volumes.</summary>
    private void BuildTerminals()
    {
        var gate = new Material(ShaderNames.Unlit, "finish gate") { Color = new Color(0.15f, 0.95f, 0.4f) };
        var floor = new Material(ShaderNames.Unlit, "finish floor") { Color = TownColours.Finish, Transparent = true };
        var parent = scene.CreateObject("Finish Markers");
        for (var i = 0; i < 7; i++)
        {
            // One index picks the terminal, its name and its slot in Finish, so all three must
            // stay in route order: 0 is route 1.
            var t = Network.Terminals[i];
            var marker = scene.CreateObject(Terminal.FinishNames[i], parent.Transform);
            marker.Transform.Position = t.BayCentre with { Y = 0 };
            marker.Transform.EulerAngles = new Vector3(0, t.BayHeading, 0);
            var g = new GeometryBatch();
            var half = Terminal.BayWidth / 2 + 0.3f;
            var front = Terminal.BayLength / 2 - 1f;
            foreach (var side in (float[])[-1f, 1f])
                g.Box(new Vector3(side * half, 0, front), new Vector3(0.25f, 4.6f, 0.25f), 0, Color.White);
            // The posts are 0.25 wide and centred at plus and minus half, so this width ends flush
            // with their outer faces.
            g.Box(new Vector3(0, 4.4f, front), new Vector3(2 * half + 0.25f, 0.5f, 0.3f), 0, Color.White);
            Add(marker, "Gate", g, gate);
            var f = new GeometryBatch();
            // Runs from 1 short of the bay's rear to the gate line, 0.2 inside each side.
            f.Strip([new Vector3(0, 0, -Terminal.BayLength / 2 + 1f), new Vector3(0, 0, front)], Terminal.BayWidth - 0.4f, 0.04f, Color.White);
            Add(marker, "Floor", f, floor);
            Zone(marker, Tags.FDepan, t.FrontZone, t.BayHeading);
            Zone(marker, Tags.FBelakang, t.RearZone, t.BayHeading);
            // Hiding the parent hides the meshes and keeps both triggers inactive with it.
            marker.SetActive(false);
            Objects.Finish[i] = marker;
        }
    }

    private void Add(SceneObject parent, string name, GeometryBatch batch, Material material)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.AddComponent(new MeshRenderer { Mesh = batch.ToMesh(name), Material = material });
    }

    private void Zone(SceneObject marker, string tag, (Vector3 Centre, Vector3 Size) zone, float heading)
    {
        var o = scene.CreateObject(tag, marker.Transform);
        o.Tag = tag;
        // Position, not LocalPosition: the centre is already in town coordinates, so the marker's
        // own offset must not be added again.
        o.Transform.Position = zone.Centre;
        o.Transform.EulerAngles = new Vector3(0, heading, 0);
        o.AddComponent(new BoxCollider { Size = zone.Size, IsTrigger = true });
    }
}
