using Overtake.State;

namespace Overtake.Driving;

/// <summary>What the player's car tells its mode's controller when it touches something; each mode decides.</summary>
public abstract partial class DrivingScript
{
    /// <summary>The mode this controller runs.</summary>
    public abstract GameMode Mode { get; }

    /// <summary>Whether a star the car meets now is counted (a finished race leaves them on the road).</summary>
    public virtual bool TakesStars => true;

    /// <summary>
    /// The car's body began touching another car's body (<paramref name="other"/>, when it has one); true when the
    /// mode counts it as a touch (the touch sounds).
    /// </summary>
    public virtual bool CarTouchedCar(RoadCar? other) => false;

    /// <summary>
    /// The car's body stopped touching a car's body. Where touching bodies do not hold the car up (stage mode), it
    /// is still held up while it is in a rear zone.
    /// </summary>
    public virtual void CarLeftCar() => _CarAracArkasindaMi = _heldUpContacts > 0;

    /// <summary>
    /// The car entered the rear zone of <paramref name="ahead"/>; true when it ran into it (the crash sound plays).
    /// </summary>
    public virtual bool CarEnteredRearZone(RoadCar? ahead) => false;

    /// <summary>The car left a rear zone.</summary>
    public virtual void CarLeftRearZone() { }

    /// <summary>The car picked up a fuel can.</summary>
    public virtual void FuelPickedUp() { }
}
