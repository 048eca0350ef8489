using Overtake.Platform.Assets;
using Overtake.State;

namespace Overtake.Race;

/// <summary>
/// A piece of the race track. The pieces are recycled from back to front as the road scrolls; the one that
/// lands on a lap line shows the chequered start and finish line, so the line passes under the player exactly
/// when a lap is counted.
/// </summary>
public sealed class RoadPiece : GameBehaviour
{
    /// <summary>The plain track picture.</summary>
    public Sprite? Plain;

    /// <summary>The picture with the start and finish line across its middle.</summary>
    public Sprite? Start;

    /// <summary>Picks the picture for a piece placed at <paramref name="height"/> along a track of laps of <paramref name="lapLength"/>.</summary>
    public void Place(float height, int lapLength)
    {
        if (GameObject.Sprite is not { } renderer || lapLength <= 0) return;
        var remaining = MathF.Abs(height % lapLength);
        renderer.Sprite = remaining < 0.01f || lapLength - remaining < 0.01f ? Start : Plain;
    }
}
