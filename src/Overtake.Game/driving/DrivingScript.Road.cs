using System.Numerics;
using Overtake.Platform;

namespace Overtake;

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
    protected void YoluDose(IReadOnlyList<Transform> parcalar)
    {
        YolNesneTransform = YolNesne.Transform;
        yolYenileme = -2f * yolOlusturmaYuksekligi;
        yeniOlusturulanYolKacBirimİlerideOlacak = parcalar.Count - 1;
        foreach (var parca in parcalar) YolSpriteTransformQueue.Enqueue(parca);
    }

    /// <summary>
    /// One fixed step of driving: the road moves down by the speed, the back piece is recycled when due, the mode
    /// controls the speed, and the speedometer follows.
    /// </summary>
    protected void YolAdimi()
    {
        YolNesneTransform.Translate(new Vector3(0f, -arabaHizi, 0f));
        YolYenileme();
        AraciHizlandırYavaslatVeyaDurdur();
        Hizgostergesi();
    }

    /// <summary>The mode's per-step speed control, after the road has moved.</summary>
    public abstract void AraciHizlandırYavaslatVeyaDurdur();

    /// <summary>Moves the back road piece to the front once the road has moved one more piece length down.</summary>
    public void YolYenileme()
    {
        if (!(yolYenileme > YolNesneTransform.LocalPosition.Y) || YolSpriteTransformQueue.Count == 0) return;
        yeniOlusturulanYolKacBirimİlerideOlacak++;
        yolYenileme -= yolOlusturmaYuksekligi;
        var parca = YolSpriteTransformQueue.Dequeue();
        var yeniYukseklik = yolOlusturmaYuksekligi * yeniOlusturulanYolKacBirimİlerideOlacak;
        parca.LocalPosition = new Vector3(0f, yeniYukseklik, 0f);
        ParcaYenilendi(parca, yeniYukseklik);
        YolSpriteTransformQueue.Enqueue(parca);
    }

    /// <summary>A road piece has just been moved to <paramref name="yukseklik"/> at the front.</summary>
    protected virtual void ParcaYenilendi(Transform parca, float yukseklik) { }
}
