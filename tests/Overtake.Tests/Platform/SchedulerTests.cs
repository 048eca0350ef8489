/*
 * Drives behaviours through simulated frames and checks when their named calls and a waiting
 * routine run, and what stops them. Tests get a probe from OneProbe or build their own fixture,
 * schedule calls by name, advance time with Frames, then read the tick counters, the timestamped
 * log or the scheduler's pending count. A frame lasts 1/30 s unless a length is given, so 30
 * frames make 1 s at normal scale, and the expected counts and times rest on that. Slider,
 * FastSlider and BadBinding supply the cases about which names can be bound.
 */
using System.Diagnostics.CodeAnalysis;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;

namespace Overtake.Tests.Platform;

/// <summary>Calls scheduled by handler name and the waiting routine, on scaled time.</summary>
public class SchedulerTests
{
    /// <summary>
    /// The probe is created in the fixture's setup callback, which runs before the constructor
    /// returns, so p is set when the tuple is built. Callbacks such as OnTickA are assigned
    /// afterwards and must be in place before the first Frames call.
    /// </summary>
    private static (EngineFixture Fixture, Probe Probe) OneProbe(Action<Probe>? started = null, List<string>? log = null)
    {
        Probe? p = null;
        var f = new EngineFixture(s => p = s.Create("P").AddBehaviour(new Probe { Log = log, OnStarted = started }));
        return (f, p!);
    }

    /// <summary>
    /// A second schedule under the same name adds to the first instead of replacing it. A one-shot
    /// call leaves the schedule once it has run, while a repeat stays until it is cancelled.
    /// </summary>
    [Fact]
    public void SchedulingANameTwiceRunsBothAndCancellingItStopsBoth()
    {
        var (f, p) = OneProbe(q =>
        {
            q.Schedule(nameof(Probe.TickA), 0.5f);
            q.Schedule(nameof(Probe.TickA), 0.5f);
            q.ScheduleRepeating(nameof(Probe.TickB), 0f, 0.1f);
            q.ScheduleRepeating(nameof(Probe.TickB), 0f, 0.1f);
        });
        f.Frames(30);                                   // 1 s
        Assert.Equal(2, p.TicksA);
        Assert.Equal(22, p.TicksB);                     // two repeats, each at 0, 0.1, ... 1.0 s
        Assert.True(p.IsScheduled(nameof(Probe.TickB)));
        Assert.False(p.IsScheduled(nameof(Probe.TickA)));

        p.Cancel(nameof(Probe.TickB));
        var before = p.TicksB;
        f.Frames(30);
        Assert.Equal(before, p.TicksB);
        Assert.False(p.IsScheduled(nameof(Probe.TickB)));
        Assert.Equal(0, f.Game.Scheduler.PendingCount);
    }

    [Fact]
    public void CancelOnlyStopsThatNameOnThatBehaviour()
    {
        Probe? a = null, b = null;
        var f = new EngineFixture(s =>
        {
            a = s.Create("A").AddBehaviour(new Probe());
            b = s.Create("B").AddBehaviour(new Probe());
        });
        a!.ScheduleRepeating(nameof(Probe.TickA), 0f, 0.1f);
        a.ScheduleRepeating(nameof(Probe.TickB), 0f, 0.1f);
        b!.ScheduleRepeating(nameof(Probe.TickA), 0f, 0.1f);
        // Cancelled before any frame is run, so a's TickA must stay at 0 while b's repeat of the
        // same name goes on.
        a.Cancel(nameof(Probe.TickA));
        f.Frames(15);                                   // 0.5 s: runs at 0, 0.1, ... 0.5 s
        Assert.Equal(0, a.TicksA);
        Assert.Equal(6, a.TicksB);
        Assert.Equal(6, b.TicksA);
        a.CancelAll();
        f.Frames(15);
        Assert.Equal(6, a.TicksB);
        Assert.Equal(11, b.TicksA);                     // and on to 1.0 s
    }

