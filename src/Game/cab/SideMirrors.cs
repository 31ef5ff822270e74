using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Rendering;
using Lintas.Game.Cameras;
using Lintas.Game.Vehicles;
using Lintas.Game.World;

namespace Lintas.Game.Cab;

/// <summary>
/// The pictures in the exterior mirrors, seen from the driver's seat: a small camera at each glass looking back along
/// its side, both drawing into the halves of one low-resolution picture, taking turns on the frames the rear mirror
/// leaves free (each every fourth frame), so a frame pays for at most one of them. They hang in the cab, so they draw
/// only while the driver's view is on.
/// </summary>
internal static class SideMirrors
{
    public const string Picture = "side mirrors";

    /// <summary>Pixels of each mirror's half of the picture, in the glass's own proportions.</summary>
    public const int Width = 96, Height = 156;

    public const float FieldOfView = 44f;

    /// <summary>Cameras and glass pictures for both mirrors, under the cab (placed at the driver's eyes).</summary>
    public static void Fit(SceneObject cab, BusShape s)
    {
        var eye = BusFittings.DriverEye(s);
        var picture = new RenderTexture(Width * 2, Height, Picture);
        var g = new GeometryBatch();
        foreach (var side in (float[])[-1f, 1f])
        {
            var (centre, facing, size) = ExteriorMirrors.Glass(s, side);
            var o = cab.Scene.CreateObject(side < 0 ? "Cermin Kiri" : "Cermin Kanan", cab.Transform);
            o.Transform.LocalPosition = centre + facing * 0.06f - eye;
            o.Transform.LocalRotation = Look(ExteriorMirrors.LookBack(side));
            o.AddComponent(new Camera
            {
                FieldOfView = FieldOfView,
                NearClip = 0.3f,
                FarClip = 120f,
                CullingMask = ~MapLayer.AllMaps,
                TargetTexture = picture,
                Viewport = new Rect(side < 0 ? 0f : 0.5f, 0f, 0.5f, 1f),
                Depth = -2,
                RedrawEvery = 4,
                RedrawPhase = side < 0 ? 1 : 3,
            });
            o.AddComponent<CamInvert>();
            // Render targets are stored bottom-up, so the glass's rows run up its half of the picture.
            ExteriorMirrors.Pane(g, centre + facing * 0.008f - eye, facing, size / 2, new Rect(side < 0 ? 0f : 0.5f, 1f, 0.5f, -1f), Color.White);
        }
        var glass = cab.Scene.CreateObject("Kaca Cermin", cab.Transform);
        glass.AddComponent(new MeshRenderer
        {
            Mesh = g.ToMesh("side mirror glass"),
            Material = new Material(ShaderNames.Unlit, Picture) { MainTarget = picture },
            CastsShadows = false,
        });
    }

    /// <summary>The rotation that points a camera's forward along <paramref name="forward"/>, upright (a positive
    /// pitch looks down).</summary>
    private static Quaternion Look(Vector3 forward) =>
        Euler.ToQuaternion(-MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 0f);
}
