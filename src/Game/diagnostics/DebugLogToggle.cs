using Lintas.Engine.Core;
using Lintas.Engine.Input;

namespace Lintas.Game.Diagnostics;

/// <summary>F3 shows or hides the on-screen log panel.</summary>
internal sealed class DebugLogToggle : Component
{
    public SceneObject? panel;

    protected override void Update()
    {
        if (panel != null && Runtime.Input.GetKeyDown(Key.F3)) panel.SetActive(!panel.ActiveSelf);
    }
}
