using System.Globalization;
using Overtake.Platform;
using Overtake.Platform.Scenes;

namespace Overtake.Stage;

public sealed partial class Yol
{
    /// <summary>Traffic, every second from 13 s after the start, up to the traffic limit.</summary>
    internal void OtherCarOlustur()
    {
        if (OtherCarKlasoru.ChildCount >= kacTaneOtherCarOlacak) return;
        var template = OtherCarsArray[Game.Random.Range(0, OtherCarsArray.Length)];
        var car = SpawnPickup(template, OtherCarKlasoru);
        // A car is never dropped onto another: where the place is taken (on a road that has stopped, traffic piles up
        // at the spawn line) this second's car is left out, and the next second tries again.
        if (car?.Collider is { } body)
        {
            var (min, max) = body.WorldBounds();
            if (Scene.IsOccupied(min, max, 1u << ColliderLayers.TrafficBody)) Destroy(car);
        }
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
        var passed = Shared.Yol.GecilenAracSayisi;
        if (carptiMi)
        {
            Arti1HizText.Text = (EnSonKazaYapilanGecilenAracSayisi - passed).ToString(CultureInfo.InvariantCulture);
            EnSonKazaYapilanGecilenAracSayisi = passed;
        }
        // Cars passed before the last crash that get ahead again take the count below the crash's: the crash's
        // count falls with it, so the streak stays at 0 and the top speed never falls below the car's own.
        if (passed < EnSonKazaYapilanGecilenAracSayisi) EnSonKazaYapilanGecilenAracSayisi = passed;
        _kazasizGecilenAracSayisi = passed - EnSonKazaYapilanGecilenAracSayisi;
        // The streak's +1, a step higher with each car of the streak.
        if (deger > 0 && !carptiMi) Effects?.Play(AssetPaths.SoundStreak, 0.7f, pitch: 1f + MathF.Min(_kazasizGecilenAracSayisi, 12) * 0.02f);
        KazasizGecilenAracSayisiText.Text = _kazasizGecilenAracSayisi.ToString("G7", CultureInfo.InvariantCulture);
        _arabaninCikabilecegiHiz = _arabaninCikabilecegiHizTut + _kazasizGecilenAracSayisi / 1000f;
    }

    /// <summary>Hides the speed-bonus indicator a second after its last change.</summary>
    internal void Arti1HizGostergePanelKapat()
    {
        Arti1HizPanel.SetActive(false);
        artiHiz = 0;
    }
}
