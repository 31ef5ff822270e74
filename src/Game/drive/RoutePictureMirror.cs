using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Drive;

/// <summary>Shows on its raw image the route picture the controller put on the driving screen's route widget.</summary>
public sealed class RoutePictureMirror : Component
{
    public GameManager? source;

    protected override void Update()
    {
        if (GetComponent<RawImage>() is not { } image) return;
        image.Texture = source?.gps?.Texture;
        image.Color = image.Texture != null ? Color.White : Color.Clear;
    }
}
