/*
 * Checks that work queued on the runtime runs inside the headless host's Step, which makes its
 * order predictable, while a BackgroundWork created on its own uses another thread.
 */
using Lintas.Engine.Hosting;

namespace Lintas.Engine.Tests.Core;

/// <summary>Work handed off the frame, run in step by the headless host.</summary>
public class BackgroundWorkTests
{
    [Fact]
    public void Work_runs_at_the_end_of_the_frame_with_what_it_queues_in_turn_and_a_held_one_waits()
    {
        using var host = new HeadlessHost();
        var work = host.Runtime.Work;
        var order = new List<string>();
        var first = work.Run(() => order.Add("first"));
        // The scheduler is passed so that the continuation joins the same queue and runs within
        // the same Step; otherwise its thread and moment would be left to chance.
        var second = first.ContinueWith(_ => order.Add("second"), work.Scheduler);
        Assert.Empty(order);

        host.Step();
        Assert.Equal(["first", "second"], order);
        Assert.True(second.IsCompletedSuccessfully);

        // While held, jobs stay queued and count as pending; the first Step after release runs
        // them.
        work.Held = true;
        var held = work.Run(() => 42);
        host.Step(3);
        Assert.False(held.IsCompleted);
        Assert.Equal(1, work.Pending);
        work.Held = false;
        host.Step();
        Assert.Equal(42, held.Result);
    }

    [Fact]
    public void A_failing_job_ends_its_task_with_the_failure_and_the_frames_go_on()
    {
        using var host = new HeadlessHost();
        var failing = host.Runtime.Work.Run(() => throw new IOException("disk gone"));
        var after = host.Runtime.Work.Run(() => "after");
        host.Step();
        // The task wraps the failure in an AggregateException, and GetBaseException gets the
        // original out.
        Assert.IsType<IOException>(failing.Exception!.GetBaseException());
        Assert.Equal("after", after.Result);
    }

    [Fact]
    public void Outside_the_headless_host_work_runs_on_another_thread()
    {
        var work = new Lintas.Engine.Core.BackgroundWork();
        using var done = new ManualResetEventSlim();
        var thread = 0;
        // Waited for on a signal: waiting on the task itself would run it here.
        work.Run(() =>
        {
            thread = Environment.CurrentManagedThreadId;
            done.Set();
        });
        // The time limit turns a job that does not run into a failed check instead of a hanging
        // test.
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }
}
