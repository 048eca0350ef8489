/*
 * Pins down what one Game.RunFrame does and in which order: starts, fixed steps with their
 * contacts, frame calls, scheduled calls, routines, and last a scene load if one was asked for.
 * The tests put Probe behaviours into a scene through EngineFixture, let their hooks act in the
 * middle of a phase, and compare the shared log or the counters afterwards. Building the scene
 * already runs the Created calls, so some tests clear the log before the first frame. A frame of
 * 1/30 s at scale 1 holds two fixed steps.
 */
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;

namespace Overtake.Tests.Platform;

/// <summary>The frame: its order of calls, its fixed steps at each time scale, its clamp, and objects coming and going in it.</summary>
public class LoopTests
{
    private const float Step = GameTime.FixedStepLength;

    /// <summary>
    /// Logs once per resume. The first entry comes from inside StartRoutine, as the body runs at
    /// once up to its first yield; later ones come in the routine phase at a frame's end.
    /// </summary>
    private static IEnumerator<object?> Waiter(List<string> log)
    {
        while (true)
        {
            log.Add("routine");
            yield return null;
        }
    }

    /// <summary>
    /// The first "routine" stands between the two starts because A starts its routine in its own
    /// Started. The contact is reported after the first step only, since the boxes still overlap in
    /// the second. TickA is scheduled with no delay in step one, yet waits until the frame calls
    /// are done and so sees the frame's end, 0.033 s.
    /// </summary>
    [Fact]
    public void AFrameRunsStartsThenStepsWithTheirContactsThenFramesThenSchedulesThenRoutines()
    {
        var log = new List<string>();
        var f = new EngineFixture(s =>
        {
            var a = s.Create("A");
            a.Collider = new BoxCollider { IsTrigger = true };
            a.AddBehaviour(new Probe
            {
                Log = log,
                OnStarted = p => p.StartRoutine(Waiter(log)),
                OnStep = p => { if (p.Steps == 1) p.Schedule(nameof(Probe.TickA), 0f); },
            });
            var b = s.Create("B");
            b.Collider = new BoxCollider();
            b.AddBehaviour(new Probe { Log = log });
        });
        log.Add("--");
        f.Frames(1);

        Assert.Equal(new[]
        {
            "A:created", "B:created", "--",
            "A:started", "routine", "B:started",
            "A:step", "B:step", "A:TriggerBegin:B", "B:TriggerBegin:A",
            "A:step", "B:step",
            "A:frame", "B:frame",
            "A:TickA@0.033",
            "routine",
        }, log);
    }

