using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Input;
using Overtake.Platform.Profile;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>
/// The car shop's strip of car panels: a swipe (or an arrow button) slides it one panel along, and a panel's buy
/// button buys its car or, when it is owned, selects it.
/// </summary>
public sealed class ShopPanelScript : GameBehaviour
{
    /// <summary>Shortest horizontal swipe, in canvas pixels, that slides the strip (a longer one is needed).</summary>
    public const float SwipeThreshold = 50f;

    /// <summary>Star count label updated after a purchase.</summary>
    public TextLabel YildizSayisiText = null!;

    private Vector2 startPos;
    private Vector2 direction;
    private int solSagDegeriTut = 1;
    private readonly float _kaymaOrani = 170f;
    private readonly float _toplamNeKadarKayacak = 850f;
    private float _kaymaMiktariTut;
    private const float aracinIlkHizininHesaplamaKatsayisi = 0.02f;
    private const float aracinIlkHizlanmasininHesaplamaKatsayisi = 0.0001f;
    private long _shiftFrame = -1;

    /// <summary>Spacing of the car panels on the strip, in its local units: one slide moves this far.</summary>
    public float PanelSpacing => _toplamNeKadarKayacak;

    /// <summary>
    /// Leftmost local x the strip may slide from: the last panel in view. The range follows the number of panels,
    /// so a slide never leaves the strip on an empty position.
    /// </summary>
    public float LeftmostX => -(Math.Max(GameObject.Children.Count, 1) - 1) * _toplamNeKadarKayacak;

