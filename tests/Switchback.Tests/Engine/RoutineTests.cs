/*
 * Checks how routines advance with a world's steps: waits on game and real time, nested routines,
 * replacement of a routine's steps, stopping, tweens and the reuse of finished routine objects.
 * Most tests start an iterator on a host component, which runs it at once up to its first yield,
 * and then call the world's Step to bring it further. Progress is read from a shared list of log
 * lines or from step counters, so the order of entries shows the order of execution.
 */
using System.Collections;
using Switchback.Engine;

namespace Switchback.Tests.Engine;

[Collection(ProcessState.Name)]
public class RoutineTests
{
    private sealed class Host : Component { }

    /// <summary>
    /// The host must sit on an object in a scene of the returned world, since stepping that world
    /// is what drives its routines.
    /// </summary>
    private static (World world, Host host) Make()
    {
        var world = new World();
        var obj = world.CreateScene("s").CreateObject("host");
        return (world, obj.AddComponent<Host>());
    }

    /// <summary>
    /// Logs on either side of a single yield, so a missing end line shows that the routine is still
    /// waiting or was dropped. A null wait lasts until the next step.
    /// </summary>
    private static IEnumerator Log(List<string> log, object? wait, string label)
    {
        log.Add(label + ":begin");
        yield return wait;
        log.Add(label + ":end");
    }

    [Fact]
    public void Game_time_waits_stand_still_while_paused_and_real_time_waits_do_not()
    {
        var (world, host) = Make();
        var log = new List<string>();
        host.StartRoutine(Log(log, new WaitForSeconds(0.5f), "game"));
        host.StartRoutine(Log(log, new WaitForSecondsRealtime(0.5f), "real"));
        world.Clock.TimeScale = 0f;
        // Sixty steps of 1/60 make one second of real time, twice the wait, while the game clock
        // stays at zero.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);
        Assert.Equal(["game:begin", "real:begin", "real:end"], log);
        Assert.Equal(0f, world.Clock.Time);
        world.Clock.TimeScale = 1f;
        // 29 steps give about 0.483 seconds, still short of 0.5. The two steps after the check
        // pass the mark even if the float sum lands slightly below it at the thirtieth.
        for (int i = 0; i < 29; i++) world.Step(1f / 60f);
        Assert.DoesNotContain("game:end", log);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Contains("game:end", log);
    }

    [Fact]
    public void A_routine_given_new_steps_drops_the_old_ones_and_refuses_new_steps_while_it_steps()
    {
        var (world, _) = Make();
        var log = new List<string>();
        var routine = new Routine(Log(log, null, "a"), world.Clock);
        routine.Step();
        // The first iterator is left at its yield, so "a:end" must not appear in the log.
        routine.Run(Log(log, null, "b"), world.Clock);
        routine.Step();
        routine.Step();
        Assert.Equal(["a:begin", "b:begin", "b:end"], log);
        Assert.True(routine.IsDone);

        Exception? refused = null;
        IEnumerator Replacing()
        {
            // This runs inside the routine's own step. The exception is caught here, so the
            // iterator goes on to its yield and can finish on the next step.
            refused = Record.Exception(() => routine.Run(Log(log, null, "c"), world.Clock));
            yield return null;
            log.Add("replacing:end");
        }
        routine.Run(Replacing(), world.Clock);
        routine.Step();
        routine.Step();
        Assert.IsType<InvalidOperationException>(refused);
        Assert.Equal("replacing:end", log[^1]);
        Assert.False(routine.IsStepping);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_resumes()
    {
        var (world, host) = Make();
        var log = new List<string>();
        IEnumerator Outer()
        {
            log.Add("outer");
            // Yielding an iterator makes the routine run it first. Its opening step happens within
            // the same call, which is why "inner:begin" is logged before the world steps.
            yield return Log(log, null, "inner");
            log.Add("after");
        }
        host.StartRoutine(Outer());
        Assert.Equal(["outer", "inner:begin"], log);
        world.Step(0.1f);
        Assert.Equal(["outer", "inner:begin", "inner:end", "after"], log);
    }

    [Fact]
    public void Stopping_all_routines_ends_them_together()
    {
        var (world, host) = Make();
        var log = new List<string>();
        host.StartRoutine(Log(log, null, "a"));
        host.StartRoutine(Log(log, new WaitForSeconds(1f), "b"));
        host.StopAllRoutines();
        world.Step(2f);
        Assert.Equal(["a:begin", "b:begin"], log);
    }

    [Fact]
    public void Tween_reports_fractions_below_one_then_exactly_one_on_game_time()
    {
        var (world, host) = Make();
        var values = new List<float>();
        host.StartRoutine(myTween.To(0.1f, values.Add));
        // Ten steps of 0.03 cover 0.3 seconds, well past the 0.1 second tween, so a repeated final
        // value would show up in the count of ones.
        for (int i = 0; i < 10; i++) world.Step(0.03f);
        Assert.Equal(0f, values[0]);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(1, values.Count(v => v == 1f));
        Assert.All(values.SkipLast(1), v => Assert.InRange(v, 0f, 0.999f));
    }

    [Fact]
    public void A_long_real_frame_is_clamped()
    {
        var clock = new Clock();
        clock.Advance(2f);
        Assert.Equal(clock.MaximumDeltaTime, clock.DeltaTime);
    }

    /// <summary>A step object that counts its steps and can be run again: two frames, then done.</summary>
    private sealed class TwoFrames : IEnumerator
    {
        public int Steps;
        private int _left;

        public object? Current => null;
        public TwoFrames Again() { _left = 2; return this; }
        /// <summary>
        /// The step is counted even when the answer is false. After Again the calls return true,
        /// true, false, which makes three steps per run.
        /// </summary>
        public bool MoveNext() { Steps++; return _left-- > 0; }
        public void Reset() { }
    }

    [Fact]
    public void Routines_started_to_run_on_their_own_take_their_turns_and_reuse_finished_routine_objects()
    {
        var (world, host) = Make();
        var a = new TwoFrames();
        var b = new TwoFrames();
        host.RunRoutine(a.Again());
        host.RunRoutine(b.Again());
        // The first step runs at once; two more frames bring each to its end.
        Assert.Equal((1, 1), (a.Steps, b.Steps));
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal((3, 3), (a.Steps, b.Steps));
        world.Step(0.1f);
        Assert.Equal((3, 3), (a.Steps, b.Steps));

        // Again hands back the same object, so the measured work creates no iterators of its own.
        // Three world steps per round let both runs finish, so their routine objects are free for
        // the next round.
        long allocated = SteadyAllocation.Of(() =>
        {
            host.RunRoutine(a.Again());
            host.RunRoutine(b.Again());
            for (int i = 0; i < 3; i++) world.Step(0.1f);
        });
        Assert.Equal(0, allocated);
        host.StopAllRoutines();
    }
}
