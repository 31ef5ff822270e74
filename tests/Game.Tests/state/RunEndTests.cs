/*
 * Checks that static game state follows the current runtime: it is filled while a game host runs,
 * and cleared when that host is disposed or a new host takes over. A runtime built without a host
 * neither becomes current nor clears anything when it ends.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Game.Ads;
using Lintas.Game.Social;
using Lintas.Game.State;
using Lintas.Game.Tests.Support;

namespace Lintas.Game.Tests.State;

/// <summary>The process-wide state of one run (wallet, ad manager) goes with the runtime that made it.</summary>
public class RunEndTests
{
    [Fact]
    public void Ending_the_game_clears_its_wallet_and_ad_manager_and_the_current_runtime()
    {
        Runtime runtime;
        using (var game = new GameHost())
        {
            runtime = game.Runtime;
            Assert.Same(runtime, Runtime.Current);
            // These checks make the later ones meaningful: without them, state that was never
            // filled would pass as cleared.
            Assert.NotEqual(0, Keuangan.currency);
            Assert.NotNull(AdManager1.instance);
            Assert.NotNull(AdManager1.bannerView);
        }
        Assert.Null(Runtime.Current);
        Assert.Equal(0, Keuangan.currency);
        Assert.Null(AdManager1.instance);
        Assert.Null(AdManager1.bannerView);
        Assert.Null(AdManager1.interstitial);
    }

    [Fact]
    public void A_runtime_becomes_current_only_when_its_host_says_so_and_a_new_one_clears_what_the_old_left()
    {
        using var first = new GameHost();
        Assert.NotEqual(0, Keuangan.currency);
        using var bare = new Runtime(new Lintas.Engine.Preferences.MemoryPreferenceStore());
        Assert.Same(first.Runtime, Runtime.Current);

        // The first host is still alive here, so the clearing comes from the takeover and not from
        // a disposal.
        using var second = new HeadlessHost();
        Assert.Same(second.Runtime, Runtime.Current);
        Assert.Equal(0, Keuangan.currency);
        Assert.Null(AdManager1.instance);

        // A runtime that never was current ends without touching the running game's state.
        Keuangan.currency = 42;
        // A clear would leave 0, so 42 shows that none happened. The using declaration disposes
        // this runtime again at the end of the method, so a second Dispose has to be harmless.
        bare.Dispose();
        Assert.Equal(42, Keuangan.currency);
    }
}
