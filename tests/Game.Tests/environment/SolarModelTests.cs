/*
 * Pins down the sun position sums and the clock that feeds them. The pure sums run on
 * SunRig.ShippedModel, where SetSun takes the inputs and leaves altitude and azimuth in fields.
 * Clock tests call AdvanceClock on a bare SunLight, without a host. The caching and pause tests
 * need a whole SunRig, because they depend on what a frame does to the scene light or the clock.
 */
using Vantorel;

namespace Lintas.Game.Tests.Environment;

public class SolarModelTests
{
    /// <summary>
    /// Angles are wrapped into 0 to 360 degrees, so an altitude of 358.82 means 1.18 degrees below
    /// the horizon. The azimuth of 357.39 at noon is just west of north, because in June the sun
    /// stands north of latitude -6.2.
    /// </summary>
    public static TheoryData<float, float, float, int, float, float, float> WorkedValues => new()
    {
        // latitude, longitude, UTC offset, day, hours, altitude, azimuth
        { -6.2f, 106.8f, 7f, 172, 12f, 60.33f, 357.39f },
        { -6.2f, 106.8f, 7f, 172, 6f, 358.82f, 66.55f },
        { 52f, 13.4f, 1f, 355, 12f, 14.55f, 178.92f },
    };

    [Theory]
    [MemberData(nameof(WorkedValues))]
    public void The_sun_stands_where_the_worked_examples_put_it(float lat, float lon, float utc, int day, float hours, float alt, float az)
    {
        var m = SunRig.ShippedModel();
        Assert.True(m.SetSun(lat, lon, utc, day, hours, 0f, 0f, 0f, false));
        Assert.Equal(alt, m.sunAltitude, 0.02f);
        Assert.Equal(az, m.sunAzimuth, 0.02f);
    }

    [Fact]
    public void Midsummer_declination_and_equation_of_time_match_the_almanac()
    {
        // D is held in radians, hence the division by Deg2Rad. The equation of time is in hours:
        // -0.0263 h is about -1.6 minutes.
        var m = SunRig.ShippedModel();
        m.SetSun(-6.2f, 106.8f, 7f, 172, 12f, 0f, 0f, 0f, false);
        Assert.Equal(23.44f, m.D / SunLightCalculation.Deg2Rad, 0.01f);
        Assert.Equal(-0.0263f, m.EquationOfTime, 0.001f);
    }

    [Fact]
    public void Identical_inputs_compute_nothing_and_any_changed_input_recomputes()
    {
        using var rig = new SunRig();
        rig.Host.Step();
        var m = rig.Model;
        // The rig's clock stands still, so these are the inputs the frame has just used. SetSun
        // returns false when it skips the sums and true when it runs them.
        Assert.False(m.SetSun(rig.Sun.latitude, rig.Sun.longitude, rig.Sun.offsetUTC, rig.Sun.dayOfYear, rig.Sun.timeInHours,
            rig.Sun.northDirection, rig.Sun.overcastFactor, rig.Sun.artisticSunAzimuth, rig.Sun.overrideAzimuth));

        // Something else turns the light; a frame with the same inputs leaves it turned.
        var turned = Lintas.Engine.Core.Euler.ToQuaternion(10, 20, 0);
        rig.SceneLight.Rotation = turned;
        rig.Host.Step();
        Assert.Equal(turned, rig.SceneLight.Rotation);

        // The overcast factor alone is enough for a full computation.
        rig.Sun.overcastFactor = 0.5f;
        rig.Host.Step();
        Assert.NotEqual(turned, rig.SceneLight.Rotation);
        Assert.Equal(0.5f, m.lastOvercastFactor);
    }

    [Fact]
    public void The_override_fixes_the_azimuth_whatever_north_says_while_the_altitude_follows_the_model()
    {
        var free = SunRig.ShippedModel();
        free.SetSun(-6.2f, 106.8f, 7f, 172, 12f, 0f, 0f, 0f, false);
        var fixedAz = SunRig.ShippedModel();
        // The artistic azimuth of 400 is clamped to 360, not wrapped to 40, and the north
        // direction of 200 is not added to it.
        fixedAz.SetSun(-6.2f, 106.8f, 7f, 172, 12f, 200f, 0f, 400f, true);
        Assert.Equal(360f, fixedAz.sunAzimuth);
        Assert.Equal(free.sunAltitude, fixedAz.sunAltitude);

        var turned = SunRig.ShippedModel();
        turned.SetSun(-6.2f, 106.8f, 7f, 172, 12f, 90f, 0f, 0f, false);
        // North is added to the azimuth and the sum wrapped: 357.39 + 90 - 360 = 87.39.
        Assert.Equal(free.sunAzimuth + 90f - 360f, turned.sunAzimuth, 0.001f);
    }

