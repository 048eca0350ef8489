/*
 * Guards the engine's frame loop against memory allocation. The test builds 100 moving cars and 20
 * buttons, warms the scene up, then compares the thread's allocated bytes before and after 1000
 * more frames. Traffic gives the frames their work: movement, contacts, repeating and one-time
 * schedules, cancelling and a waiting routine. What the cars do must itself allocate nothing, or
 * the test would blame the engine for it.
 */
using System.Collections;
using System.Numerics;
using Overtake.Platform.Input;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;
using Overtake.Platform.Ui;

namespace Overtake.Tests.Platform;

/// <summary>The engine's own work in a busy frame allocates nothing once the scene has warmed up.</summary>
public class AllocationTests
{
    /// <summary>A car of the busy scene: drives up and down through the others, reschedules and cancels its ticks.</summary>
    private sealed class Traffic : Behaviour
    {
        /// <summary>
        /// One shared instance, because a new wait object on each pass of the routine would count
        /// as an allocation.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.25f);
        public float Speed;
        public int Contacts, Ticks;

        /// <summary>
        /// Hands over the three methods that are later scheduled by name.
        /// </summary>
        protected internal override void BindScheduledHandlers(ScheduledHandlers handlers)
        {
            handlers.Add(Tick);
            handlers.Add(Once);
            handlers.Add(Flip);
        }

        protected internal override void Started()
        {
            ScheduleRepeating(nameof(Tick), 0.1f, 0.1f);
            Schedule(nameof(Once), 0.05f);
            ScheduleRepeating(nameof(Flip), 0f, 0.2f);
            StartRoutine(Wait());
        }

        protected internal override void FixedStep()
        {
            var p = Transform.LocalPosition;
            p.Y += Speed;
            // Turning round only past 20 cannot trap a car outside: the next step takes it back by
            // the same distance, as from 20.05 to 19.95 at speed 0.1.
            if (p.Y is > 20f or < -20f) Speed = -Speed;
            Transform.LocalPosition = p;
        }

        protected internal override void TriggerBegin(SceneObject other) => Contacts++;
        protected internal override void TriggerEnd(SceneObject other) => Contacts--;
        protected internal override void SolidBegin(SceneObject other) => Contacts++;
        protected internal override void SolidEnd(SceneObject other) => Contacts--;

        private void Tick() => Ticks++;

        /// <summary>
        /// Schedules itself again each time, so one-time entries are used up and replaced
        /// throughout the run.
        /// </summary>
        private void Once() => Schedule(nameof(Once), 0.05f);

        private void Flip()
        {
            // Cancels the repeat that is calling it and starts a new one, to exercise cancelling
            // from inside a handler.
            Cancel(nameof(Flip));
            ScheduleRepeating(nameof(Flip), 0.2f, 0.2f);
        }

        private static IEnumerator Wait()
        {
            while (true) yield return Pause;
        }
    }

    [Fact]
    public void ABusySceneRunsAThousandFramesWithoutAllocating()
    {
        var cars = new List<Traffic>();
        var f = new EngineFixture(s =>
        {
            for (var i = 0; i < 100; i++)
            {
                var car = s.Create($"Car {i}");
                car.IsBody = true;
                // Ten columns 0.8 apart hold bodies 1 wide, so neighbours in a row overlap from
                // the start. The integer division gives the row: car 37 stands at x 5.6, y -8.
                car.Transform.Position = new Vector3(i % 10 * 0.8f, i / 10 * 4f - 20f, 0f);
                var body = s.Create("Body", car);
                body.Collider = new BoxCollider { Size = new Vector2(1f, 2f) };
                var rear = s.Create("Rear", car);
                rear.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
                rear.Collider = new BoxCollider { IsTrigger = true };
                var sensor = s.Create("Sensor", car);
                sensor.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
                sensor.Collider = new BoxCollider { IsTrigger = true, Size = new Vector2(0.5f, 0.5f) };
                car.AddAudioPlayer().Play();
                // Speeds run from -0.15 to 0.15 per step, so cars pass one another and contacts
                // keep beginning and ending; every seventh car stands still.
                cars.Add(car.AddBehaviour(new Traffic { Speed = (i % 7 - 3) * 0.05f }));
            }
            for (var i = 0; i < 20; i++)
            {
                var button = s.Create($"Button {i}", s.Canvas);
                button.Ui = new UiRect { Anchor = new Vector2(0.5f, i / 20f), Size = new Vector2(300, 60) };
                button.Image = new UiImage();
                button.Button = new Button { OnClick = () => { } };
            }
        });
        var finger = new PointerTouches();

        // Each 100 frames hold one whole press, down at the first and up at the last. Both runs
        // are multiples of 100, so the measured one starts with no finger left down.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // A finger held on a button and dragged about, as steering does.
                if (i % 100 == 0) finger.Down(new Vector2(450, 400), i / 30.0);
                else if (i % 100 == 99) finger.Up(new Vector2(450, 400), i / 30.0);
                else finger.Move(new Vector2(450 + i % 13, 400));
                finger.FeedFrame(f.Game.Input);
                f.Game.RunFrame(EngineFixture.FrameLength);
            }
        }

        // The physics keeps the contacts and tree nodes it made for reuse; the warm-up lets the scene's moving pairs
        // reach their peak once, so what is measured is the steady state.
        Run(1200);
        // Counts this thread only, so tests running on other threads do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(1000);
        // Taken before the assertions, whose own lambdas and enumerators may allocate.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Keeps an idle scene from passing: more than 300 ticks a car on average means over 30 s
        // of game time at 0.1 s a tick.
        Assert.True(cars.Sum(c => c.Ticks) > 100 * 300, "the scene really ran");
        Assert.True(f.Scene.Contacts.ContactCount > 0, "cars really met");
        Assert.Equal(0, allocated);
    }
}