    [Fact]
    public void AHandlerThatCancelsItselfFinishesThisRunAndCanStartAFreshSchedule()
    {
        var log = new List<string>();
        var (f, p) = OneProbe(q => q.ScheduleRepeating(nameof(Probe.TickA), 0f, 0.1f), log);
        p.OnTickA = q =>
        {
            // Run 3, due at 0.2 s, cancels the repeat and then schedules the same name afresh. The
            // cancel must come first, or it would remove the new schedule too. Run 5 cancels for
            // good, so the rest of the 5 s stays quiet.
            if (q.TicksA == 3) q.Cancel(nameof(Probe.TickA));
            log.Add($"after cancel {q.TicksA}");
            if (q.TicksA == 3) q.ScheduleRepeating(nameof(Probe.TickA), 1f, 0.5f);   // a slide turning round
            if (q.TicksA == 5) q.Cancel(nameof(Probe.TickA));
        };
        f.Frames(30 * 5);

        Assert.Equal(5, p.TicksA);
        var ticks = log.Where(l => l.StartsWith("P:TickA")).ToList();
        // Three runs due at 0, 0.1 and 0.2 s (the first at the first pass), then the fresh schedule 1 s and 1.5 s
        // after the third.
        Assert.Equal(new[] { "P:TickA@0.033", "P:TickA@0.1", "P:TickA@0.2", "P:TickA@1.2", "P:TickA@1.7" }, ticks);
        // Logged after the call to Cancel, so it shows that the handler's body runs on to its end.
        Assert.Contains("after cancel 3", log);
        Assert.False(p.IsScheduled(nameof(Probe.TickA)));
    }

    /// <summary>
    /// A zero delay means the next pass, not the running one. If a pass took up calls added while
    /// it runs, the whole TickB chain would carry one time. The chain stops at three, so the fifth
    /// frame logs no tick.
    /// </summary>
    [Fact]
    public void ADelayZeroCallMadeDuringThePassRunsAtTheNextPass()
    {
        var log = new List<string>();
        var (f, p) = OneProbe(q => q.Schedule(nameof(Probe.TickA), 0f), log);
        p.OnTickA = q => q.Schedule(nameof(Probe.TickB), 0f);
        p.OnTickB = q => { if (q.TicksB < 3) q.Schedule(nameof(Probe.TickB), 0f); };
        f.Frames(5);

        Assert.Equal(new[] { "P:TickA@0.033", "P:TickB@0.067", "P:TickB@0.1", "P:TickB@0.133" },
            log.Where(l => l.Contains("Tick")));
    }

    /// <summary>
    /// With an interval of 0 the due time never moves forward, so catching up as other repeats do
    /// would not end within a pass.
    /// </summary>
    [Fact]
    public void ARepeatWithNoIntervalRunsOncePerPass()
    {
        var (f, p) = OneProbe(q => q.ScheduleRepeating(nameof(Probe.TickA), 0f, 0f));
        f.Frames(10);
        Assert.Equal(10, p.TicksA);
    }

    [Fact]
    public void ARepeatThatFellBehindCatchesUpInDueOrder()
    {
        var log = new List<string>();
        var (f, p) = OneProbe(q =>
        {
            q.ScheduleRepeating(nameof(Probe.TickA), 0.1f, 0.1f);
            q.Schedule(nameof(Probe.TickB), 0.15f);
        }, log);
        // This one long frame passes three due times: TickA at 0.1, TickB at 0.15 and TickA at 0.2
        // s. They run in that order, not handler by handler, and each logs 0.25 because the clock
        // has already moved.
        f.Game.RunFrame(0.25);

        Assert.Equal(new[] { "P:TickA@0.25", "P:TickB@0.25", "P:TickA@0.25" }, log.Where(l => l.Contains("Tick")));
        // Ten more frames bring the clock to 2.75 s, so the last due time reached is 2.7 s, the
        // 27th.
        f.Frames(10, 0.25);
        Assert.Equal(27, p.TicksA);                     // 2.75 s of 0.1 s repeats, counted on scaled time
    }

    [Fact]
    public void ACallScheduledInAFixedStepRunsAfterAllOfThatFramesSteps()
    {
        var log = new List<string>();
        var (f, p) = OneProbe(log: log);
        var finishBookkeeping = 0;
        var guard = false;
        p.OnStep = q =>
        {
            // The race's finish: schedule the slow-down at once, guarded so later steps do not repeat it.
            if (guard) return;
            finishBookkeeping++;
            q.ScheduleRepeating(nameof(Probe.TickA), 0f, 0.3f);
        };
        p.OnTickA = _ => guard = true;
        log.Clear();
        // Two frames last 0.067 s, well short of the 0.3 s interval, so each repeat runs once and
        // TicksA counts the schedules made.
        f.Frames(2);

        Assert.Equal(new[] { "P:step", "P:step", "P:frame", "P:TickA@0.033", "P:TickA@0.033", "P:step" },
            log.Where(l => !l.Contains("started")).Take(6));
        Assert.Equal(2, finishBookkeeping);             // both steps of the first frame ran before the call,
        Assert.Equal(2, p.TicksA);                      // so without a guard of its own the slow-down runs twice
    }

