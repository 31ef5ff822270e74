using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.Vehicles;

namespace Lintas.Game.Menu;

/// <summary>Shows the name of the bus on show and where it sits in the garage ("2 / 6").</summary>
internal sealed class GarageNameLabel : Component
{
    public MenuManager? menu;
    public Text? label;

    protected override void LateUpdate()
    {
        if (menu == null || label == null) return;
        var id = Math.Clamp(menu.ID, 0, VehicleCatalogue.All.Count - 1);
        label.ShowNumber(id, static id => $"{VehicleCatalogue.All[id].Name}   {id + 1} / {VehicleCatalogue.All.Count}");
    }
}
