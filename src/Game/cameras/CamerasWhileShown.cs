using Lintas.Engine.Core;

namespace Lintas.Game.Cameras;

/// <summary>
/// Keeps the cameras (and map controls) that fill a picture running only while the picture is on screen, so a
/// hidden map or mirror costs nothing to draw.
/// </summary>
internal sealed class CamerasWhileShown : Component
{
    public List<Component> parts = [];

    protected override void OnEnable() => Set(true);

    protected override void OnDisable() => Set(false);

    private void Set(bool on)
    {
        foreach (var p in parts)
            if (p.IsAlive) p.Enabled = on;
    }
}
