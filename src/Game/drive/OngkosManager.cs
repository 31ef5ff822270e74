using Lintas.Engine.Core;
using Lintas.Game.State;
using Lintas.Game.World;

namespace Lintas.Game.Drive;

/// <summary>Pays the chosen route's fare into the wallet when it starts, so it sits on the finish panel.</summary>
internal sealed class OngkosManager : Component
{
    /// <summary>The fare of a route word: a million rupiah per route number; null for a word no route has.</summary>
    public static int? Fare(string kota) => Routes.For(kota)?.Fare;

    /// <summary>The fare this drive paid, or null before the finish (or for an unknown route).</summary>
    public int? Paid { get; private set; }

    protected override void Start()
    {
        // A shift is paid by its own report at the far terminal.
        if (DriveRoute.Of(Runtime).Word is not { } kota) return;
        if (Fare(kota) is not { } fare)
        {
            Log.Warning($"route '{kota}' has no fare; nothing paid");
            return;
        }
        Ongkos(fare);
    }

    /// <summary>Pays <paramref name="amount"/> and saves it at once: the log says "fare paid" only once the new
    /// balance is on disk, so a run killed right after that line has kept the fare.</summary>
    public void Ongkos(int amount)
    {
        Keuangan.AddCurrency(amount);
        Paid = amount;
        var store = Runtime.Preferences;
        store.Flush();
        if (store.SaveProblem is { } problem) Log.Warning($"fare of {Keuangan.FormatBalance(amount)} added to the wallet but not saved yet: {problem}");
        else Log.Info($"fare paid: {Keuangan.FormatBalance(amount)}");
    }
}