    [Fact]
    public void NothingScheduledRunsWhileTimeIsStoppedAndAlmostNothingWhileAlmostStopped()
    {
        var (f, p) = OneProbe(q => q.ScheduleRepeating(nameof(Probe.TickA), 0.1f, 0.1f));
        f.Game.Time.TimeScale = 0f;
        f.Frames(1);
        p.Schedule(nameof(Probe.TickB), 0f);           // made while paused
        f.Frames(60);
        Assert.Equal(0, p.TicksA);
        Assert.Equal(0, p.TicksB);

        // At this scale 60 frames add 2 s × 0.00001 = 0.00002 s, far short of the repeat's 0.1 s
        // but enough to reach a call that is due at once.
        f.Game.Time.TimeScale = 0.00001f;
        f.Frames(60);
        Assert.Equal(0, p.TicksA);
        Assert.Equal(1, p.TicksB);                      // due at once, so it runs as soon as time moves

        f.Game.Time.TimeScale = 1f;
        f.Frames(30);                                   // 0.1 ... 1.0 s, the last due just before the frame ends
        Assert.Equal(10, p.TicksA);
    }

    [Fact]
    public void CallsOfADestroyedObjectDoNotRun()
    {
        var (f, p) = OneProbe(q => q.ScheduleRepeating(nameof(Probe.TickA), 0f, 0.1f));
        f.Frames(4);
        // Taken just before the destroy, so the later comparison holds whatever count the first
        // frames gave.
        var ticks = p.TicksA;
        f.Scene.Destroy(p.GameObject);
        f.Frames(10);
        Assert.Equal(ticks, p.TicksA);
        Assert.Equal(0, f.Game.Scheduler.PendingCount);
    }

    /// <summary>
    /// Names are checked when the call is scheduled, not when it falls due, and a refused call
    /// leaves nothing pending. Log is a real member of Probe, so existing on the class is not
    /// enough.
    /// </summary>
    [Fact]
    public void AScheduledNameMustBeABoundHandler()
    {
        var (f, p) = OneProbe();
        Assert.Throws<ArgumentException>(() => p.Schedule("NoSuchHandler", 1f));
        Assert.Throws<ArgumentException>(() => p.Schedule(nameof(Probe.Log), 1f));
        Assert.Throws<ArgumentException>(() => p.Schedule("ticka", 1f));        // names match exactly
        Assert.Equal(0, f.Game.Scheduler.PendingCount);
    }

    /// <summary>A lane-changing car whose subclass adds a handler of its own to the ones it inherits.</summary>
    private class Slider : Behaviour
    {
        public List<string> Runs { get; } = new();
        /// <summary>
        /// Add takes the name from the method unless a second argument gives one. Signal can stay
        /// private because its delegate is made inside the class.
        /// </summary>
        protected internal override void BindScheduledHandlers(ScheduledHandlers handlers)
        {
            handlers.Add(SlideLeft);
            handlers.Add(Signal, "Blink");
        }
        public void SlideLeft() => Runs.Add(nameof(SlideLeft));
        private void Signal() => Runs.Add("Blink");
    }

    private sealed class FastSlider : Slider
    {
        protected internal override void BindScheduledHandlers(ScheduledHandlers handlers)
        {
            // Without this call the override would replace the inherited bindings, and scheduling
            // SlideLeft or Blink would throw as for an unbound name.
            base.BindScheduledHandlers(handlers);
            handlers.Add(SlideRight);
        }
        public void SlideRight() => Runs.Add(nameof(SlideRight));
    }

    [Fact]
    public void HandlersAreBoundByTheirMethodNameOrAGivenOneAndInheritedBindingsStay()
    {
        FastSlider? car = null;
        var f = new EngineFixture(s => car = s.Create("Car").AddBehaviour(new FastSlider()));
        car!.Schedule(nameof(Slider.SlideLeft), 0f);
        car.Schedule("Blink", 0f);
        car.Schedule(nameof(FastSlider.SlideRight), 0f);
        // The three calls are due at the same moment, so they run in the order in which they were
        // scheduled.
        f.Frames(1);
        Assert.Equal(new[] { "SlideLeft", "Blink", "SlideRight" }, car.Runs);
    }

