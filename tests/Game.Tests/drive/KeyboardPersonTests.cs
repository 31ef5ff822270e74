/*
 * Drives two whole routes with the simulated keyboard driver and demands that each ends in its
 * bay, within its time limit and without a collision. Red lights run, metres off the lane and the
 * other figures only go to the test output.
 */
using Xunit.Abstractions;

namespace Lintas.Game.Tests.Drive;

/// <summary>Routes driven by a person at the keyboard (<see cref="KeyboardPerson"/>) in the default chase view.</summary>
public sealed class KeyboardPersonTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("satu", 240f)]
    [InlineData("tiga", 900f)]
    public void A_person_at_the_keyboard_drives_the_route_to_its_bay(string kota, float most)
    {
        using var d = new DriveScene(kota: kota, pointer: false);
        var person = new KeyboardPerson(d);
        // The extra minute lets a slow run still arrive, so it fails on the time range with its
        // real duration: "satu" may drive for 300 s but must finish within 240.
        var seconds = person.Drive(most + 60f);
        output.WriteLine($"route {kota}: {(d.Manager.IsFinished ? "finished" : "not finished")} in {seconds / 60:0}:{seconds % 60:00}, " +
            $"{person.Collisions} collisions ({person.CarsKnocked} cars knocked), {person.RedLightsRun} red lights run, " +
            $"off the lane's middle {person.MeanOffLane:F2} m on average, {person.MostOffLane:F1} m at most, {person.TimesOffTheRoad} times over {KeyboardPerson.OffLane} m, {person.BackOnTheRoad} uses of back on the road");
        output.WriteLine("over the line's edge at " + string.Join(", ", person.Excursions));
        Assert.True(d.Manager.IsFinished, "did not reach the bay");
        Assert.InRange(seconds, 0f, most);
        Assert.Equal(0, person.Collisions);
    }
}
