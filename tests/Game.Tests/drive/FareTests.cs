/*
 * Covers the money side of a drive and the coins at the terminals. The fare is checked first as a
 * plain lookup from the route word, then as a payment that OngkosManager makes when it starts, and
 * last for the order of saving and logging. The payment tests use a bare host with a store filled
 * beforehand, because the component reads the route and balance from there. The coin tests check
 * the turning and the places given by the town plan.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Preferences;
using Lintas.Game.Drive;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Drive;

public sealed class FareTests
{
    /// <summary>
    /// The words are matched exactly. An empty route pays as the first one, and a word that is not
    /// a route gives null instead of zero.
    /// </summary>
    [Theory]
    [InlineData("", 1_000_000)]
    [InlineData("satu", 1_000_000)]
    [InlineData("dua", 2_000_000)]
    [InlineData("tiga", 3_000_000)]
    [InlineData("empat", 4_000_000)]
    [InlineData("lima", 5_000_000)]
    [InlineData("enam", 6_000_000)]
    [InlineData("tujuh", 7_000_000)]
    [InlineData("Satu", null)]
    [InlineData("delapan", null)]
    public void The_fare_is_a_million_per_route_number_and_nothing_for_another_word(string kota, int? fare)
    {
        Assert.Equal(fare, OngkosManager.Fare(kota));
    }

    [Theory]
    [InlineData("tujuh", 10_000_000)]
    [InlineData("", 4_000_000)]
    [InlineData("delapan", 3_000_000)]
    public void The_fare_adds_to_the_stored_balance_when_the_component_starts(string kota, int after)
    {
        using var host = new HeadlessHost();
        // The wallet's balance is static and may hold a value from an earlier test, so it is reset
        // before this store is filled.
        Keuangan.currency = 0;
        host.Runtime.Preferences.SetInt(PrefKeys.Currency, 3_000_000);
        host.Runtime.Preferences.SetString(PrefKeys.Kota, kota);
        var o = host.Runtime.Scenes.Active.CreateObject("finish");
        // Switched off before the component is added, so its start-up waits. The three steps that
        // follow show that nothing is paid until the object is active.
        o.SetActive(false);
        o.AddComponent<OngkosManager>();
        host.Step(3);
        Assert.Equal(3_000_000, host.Runtime.Preferences.GetInt(PrefKeys.Currency));
        o.SetActive(true);
        host.Step(3);
        // Start-up runs once in a component's life, so switching the object off and on must not
        // pay again: "tujuh" ends at 10,000,000, not 17,000,000.
        o.SetActive(false);
        o.SetActive(true);
        host.Step();
        Assert.Equal(after, host.Runtime.Preferences.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void The_fare_is_logged_only_after_a_flush_has_saved_it()
    {
        var events = new List<string>();
        var store = new RecordingStore(events);
        using var host = new HeadlessHost(store);
        host.Runtime.Log.MessageReceived += m => events.Add("log " + m.Text);
        store.SetInt(PrefKeys.Currency, 3_000_000);
        store.SetString(PrefKeys.Kota, "dua");
        host.Step();
        // Drops the entries made by the setup, so the list holds only what the payment causes.
        events.Clear();

        host.Runtime.Scenes.Active.CreateObject("finish").AddComponent<OngkosManager>();
        host.Step();

        var logged = events.FindIndex(e => e.StartsWith("log fare paid", StringComparison.Ordinal));
        // Must be above 0, not just found, since the entry before it is read next. On failure the
        // whole list is printed.
        Assert.True(logged > 0, string.Join("\n", events));
        // 3,000,000 plus 2,000,000 for "dua". The save has to stand directly before the log line,
        // so a logged fare is already stored.
        Assert.Equal("saved 5000000", events[logged - 1]);
    }

    /// <summary>Says in one list when the store writes and which balance it wrote, beside the log's lines.</summary>
    private sealed class RecordingStore(List<string> events) : MemoryPreferenceStore
    {
        public override void Flush()
        {
            // Recorded before the base call and only if there is something to write, so an empty
            // flush leaves no entry that could pass for a save.
            if (IsDirty) events.Add($"saved {GetInt(PrefKeys.Currency)}");
            base.Flush();
        }
    }

    [Fact]
    public void Paying_out_of_an_empty_wallet_changes_nothing()
    {
        using var d = new DriveScene(before: g => g.Store.SetInt(PrefKeys.Currency, 0));
        // The balance must stay at 0 and not drop to -500.
        d.Manager.TotalBayar(500);
        d.Step();
        Assert.Equal(0, d.Game.Store.GetInt(PrefKeys.Currency));
    }

    [Fact]
    public void Coins_turn_ninety_degrees_a_second_of_game_time_and_stand_still_while_paused()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var coin = host.Runtime.Scenes.Active.CreateObject("Coin");
        coin.AddComponent<coinRotate>();
        host.StepSeconds(0.5f);
        var turned = coin.Transform.EulerAngles.Y;
        // Ten frames of 0.05 seconds at 90 degrees a second make 45 degrees.
        Assert.InRange(turned, 44f, 46f);
        host.Runtime.Time.TimeScale = 0;
        host.StepSeconds(1);
        Assert.Equal(turned, coin.Transform.EulerAngles.Y);
        // The up axis is unchanged by the rotation, so the coin turns about the vertical only and
        // does not tilt.
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, coin.Transform.Rotation), new FloatVectorComparer());
    }

    [Fact]
    public void The_coins_hang_over_the_terminals_platforms_beside_the_bays_and_never_in_a_lane()
    {
        var town = Lintas.Game.World.RoadNetwork.Town;
        var coins = Lintas.Game.World.TownPlan.CoinSpots(town).ToList();
        Assert.Equal(3 * town.Terminals.Count, coins.Count);
        foreach (var coin in coins)
        {
            // Takes the distance to the closest of all the town's lanes, so a coin beside its own
            // bay but over another road fails too.
            var nearest = town.Lanes.Min(l => l.Path.DistanceTo(coin));
            Assert.True(nearest > Lintas.Game.World.RoadEdge.LaneWidth, $"coin at {coin} is {nearest:F1} m from a lane's centre line");
            // Beside a bay, over its platform: never over the bay, where a bus standing in it would look into them.
            Assert.Contains(town.Terminals, t => Math.Abs(t.Bay.DistanceTo(coin) - Lintas.Game.World.TownPlan.PlatformOffset) < 0.5f);
        }
    }

    private sealed class FloatVectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Values that compare equal must share a hash, and equality within a tolerance allows no
        /// finer one, so all get the same.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
