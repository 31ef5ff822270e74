using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Game.Drive;
using Lintas.Game.Passengers;
using Lintas.Game.State;

namespace Lintas.Game.Tests.Drive;

public class DoorAndBoardingTests
{
    /// <summary>Only a bus standing in the bay with its doors open takes people on; the doors refuse to open on the move.</summary>
    [Theory]
    [InlineData(false, true, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, false)]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, true, false)]
    public void Boarding_needs_a_standing_bus_in_the_bay_with_open_doors(bool moving, bool inBay, bool openDoors, bool boards)
    {
        using var rig = new StopRig();
        var waiting = rig.Waiting;
        Assert.True(waiting > 0, "the stop needs people waiting");
        // Rolling in at walking pace, the bus is inside the bay while the key is pressed.
        rig.PlaceFront(inBay ? (moving ? 8f : 1.2f) : 30f, moving ? 1.5f : 0f);
        // One step puts the placed bus, with its speed, through a frame before the bay is checked.
        rig.Drive.Step();
        Assert.Equal(inBay, rig.Service.InBay(0));
        if (openDoors) rig.Drive.Game.Host.TapKey(Key.T);
        // For the row (true, true, true, false) the key is pressed at 1.5 m/s inside the bay: the
        // doors stay shut, the refusal notice shows, and nobody boards.
        Assert.Equal(openDoors && !moving, rig.Doors.IsOpen);
        if (moving && openDoors) Assert.Equal(BusDoors.OpenRefused, rig.Service.notice!.Value);
        rig.Drive.Seconds(15f);

        Assert.Equal(boards, rig.Service.Boarded > 0);
        // It is all or nothing: in the one boarding row everybody waiting gets on, and in the
        // others the queue is untouched.
        Assert.Equal(boards ? waiting : 0, rig.Service.Boarded);
        Assert.Equal(boards ? 0 : waiting, rig.Waiting);
        Assert.Equal(boards ? 1 : 0, rig.Service.StopsServed);
    }

    [Fact]
    public void Moving_off_with_the_doors_open_is_refused_with_a_warning_until_they_close()
    {
        using var rig = new StopRig();
        rig.PlaceFront(1.2f);
        // The on-screen button does what T does, and its lamp shows the doors open.
        rig.Drive.Click("Doors");
        rig.Drive.Step();
        Assert.True(rig.Doors.IsOpen && rig.Drive.Shown("Doors Open"));
        var start = rig.Drive.Bus.Transform.Position;
        rig.Throttle(1f);
        rig.Drive.Seconds(3f);
        Assert.True((rig.Drive.Bus.Transform.Position - start).Length() < 0.3f, "the bus moved off with its doors open");
        // The throttle is held for the whole three seconds yet counts as one refusal, so the count
        // follows attempts, not frames.
        Assert.Equal(1, rig.Doors.MovesRefused);
        // The bus's door leaves stand open with the doors.
        var leaves = rig.Drive.Bus.GetComponentsInChildren<DoorLeaf>().ToList();
        Assert.NotEmpty(leaves);
        Assert.All(leaves, l => Assert.Equal(1f, l.Open));
        Assert.True(rig.Drive.Shown("Passenger Notice"));
        Assert.Equal(BusDoors.MoveRefused, rig.Service.notice!.Value);

        rig.Drive.Game.Host.TapKey(Key.T);
        // The throttle was never released, so the bus pulls away by itself once the doors have
        // swung shut. The wait is the swing time plus three seconds of driving.
        rig.Drive.Seconds(BusDoors.SwingSeconds + 3f);
        Assert.False(rig.Doors.IsOpen || rig.Drive.Shown("Doors Open"));
        Assert.True((rig.Drive.Bus.Transform.Position - start).Length() > 3f, "the bus did not move off once the doors shut");
    }

    [Fact]
    public void A_full_bus_leaves_the_rest_waiting_and_counts_as_done()
    {
        using var rig = new StopRig();
        rig.Service.Capacity = 2;
        // Three extra people bound for 1 guarantee a queue longer than the two places, whatever
        // the plan gave.
        for (var i = 0; i < 3; i++) rig.Service.AddWaiting(0, 1);
        var waiting = rig.Waiting;
        Assert.True(waiting > 2, $"{waiting} waiting");
        rig.PlaceFront(1.2f);
        rig.Doors.TryToggle();
        rig.Drive.Seconds(15f);
        Assert.Equal(2, rig.Service.OnBoard);
        Assert.Equal(waiting - 2, rig.Waiting);
        // People are still waiting, yet the stop is done because nobody else fits; otherwise a
        // full bus could never finish it.
        Assert.True(rig.Service.DoneAt(0));
        Assert.Equal("The bus is full", rig.Service.notice!.Value);
    }

    [Fact]
    public void Each_boarding_pays_one_ticket_into_the_wallet_beside_the_fare()
    {
        using var rig = new StopRig();
        var before = rig.Drive.Game.Store.GetInt(PrefKeys.Currency);
        rig.PlaceFront(1.2f);
        rig.Doors.TryToggle();
        rig.Drive.Seconds(15f);
        var boarded = rig.Service.Boarded;
        Assert.True(boarded > 0);
        Assert.Equal(4_000, rig.Service.Tickets.Price);
        Assert.Equal(before + boarded * 4_000, rig.Drive.Game.Store.GetInt(PrefKeys.Currency));
        // Standing on with the doors open pays nothing more; the finish adds the fare, and only the fare.
        rig.Drive.Seconds(5f);
        rig.Drive.Car.FinishA = rig.Drive.Car.FinishB = true;
        rig.Drive.Step(3);
        Assert.Equal(before + boarded * 4_000 + 1_000_000, rig.Drive.Game.Store.GetInt(PrefKeys.Currency));
        Assert.Equal(boarded, rig.Service.Tickets.Paid);
        Assert.Contains($"Tickets {boarded}: {Keuangan.FormatBalance(boarded * 4_000)}", rig.Drive.Runtime.Find("Finish Report")!.GetComponent<Lintas.Engine.UI.Text>()!.Value);
        Assert.Contains("Fare paid: " + Keuangan.FormatBalance(1_000_000), rig.Drive.Runtime.Find("Finish Fare")!.GetComponent<Lintas.Engine.UI.Text>()!.Value);
        // The report sits inside the panel, between the balance and the button.
        Rect Of(string name) => rig.Drive.Runtime.Find(name)!.GetComponent<Lintas.Engine.UI.RectTransform>()!.ScreenRect;
        var (panel, report, balance, button) = (Of("PanelFinish"), Of("Finish Report"), Of("Finish Balance"), Of("Finish Menu"));
        Assert.True(report.Y >= balance.Y + balance.Height && report.Y + report.Height <= button.Y, $"report {report}, balance {balance}, button {button}");
        Assert.True(report.X >= panel.X && report.X + report.Width <= panel.X + panel.Width, $"report {report}, panel {panel}");
    }
}

public class BayFeedbackTests
{
    /// <summary>How far short of the bay's front the bus stands, whether the board says it is in the bay (else the
    /// distance to go), and whether the people come to it.</summary>
    [Theory]
    [InlineData(1.2f, true, true)]
    [InlineData(5.5f, true, true)]
    [InlineData(30f, false, false)]
    public void The_board_says_in_the_bay_when_the_doors_can_serve_it_and_the_people_walk_up_to_a_bus_stopped_close(float shortOfFront, bool inBay, bool boards)
    {
        using var rig = new StopRig();
        var waiting = rig.Waiting;
        rig.PlaceFront(shortOfFront);
        rig.Drive.Step(2);
        var distance = rig.Drive.Runtime.Find("Next Stop Distance")!.GetComponent<Lintas.Engine.UI.Text>()!;
        Assert.Equal(inBay ? StopBoard.InTheBay : $"{MathF.Round(shortOfFront / 10f) * 10:0} m", distance.Value);
        Assert.Equal(inBay, distance.Color == StopBoard.InTheBayColour);
        rig.Drive.Game.Host.TapKey(Key.T);
        rig.Drive.Seconds(15f);
        Assert.Equal(boards ? waiting : 0, rig.Service.Boarded);
    }
}
