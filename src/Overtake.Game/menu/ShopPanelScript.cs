using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Profile;

namespace Overtake;

/// <summary>
/// The car shop's strip of car panels: a swipe (or an arrow button) slides it one panel along, and a panel's buy
/// button buys its car or, when it is owned, selects it.
/// </summary>
public sealed class ShopPanelScript : GameBehaviour
{
    /// <summary>Shortest horizontal swipe, in canvas pixels, that slides the strip (a longer one is needed).</summary>
    public const float KaydirmaEsigi = 50f;

    /// <summary>Star count label updated after a purchase.</summary>
    public TextLabel YildizSayisiText = null!;

    private Vector2 startPos;
    private Vector2 direction;
    private int solSagDegeriTut = 1;
    private float _kaymaOrani = 170f;
    private float _toplamNeKadarKayacak = 850f;
    private float _kaymaMiktariTut;
    private const float aracinIlkHizininHesaplamaKatsayisi = 0.02f;
    private const float aracinIlkHizlanmasininHesaplamaKatsayisi = 0.0001f;
    private long _kaydirmaKaresi = -1;

    /// <summary>Spacing of the car panels on the strip, in its local units: one slide moves this far.</summary>
    public float PanelAraligi => _toplamNeKadarKayacak;

    /// <summary>
    /// Leftmost local x the strip may slide from: the last panel in view. The range follows the number of panels,
    /// so a slide never leaves the strip on an empty position.
    /// </summary>
    public float EnSolKonum => -(Math.Max(GameObject.Children.Count, 1) - 1) * _toplamNeKadarKayacak;

    /// <summary>True while a slide runs.</summary>
    public bool KayiyorMu => IsScheduled(nameof(EkraniAnimasyonluSekildeKaydir));

