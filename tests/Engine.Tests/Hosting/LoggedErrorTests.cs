/*
 * Checks that HeadlessHost turns errors logged by a game into GameLoggedErrorException, from Step
 * or from Dispose, unless ExpectError named them beforehand. A second test runs two hosts at once
 * to show that Runtime.Current and RuntimeLocal values stay separate.
 */
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Hosting;

/// <summary>An error the game logs fails the run on the headless host, unless the run expects it.</summary>
public class LoggedErrorTests
{
    private sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken every frame");
    }

    [Fact]
    public void A_component_that_throws_fails_the_next_frame_with_its_error_and_an_expected_one_does_not()
    {
        using (var host = new HeadlessHost())
        {
            host.Runtime.Scenes.Active.CreateObject("bad").AddComponent<Throws>();
            var failure = Assert.Throws<GameLoggedErrorException>(() => host.Step());
            Assert.Contains("broken every frame", Assert.Single(failure.Errors));
            host.ExpectError("broken every frame");
            // Three more frames throw the same error, now expected; leaving the using block must
            // pass as well.
            host.Step(3);
        }

        // Not in a using block, because Dispose itself is expected to throw below.
        var other = new HeadlessHost();
        other.Runtime.Scenes.Active.CreateObject("bad").AddComponent<Throws>();
        other.ExpectError("something else");
        Assert.Throws<GameLoggedErrorException>(() => other.Step());
        // An error logged after the last frame, by the test's own calls, is caught as the host ends.
        other.ExpectError("broken every frame");
        other.Log.Error("the store is gone");
        Assert.Contains("the store is gone", Assert.Throws<GameLoggedErrorException>(other.Dispose).Message);
    }

    [Fact]
    public void Two_games_side_by_side_each_see_their_own_current_runtime_and_values()
    {
        // One instance shared by both games; each must read back its own number.
        var balance = new RuntimeLocal<int>();
        var seen = new int[2];
        var games = Enumerable.Range(0, 2).Select(i => Task.Factory.StartNew(() =>
        {
            using var host = new HeadlessHost();
            balance.Value = 100 + i;
            host.Step(20);
            seen[i] = balance.Value;
            Assert.Same(host.Runtime, Runtime.Current);
        }, TaskCreationOptions.LongRunning)).ToArray();
        // WaitAll rethrows a failure from either task, so the assertion inside them counts.
        Task.WaitAll(games);
        Assert.Equal([100, 101], seen);
        // Outside a host, reading gives the default and writing throws.
        Assert.Equal(0, balance.Value);
        Assert.Throws<InvalidOperationException>(() => balance.Value = 1);
    }
}
