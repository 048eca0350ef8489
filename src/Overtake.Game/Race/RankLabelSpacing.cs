using System.Numerics;
using System.Runtime.InteropServices;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Race;

/// <summary>
/// Keeps the rank labels over the race's cars readable: a label that would sit on another car's body (the
/// player's above all) or on a label already placed moves to the first free spot round its own car (over the
/// nose, under the tail, beside it), and where none is free it stays over the nose, faded. The player's own label
/// is placed first, so it always stands where the player looks for it. A label stays on the side it took as long
/// as that side is clear, and goes back over the nose only once it has stood elsewhere for a second, so a pack
/// does not make the numbers hop from side to side; a short line ties each moved label to its car.
/// </summary>
public sealed class RankLabelSpacing : Behaviour
{
    /// <summary>How much of its colour a label keeps when it cannot be kept clear.</summary>
    public const byte FadedAlpha = 80;

    // Letter width of the rank font, as a share of its height (digits of a bold sans).
    private const float LetterWidth = 0.62f;
    // Space between a label and the car it names.
    private const float Gap = 0.45f;

    internal Transform? Player;
    internal Transform? Opponents;
    /// <summary>Canvas pixels per world unit of the race camera.</summary>
    internal float PixelsPerUnit = CanvasInfo.Height / RaceSceneBuilder.CameraViewHeight;

    private readonly List<(Transform Car, WorldText Label)> _labels = new();
    private readonly List<Box> _bodies = new();
    private readonly List<Box> _placed = new();
    // Each label's own colour, and the spot it stands on and since when (unscaled seconds), looked up once a frame.
    private readonly Dictionary<WorldText, Kept> _kept = new();

    private struct Kept
    {
        public Color Colour;
        public bool Placed;
        public int Spot;
        public double Since;
    }

    /// <summary>The clock the labels' second away from home is counted on (the game's unscaled time when not set).</summary>
    internal Func<double>? Clock;

    /// <summary>Seconds a label that left the spot over the nose stands elsewhere before it may go back.</summary>
    public const double HomeAfter = 1.0;

    /// <summary>A rectangle in world units: its centre and half sizes.</summary>
    public readonly record struct Box(Vector2 Centre, Vector2 Half)
    {
        /// <summary>True when the two overlap (touching edges do not count).</summary>
        public bool Overlaps(Box other) =>
            MathF.Abs(Centre.X - other.Centre.X) < Half.X + other.Half.X && MathF.Abs(Centre.Y - other.Centre.Y) < Half.Y + other.Half.Y;
    }

    /// <inheritdoc />
    protected override void Frame() => Arrange();

    /// <summary>Places every rank label of the race for this frame.</summary>
    public void Arrange()
    {
        Collect();
        _placed.Clear();
        Span<Vector2> spots = stackalloc Vector2[4];
        var now = Clock?.Invoke() ?? Time.UnscaledTime;
        foreach (var (car, label) in _labels)
        {
            ref var kept = ref CollectionsMarshal.GetValueRefOrAddDefault(_kept, label, out var seen);
            if (!seen) kept.Colour = label.Color;
            var colour = kept.Colour;
            var own = new Vector2(car.Position.X, car.Position.Y);
            var size = LabelHalf(label);
            FillSpots(spots, size);
            var (current, since) = kept.Placed ? (kept.Spot, kept.Since) : (0, now);
            var chosen = -1;
            // Home over the nose once it has been away long enough, else where it stands, else the first clear spot.
            if (current != 0 && now - since >= HomeAfter && Clear(own, spots[0], size))
            {
                chosen = 0;
            }
            else if (Clear(own, spots[current], size))
            {
                chosen = current;
            }
            else
            {
                for (var i = 0; i < spots.Length && chosen < 0; i++)
                {
                    if (i != current && Clear(own, spots[i], size)) chosen = i;
                }
            }
            if (chosen < 0)
            {
                label.Offset = spots[0];
                label.Color = colour with { A = FadedAlpha };
                label.Tether = false;
                continue;
            }
            if (chosen != current || !kept.Placed) kept = kept with { Placed = true, Spot = chosen, Since = now };
            label.Offset = spots[chosen];
            label.Color = colour;
            // Over the nose it plainly names the car below it; anywhere else a short line shows whose it is.
            label.Tether = chosen != 0;
            _placed.Add(new Box(own + spots[chosen], size));
        }
    }

    private bool Clear(Vector2 own, Vector2 offset, Vector2 size) => !Touches(new Box(own + offset, size));

    // The spots round a car, in the order they are tried: over the nose, under the tail, right, left.
    private static void FillSpots(Span<Vector2> spots, Vector2 half)
    {
        spots[0] = new Vector2(0f, CarParts.CarLength / 2f + Gap);
        spots[1] = new Vector2(0f, -CarParts.CarLength / 2f - Gap);
        spots[2] = new Vector2(CarParts.CarWidth / 2f + Gap / 2f + half.X, 0f);
        spots[3] = new Vector2(-CarParts.CarWidth / 2f - Gap / 2f - half.X, 0f);
    }

    private bool Touches(Box box)
    {
        foreach (var body in _bodies)
        {
            if (box.Overlaps(body)) return true;
        }
        foreach (var other in _placed)
        {
            if (box.Overlaps(other)) return true;
        }
        return false;
    }

    private Vector2 LabelHalf(WorldText label)
    {
        var height = label.FontSize / PixelsPerUnit;
        return new Vector2(Math.Max(label.Text.Length, 1) * height * LetterWidth / 2f, height / 2f);
    }

    private void Collect()
    {
        _labels.Clear();
        _bodies.Clear();
        var half = new Vector2(CarParts.CarWidth, CarParts.CarLength) / 2f;
        if (Player is not null && !Player.GameObject.IsDestroyed)
        {
            _bodies.Add(new Box(new Vector2(Player.Position.X, Player.Position.Y), half));
            AddLabelOf(Player);
        }
        if (Opponents is null) return;
        var cars = Opponents.GameObject.Children;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.ActiveSelf || car.IsDestroyed) continue;
            _bodies.Add(new Box(new Vector2(car.Transform.Position.X, car.Transform.Position.Y), half));
            AddLabelOf(car.Transform);
        }
    }

    private void AddLabelOf(Transform car)
    {
        var children = car.GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.WorldText is { Text.Length: > 0 } label && child.ActiveSelf)
            {
                _labels.Add((car, label));
                return;
            }
        }
    }
}
