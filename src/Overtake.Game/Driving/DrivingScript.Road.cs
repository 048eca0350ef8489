using System.Numerics;
using Overtake.Platform.Scenes;

namespace Overtake.Driving;

public abstract partial class DrivingScript
{
    /// <summary>Road-piece queue, back piece first.</summary>
    internal readonly Queue<Transform> YolSpriteTransformQueue = new();

    /// <summary>Road height below which the back piece is recycled next.</summary>
    public float yolYenileme = -10f;

    /// <summary>Length of one road piece.</summary>
    public float yolOlusturmaYuksekligi = 10f;

    /// <summary>Position of the front road piece, in piece lengths.</summary>
    internal int yeniOlusturulanYolKacBirimİlerideOlacak;

    /// <summary>The road object's transform.</summary>
    internal Transform YolNesneTransform = null!;

    /// <summary>Lays the road pieces, back to front, with the first recycle two piece lengths down.</summary>
    protected void LayRoad(IReadOnlyList<Transform> pieces)
    {
        YolNesneTransform = YolNesne.Transform;
        yolYenileme = -2f * yolOlusturmaYuksekligi;
        yeniOlusturulanYolKacBirimİlerideOlacak = pieces.Count - 1;
        foreach (var piece in pieces) YolSpriteTransformQueue.Enqueue(piece);
    }

    /// <summary>
    /// One fixed step of driving: the road moves down by the speed, the back piece is recycled when due, the mode
    /// controls the speed, and the speedometer follows.
    /// </summary>
    protected void DriveStep()
    {
        FollowTheRoad();
        _lastMove = arabaHizi;
        YolNesneTransform.Translate(new Vector3(0f, -arabaHizi, 0f));
        _roadAfterMove = YolNesneTransform.LocalPosition.Y;
        YolYenileme();
        AraciHizlandırYavaslatVeyaDurdur();
        ShowSpeed();
    }

    /// <summary>
    /// The speed is what the road really moved. A car pressed against the bumper of a slower one is held there by
    /// the solid bodies, which move the road back by what it would have gone too far; the car then drives at the
    /// pace the road kept, so the speedometer, the distance, a boost and every car that matches the player's speed
    /// read that, and when the way clears the car accelerates from there.
    /// </summary>
    private void FollowTheRoad()
    {
        if (float.IsNaN(_roadAfterMove)) return;
        var pushedBack = YolNesneTransform.LocalPosition.Y - _roadAfterMove;
        // A road put somewhere else at once was not pushed by the bodies.
        if (!(pushedBack > 0f) || pushedBack > LongestPush) return;
        // Pushed back further than it went (two cars parted at once), the car stands; it never drives backwards for it.
        var driven = MathF.Max(_lastMove - pushedBack, MathF.Min(_lastMove, 0f));
        if (arabaHizi > driven) arabaHizi = driven;
    }

    /// <summary>The bodies never push the road back by more than this in one step: a car's length and more.</summary>
    private const float LongestPush = 2.5f;

    // The road's height right after the last step moved it, and by how much it moved it: what differs at the next
    // step is the push of the bodies.
    private float _roadAfterMove = float.NaN;
    private float _lastMove;

    /// <summary>The mode's per-step speed control, after the road has moved.</summary>
    public abstract void AraciHizlandırYavaslatVeyaDurdur();

    /// <summary>Moves the back road piece to the front once the road has moved one more piece length down.</summary>
    public void YolYenileme()
    {
        if (!(yolYenileme > YolNesneTransform.LocalPosition.Y) || YolSpriteTransformQueue.Count == 0) return;
        yeniOlusturulanYolKacBirimİlerideOlacak++;
        yolYenileme -= yolOlusturmaYuksekligi;
        var piece = YolSpriteTransformQueue.Dequeue();
        var height = yolOlusturmaYuksekligi * yeniOlusturulanYolKacBirimİlerideOlacak;
        piece.LocalPosition = new Vector3(0f, height, 0f);
        PieceRecycled(piece, height);
        YolSpriteTransformQueue.Enqueue(piece);
    }

    /// <summary>A road piece has just been moved to <paramref name="height"/> at the front.</summary>
    protected virtual void PieceRecycled(Transform piece, float height) { }
}
