/*
 * Checks the town's real bus lines against the road network: that each run can be driven without a
 * gap, that its stops lie on it at sensible distances, and that the two directions mirror each
 * other. Runs feeds every line in both directions to the theories, which turn the number back into
 * a run with Run. A change to the town's roads or stops can therefore fail these tests without any
 * change to the lines' code.
 */
using System.Numerics;
using Lintas.Game.Career;
using Lintas.Game.World;

namespace Lintas.Game.Tests.Career;

public sealed class LineTests
{
    private static readonly TownLines Lines = TownLines.Town;

    /// <summary>
    /// Two cases a line, so eight lines make sixteen. Number and direction are passed instead of
    /// the run, which keeps a failing case readable by name.
    /// </summary>
    public static TheoryData<int, LineDirection> Runs()
    {
        var data = new TheoryData<int, LineDirection>();
        foreach (var line in Lines.All)
        {
            data.Add(line.Number, LineDirection.Outbound);
            data.Add(line.Number, LineDirection.Inbound);
        }
        return data;
    }

    private static LineRun Run(int line, LineDirection direction) => Lines.Number(line).Run(direction);

    [Fact]
    public void Eight_numbered_coloured_lines_serve_every_terminal_at_least_twice()
    {
        Assert.True(Lines.All.Count >= 8);
        Assert.Equal(Lines.All.Count, Lines.All.Select(l => l.Number).Distinct().Count());
        Assert.Equal(Lines.All.Count, Lines.All.Select(l => l.Colour).Distinct().Count());
        Assert.All(Lines.All, l => Assert.False(string.IsNullOrWhiteSpace(l.Name)));
        Assert.All(Lines.All, l => Assert.NotEqual(l.First, l.Second));
        foreach (var terminal in RoadNetwork.Town.Terminals)
            Assert.True(Lines.All.Count(l => l.First == terminal || l.Second == terminal) >= 2, $"{terminal.Name} is served by fewer than two lines");
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_is_connected_from_bay_to_bay(int line, LineDirection direction)
    {
        var run = Run(line, direction);
        var path = run.Route.Path;
        Assert.True(Vector3.Distance(path.PointAt(run.Calls[0].Along), run.From.Bay.End) < 1f, "does not leave from the bay's front");
        Assert.True(Vector3.Distance(path.End, run.To.Bay.End) < 1f, "does not end at the far bay's front");
        var pieces = run.Route.Pieces;
        Assert.Equal(0f, pieces[0].From);
        for (var k = 0; k < pieces.Count; k++)
        {
            // Each piece begins where the last ended, to a centimetre, so the pieces cover the
            // path without hole or overlap.
            if (k > 0) Assert.Equal(pieces[k - 1].To, pieces[k].From, 0.01f);
            // Only movements through a junction carry a link; for other pieces the join above is
            // the whole check. A movement must have a piece before and after it, as both
            // neighbours are read.
            if (pieces[k].Link is not { } link) continue;
            // Every movement is taken from the lane driven into it (the one by the bay, first) and leads onto the road driven next.
            if (k == 1) Assert.Equal(run.From.Node, link.From.Ahead);
            else Assert.Equal(link.From, pieces[k - 1].Lane);
            Assert.Equal(link.To.Edge, (pieces[k + 1].Lane ?? link.To).Edge);
            // A movement drawn from a little past its lane's end is joined, at a corner, where it stops running back.
            Assert.True(link.Path.DistanceTo(path.PointAt(pieces[k].From)) < 1.5f, $"a jump into {link}");
            // Compares the headings over the 2 m before and after the join: 1 is straight on, 0 a
            // right angle, -1 a turn on the spot. Above -0.5 lets the bus bend by up to 120
            // degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(path.PointAt(pieces[k].From + 2f) - path.PointAt(pieces[k].From)), Vector3.Normalize(path.PointAt(pieces[k].From) - path.PointAt(pieces[k].From - 2f))) > -0.5f, $"a turn back into {link}");
            Assert.True(Vector3.Distance(path.PointAt(pieces[k].To), link.Path.End) < 0.5f, $"a jump out of {link}");
        }
        Assert.Equal(pieces[^1].To, path.Length, 0.5f);
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Stops_lie_on_the_run_in_order_400_to_900_metres_apart(int line, LineDirection direction)
    {
        var run = Run(line, direction);
        Assert.True(run.Calls.Count >= 4, $"{run} calls at {run.Calls.Count - 2} stops");
        // A terminal is called at in its bay and has no stop, so code that walks the calls must
        // expect null at both ends.
        Assert.Null(run.Calls[0].Stop);
        Assert.Null(run.Calls[^1].Stop);
        for (var k = 1; k < run.Calls.Count; k++)
        {
            // Measured along the run and not as the crow flies, and the stretches from and to the
            // terminals count too.
            var gap = run.Calls[k].Along - run.Calls[k - 1].Along;
            Assert.InRange(gap, 400f, 900f);
        }
        foreach (var call in run.Calls.Skip(1).SkipLast(1))
        {
            var stop = call.Stop!;
            Assert.Equal(0, stop.Lane.Index);
            var front = stop.Lane.Path.PointAt(stop.Front);
            // Front and rear must both lie on the path, so the bus drives along the whole stop and
            // does not just cross it.
            Assert.True(run.Route.Path.DistanceTo(front) < 0.3f && run.Route.Path.DistanceTo(stop.Lane.Path.PointAt(stop.Rear)) < 0.3f,
                $"{run} does not drive through {stop}");
            Assert.Equal(call.Along, run.Route.Path.Nearest(front), 0.5f);
        }
    }

    [Fact]
    public void Both_ways_call_at_the_same_places_in_reverse_on_opposite_kerbs()
    {
        foreach (var line in Lines.All)
        {
            var outbound = line.Outbound.Calls;
            // Turned round, so that index k means the same place in both lists.
            var inbound = line.Inbound.Calls.Reverse().ToList();
            Assert.Equal(outbound.Select(c => c.Name), inbound.Select(c => c.Name));
            // Leaves out both ends, whose Stop is null.
            for (var k = 1; k + 1 < outbound.Count; k++)
            {
                // The same road but the other way along it, which puts the two stops on opposite
                // sides.
                Assert.NotEqual(outbound[k].Stop!.Lane.Forward, inbound[k].Stop!.Lane.Forward);
                Assert.Equal(outbound[k].Stop!.Lane.Edge, inbound[k].Stop!.Lane.Edge);
            }
        }
    }

    [Fact]
    public void Stops_the_town_lacked_are_made_once_and_shared_between_lines()
    {
        var town = BusStops.Town.All;
        // Town and added stops share one set of ids, so a new stop must not take an id already in
        // use.
        var ids = town.Concat(Lines.AddedStops).Select(s => s.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // OfType drops the terminals' nulls, and the set folds together stops that several lines
        // call at.
        var called = Lines.All.SelectMany(l => l.Outbound.Calls.Concat(l.Inbound.Calls)).Select(c => c.Stop).OfType<BusStop>().ToHashSet();
        Assert.All(called, s => Assert.True(town.Contains(s) || Lines.AddedStops.Contains(s), $"{s} is neither the town's nor an added stop"));
        Assert.All(Lines.AddedStops, s => Assert.Contains(s, called));
        // Added stops come in pairs, one for each direction.
        Assert.Equal(0, Lines.AddedStops.Count % 2);
    }
}
