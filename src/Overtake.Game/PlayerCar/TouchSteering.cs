using System.Numerics;
using Overtake.Platform.Input;
using Overtake.Platform.Scenes;

namespace Overtake.PlayerCar;

/// <summary>
/// The drag steering both driving modes share: touch 0's horizontal movement since the last frame moves the player's
/// car sideways, at most <see cref="MaxDragPerFrame"/> pixels' worth a frame. A new touch or a new finger anchors
/// without moving the car; a lifted finger leaves no anchor. Each controller keeps its own anchor, drag and finger.
/// </summary>
internal static class TouchSteering
{
    /// <summary>The anchor's x while no drag is in progress.</summary>
    public const float NoDrag = -9999f;

    /// <summary>The anchor while no drag is in progress.</summary>
    public static readonly Vector2 NoAnchor = new(NoDrag, NoDrag);

    /// <summary>Most pixels of drag one frame turns into movement, either way.</summary>
    public const float MaxDragPerFrame = 20f;

    /// <summary>Applies one frame's touch to the anchor, the drag vector, the followed finger and the car.</summary>
    public static void Steer(Touch touch, ref Vector2 startPos, ref Vector2 direction, ref int fingerId, Transform car, float unitsPerPixel)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                startPos = touch.Position;
                fingerId = touch.FingerId;
                break;
            case TouchPhase.Moved:
                if (touch.FingerId != fingerId)
                {
                    // A new finger takes over from where it is, so the car never jumps.
                    fingerId = touch.FingerId;
                    startPos = touch.Position;
                }
                else if (startPos.X == NoDrag)
                {
                    startPos = touch.Position;
                }
                direction = touch.Position - startPos;
                direction.X = Math.Clamp(direction.X, -MaxDragPerFrame, MaxDragPerFrame);
                car.Translate(new Vector3(direction.X * unitsPerPixel, 0f, 0f));
                startPos = touch.Position;
                break;
            case TouchPhase.Ended:
                startPos = NoAnchor;
                break;
        }
    }
}
