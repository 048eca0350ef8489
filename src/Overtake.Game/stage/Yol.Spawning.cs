using System.Globalization;
using System.Numerics;
using Overtake.Platform;

namespace Overtake;

public sealed partial class Yol
{
    /// <summary>Star burst, every 15 s from 12 s after the start: five stars 0.1 s apart.</summary>
    internal void AltinOlusturma() => ScheduleRepeating(nameof(AltinOlusturma2), 0f, 0.1f);

    /// <summary>One star of a burst; the sixth call ends the burst.</summary>
    internal void AltinOlusturma2()
    {
        if (_arkaArkayaOlusturulanAltinSayisi > 4)
        {
            _arkaArkayaOlusturulanAltinSayisi = 0;
            Cancel(nameof(AltinOlusturma2));
            return;
        }
        _arkaArkayaOlusturulanAltinSayisi++;
        Olustur(YildizObjesi, YildizKlasoru);
    }

    /// <summary>Traffic, every second from 13 s after the start, up to the traffic limit.</summary>
    internal void OtherCarOlustur()
    {
        if (OtherCarKlasoru.ChildCount >= kacTaneOtherCarOlacak) return;
        var template = OtherCarsArray[Game.Random.Range(0, OtherCarsArray.Length)];
        var car = Olustur(template, OtherCarKlasoru);
        // A car is never dropped onto another: where the place is taken (on a road that has stopped, traffic piles up
        // at the spawn line) this second's car is left out, and the next second tries again.
        if (car.Collider is { } body)
        {
            var (min, max) = body.WorldBounds();
            if (Scene.IsOccupied(min, max, 1u << StageLayers.TrafficBody)) Destroy(car);
        }
    }

    /// <summary>Booster, every 20 s from 30 s after the start.</summary>
    internal void HizlandiriciObjeOlustur() => Olustur(HizlandiriciObje, YildizKlasoru);

    /// <summary>A booster was picked up: 5 s of extra speed, counted from now.</summary>
    public void AracHizlandiriciAldi()
    {
        HizlandiriciSuresiText.GameObject.SetActive(true);
        hizlandiriciAlmaZamani = Time.Time;
        ScheduleRepeating(nameof(AracHizlandiriciAldiHizlandir), 0f, 0.1f);
    }

    /// <summary>Boost tick: adds speed while the boost lasts, then starts the fade.</summary>
    internal void AracHizlandiriciAldiHizlandir()
    {
        var kalan = hizlandiriciAlmaZamani + hizlandiriciCalismaZamani - Time.Time;
        if (kalan >= 0f)
        {
            HizlandiriciSuresiText.Text = ((int)kalan).ToString(CultureInfo.InvariantCulture);
            arabaHizi += _hizlandiricininAraciHizlandirmaKatsayisi;
            return;
        }
        HizlandiriciSuresiText.GameObject.SetActive(false);
        ScheduleRepeating(nameof(AracHizlandiriciIleHizlandiSimdiYavaslat), 0f, 0.1f);
        Cancel(nameof(AracHizlandiriciAldiHizlandir));
    }

    /// <summary>Boost fade: back down to the top speed by one booster step per tick.</summary>
    internal void AracHizlandiriciIleHizlandiSimdiYavaslat()
    {
        // The last step stops at the top speed and the fade ends there: a fade that went below it would have the
        // acceleration lift the speed back over it, and the two would take turns for the rest of the run.
        if (arabaHizi > _arabaninCikabilecegiHiz)
        {
            arabaHizi = MathF.Max(arabaHizi - _hizlandiricininAraciHizlandirmaKatsayisi, _arabaninCikabilecegiHiz);
        }
        if (!(arabaHizi > _arabaninCikabilecegiHiz)) Cancel(nameof(AracHizlandiriciIleHizlandiSimdiYavaslat));
    }

    /// <summary>
    /// Speed-bonus indicator and no-crash streak: a passed car raises the top speed by a thousandth, a car that
    /// gets ahead again lowers it, and a crash sets it back to the car's base top speed.
    /// </summary>
    public void Arti1HizGosterge(int deger, bool carptiMi)
    {
        artiHiz += deger;
        if (Arti1HizPanel.ActiveSelf) Cancel(nameof(Arti1HizGostergePanelKapat));
        else Arti1HizPanel.SetActive(true);
        artiTut = artiHiz > 0 ? "+" : "";
        Arti1HizText.Text = artiTut + artiHiz.ToString(CultureInfo.InvariantCulture);
        artiTut = "";
        Schedule(nameof(Arti1HizGostergePanelKapat), 1f);
        var gecilen = Shared.Yol.GecilenAracSayisi;
        if (carptiMi)
        {
            Arti1HizText.Text = (EnSonKazaYapilanGecilenAracSayisi - gecilen).ToString(CultureInfo.InvariantCulture);
            EnSonKazaYapilanGecilenAracSayisi = gecilen;
        }
        _kazasizGecilenAracSayisi = gecilen - EnSonKazaYapilanGecilenAracSayisi;
        KazasizGecilenAracSayisiText.Text = _kazasizGecilenAracSayisi.ToString("G7", CultureInfo.InvariantCulture);
        _arabaninCikabilecegiHiz = _arabaninCikabilecegiHizTut + _kazasizGecilenAracSayisi / 1000f;
    }

    /// <summary>Hides the speed-bonus indicator a second after its last change.</summary>
    internal void Arti1HizGostergePanelKapat()
    {
        Arti1HizPanel.SetActive(false);
        artiHiz = 0;
    }

    /// <summary>Places a new object ahead of the player, at world height 20 and a random x on the road.</summary>
    private SceneObject Olustur(ObjectTemplate template, Transform klasor)
    {
        var obj = Instantiate(template, klasor);
        var x = Game.Random.Range(-_ekraninSolVeSagDegerleri, _ekraninSolVeSagDegerleri);
        obj.Transform.LocalPosition = new Vector3(x, _yeniOlusanObjeNeKadarOndeOlusacak - YolNesneTransform.LocalPosition.Y, 0f);
        return obj;
    }
}
