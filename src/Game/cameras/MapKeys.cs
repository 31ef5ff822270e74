using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.Game.Cameras;

/// <summary>While the large map is open, Home re-centres it on the bus, as its button does.</summary>
internal sealed class MapKeys : Component
{
    public CamMap? map;
    public LargeMapCam? overview;

    protected override void Update()
    {
        if (!Runtime.Input.GetKeyDown(Key.Home)) return;
        map?.KeTengah();
        overview?.KeTengah();
    }
}
