using System.Globalization;
using System.Text;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;
using Overtake.Ui;

namespace Overtake.Race;

/// <summary>Race progress: the ranking pass, the live ranking and the laps up to the finish.</summary>
public sealed partial class RaceScript
{
    /// <summary>One progress tick, every 0.1 s from the go light: ranking, live ranking, lap count and finish.</summary>
    public void GidilenYolHesaplama()
    {
        RankingChange();
        WriteLiveRanking();
        LapCount();
    }

    /// <summary>Hides the lap announcement.</summary>
    public void YeniTurTextSetPassive() => NewLapText.GameObject.SetActive(false);

    /// <summary>The progress of an entry of the order list: the road's for the player, else the opponent's own.</summary>
    internal float Distance(SceneObject carObject) =>
        carObject == YolNesne ? PlayerDistance : carObject.GetBehaviour<OtherCarRaceScrpit>()?.GidilenYolDon() ?? 0f;

    /// <summary>The name an entry shows in rankings: the player's name, or the opponent's name from its fourth character.</summary>
    internal string DisplayName(SceneObject carObject) => carObject == YolNesne ? _KullaniciAdiString : OtherCarRaceScrpit.DisplayName(carObject.Name);

    private bool IsPlayer(SceneObject carObject) => carObject == YolNesne;

    /// <summary>
    /// One pass over neighbouring pairs from the top: a car that lost ground can drop several places in one tick,
    /// one that gained ground rises one place. Equal progress never swaps.
    /// </summary>
    private void RankingChange()
    {
        var list = _ButunAraclarList;
        for (var i = 0; i + 1 < list.Count; i++)
        {
            var a = list[i];
            var b = list[i + 1];
            if (IsPlayer(a))
            {
                if (!(Distance(b) > Distance(a))) continue;
                if (!_yarisiBitirdiMi)
                {
                    WriteRanking(b, i + 1);
                    WriteRanking(a, i + 2);
                }
                (list[i], list[i + 1]) = (b, a);
                CarKacinciSirada = i + 2;
            }
            else if (IsPlayer(b))
            {
                if (!(Distance(a) < Distance(b))) continue;
                if (!_yarisiBitirdiMi)
                {
                    WriteRanking(b, i + 1);
                    WriteRanking(a, i + 2);
                    PassSound(a.Transform.Position.X);
                }
                (list[i], list[i + 1]) = (b, a);
                CarKacinciSirada = i + 1;
            }
            else if (Distance(a) < Distance(b))
            {
                WriteRanking(b, i + 1);
                WriteRanking(a, i + 2);
                (list[i], list[i + 1]) = (b, a);
            }
        }
    }

    private void WriteRanking(SceneObject carObject, int siralama)
    {
        if (IsPlayer(carObject)) AracNesne.GetBehaviour<Car>()?.AracinSiralamasiniTexteYazdir(siralama);
        else carObject.GetBehaviour<OtherCarRaceScrpit>()?.AracinSiralamasiniTexteYazdir(siralama);
    }

    /// <summary>
    /// The live ranking: positions 1 to 7 while the player is 4th or better (the leader as a line of its own),
    /// else the player's position and three either side; gaps to the leader in km.
    /// </summary>
    private void WriteLiveRanking()
    {
        var p = CarKacinciSirada;
        int low, high;
        if (p - 4 >= 0)
        {
            low = p - 4;
            high = p + 2;
        }
        else
        {
            low = 0;
            high = 6;
        }
        // The ranking is rewritten every tick: the builders are kept and a label gets a new string only when its
        // text really changes.
        var names = _liveNames.Clear();
        var gaps = _liveGaps.Clear();
        var reference = 0f;
        var counter = 1;
        foreach (var carObject in _ButunAraclarList)
        {
            var distance = Distance(carObject);
            var gap = reference - distance;
            if (gap < 0f)
            {
                reference = distance;
                if (low == 0)
                {
                    names.Append("1: ");
                    AddDisplayName(names, carObject);
                    names.Append(" : \n");
                    gaps.Append("0\n");
                }
            }
            else if (low <= counter - 1 && counter - 1 <= high)
            {
                names.Append(CultureInfo.InvariantCulture, $"{counter}: ");
                AddDisplayName(names, carObject);
                names.Append(": \n");
                gaps.Append(CultureInfo.InvariantCulture, $"{gap / _KmAyariIcinBolum:.00}").Append('\n');
            }
            counter++;
        }
        if (!names.Equals(AnlikSiralamaText.Text.AsSpan())) AnlikSiralamaText.Text = names.ToString();
        if (!gaps.Equals(AnlikSiralamaSureText.Text.AsSpan())) AnlikSiralamaSureText.Text = gaps.ToString();
    }

    private readonly StringBuilder _liveNames = new();
    private readonly StringBuilder _liveGaps = new();

    /// <summary>Appends the name an entry shows in rankings without making a string of it.</summary>
    private void AddDisplayName(StringBuilder target, SceneObject carObject)
    {
        if (carObject == YolNesne) target.Append(_KullaniciAdiString);
        else if (carObject.Name.Length > 3) target.Append(carObject.Name.AsSpan(3));
    }

    /// <summary>Counts the player's laps and sees the finish; a crossing is noticed at the next tick.</summary>
    private void LapCount()
    {
        var d = -YolNesne.Transform.Position.Y - _turKacKm * (kacinciTurda - 1);
        GidilenYolTut = d;
        KmGostergeText.ShowNumber((_turKacKm - d) / _KmAyariIcinBolum, ".00");
        if (!(d >= _turKacKm)) return;
        if (kacinciTurda == Shared.Menu._YarisKacTur)
        {
            if (!_yarisiBitirdiMi) PlayEffect(AssetPaths.SoundFinish);
            _yarisiBitirdiMi = true;
            return;
        }
        kacinciTurda++;
        GidilenYolTut = 0f;
        NewLapText.GameObject.SetActive(true);
        LapGostergeText.Text = LapLabel();
        NewLapText.Text = kacinciTurda == Shared.Menu._YarisKacTur
            ? "FINAL LAP"
            : "LAP : " + kacinciTurda.ToString(CultureInfo.InvariantCulture);
        Schedule(nameof(YeniTurTextSetPassive), 2f);
        PlayEffect(AssetPaths.SoundLap);
    }

    /// <summary>Stops the sound of every car in the order list.</summary>
    private void StopSounds()
    {
        foreach (var carObject in _ButunAraclarList) carObject.Audio?.Stop();
    }

    /// <summary>A distance in km with two decimals and no digit before the point when the whole part is 0 (3.01, .50, -.25).</summary>
    internal static string Km(float value) => value.ToString(".00", CultureInfo.InvariantCulture);
}
