using System.Numerics;
using Overtake.Platform;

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

    private readonly PointerTouches _finger = new();
    private readonly List<SceneObject> _cars = new();
    private float _fingerX = 450f;
    private float _roadMin = float.MaxValue;
    private float _roadMax = float.MinValue;
    private int _frame;

    /// <summary>Feeds this frame's touch before <paramref name="game"/> runs it.</summary>
    public void Drive(Game game)
    {
        var scene = game.CurrentScene;
        var player = scene?.Find("Car Sprite");
        if (scene is null || player is null) return;
        if (!_finger.IsDown)
        {
            _finger.Down(new Vector2(_fingerX, FingerY), game.Time.UnscaledTime);
            _finger.FeedFrame(game.Input);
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
            _finger.Up(new Vector2(_fingerX, FingerY), game.Time.UnscaledTime);
            _fingerX = 450f;
        }
        else
        {
            _finger.Move(new Vector2(_fingerX, FingerY));
        }
        _finger.FeedFrame(game.Input);
    }

    private void Gather(Scene scene)
    {
        _cars.Clear();
        foreach (var root in scene.Roots) Collect(root);
        foreach (var car in _cars)
        {
            var x = car.Transform.Position.X;
            _roadMin = Math.Min(_roadMin, x);
            _roadMax = Math.Max(_roadMax, x);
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
        foreach (var child in o.Children) Collect(child);
    }

    private float BestLane(SceneObject player)
    {
        var here = player.Transform.Position;
        var width = player.Collider?.Size.X * player.Transform.LossyScale.X ?? 1f;
        if (_roadMax <= _roadMin) return here.X;
        var best = here.X;
        var bestRoom = Room(here.X, here.Y, width) + 0.5f;
        for (var i = 0; i <= 8; i++)
        {
            var x = _roadMin + (_roadMax - _roadMin) * i / 8f;
            var room = Room(x, here.Y, width) - Math.Abs(x - here.X) * 0.3f;
            if (room > bestRoom)
            {
                best = x;
                bestRoom = room;
            }
        }
        return best;
    }

    private float Room(float x, float y, float width)
    {
        var room = LookAhead;
        foreach (var car in _cars)
        {
            if (car.IsDestroyed) continue;
            var p = car.Transform.Position;
            if (p.Y < y - 1.5f || Math.Abs(p.X - x) > width) continue;
            room = Math.Min(room, Math.Max(0, p.Y - y));
        }
        return room;
    }
}
