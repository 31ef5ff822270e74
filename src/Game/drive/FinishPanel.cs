using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.State;

namespace Lintas.Game.Drive;

/// <summary>Fills the finish panel's texts: where the bus arrived, the fare the panel's fare component just paid.</summary>
internal sealed class FinishPanel : Component
{
    public Text? Destination;
    public Text? Fare;
    public OngkosManager? ongkos;

    protected override void Start()
    {
        var tujuan = Runtime.Preferences.GetString(PrefKeys.Tujuan);
        if (Destination != null) Destination.Value = tujuan.Length > 0 ? $"You have arrived at {tujuan}" : "You have arrived";
    }

    protected override void Update()
    {
        if (Fare == null || ongkos == null) return;
        Fare.ShowNumber(ongkos.Paid ?? -1, static paid => paid >= 0 ? "Fare paid: " + Keuangan.FormatBalance(paid) : "No fare for this route");
    }
}
