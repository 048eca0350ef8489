using Overtake.Platform;

namespace Overtake;

/// <summary>
/// The road's edges. Contacts have no physical push-back, so the edges are simple x limits: the player's car and
/// every traffic car (which may slide for as long as a car is ahead) are held between the edge lines, their
/// wheels on the asphalt. Runs after the controller's steering in each frame and after every fixed step's slides.
/// </summary>
public sealed class YolKenarlari : GameBehaviour
{
    /// <summary>Farthest a car's centre may be from the road's middle line.</summary>
    public float SinirX = StageSceneBuilder.YolSiniriX;

    /// <summary>The player's car.</summary>
    public Transform Arac = null!;

    /// <summary>The traffic folder.</summary>
    public Transform OtherCarKlasoru = null!;

    /// <inheritdoc />
    protected override void FixedStep() => Sinirla();

    /// <inheritdoc />
    protected override void Frame() => Sinirla();

    private void Sinirla()
    {
        Kenarda(Arac);
        for (var i = 0; i < OtherCarKlasoru.ChildCount; i++) Kenarda(OtherCarKlasoru.GetChild(i));
    }

    private void Kenarda(Transform t)
    {
        var p = t.Position;
        if (p.X > SinirX) t.Position = p with { X = SinirX };
        else if (p.X < -SinirX) t.Position = p with { X = -SinirX };
    }
}
