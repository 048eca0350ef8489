using System.Numerics;
using Overtake.Hosting;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;

namespace Overtake.Bench.Scenes;

/// <summary>
/// A steady driver for headless play: holds a finger on the screen and drags the player's car towards the side of the
/// road with the most room ahead, the way a player weaves through traffic, so a measured stretch is real driving
/// (overtakes, pickups, stage after stage) rather than a car stuck behind the first slow one.
/// </summary>
internal sealed class Pilot
{
    /// <summary>Canvas height of the finger; well below the top-bar buttons.</summary>
    private const float FingerY = 1200f;

    /// <summary>Pixels of drag per frame; the steering moves the car 0.01 units per pixel, at most 20 pixels a frame.</summary>
    private const float MaxDragPerFrame = 20f;

    /// <summary>How far ahead, in world units, the pilot looks for cars.</summary>
    private const float LookAhead = 14f;

    /// <summary>Positions across the road the pilot weighs.</summary>
    private const int Lanes = 10;

    /// <summary>Side gap kept to other cars on top of the two half widths, in world units.</summary>
    private const float Margin = 0.45f;

    /// <summary>How far behind or ahead, centre to centre, another car still counts as alongside (about a car length and a bit).</summary>
    private const float AlongsideLength = 2.6f;

    /// <summary>How far ahead a car in the way of a lane change still gets hit before the change is done.</summary>
    private const float CrossingLength = 3.5f;

    private readonly List<SceneObject> _cars = new();
    private float _fingerX = 450f;
    private float _roadMin = float.MaxValue;
    private float _roadMax = float.MinValue;
    private int _frame;

    /// <summary>Moves the finger on the controls of <paramref name="logic"/> before its next frame runs.</summary>
    public void Drive(LogicFrame logic)
    {
        var game = logic.Game;
        var finger = logic.Controls.Pointer;
        var scene = game.CurrentScene;
        var player = scene?.Find("Car Sprite");
        if (scene is null || player is null) return;
        if (!finger.IsDown)
        {
            finger.Down(new Vector2(_fingerX, FingerY), game.Time.UnscaledTime);
            return;
        }
        // The traffic and the field are looked up every few frames; weaving needs no more.
        if (_frame++ % 6 == 0) Gather(scene);
        var target = BestLane(player);
        var dx = Math.Clamp((target - player.Transform.Position.X) * 100f, -MaxDragPerFrame, MaxDragPerFrame);
        _fingerX += dx;
        if (_fingerX < 40 || _fingerX > 860)
        {
            // Out of room on the glass: lift, re-centre and press again (a new press never moves the car).
            finger.Up(new Vector2(_fingerX, FingerY), game.Time.UnscaledTime);
            _fingerX = 450f;
        }
        else
        {
            finger.Move(new Vector2(_fingerX, FingerY));
        }
    }

    private void Gather(Scene scene)
    {
        if (_roadMax <= _roadMin) FindRoadEdges(scene);
        _cars.Clear();
        // Index loops: a foreach over the read-only lists would box an enumerator, and the pilot's own garbage
        // would count against the game's allocations.
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    // The edge keepers of both driving modes hold every car's centre within ±SinirX of the middle line.
    private void FindRoadEdges(Scene scene)
    {
        var behaviours = scene.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not RoadEdges edges) continue;
            _roadMin = -edges.LimitX;
            _roadMax = edges.LimitX;
            return;
        }
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Tag == "OtherCar1" && o.Name != "Car Sprite")
        {
            _cars.Add(o);
            return;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private float BestLane(SceneObject player)
    {
        var here = player.Transform.Position;
        var halfWidth = HalfWidth(player);
        if (_roadMax <= _roadMin) return here.X;
        // Staying put is preferred unless another lane is clearly better, so the car does not dither.
        var best = here.X;
        var bestRoom = Room(here.X, here.X, here.Y, halfWidth) + 1f;
        for (var i = 0; i <= Lanes; i++)
        {
            var x = _roadMin + (_roadMax - _roadMin) * i / Lanes;
            var room = Room(here.X, x, here.Y, halfWidth) - Math.Abs(x - here.X) * 0.3f;
            if (room > bestRoom)
            {
                best = x;
                bestRoom = room;
            }
        }
        return best;
    }

    /// <summary>
    /// Free road ahead in the lane at <paramref name="toX"/>, reached from <paramref name="fromX"/>: a car near enough
    /// anywhere in the corridor between the two would be hit on the way (no room at all); otherwise the distance to
    /// the nearest car ahead in the target lane.
    /// </summary>
    private float Room(float fromX, float toX, float y, float halfWidth)
    {
        var room = LookAhead;
        var left = Math.Min(fromX, toX);
        var right = Math.Max(fromX, toX);
        var moving = right - left > 0.01f;
        foreach (var car in _cars)
        {
            if (car.IsDestroyed) continue;
            var p = car.Transform.Position;
            var clearance = halfWidth + HalfWidth(car) + Margin;
            var gap = p.Y - y;
            if (gap < -AlongsideLength) continue;
            if (moving && gap < CrossingLength && p.X > left - clearance && p.X < right + clearance && Math.Abs(p.X - fromX) >= clearance - Margin)
                return 0f;
            if (gap >= 0f && Math.Abs(p.X - toX) < clearance) room = Math.Min(room, gap);
        }
        return room;
    }

    private static float HalfWidth(SceneObject car) => (car.Collider?.Size.X ?? 1f) * MathF.Abs(car.Transform.LossyScale.X) / 2f;
}