    /// <summary>True while a slide runs.</summary>
    internal bool IsSliding => IsScheduled(nameof(EkraniAnimasyonluSekildeKaydir));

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
        if (MathF.Abs(direction.X) > SwipeThreshold)
        {
            _shiftFrame = Time.FrameCount;
            if (direction.X > 0) StartShiftRight();
            else StartShiftLeft();
        }
        // The same ended touch is seen again by a later step of this frame: it must then measure nothing.
        startPos = touch.Position;
    }

    /// <summary>Slides the strip one panel towards the first car, as a swipe to the right does.</summary>
    public void ShiftToPreviousCar() => StartShiftRight();

    /// <summary>Slides the strip one panel towards the last car, as a swipe to the left does.</summary>
    public void ShiftToNextCar() => StartShiftLeft();

    /// <summary>One step of a slide, every 0.1 s: five steps of 170 make one panel, the sixth call ends it.</summary>
    public void EkraniAnimasyonluSekildeKaydir()
    {
        _kaymaMiktariTut += _kaymaOrani;
        if (_kaymaMiktariTut > _toplamNeKadarKayacak)
        {
            Cancel(nameof(EkraniAnimasyonluSekildeKaydir));
            _kaymaMiktariTut = 0f;
            FitToPanel();
            return;
        }
        Transform.LocalPosition += new Vector3(_kaymaOrani * solSagDegeriTut, 0f, 0f);
    }

    /// <summary>Buys the car of the pressed panel when it is not owned and affordable; either way selects it.</summary>
    public void ArabaSatinAlma(SceneObject panel)
    {
        if (!CarPanelScript.TryCarNumber(panel.Name, out var n)) return;
        // A finger that swiped across a buy button and lifted on it meant to browse, not to spend stars.
        if (_shiftFrame == Time.FrameCount) return;
        var menu = Shared.Menu;
        var owned = Profile.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, n), 0) != 0;
        var price = n * CarPanelShared.AracYildizFiyatKatsayisi;
        // A car the player cannot pay for is neither bought nor selected, so the stars never go below zero.
        if (!owned && Profile.GetInt(ProfileKeys.StarCount, 0) < price) return;

        // The selection, the new car's values, the price and the ownership are saved as one: a crash can never
        // leave a car selected but not owned, or stars spent with no car.
        using var purchase = Profile.Group();
        menu.SecilenAraba = n;
        Profile.SetInt(ProfileKeys.SecilenAraba, n);
        var garage = FindMenu();
        if (owned)
        {
            // Selecting an owned car also refreshes the garage, so its bars and caps belong to the selected car.
            garage?.SuankiMaxOzellikleriTextlereYazdir();
            return;
        }

        Profile.SetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, n),
            MenuShared._ilkArabaninIlkHizi + aracinIlkHizininHesaplamaKatsayisi * n);
        Profile.SetFloat(ProfileKeys.For(ProfileKeys.CarTopAcceleration, n),
            MenuShared._ilkArabaninIlkHizlanmaKatsayisi + aracinIlkHizlanmasininHesaplamaKatsayisi * n);
        Profile.SetFloat(ProfileKeys.For(ProfileKeys.TopSpeedLimit, n),
            MenuShared._ilkArabaninIlkHizi + (aracinIlkHizininHesaplamaKatsayisi + aracinIlkHizininHesaplamaKatsayisi) * n);
        Profile.SetFloat(ProfileKeys.For(ProfileKeys.TopAccelerationLimit, n),
            MenuShared._ilkArabaninIlkHizlanmaKatsayisi + (aracinIlkHizlanmasininHesaplamaKatsayisi + aracinIlkHizlanmasininHesaplamaKatsayisi) * n);
        garage?.SuankiMaxOzellikleriTextlereYazdir();
        Profile.SetInt(ProfileKeys.StarCount, Profile.GetInt(ProfileKeys.StarCount, 0) - price);
        Profile.SetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, n), 1);
        menu._YildizSayisi = Profile.GetInt(ProfileKeys.StarCount, 0);
        YildizSayisiText.Text = menu._YildizSayisi.ToString(MenuNumberFormat.Culture);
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

    /// <summary>The buy (or select) button of car panel number <paramref name="place"/> (from 1), or null.</summary>
    public SceneObject? BuyButtonOf(int place)
    {
        var panels = GameObject.Children;
        if (place < 1 || place > panels.Count) return null;
        return panels[place - 1].GetBehaviour<CarPanelScript>()?.BuyButtonText?.GameObject.Parent;
    }

    private void StartShiftRight()
    {
        if (!(Transform.LocalPosition.X < 0f)) return;
        solSagDegeriTut = 1;
        ScheduleRepeating(nameof(EkraniAnimasyonluSekildeKaydir), 0f, 0.1f);
        MoveFocus(-1);
    }

    private void StartShiftLeft()
    {
        if (!(Transform.LocalPosition.X > LeftmostX)) return;
        solSagDegeriTut = -1;
        ScheduleRepeating(nameof(EkraniAnimasyonluSekildeKaydir), 0f, 0.1f);
        MoveFocus(1);
    }

    // A player browsing with the focus on a car's buy button keeps it on the buy button of the car coming into view,
    // so left and right go on browsing and the ring slides in with the car.
    private void MoveFocus(int step)
    {
        var navigation = Game.Ui.Navigation;
        if (navigation.Current is not { } current || current.Parent?.Parent != GameObject) return;
        var place = (int)MathF.Round(-Transform.LocalPosition.X / _toplamNeKadarKayacak) + 1 + step;
        if (BuyButtonOf(place) is { } target) navigation.FocusOn(target);
    }

    // A swipe the other way during a slide turns its remaining steps round, which can leave the strip between two
    // panels or past an end; a finished slide therefore rests on the nearest panel within the strip's range.
    private void FitToPanel()
    {
        var p = Transform.LocalPosition;
        var snapped = Math.Clamp(MathF.Round(p.X / _toplamNeKadarKayacak) * _toplamNeKadarKayacak, LeftmostX, 0f);
        if (snapped != p.X) Transform.LocalPosition = new Vector3(snapped, p.Y, p.Z);
    }

    private Menu? FindMenu() => Find("Menu")?.GetBehaviour<Menu>();
}