    /// <summary>
    /// Public because the public BadBindings and its theory have it in their signatures. Bind lets
    /// each data row supply its own binding.
    /// </summary>
    public sealed class BadBinding : Behaviour
    {
        public Action<BadBinding, ScheduledHandlers> Bind { get; init; } = (_, _) => { };
        protected internal override void BindScheduledHandlers(ScheduledHandlers handlers) => Bind(this, handlers);

        [SuppressMessage("Performance", "CA1822", Justification = "A scheduled handler is bound on its object.")]
        public void Tick() { }
    }

    public static TheoryData<string, Action<BadBinding, ScheduledHandlers>> BadBindings => new()
    {
        { "a lambda has no name", (b, h) => h.Add(() => b.Tick()) },
        { "a name bound twice", (b, h) => { h.Add(b.Tick); h.Add(b.Tick); } },
        { "a given name that is not one", (b, h) => h.Add(b.Tick, "Tick now") },
    };

    [Theory]
    [MemberData(nameof(BadBindings))]
    public void ABindingThatNamesNoSingleMethodIsRefusedAsItsObjectEntersTheScene(string why, Action<BadBinding, ScheduledHandlers> bind)
    {
        var f = new EngineFixture(_ => { });
        // Binding happens inside AddBehaviour, so the exception surfaces here, before anything is
        // scheduled. The type test below also accepts subclasses of ArgumentException, which
        // Assert.Throws would not.
        var e = Record.Exception(() => f.Scene.Create("B").AddBehaviour(new BadBinding { Bind = bind }));
        Assert.True(e is ArgumentException, $"{why}: {e?.GetType().Name ?? "accepted"}");
        Assert.Equal(0, f.Game.Scheduler.PendingCount);
    }

    [Fact]
    public void SchedulesEndWithTheirScene()
    {
        var (f, p) = OneProbe(q => q.ScheduleRepeating(nameof(Probe.TickA), 0f, 0.1f));
        // The new scene's setup is empty, so a call still pending after the load could only come
        // from the old scene.
        f.Game.Scenes.Register("Other", _ => { });
        f.Frames(3);
        var ticks = p.TicksA;
        f.Game.Scenes.Load("Other");
        f.Frames(30);
        Assert.Equal(ticks, p.TicksA);
        Assert.Equal(0, f.Game.Scheduler.PendingCount);
    }

    private static IEnumerator<object?> TrafficRestart(List<string> log, Probe owner)
    {
        log.Add($"begin@{owner.Time.Time:0.###}");
        yield return new WaitForSeconds(2f);
        log.Add($"end@{owner.Time.Time:0.###}");
    }

    /// <summary>
    /// The 2 s wait takes 60 frames at scale 1 and 120 at 0.5, and does not end at scale 0.
    /// lastLine only tells whether an end is expected; its time is worked out from startedAt,
    /// because the frame run first may already have moved the clock.
    /// </summary>
    [Theory]
    [InlineData(1.0, 60, "end@2")]
    [InlineData(0.5, 60, null)]
    [InlineData(0.5, 120, "end@2")]
    [InlineData(0.0, 300, null)]
    public void AWaitingRoutineWaitsScaledTime(double scale, int frames, string? lastLine)
    {
        var log = new List<string>();
        var (f, p) = OneProbe();
        f.Game.Time.TimeScale = (float)scale;
        f.Frames(1);
        var startedAt = p.Time.Time;
        p.StartRoutine(TrafficRestart(log, p));
        f.Frames(frames);

        Assert.Equal($"begin@{startedAt:0.###}", log[0]);
        if (lastLine is null) Assert.Single(log);
        else Assert.Equal($"end@{startedAt + 2:0.###}", log[^1]);
        Assert.Equal(lastLine is null ? 1 : 0, f.Game.Routines.Count);
    }

    [Fact]
    public void AWaitingRoutineOfADestroyedObjectStops()
    {
        var log = new List<string>();
        var (f, p) = OneProbe();
        p.StartRoutine(TrafficRestart(log, p));
        // Half of the wait, so the routine is still pending when its owner is destroyed. The 60
        // frames after that go past the moment at which it would have ended.
        f.Frames(30);
        f.Scene.Destroy(p.GameObject);
        f.Frames(60);
        Assert.Single(log);
        Assert.Equal(0, f.Game.Routines.Count);
    }
}