    /// <summary>
    /// Ninety frames are 3 s of real time. At scale 0.5 that is 1.5 s of scaled time: 90 steps, one
    /// in each frame, and 15 repeats of 0.1 s. The unscaled clock and the frame calls ignore the
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(1.0, 2, 180, 30)]
    [InlineData(0.5, 1, 90, 15)]
    [InlineData(0.00001, 0, 0, 0)]
    [InlineData(0.0, 0, 0, 0)]
    public void FixedStepsAndScheduledCallsFollowTheTimeScale(double scale, int stepsPerFrame, int stepsIn90Frames, int ticksIn90Frames)
    {
        Probe? p = null;
        var f = new EngineFixture(s => p = s.Create("P").AddBehaviour(new Probe
        {
            OnStarted = q => q.ScheduleRepeating(nameof(Probe.TickA), 0.1f, 0.1f),
        }));
        f.Game.Time.TimeScale = (float)scale;
        var perFrame = new List<int>();
        for (var i = 0; i < 90; i++)
        {
            // The probe already exists here, because the fixture's constructor loads the scene and
            // so runs the build callback.
            var before = p!.Steps;
            f.Frames(1);
            perFrame.Add(p.Steps - before);
        }

        if (stepsPerFrame > 0) Assert.All(perFrame, n => Assert.Equal(stepsPerFrame, n));
        Assert.Equal(stepsIn90Frames, p!.Steps);
        Assert.Equal(90, p.Frames);
        Assert.Equal(ticksIn90Frames, p.TicksA);
        Assert.Equal(3.0 * scale, f.Game.Time.TimeAsDouble, 4);
        Assert.Equal(3.0, f.Game.Time.UnscaledTime, 4);
    }

    /// <summary>
    /// A frame adds only about 0.00000033 s at this scale, so the leftover must be carried from
    /// frame to frame without being rounded away, or no step would ever come due.
    /// </summary>
    [Fact]
    public void TheAlmostFrozenScaleStillCreepsForward()
    {
        Probe? p = null;
        var f = new EngineFixture(s => p = s.Create("P").AddBehaviour(new Probe()));
        f.Game.Time.TimeScale = 0.00001f;
        f.Frames(30 * 6000);                           // 100 minutes at the continue offer
        Assert.Equal(3, p!.Steps);                     // 0.06 s of scaled time: 3.6 steps
    }

    /// <summary>
    /// A frame of 5 s is cut to 0.25 s on both clocks, which is 15 steps of 1/60 s. The normal
    /// frame after it adds just its own two steps, so the lost 4.75 s are not caught up later.
    /// </summary>
    [Fact]
    public void AStallCountsAsAQuarterSecondAtMost()
    {
        Probe? p = null;
        var f = new EngineFixture(s => p = s.Create("P").AddBehaviour(new Probe()));
        f.Game.RunFrame(5.0);

        Assert.Equal(15, p!.Steps);
        Assert.Equal(0.25, f.Game.Time.UnscaledTime, 6);
        Assert.Equal(0.25, f.Game.Time.TimeAsDouble, 6);

        f.Frames(1);
        Assert.Equal(17, p.Steps);
    }

    /// <summary>
    /// Calls TickA directly once the wait is over, so a routine and a scheduled call are recorded
    /// by the same hook.
    /// </summary>
    private static IEnumerator<object?> WaitThenTick(Probe p, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        p.TickA();
    }

    // Frames of 0.11 s sum to 0.32999999 as floats while 0.33 s is 0.33000001: a wait of three frames is due a hair
    // after the third frame's end, and must still run in it. Frames of 0.1 s round the other way.
    [Theory]
    [InlineData("call", 0.11, 0.33f, 3)]
    [InlineData("call", 0.1, 0.3f, 3)]
    [InlineData("call", 1.0 / 30, 0.1f, 3)]
    [InlineData("routine", 0.11, 0.33f, 3)]
    [InlineData("routine", 0.1, 0.3f, 3)]
    public void WhatIsDueAtAFramesEndRunsInThatFrame(string kind, double frameLength, float delay, int frame)
    {
        // FrameCount still holds the number of finished frames while a call runs, so the hook adds
        // one to get the running frame, counted from 1.
        var ranAt = new List<long>();
        Probe? p = null;
        var f = new EngineFixture(s => p = s.Create("P").AddBehaviour(new Probe
        {
            OnStarted = q => { if (kind == "call") q.Schedule(nameof(Probe.TickA), delay); else q.StartRoutine(WaitThenTick(q, delay)); },
            OnTickA = q => ranAt.Add(q.Time.FrameCount + 1),
        }));
        // The two extra frames would expose a call that ran late or ran twice.
        f.Frames(frame + 2, frameLength);

        Assert.Equal(new long[] { frame }, ranAt);
    }

    /// <summary>
    /// The expected count is total time over interval: 99 frames of 0.11 s are 10.89 s, or 33
    /// repeats of 0.33 s; 40 frames of 0.25 s are 10 s, or 100 repeats of 0.1 s. The expected clock
    /// multiplies the frame length after rounding it to float, as the sum would otherwise differ in
    /// the ninth decimal.
    /// </summary>
    [Theory]
    [InlineData(0.11, 0.33f, 99, 33)]
    [InlineData(0.1, 0.3f, 99, 33)]
    [InlineData(1.0 / 30, 0.1f, 300, 100)]
    [InlineData(1.0 / 30, 1f / 60, 300, 600)]                   // two calls a frame, each frame
    [InlineData(0.25, 0.1f, 40, 100)]                           // slow frames: two or three calls caught up in each
    public void ARepeatEveryFewFramesRunsOnceForEachRepeatDue(double frameLength, float interval, int frames, int ticks)
    {
        Probe? p = null;
        var f = new EngineFixture(s => p = s.Create("P").AddBehaviour(new Probe
        {
            OnStarted = q => q.ScheduleRepeating(nameof(Probe.TickA), interval, interval),
        }));
        f.Frames(frames, frameLength);

        Assert.Equal(ticks, p!.TicksA);
        // Steps run a hair early are paid back, so the clock stays the sum of the frames.
        Assert.Equal(frames * (double)(float)frameLength, f.Game.Time.TimeAsDouble, 9);
    }

    /// <summary>
    /// Scaled time the cap cuts off is lost, not owed: sixteen steps of 1/60 s move the clock by
    /// about 0.267 s a frame, and the second frame again runs just sixteen. The call scheduled from
    /// the frame handler must see that shortened time too.
    /// </summary>
    [Fact]
    public void WhenTheStepCapDropsTimeTheFrameClockDropsItToo()
    {
        var stepTimes = new List<double>();
        var scheduledAt = new List<double>();
        Probe? p = null;
        var f = new EngineFixture(s => p = s.Create("P").AddBehaviour(new Probe
        {
            OnStep = q => stepTimes.Add(q.Time.TimeAsDouble),
            OnFrame = q => q.Schedule(nameof(Probe.TickA), 0f),
            OnTickA = q => scheduledAt.Add(q.Time.TimeAsDouble),
        }));
        f.Game.Time.TimeScale = 4f;
        f.Game.RunFrame(0.25);                          // one second of scaled time wanted, 16 steps allowed
        f.Game.RunFrame(0.25);

        Assert.Equal(2 * GameTime.MaxStepsPerFrame, p!.Steps);
        // Scaled time never runs ahead of the steps: the last step of each frame ends where the frame's clock is.
        Assert.Equal(stepTimes[^1], f.Game.Time.TimeAsDouble, 6);
        Assert.Equal(stepTimes[GameTime.MaxStepsPerFrame - 1], scheduledAt[0], 6);
    }

    /// <summary>
    /// The scale drops to 0 in the second frame's handler, after that frame's two steps have run,
    /// so four steps stand. The next three frames add frame calls but no steps.
    /// </summary>
    [Fact]
    public void ATimeScaleChangeTakesEffectFromTheNextFrame()
    {
        Probe? p = null;
        var f = new EngineFixture(s => p = s.Create("P").AddBehaviour(new Probe
        {
            OnFrame = q => { if (q.Frames == 2) q.Time.TimeScale = 0f; },
        }));
        f.Frames(2);
        Assert.Equal(4, p!.Steps);
        f.Frames(3);
        Assert.Equal(4, p.Steps);
        Assert.Equal(5, p.Frames);
    }

    /// <summary>
    /// Created runs inside Instantiate, hence its place between "spawn" and "spawned". Started
    /// follows once the step's handlers are done, before the contacts of that same step, and the
    /// star's own first step is the next one.
    /// </summary>
    [Fact]
    public void ASpawnedObjectIsCreatedAtOnceAndStartsBeforeItsFirstStepAndContact()
    {
        var log = new List<string>();
        var template = new ObjectTemplate("Star", root =>
        {
            root.Collider = new BoxCollider { IsTrigger = true };
            root.AddBehaviour(new Probe { Log = log });
        });
        var f = new EngineFixture(s =>
        {
            var car = s.Create("Car");
            car.Collider = new BoxCollider();
            car.AddBehaviour(new Probe
            {
                Log = log,
                OnStep = p => { if (p.Steps == 1) { log.Add("spawn"); p.Scene.Instantiate(template, null); log.Add("spawned"); } },
            });
        });
        log.Clear();
        f.Frames(2);

        Assert.Equal(new[]
        {
            "Car:started",
            "Car:step", "spawn", "Star:created", "spawned",
            "Star:started", "Car:TriggerBegin:Star", "Star:TriggerBegin:Car",
            "Car:step", "Star:step",
            "Car:frame", "Star:frame",
            "Car:step", "Star:step", "Car:step", "Star:step", "Car:frame", "Star:frame",
        }, log);
    }

    /// <summary>
    /// Destroying hides the object from Find at once, but its parent keeps it in Children until the
    /// phase ends, so the list does not change under running handlers. The grandchild goes with it,
    /// and so does the victim's pending repeat.
    /// </summary>
    [Fact]
    public void ADestroyedObjectGetsNoFurtherCallsAndLeavesAtTheEndOfThePhase()
    {
        var log = new List<string>();
        SceneObject? parent = null, victim = null;
        var f = new EngineFixture(s =>
        {
            parent = s.Create("Parent");
            s.Create("Killer").AddBehaviour(new Probe
            {
                OnStep = p =>
                {
                    if (p.Steps != 1) return;
                    p.Scene.Destroy(victim!);
                    log.Add($"find:{p.Scene.Find("Victim")?.Name ?? "none"}");
                    log.Add($"children:{parent!.Children.Count}");
                },
                OnFrame = _ => log.Add($"children at frame:{parent!.Children.Count}"),
            });
            // Created after the killer, so the killer's step comes first and the victim dies
            // without logging a step of its own.
            victim = s.Create("Victim", parent);
            victim.AddBehaviour(new Probe { Log = log, OnStarted = p => p.ScheduleRepeating(nameof(Probe.TickA), 0f, 0.01f) });
            s.Create("Grandchild", victim).AddBehaviour(new Probe { Log = log });
        });
        log.Clear();
        f.Frames(3);

        Assert.Equal(new[]
        {
            "Victim:started", "Grandchild:started",
            "find:none", "children:1",
            "children at frame:0", "children at frame:0", "children at frame:0",
        }, log);
        Assert.True(victim!.IsDestroyed);
        Assert.Equal(0, f.Game.Scheduler.PendingCount);
        Assert.DoesNotContain(f.Scene.Behaviours, b => b.GameObject == victim);
    }

    [Fact]
    public void CreatingAndDestroyingWhileHandlersRunIsSafe()
    {
        var spawned = new List<Probe>();
        var template = new ObjectTemplate("Spawn", root => spawned.Add(root.AddBehaviour(new Probe())));
        var f = new EngineFixture(s =>
        {
            for (var i = 0; i < 10; i++)
            {
                s.Create($"P{i}").AddBehaviour(new Probe
                {
                    // Each one spawns an object and destroys itself and its next neighbour, in steps and frames alike.
                    OnStep = p =>
                    {
                        p.Scene.Instantiate(template, null);
                        p.Scene.Destroy(p.GameObject);
                        // Drops the leading P to get the number. P0 removes P1 before P1's turn,
                        // so P2 is the next to run, and so on up to P8, which removes P9.
                        if (p.Scene.Find($"P{int.Parse(p.GameObject.Name[1..]) + 1}") is { } next) p.Scene.Destroy(next);
                    },
                });
            }
        });
        // Three frames are six steps: the originals act in the first, and the spawned probes run
        // the other five.
        f.Frames(3);

        // Spawned objects are named after their template, "Spawn", so the P prefix picks out the
        // originals alone.
        var originals = f.Scene.Behaviours.OfType<Probe>().Where(p => p.GameObject.Name.StartsWith('P')).ToList();
        Assert.Empty(originals);
        Assert.Equal(5, spawned.Count);                // P0, P2, P4, P6, P8 each ran one step
        Assert.All(spawned, s => Assert.Equal(5, s.Steps));   // from the step after the one that spawned it
    }

    /// <summary>
    /// Hiding the parent is enough to hold back the button's start, though not its Created call,
    /// which comes when the behaviour is added.
    /// </summary>
    [Fact]
    public void ABehaviourOnAHiddenObjectStartsWhenTheObjectIsShown()
    {
        Probe? p = null;
        SceneObject? panel = null;
        var f = new EngineFixture(s =>
        {
            panel = s.Create("Panel");
            panel.SetActive(false);
            p = s.Create("Button", panel).AddBehaviour(new Probe { Log = new List<string>() });
        });
        f.Frames(5);
        Assert.Equal(new[] { "Button:created" }, p!.Log);

        panel!.SetActive(true);
        f.Frames(1);
        Assert.Equal(new[] { "Button:created", "Button:started", "Button:step", "Button:step", "Button:frame" }, p.Log);

        // Hiding again pauses it; showing it again does not start it a second time.
        panel.SetActive(false);
        f.Frames(2);
        panel.SetActive(true);
        f.Frames(1);
        Assert.Single(p.Log!, "Button:started");
        // One frame from the first showing and one from the second; the two hidden frames in
        // between count for nothing.
        Assert.Equal(2, p.Frames);
    }

    /// <summary>
    /// The load is asked for in the first of two steps, yet the old scene still gets its second
    /// step and its frame call. The new scene is then created before the next frame begins.
    /// </summary>
    [Fact]
    public void ALoadAskedForDuringAFrameHappensAtItsEnd()
    {
        var log = new List<string>();
        var f = new EngineFixture(s => s.Create("Old").AddBehaviour(new Probe
        {
            Log = log,
            OnStep = p => { if (p.Steps == 1) p.Game.Scenes.Load("Next"); },
        }));
        f.Game.Scenes.Register("Next", s => s.Create("New").AddBehaviour(new Probe { Log = log }));
        log.Clear();
        f.Frames(2);

        Assert.Equal(new[] { "Old:started", "Old:step", "Old:step", "Old:frame", "New:created", "New:started", "New:step", "New:step", "New:frame" }, log);
        Assert.Equal("Next", f.Game.Scenes.CurrentName);
    }

    /// <summary>
    /// The nested load is held until Redirect's build callback has returned, which is why
    /// "Second:created" precedes "Target:created". Both scenes are built within the one outer Load
    /// call, with no frame run.
    /// </summary>
    [Fact]
    public void ALoadAskedForWhileAScenesObjectsAreBeingCreatedWaitsForThatSceneToFinish()
    {
        var log = new List<string>();
        var f = new EngineFixture(s => { });
        f.Game.Scenes.Register("Redirect", s =>
        {
            s.Create("First").AddBehaviour(new Probe { Log = log, OnCreated = p => p.Game.Scenes.Load("Target") });
            s.Create("Second").AddBehaviour(new Probe { Log = log });
        });
        f.Game.Scenes.Register("Target", s => s.Create("Target").AddBehaviour(new Probe { Log = log }));
        f.Game.Scenes.Load("Redirect");

        Assert.Equal(new[] { "First:created", "Second:created", "Target:created" }, log);
        Assert.Equal("Target", f.Game.Scenes.CurrentName);
        f.Frames(1);
        Assert.Contains("Target:frame", log);
        // Redirect was replaced before a frame ran, so its objects were created but never started.
        Assert.DoesNotContain("Second:started", log);
    }
}
