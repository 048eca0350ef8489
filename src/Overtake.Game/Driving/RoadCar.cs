using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;
using Overtake.State;

namespace Overtake.Driving;

/// <summary>
/// A car on the road beside the player's: a stage's traffic car or a race's opponent. The player's car reads its
/// speed when it runs into it. Caught up behind a slower car, it takes that car's speed and slides round it with its
/// signal blinking, one step every tenth of a second, until nothing is ahead of it any more.
/// </summary>
public abstract class RoadCar : GameBehaviour
{
    /// <summary>Sideways step per slide tick, road units.</summary>
    internal const float aracinYanTarafaKaymaHizi = 0.05f;

    /// <summary>Current speed, road units per fixed step.</summary>
    public float _guncelHiz;

    /// <summary>Horizontal world position of the car in front, taken at contact.</summary>
    public float ondekiAracXKonumu;

    /// <summary>A car in front is being touched: the car is blocked.</summary>
    public bool _onundeAracVarMi;

    /// <summary>Number of cars in front being touched.</summary>
    public int _onundeKacAracVar;

    /// <summary>Time gathered in the current slide direction.</summary>
    public float KaymaSuresiTut;

    /// <summary>The turn signal, the child "SignalSprite".</summary>
    public SceneObject SignalSprite = null!;

    /// <summary>The signal's local position when it signals right.</summary>
    public Vector3 SignalSpriteSagKonum;

    /// <summary>The signal's local position when it signals left: the right one mirrored.</summary>
    public Vector3 SignalSpriteSolKonum;

    private SpriteRenderer? _signalRenderer;

    // Scaled time before which the next slide step may not come.
    private float _nextSlideStep = float.NegativeInfinity;

    /// <summary>True for a car out of the running (a finished opponent parked beside the track).</summary>
    public virtual bool IsParked => false;

    /// <summary>Seconds a slide goes one way before it turns back the other way (never, unless the mode says).</summary>
    protected virtual float SlideTurnsAfter => float.PositiveInfinity;

    /// <summary>Slide tick to the right, every 0.1 s while a car is ahead.</summary>
    public void AraciSagaKaydir() => SlideStep(nameof(AraciSagaKaydir), aracinYanTarafaKaymaHizi, left: false);

    /// <summary>Slide tick to the left, every 0.1 s while a car is ahead.</summary>
    public void AraciSolaKaydir() => SlideStep(nameof(AraciSolaKaydir), -aracinYanTarafaKaymaHizi, left: true);

    /// <inheritdoc />
    protected override void BindScheduledHandlers(ScheduledHandlers handlers)
    {
        handlers.Add(AraciSagaKaydir);
        handlers.Add(AraciSolaKaydir);
    }

    /// <summary>Finds the turn signal the car's template made and its two corners.</summary>
    protected void FindSignal()
    {
        SignalSprite = GameObject.FindInChildren(CarParts.SignalName)!;
        if (SignalSprite is null) return;
        SignalSpriteSagKonum = SignalSprite.Transform.LocalPosition;
        SignalSpriteSolKonum = SignalSpriteSagKonum with { X = -SignalSpriteSagKonum.X };
        _signalRenderer = SignalSprite.Sprite;
    }

    /// <summary>
    /// The car has caught up with <paramref name="ahead"/> (the player's car when <paramref name="isPlayer"/>, whose
    /// speed <paramref name="driver"/> holds): it goes no faster than that car and slides round it.
    /// </summary>
    protected void CaughtUp(SceneObject ahead, bool isPlayer, DrivingScript? driver)
    {
        _onundeAracVarMi = true;
        _onundeKacAracVar++;
        if (isPlayer)
        {
            if (driver is not null && driver.arabaHizi < _guncelHiz) _guncelHiz = driver.arabaHizi;
        }
        else if (ahead.GetBehaviourInParent<RoadCar>() is { } car && car._guncelHiz < _guncelHiz)
        {
            _guncelHiz = car._guncelHiz;
        }

        ondekiAracXKonumu = ahead.Transform.Position.X;
        StartSlide(PassSide.TakesLeft(ondekiAracXKonumu, Transform.Position.X));
    }

    /// <summary>One car ahead no longer touches this one; it is free once none does.</summary>
    protected void NoLongerCaughtUp()
    {
        _onundeKacAracVar--;
        if (_onundeKacAracVar > 0) return;
        _onundeKacAracVar = 0;
        _onundeAracVarMi = false;
    }

    /// <summary>
    /// One slide at a time: solid cars part and touch again every few steps, and each touch starting a slide of its
    /// own would pile them up into a car that slides many times as fast, or shakes on the spot going both ways. A
    /// new slide replaces the running one and keeps its pace, its first step no sooner than the next step the running
    /// one would have made; going on the same way it keeps the time gathered for the turn back.
    /// </summary>
    private void StartSlide(bool left)
    {
        var handler = left ? nameof(AraciSolaKaydir) : nameof(AraciSagaKaydir);
        var same = IsScheduled(handler);
        Cancel(nameof(AraciSolaKaydir));
        Cancel(nameof(AraciSagaKaydir));
        if (!same) KaymaSuresiTut = 0f;
        if (SignalSprite is not null) SignalSprite.Transform.LocalPosition = left ? SignalSpriteSolKonum : SignalSpriteSagKonum;
        ScheduleRepeating(handler, SlidePace.Delay(_nextSlideStep, Time.Time), SlidePace.Interval);
    }

    private void SlideStep(string handler, float dx, bool left)
    {
        if (!_onundeAracVarMi)
        {
            SlideEnded();
            Cancel(handler);
            return;
        }
        _nextSlideStep = Time.Time + SlidePace.Interval;
        KaymaSuresiTut += Time.DeltaTime;
        if (_signalRenderer is not null) _signalRenderer.Color = _signalRenderer.Color == Color.White ? Color.Red : Color.White;
        Transform.Translate(new Vector3(dx, 0f, 0f));
        if (KaymaSuresiTut < SlideTurnsAfter) return;
        SlideEnded();
        Cancel(handler);
        StartSlide(!left);
    }

    private void SlideEnded()
    {
        KaymaSuresiTut = 0f;
        if (_signalRenderer is not null) _signalRenderer.Color = Color.White;
    }
}
