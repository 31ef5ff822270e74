using Lintas.Engine.Core;
using Lintas.Engine.UI;
using Lintas.Game.State;

namespace Lintas.Game.Drive;

/// <summary>Shows the wallet's balance as it is now, after any fare.</summary>
internal sealed class BalanceLabel : Component
{
    public Text? label;

    protected override void Update()
    {
        label?.ShowNumber(Keuangan.currency, static v => "Balance: " + Keuangan.FormatBalance(v));
    }
}
