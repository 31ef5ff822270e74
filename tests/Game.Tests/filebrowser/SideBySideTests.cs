/*
 * Builds and uses two browser fixtures at the same time on two threads, to show that the static
 * Instance references lead each thread to its own game. A barrier lines the threads up, and faults
 * go into a shared queue, since an assertion thrown on such a thread would not reach the test
 * runner.
 */
using System.Collections.Concurrent;
using Lintas.FileBrowser;

namespace Lintas.Game.Tests.FileBrowser;

public sealed class SideBySideTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void Two_games_running_at_once_each_reach_their_own_window_and_listing()
    {
        using var bothBuilt = new Barrier(2);
        var faults = new ConcurrentQueue<string>();
        void Run(string name)
        {
            try
            {
                using var b = new BrowserFixture();
                b.MakeFolder(name);
                // Both windows exist before either is used, so a reference shared between the games would point at the
                // one built last.
                if (!bothBuilt.SignalAndWait(Patience)) faults.Enqueue($"{name}: the other game never built its window");
                b.Open(b.Folder);
                if (FileBrowser_UI.Instance != b.Window) faults.Enqueue($"{name}: the window reached is another game's");
                if (FileBrowser_Core.Instance != b.Core) faults.Enqueue($"{name}: the listing reached is another game's");
                if (!b.Labels.SequenceEqual([name])) faults.Enqueue($"{name}: listed [{string.Join(", ", b.Labels)}]");
                // Keeps both games alive until both have been checked; the fixture is disposed
                // after this.
                bothBuilt.SignalAndWait(Patience);
            }
            catch (Exception e)
            {
                faults.Enqueue($"{name}: {e}");
                // Frees the other thread from waiting for one that has failed.
                bothBuilt.RemoveParticipant();
            }
        }

        Thread[] games = [new(() => Run("first")), new(() => Run("second"))];
        foreach (var game in games) game.Start();
        foreach (var game in games) Assert.True(game.Join(Patience * 3));
        Assert.Empty(faults);
    }
}
