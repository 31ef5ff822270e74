/*
 * Checks keyframe clips at two levels: the clip alone, where a time goes through Wrap and then
 * EulerAt or PositionAt, and the Anim component playing a clip inside a HeadlessHost. Fixture
 * builds the host and an object carrying the component, and Step then moves time on in frames of
 * 0.1 s. Wiper supplies the shared rotation clip, and Heading reads the resulting pose back in
 * degrees. Start runs within the first Step, so settings that it reads must be made before that
 * call.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Hosting;
using Lintas.Engine.Rendering;
using Anim = Lintas.Engine.Rendering.Animation;

namespace Lintas.Engine.Tests.Animation;

public sealed class AnimationTests
{
    /// <summary>The wiper: 0° → 75° → 0° about the heading axis over 1.2 s.</summary>
    private static AnimationClip Wiper(WrapMode wrap = WrapMode.Loop) => new(
        [new AnimationKey(0f, Vector3.Zero), new AnimationKey(0.6f, new Vector3(0, 75, 0)), new AnimationKey(1.2f, Vector3.Zero)],
        wrap, "wiper");

    /// <summary>
    /// The caller owns the returned host and must dispose it; the tests do so with a using
    /// declaration.
    /// </summary>
    private static (HeadlessHost Host, Anim Anim) Fixture(AnimationClip clip)
    {
        // Frames of 0.1 s keep the expected angles easy to read: 12.5° a frame on the wiper.
        var host = new HeadlessHost(frameTime: 0.1f);
        var o = host.Runtime.Scenes.Active.CreateObject("Arm");
        var anim = o.AddComponent(new Anim { Clip = clip });
        return (host, anim);
    }

    private static float Heading(Anim a) => Euler.FromQuaternion(a.Transform.LocalRotation).Y;

    /// <summary>
    /// The wiper climbs at 125° per second, so 0.3 s gives 37.5°. Loop takes off whole lengths: 1.8
    /// s becomes 0.6 s, the 75° peak. Once holds the end, so 5 s reads the last key. PingPong has a
    /// period of 2.4 s: 1.5 s folds back to 0.9 s, and 3.0 s is 0.6 s into the next round.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 0.3f, 37.5f)]
    [InlineData(WrapMode.Loop, 0.9f, 37.5f)]
    [InlineData(WrapMode.Loop, 1.5f, 37.5f)]
    [InlineData(WrapMode.Loop, 1.8f, 75f)]
    [InlineData(WrapMode.Once, 0.3f, 37.5f)]
    [InlineData(WrapMode.Once, 5f, 0f)]
    [InlineData(WrapMode.PingPong, 0.6f, 75f)]
    [InlineData(WrapMode.PingPong, 1.5f, 37.5f)]
    [InlineData(WrapMode.PingPong, 2.4f, 0f)]
    [InlineData(WrapMode.PingPong, 3.0f, 75f)]
    public void Wrap_modes_map_play_time_into_the_clip(WrapMode wrap, float time, float expected)
    {
        var clip = Wiper(wrap);
        Assert.Equal(expected, clip.EulerAt(clip.Wrap(time))!.Value.Y, 3);
    }

    [Fact]
    public void Ping_pong_runs_a_one_way_clip_back_down()
    {
        // The wiper is symmetric, so looping and folding back give the same angles on it. A
        // one-way clip tells them apart: 3.5 s folds to 4 - 3.5 = 0.5 s and X = 1, where looping
        // would give 1.5 s and X = 3.
        var clip = new AnimationClip([new AnimationKey(0f, LocalPosition: Vector3.Zero), new AnimationKey(2f, LocalPosition: new Vector3(4, 0, 0))], WrapMode.PingPong);
        Assert.Equal(1f, clip.PositionAt(clip.Wrap(3.5f))!.Value.X, 3);
        Assert.Equal(3f, clip.PositionAt(clip.Wrap(2.5f))!.Value.X, 3);
    }

    [Fact]
    public void Channels_blend_between_the_keys_that_set_them_and_unkeyed_channels_are_left_alone()
    {
        // The keys are given out of time order on purpose, and the clip must still blend them by
        // time. The key at 1 s sets no rotation, so the heading there is halfway between 0° and
        // 90°.
        var clip = new AnimationClip(
            [
                new AnimationKey(2f, new Vector3(0, 90, 0), new Vector3(0, 0, 10)),
                new AnimationKey(0f, Vector3.Zero, Vector3.Zero),
                new AnimationKey(1f, LocalPosition: new Vector3(0, 4, 0)),
            ]);
        Assert.Equal(2f, clip.Length);
        Assert.Equal(new Vector3(0, 45, 0), clip.EulerAt(1f));
        Assert.Equal(new Vector3(0, 2, 0), clip.PositionAt(0.5f));
        // Halfway between the position keys at 1 s and 2 s: Y falls from 4 to 2 while Z rises from
        // 0 to 5.
        Assert.Equal(new Vector3(0, 2, 5), clip.PositionAt(1.5f));

        var turnOnly = new AnimationClip([new AnimationKey(0f, Vector3.Zero), new AnimationKey(1f, new Vector3(0, 90, 0))]);
        // A clip without position keys must leave the position to whoever set it, even while it
        // turns the same object.
        var (host, anim) = Fixture(turnOnly);
        using var _ = host;
        anim.Transform.LocalPosition = new Vector3(1, 2, 3);
        host.Step(5);
        Assert.Equal(new Vector3(1, 2, 3), anim.Transform.LocalPosition);
        Assert.False(turnOnly.AnimatesPosition);
    }

    [Fact]
    public void The_wiper_sweeps_with_game_time_and_loops()
    {
        var (host, anim) = Fixture(Wiper());
        using var _ = host;
        host.Step();
        // Start poses the first key; the first frame's update moves on by that frame's time.
        Assert.True(anim.IsPlaying);
        Assert.Equal(12.5f, Heading(anim), 2);
        host.Step(2);
        Assert.Equal(37.5f, Heading(anim), 2);
        // Nine frames in, the time is 0.9 s and the arm is on its way down, at the same angle as
        // at 0.3 s. Six more reach 1.5 s, which wraps to 0.3 s; the check on Time tells this apart
        // from standing still.
        host.Step(6);
        Assert.Equal(37.5f, Heading(anim), 2);
        host.Step(6);
        Assert.Equal(37.5f, Heading(anim), 2);
        Assert.Equal(0.3f, anim.Time, 3);
    }

    [Fact]
    public void It_stands_still_while_disabled_inactive_or_paused_and_resumes_where_it_was()
    {
        var (host, anim) = Fixture(Wiper());
        using var _ = host;
        host.Step(3);
        Assert.Equal(37.5f, Heading(anim), 2);

        anim.Enabled = false;
        host.Step(4);
        Assert.Equal(37.5f, Heading(anim), 2);
        anim.Enabled = true;
        host.Step();
        Assert.Equal(50f, Heading(anim), 2);

        anim.Object.SetActive(false);
        host.Step(4);
        anim.Object.SetActive(true);
        host.Step();
        Assert.Equal(62.5f, Heading(anim), 2);

        host.Runtime.Time.TimeScale = 0f;
        host.Step(4);
        Assert.Equal(62.5f, Heading(anim), 2);
        // Doubled game time moves the clip by 0.2 s in one frame, from 0.5 s to 0.7 s. That passes
        // the peak at 0.6 s and lands on 62.5° again, this time going down.
        host.Runtime.Time.TimeScale = 2f;
        host.Step();
        Assert.Equal(62.5f, Heading(anim), 2);
    }

    [Fact]
    public void Once_stops_at_the_last_key_Stop_goes_back_to_the_first_and_Play_starts_over()
    {
        var clip = new AnimationClip([new AnimationKey(0f, LocalPosition: Vector3.Zero), new AnimationKey(0.5f, LocalPosition: new Vector3(0, 0, 5))], WrapMode.Once);
        var (host, anim) = Fixture(clip);
        using var _ = host;
        // Ten frames cover 1 s of a 0.5 s clip, so the overshoot must end exactly on the last key.
        host.Step(10);
        Assert.False(anim.IsPlaying);
        Assert.Equal(new Vector3(0, 0, 5), anim.Transform.LocalPosition);

        // Play after the end starts from zero: one frame is a fifth of the clip, hence Z = 1.
        anim.Play();
        host.Step();
        Assert.True(anim.IsPlaying);
        Assert.Equal(1f, anim.Transform.LocalPosition.Z, 3);

        // Stop restores the first pose at once, without a frame, and later frames must not move
        // it.
        anim.Stop();
        Assert.False(anim.IsPlaying);
        Assert.Equal(Vector3.Zero, anim.Transform.LocalPosition);
        host.Step(3);
        Assert.Equal(Vector3.Zero, anim.Transform.LocalPosition);
    }

    [Fact]
    public void Speed_scales_the_motion_and_a_clip_set_not_to_play_waits_for_Play()
    {
        var (host, anim) = Fixture(Wiper());
        using var _ = host;
        // Set before the first Step, because Start reads it there.
        anim.PlayOnStart = false;
        anim.Speed = 0.5f;
        host.Step(3);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0f, Heading(anim), 2);
        anim.Play();
        // Two frames at half speed advance the clip by 0.1 s, which is 12.5°.
        host.Step(2);
        Assert.Equal(12.5f, Heading(anim), 2);
        // A NaN speed is ignored and the last valid value stays; taken over, it would turn the
        // play time into NaN too.
        anim.Speed = float.NaN;
        Assert.Equal(0.5f, anim.Speed);
    }

    [Fact]
    public void A_key_at_a_negative_or_missing_time_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new AnimationClip([new AnimationKey(-1f, Vector3.Zero)]));
        // NaN needs its own case, since a plain "less than zero" comparison is false for it.
        Assert.Throws<ArgumentException>(() => new AnimationClip([new AnimationKey(float.NaN, Vector3.Zero)]));
    }
}
