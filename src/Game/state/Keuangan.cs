using System.Globalization;
using Lintas.Engine.Core;
using Lintas.Engine.Preferences;

namespace Lintas.Game.State;

/// <summary>
/// The player's wallet in whole rupiah. One balance for the running game, mirrored in the stored "Currency",
/// which always wins: both scenes reload it every frame. Main thread only.
/// </summary>
internal static class Keuangan
{
    private const int startingCurrency = 3000000;

    // The balance in memory belongs to one run of the game; the next starts from the store again.
    private static readonly RuntimeLocal<int> Balance = new();
    private static readonly RuntimeLocal<string?> NoticeText = new();
    private static readonly RuntimeLocal<float> NoticeTime = new();

    /// <summary>The balance in memory, shared by both scenes of the running game; 0 when no game runs.</summary>
    public static int currency
    {
        get => Balance.Value;
        set => Balance.Value = value;
    }

    /// <summary>What the player should hear about the wallet (it had to start again, or a fare did not fit), or null.</summary>
    public static string? Notice
    {
        get => NoticeText.Value;
        private set => NoticeText.Value = value;
    }

    /// <summary>When <see cref="Notice"/> was set, in real seconds since the game started.</summary>
    public static float NoticeSince
    {
        get => NoticeTime.Value;
        private set => NoticeTime.Value = value;
    }

    /// <summary>Reloads the balance from the store. A store that was never set up is cleared and seeded. A store that
    /// holds the player's progress but no readable balance (a damaged or missing entry) keeps every other entry: only
    /// the wallet starts again, and the player is told.</summary>
    public static void LoadCurrency()
    {
        var store = Store;
        if (store.HasKey(PrefKeys.Currency))
        {
            currency = store.GetInt(PrefKeys.Currency, currency);
            return;
        }
        if (!HoldsProgress(store))
        {
            ClearData();
            return;
        }
        currency = startingCurrency;
        SaveCurrency();
        Tell("The saved balance could not be read, so the wallet starts again at " + FormatBalance(startingCurrency)
            + "; your buses and settings are kept.");
        Runtime.Current?.Log.Warning("wallet: the stored balance is missing or unreadable; it starts again, every other saved entry is kept");
    }

    public static void SaveCurrency() => Store.SetInt(PrefKeys.Currency, currency);

    /// <summary>Adds to the stored balance (not to a stale one in memory). A missing balance is not a reset here.
    /// A sum past the range of the balance stops at its end rather than wrapping round to the other sign.</summary>
    public static void AddCurrency(int amount)
    {
        currency = Store.GetInt(PrefKeys.Currency, currency);
        var sum = (long)currency + amount;
        currency = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        SaveCurrency();
        if (sum > int.MaxValue)
        {
            Tell($"The wallet is full at {FormatBalance(int.MaxValue)}: {FormatBalance((int)Math.Min(sum - int.MaxValue, int.MaxValue))} of the fare did not fit.");
            Runtime.Current?.Log.Warning($"wallet: full; {sum - int.MaxValue} of a payment of {amount} could not be added");
        }
    }

    private static void Tell(string notice)
    {
        Notice = notice;
        NoticeSince = Runtime.Current?.Time.UnscaledTime ?? 0f;
    }

    /// <summary>Takes money only from a positive balance; the caller has checked the price is covered. A result past
    /// the range of the balance (a negative amount on a large balance) stops at its end rather than wrapping.</summary>
    public static void DeductCurrency(int amount)
    {
        if (currency > 0) currency = (int)Math.Clamp((long)currency - amount, int.MinValue, int.MaxValue);
        SaveCurrency();
    }

    /// <summary>Wipes every stored key (ownership and settings too) and restores the starting balance.</summary>
    public static void ClearData()
    {
        Store.DeleteAll();
        currency = startingCurrency;
        SaveCurrency();
        Runtime.Current?.Log.Info("Uang Di reset");
    }

    /// <summary>Money as the game shows it: "Rp " and the amount with thousands grouping.</summary>
    public static string FormatBalance(int amount) => "Rp " + amount.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>Whether the store holds anything of a game already played in the menu: ownership, the first-run mark or
    /// a choice made there. (The drive's own marks, such as the tutorial's, can come before any wallet was set up.)</summary>
    private static bool HoldsProgress(IPreferenceStore store)
    {
        foreach (var key in store.Keys)
        {
            if (key is PrefKeys.FirstRun or PrefKeys.CarID or PrefKeys.Setir or PrefKeys.Graphic or PrefKeys.Traffic or PrefKeys.Tujuan
                or PrefKeys.Kota) return true;
            if (key.Length > 3 && key.StartsWith("Car", StringComparison.Ordinal) && key.AsSpan(3).IndexOfAnyExceptInRange('0', '9') < 0) return true;
        }
        return false;
    }

    private static IPreferenceStore Store =>
        Runtime.Current?.Preferences ?? throw new InvalidOperationException("the wallet needs a running game");
}
