using Lintas.Engine.Core;
using Lintas.Engine.UI;

namespace Lintas.Game.Menu;

/// <summary>
/// Greys out a button while the garage's lock sign shows: "Drive this bus" does nothing for a bus not owned,
/// and the player should see that before clicking, not wonder why the click went nowhere.
/// </summary>
internal sealed class OwnedOnly : Component
{
    public Button? button;
    public SceneObject? lockSign;

    protected override void LateUpdate()
    {
        if (button == null || lockSign == null) return;
        var owned = !lockSign.ActiveSelf;
        if (button.Interactable != owned) button.Interactable = owned;
    }
}
