using Lintas.Engine.Core;
using Lintas.Engine.Rendering;

namespace Lintas.Game.Menu;

/// <summary>Sits on a showroom vehicle and names the materials a livery picture dresses: the body and the glass.</summary>
internal sealed class CarMenuManager : Component
{
    public Material? MatBody;
    public Material? MatKaca;
}
