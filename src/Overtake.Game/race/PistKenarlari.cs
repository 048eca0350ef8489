using Overtake.Platform;

namespace Overtake;

/// <summary>
/// The track's edges. Contacts have no physical push-back, so the edges are x limits: the player's car and every
/// opponent still racing stay with their wheels on the asphalt. Runs after the controller's steering each frame
/// and after every fixed step, which catches the opponents' lane changes.
/// </summary>
public sealed class PistKenarlari : GameBehaviour
{
    /// <summary>Farthest a car's centre may be from the middle of the track.</summary>
    public float SinirX = RaceTemplates.PistSiniriX;

    /// <summary>The player's car.</summary>
    public Transform Arac = null!;

    /// <summary>The opponents' folder.</summary>
    public Transform OtherCarKlasoru = null!;

    /// <inheritdoc />
    protected override void FixedStep() => Sinirla();

    /// <inheritdoc />
    protected override void Frame() => Sinirla();

    private void Sinirla()
    {
        Kenarda(Arac);
        for (var i = 0; i < OtherCarKlasoru.ChildCount; i++)
        {
            var rakip = OtherCarKlasoru.GetChild(i);
            // A finished car is parked beside the track on purpose.
            if (rakip.GameObject.GetBehaviour<OtherCarRaceScrpit>() is { _yarisiBitirdiMi: false }) Kenarda(rakip);
        }
    }

    private void Kenarda(Transform t)
    {
        var p = t.Position;
        if (p.X > SinirX) t.Position = p with { X = SinirX };
        else if (p.X < -SinirX) t.Position = p with { X = -SinirX };
    }
}
