using Lintas.Engine.UI;

namespace Lintas.Game.State;

/// <summary>The balance and reset operations both scene controllers offer, written once.</summary>
internal static class WalletDisplay
{
    /// <summary>Reloads the wallet and shows it.</summary>
    public static void LoadValues(Text? playerCurrency)
    {
        Keuangan.LoadCurrency();
        UpdateUI(playerCurrency);
    }

    public static void UpdateUI(Text? playerCurrency)
    {
        playerCurrency?.ShowNumber(Keuangan.currency, Keuangan.FormatBalance);
    }

    public static void Hapus(Text? playerCurrency)
    {
        Keuangan.ClearData();
        UpdateUI(playerCurrency);
    }
}
