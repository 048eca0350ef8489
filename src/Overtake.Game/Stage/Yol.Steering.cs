using Overtake.Platform;
using Overtake.Platform.Input;
using Overtake.PlayerCar;

namespace Overtake.Stage;

public sealed partial class Yol
{
    /// <summary>
    /// Per-frame handling after the go light: accelerate up to the top speed, brake on a held double tap, and
    /// steer by the horizontal part of a drag of touch 0.
    /// </summary>
    public override void EkranHareketAlgilamaVeYonetme()
    {
        if (!_CarAracArkasindaMi && arabaHizi < _arabaninCikabilecegiHiz && !oyuncuSuresiBittiMi)
        {
            if (!HareketGostergePanelleri[0].ActiveSelf)
            {
                HareketGostergePanelleri[0].SetActive(true);
                HareketGostergePanelleri[1].SetActive(false);
            }
            arabaHizi += _aracinHizlanmaVeYavaslamaKatSayisi;
        }

        var input = Game.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.TapCount > 1 && arabaHizi > 0f)
        {
            // Braking stops the car; it never drives it backwards (nor shows a negative speed).
            arabaHizi = MathF.Max(arabaHizi - 3f * _aracinHizlanmaVeYavaslamaKatSayisi, 0f);
            if (!HareketGostergePanelleri[1].ActiveSelf)
            {
                HareketGostergePanelleri[0].SetActive(false);
                HareketGostergePanelleri[1].SetActive(true);
            }
        }
        Steer(touch);
    }

    private void Steer(Touch touch) =>
        TouchSteering.Steer(touch, ref startPos, ref direction, ref touchFingerIdTut, AracNesne.Transform, arabaSolSagHizi);
}