    [Fact]
    public void Out_of_range_inputs_are_clamped_for_the_sums_but_cached_raw()
    {
        var wild = SunRig.ShippedModel();
        // These inputs clamp to the edge values below: -95 to -90, 200 to 180, 20 to 14, 400 to
        // 366, 30 to 24 and overcast 3 to 1. The last* fields keep the raw numbers; a stored -90
        // would make an unchanged -95 look like a new input.
        wild.SetSun(-95f, 200f, 20f, 400, 30f, 0f, 3f, 0f, false);
        var edge = SunRig.ShippedModel();
        edge.SetSun(-90f, 180f, 14f, 366, 24f, 0f, 1f, 0f, false);
        Assert.Equal(edge.sunAltitude, wild.sunAltitude);
        Assert.Equal(edge.sunAzimuth, wild.sunAzimuth);
        Assert.Equal((-95f, 400, 30f), (wild.lastLatitude, wild.lastDayOfYear, wild.lastTimeInHours));
    }

    [Theory]
    [InlineData(23.9999f, 100, false, 101)]
    [InlineData(23.9999f, 365, false, 1)]
    [InlineData(23.9999f, 365, true, 366)]
    [InlineData(23.9999f, 366, true, 1)]
    [InlineData(30f, 400, false, 401)]
    public void Midnight_rolls_the_day_over_to_exactly_zero_hours(float hours, int day, bool leap, int nextDay)
    {
        // One second at factor 60 adds 1/60 h, enough to pass 24. The overshoot is dropped, so the
        // new day starts at exactly 0. The day returns to 1 after 365, or after 366 in a leap
        // year; 400 matches neither and counts on to 401.
        var sun = new SunLight { timeInHours = hours, dayOfYear = day, leapYear = leap, timeProgressFactor = 60f };
        sun.AdvanceClock(1f);
        Assert.Equal((nextDay, 0f), (sun.dayOfYear, sun.timeInHours));
    }

    [Fact]
    public void The_clock_runs_at_its_factor_stands_still_when_told_and_a_negative_factor_becomes_zero()
    {
        // The factor is clock seconds per real second: 30 s x 60 = 1800 s, or half an hour, taking
        // 17 to 17.5. A negative factor is written back to the field as zero, so it stays zero
        // until it is set again.
        var sun = new SunLight { timeInHours = 17f, timeProgressFactor = 60f };
        sun.AdvanceClock(30f);
        Assert.Equal(17.5f, sun.timeInHours, 0.0001f);

        sun.timeProgressFactor = -5f;
        sun.AdvanceClock(30f);
        Assert.Equal(0f, sun.timeProgressFactor);
        Assert.Equal(17.5f, sun.timeInHours, 0.0001f);

        sun.timeProgressFactor = 60f;
        sun.progressTime = false;
        sun.AdvanceClock(30f);
        Assert.Equal(17.5f, sun.timeInHours, 0.0001f);
    }

    [Fact]
    public void A_paused_drive_holds_the_clock()
    {
        // Thirty frames of 1/30 s at factor 600 add about ten minutes. With TimeScale at zero the
        // hour must then stay exactly equal, so no tolerance is given.
        using var rig = new SunRig(s => { s.progressTime = true; s.timeProgressFactor = 600f; s.timeInHours = 17f; });
        rig.Host.Step(30);
        var running = rig.Sun.timeInHours;
        Assert.True(running > 17f);
        rig.Runtime.Time.TimeScale = 0f;
        rig.Host.Step(30);
        Assert.Equal(running, rig.Sun.timeInHours);
    }

    [Theory]
    [InlineData(6, 30, 0, 6, 30, 0)]
    [InlineData(0, 1, 57, 0, 1, 56)]
    public void Set_time_reads_back_through_one_float_of_hours(int h, int m, int s, int rh, int rm, int rs)
    {
        // The time is kept as one float of hours and the parts are cut down, not rounded, when
        // read. 0:01:57 is 0.0325 h, which comes back a hair under 57 seconds and reads as 56.
        var sun = new SunLight();
        sun.SetTime(h, m, s);
        Assert.Equal((rh, rm, rs), (sun.GetHours(), sun.GetMinutes(), sun.GetSeconds()));
    }

    [Fact]
    public void Star_dome_declination_blends_yesterday_into_today_and_day_one_follows_day_365()
    {
        var calc = new SunLightCalculation();
        var sun = new SunLight { latitude = -6.2f, dayOfYear = 1, timeInHours = 12f };
        var a = calc.DeclinationOfTheSun(365);
        var b = calc.DeclinationOfTheSun(1);
        // The result is latitude plus declination in degrees; 57.29578 turns radians into degrees.
        // The blend weight is the elapsed part of the day, so noon gives 12/24 = 0.5, and midnight
        // gives the previous day's value alone, as the day 172 case shows.
        Assert.Equal(-6.2f + (a + (b - a) * 0.5f) * 57.29578f, sun.GetStarDomeDeclination(), 0.0001f);

        sun.dayOfYear = 172;
        sun.timeInHours = 0f;
        Assert.Equal(-6.2f + calc.DeclinationOfTheSun(171) * 57.29578f, sun.GetStarDomeDeclination(), 0.0001f);
    }
}
