using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.Game.Social;

/// <summary>F12 does what the camera button does, as desktop games have it.</summary>
internal sealed class ScreenshotKey : Component
{
    public DemoScript? demo;

    protected override void Update()
    {
        if (Runtime.Input.GetKeyDown(Key.F12)) demo?.OnSaveScreenshotPress();
    }
}