    /// <summary>Swipe detection: a released touch that moved more than 50 pixels sideways slides the strip.</summary>
    public void EkranHareketAlgilamaVeYonetme()
    {
        var input = Game.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            startPos = touch.Position;
            return;
        }
        if (touch.Phase != TouchPhase.Ended) return;
        direction = touch.Position - startPos;
        if (MathF.Abs(direction.X) > KaydirmaEsigi)
        {
            _kaydirmaKaresi = Time.FrameCount;
            if (direction.X > 0) SagaKaydirmayiBaslat();
            else SolaKaydirmayiBaslat();
        }
        // The same ended touch is seen again by a later step of this frame: it must then measure nothing.
        startPos = touch.Position;
    }

    /// <summary>Slides the strip one panel towards the first car, as a swipe to the right does.</summary>
    public void OncekiArabayaKaydir() => SagaKaydirmayiBaslat();

    /// <summary>Slides the strip one panel towards the last car, as a swipe to the left does.</summary>
    public void SonrakiArabayaKaydir() => SolaKaydirmayiBaslat();

    /// <summary>One step of a slide, every 0.1 s: five steps of 170 make one panel, the sixth call ends it.</summary>
    public void EkraniAnimasyonluSekildeKaydir()
    {
        _kaymaMiktariTut += _kaymaOrani;
        if (_kaymaMiktariTut > _toplamNeKadarKayacak)
        {
            Cancel(nameof(EkraniAnimasyonluSekildeKaydir));
            _kaymaMiktariTut = 0f;
            PaneleOturt();
            return;
        }
        Transform.LocalPosition += new Vector3(_kaymaOrani * solSagDegeriTut, 0f, 0f);
    }

    /// <summary>Buys the car of the pressed panel when it is not owned and affordable; either way selects it.</summary>
    public void ArabaSatinAlma(SceneObject panel)
    {
        if (!CarPanelScript.ArabaNumarasi(panel.Name, out var n)) return;
        // A finger that swiped across a buy button and lifted on it meant to browse, not to spend stars.
        if (_kaydirmaKaresi == Time.FrameCount) return;
        var menu = Shared.Menu;
        var sahipMi = Profile.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, n), 0) != 0;
        var fiyat = n * CarPanelShared.AracYildizFiyatKatsayisi;
        // A car the player cannot pay for is neither bought nor selected, so the stars never go below zero.
        if (!sahipMi && Profile.GetInt(ProfileKeys.YildizSayisi, 0) < fiyat) return;

        // The selection, the new car's values, the price and the ownership are saved as one: a crash can never
        // leave a car selected but not owned, or stars spent with no car.
        using var satinAlma = Profile.Group();
        menu.SecilenAraba = n;
        Profile.SetInt(ProfileKeys.SecilenAraba, n);
        var garaj = MenuBul();
        if (sahipMi)
        {
            // Selecting an owned car also refreshes the garage, so its bars and caps belong to the selected car.
            garaj?.SuankiMaxOzellikleriTextlereYazdir();
            return;
        }

        Profile.SetFloat(ProfileKeys.For(ProfileKeys.ArabaninMaxHizi, n),
            MenuShared._ilkArabaninIlkHizi + aracinIlkHizininHesaplamaKatsayisi * n);
        Profile.SetFloat(ProfileKeys.For(ProfileKeys.ArabaninMaxHizlanma, n),
            MenuShared._ilkArabaninIlkHizlanmaKatsayisi + aracinIlkHizlanmasininHesaplamaKatsayisi * n);
        Profile.SetFloat(ProfileKeys.For(ProfileKeys.MaxHizSiniri, n),
            MenuShared._ilkArabaninIlkHizi + (aracinIlkHizininHesaplamaKatsayisi + aracinIlkHizininHesaplamaKatsayisi) * n);
        Profile.SetFloat(ProfileKeys.For(ProfileKeys.MaxHizlanmaSiniri, n),
            MenuShared._ilkArabaninIlkHizlanmaKatsayisi + (aracinIlkHizlanmasininHesaplamaKatsayisi + aracinIlkHizlanmasininHesaplamaKatsayisi) * n);
        garaj?.SuankiMaxOzellikleriTextlereYazdir();
        Profile.SetInt(ProfileKeys.YildizSayisi, Profile.GetInt(ProfileKeys.YildizSayisi, 0) - fiyat);
        Profile.SetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, n), 1);
        menu._YildizSayisi = Profile.GetInt(ProfileKeys.YildizSayisi, 0);
        YildizSayisiText.Text = menu._YildizSayisi.ToString(MenuSayi.Kultur);
        SatinAlmadanSonraYildizSayisiDegistiCarPanelYildizlariniYenile();
    }

    /// <summary>Sets every panel's lock overlay and button label anew after the star count changed.</summary>
    public void SatinAlmadanSonraYildizSayisiDegistiCarPanelYildizlariniYenile()
    {
        foreach (var child in GameObject.Children)
        {
            child.GetBehaviour<CarPanelScript>()?.LockPanelAyarla();
        }
    }

    /// <inheritdoc />
    protected override void BindScheduledHandlers(ScheduledHandlers handlers)
    {
        handlers.Add(EkraniAnimasyonluSekildeKaydir);
    }

    /// <inheritdoc />
    protected override void FixedStep() => EkranHareketAlgilamaVeYonetme();

    /// <summary>The buy (or select) button of car panel number <paramref name="sira"/> (from 1), or null.</summary>
    public SceneObject? SatinAlmaButonu(int sira)
    {
        var paneller = GameObject.Children;
        if (sira < 1 || sira > paneller.Count) return null;
        return paneller[sira - 1].GetBehaviour<CarPanelScript>()?.BuyButtonText?.GameObject.Parent;
    }

    private void SagaKaydirmayiBaslat()
    {
        if (!(Transform.LocalPosition.X < 0f)) return;
        solSagDegeriTut = 1;
        ScheduleRepeating(nameof(EkraniAnimasyonluSekildeKaydir), 0f, 0.1f);
        OdagiKaydir(-1);
    }

    private void SolaKaydirmayiBaslat()
    {
        if (!(Transform.LocalPosition.X > EnSolKonum)) return;
        solSagDegeriTut = -1;
        ScheduleRepeating(nameof(EkraniAnimasyonluSekildeKaydir), 0f, 0.1f);
        OdagiKaydir(1);
    }

    // A player browsing with the focus on a car's buy button keeps it on the buy button of the car coming into view,
    // so left and right go on browsing and the ring slides in with the car.
    private void OdagiKaydir(int yon)
    {
        var odak = Game.Ui.Navigation;
        if (odak.Current is not { } simdiki || simdiki.Parent?.Parent != GameObject) return;
        var sira = (int)MathF.Round(-Transform.LocalPosition.X / _toplamNeKadarKayacak) + 1 + yon;
        if (SatinAlmaButonu(sira) is { } hedef) odak.FocusOn(hedef);
    }

    // A swipe the other way during a slide turns its remaining steps round, which can leave the strip between two
    // panels or past an end; a finished slide therefore rests on the nearest panel within the strip's range.
    private void PaneleOturt()
    {
        var p = Transform.LocalPosition;
        var oturan = Math.Clamp(MathF.Round(p.X / _toplamNeKadarKayacak) * _toplamNeKadarKayacak, EnSolKonum, 0f);
        if (oturan != p.X) Transform.LocalPosition = new Vector3(oturan, p.Y, p.Z);
    }

    private Menu? MenuBul() => Find("Menu")?.GetBehaviour<Menu>();
}
