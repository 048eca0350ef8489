/*
 * Runs one behaviour through 30 frames, one second of real time, to check that fixed steps and a
 * repeating schedule slow down with the time scale while frame calls do not. At scale 0.5 the
 * scaled time is 0.5 s, giving 30 steps of 1/60 s and 5 ticks of 0.1 s.
 */
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;

namespace Overtake.Tests.Platform;

public class LoopSmokeTests
{
    private sealed class Counter : Behaviour
    {
        public int Steps;
        public int Frames;
        public int Ticks;
        public readonly List<string> Log = new();
        /// <summary>
        /// Tick is private and is scheduled by name, so it has to be handed over here before
        /// Started asks for it.
        /// </summary>
        protected internal override void BindScheduledHandlers(ScheduledHandlers handlers) => handlers.Add(Tick);
        protected internal override void Created() => Log.Add("created");
        protected internal override void Started()
        {
            Log.Add("started");
            ScheduleRepeating(nameof(Tick), 0.1f, 0.1f);
        }
        protected internal override void FixedStep() => Steps++;
        protected internal override void Frame() => Frames++;
        private void Tick() => Ticks++;
    }

    [Theory]
    [InlineData(1.0, 60, 10)]
    [InlineData(0.5, 30, 5)]
    [InlineData(0.0, 0, 0)]
    [InlineData(0.00001, 0, 0)]
    public void FixedStepsAndSchedulesFollowTheTimeScale(double scale, int steps, int ticks)
    {
        Counter? c = null;
        var f = new EngineFixture(s => c = s.Create("Thing").AddBehaviour<Counter>());
        f.Game.Time.TimeScale = (float)scale;
        f.Frames(30);
        Assert.Equal(steps, c!.Steps);
        Assert.Equal(30, c.Frames);
        Assert.Equal(ticks, c.Ticks);
        Assert.Equal(new[] { "created", "started" }, c.Log);
    }
}
