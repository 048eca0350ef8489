/*
 * Lays out the race screen once, in code, and hands over the elements that change during play.
 * Build makes the UiKit and its canvas, then runs the section builders in turn; they store texts,
 * images and buttons in fields of RaceScript, and the star count in Car. Nothing here runs per
 * frame: later changes come from those two classes and from the button callbacks wired here.
 * Positions are offsets from an anchor given as a fraction of the parent, x to the right and y
 * downward, and they place an element's centre unless its pivot is changed.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake;

/// <summary>
/// The race screen, portrait: lap, km and stars along the top (below the banner), the live ranking down the right
/// edge, the speedometer bottom left, the fuel bar and booster button bottom right; the season text with the
/// start lights and the pre-race standings during the lights; the pause, results and season-end panels.
/// Every element is bound to the controller's field of the same role.
/// </summary>
public static class RaceHud
{
    /// <summary>Top of the HUD: the banner advert takes the strip above.</summary>
    public const float UstBosluk = 160f;

    /// <summary>Line height factor shared by every column of a table, so the columns line up.</summary>
    private const float TabloSatir = 1.18f;

    /// <summary>
    /// Alpha 170 of 255 is about two thirds opaque, so the race still shows dimly behind an open
    /// panel.
    /// </summary>
    private static readonly Color Karartma = Color.FromHex(0x05080F, 170);
    /// <summary>
    /// With this anchor an offset reads directly as a position counted from the parent's top left
    /// corner.
    /// </summary>
    private static readonly Vector2 SolUst = new(0f, 0f);
    private static readonly Vector2 Orta = new(0.5f, 0.5f);

    /// <summary>Builds the screen and binds it to <paramref name="yaris"/> and the player's <paramref name="car"/>.</summary>
    public static void Build(Scene scene, RaceScript yaris, Car car)
    {
        var ui = new UiKit(scene);
        var canvas = ui.Canvas;

        UstCubuk(ui, canvas, yaris, car);
        AnlikSiralama(ui, canvas, yaris);
        Hizgostergesi(ui, canvas, yaris);
        Yakit(ui, canvas, yaris);

        // Starts empty and inactive, so nothing shows until the controller fills it and switches
        // it on.
        var yeniTur = ui.Label(canvas, "NewLapText", "", SolUst, new Vector2(450f, 700f), new Vector2(820f, 140f), 96f, color: Theme.Accent);
        yeniTur.GameObject.SetActive(false);
        yaris.NewLapText = yeniTur;

        // Under the car, clear of the cars beside it.
        var boost = ui.Label(canvas, "HizlandiriciSuresiText", "", SolUst, new Vector2(450f, 1540f), new Vector2(140f, 90f), 72f, color: Theme.Accent);
        // AracHizlandiriciAldi switches this on, and the boost tick writes the seconds left and
        // switches it off at the end. The tick cuts off the fraction, so 3.9 s left reads 3 and
        // the last second reads 0.
        boost.GameObject.SetActive(false);
        yaris.HizlandiriciSuresiText = boost;

        Isiklar(ui, canvas, yaris);
        OnSiralama(ui, canvas, yaris);
        // The value returned is the pause button's object, not the panel; the controller gets it
        // below.
        var pause = DuraklatmaPaneli(ui, canvas, yaris);
        Sonuclar(ui, canvas, yaris);
        SezonSonu(ui, canvas, yaris);
        yaris.DuraklatButonu = pause;
    }

    private static void UstCubuk(UiKit ui, SceneObject canvas, RaceScript yaris, Car car)
    {
        // The three panels share the centre 160 + 68 = 228 and the height 120, so they span 168 to
        // 288, starting 8 below the advert strip. The pause button uses the same centre and
        // height; move them together.
        var y = UstBosluk + 68f;
        var tur = ui.Panel(canvas, "LapPanel", SolUst, new Vector2(125f, y), new Vector2(220f, 120f));
        ui.Label(tur, "LapCaption", "LAP", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(200f, 34f), 26f, color: Theme.TextDim);
        // "1/6" only fills the space until the controller writes the real lap. Anchored to the
        // panel's bottom edge, the offset of -42 lifts the text's centre 42 above that edge.
        yaris.LapGostergeText = ui.Label(tur, "LapGostergeText", "1/6", new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(200f, 66f), 56f);

        var km = ui.Panel(canvas, "KmPanel", SolUst, new Vector2(355f, y), new Vector2(220f, 120f));
        ui.Label(km, "KmCaption", "KM TO LAP", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(200f, 34f), 26f, color: Theme.TextDim);
        yaris.KmGostergeText = ui.Label(km, "KmGostergeText", "500", new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(200f, 66f), 56f);

        var yildiz = ui.Panel(canvas, "StarPanel", SolUst, new Vector2(580f, y), new Vector2(210f, 120f));
        ui.Image(yildiz, "StarIcon", AssetPaths.IconStar, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(72f, 72f));
        // The one element bound to the car instead of the controller.
        car.AltinSayisiText = ui.Label(yildiz, "AltinSayisiText", "0", new Vector2(1f, 0.5f), new Vector2(-62f, 0f), new Vector2(110f, 80f), 56f, color: Theme.Accent);
    }

    /// <summary>
    /// The live ranking stands on the right verge, clear of the asphalt (and so of every car, which the road's
    /// edges keep on it), with a see-through back so the kerb shows under it.
    /// </summary>
    public static CanvasRect AnlikSiralamaAlani
    {
        get
        {
            // Canvas units per world unit: the camera shows CameraViewHeight (22) world units over
            // the full canvas height. A canvas 1760 high, for example, would give 80.
            var pikselBirim = CanvasInfo.Height / RaceSceneBuilder.CameraViewHeight;
            // The camera is centred on x = 0, the middle of the track, so the asphalt's right edge
            // lies half its width, converted to canvas units, right of the canvas centre. A gap of
            // 10 follows.
            var sol = CanvasInfo.Width / 2f + RaceTemplates.AsfaltYariGenislik * pikselBirim + 10f;
            // The width is whatever remains up to 4 short of the screen's edge, so wider asphalt
            // or a smaller camera view height narrows the panel and its names column.
            var genislik = CanvasInfo.Width - 4f - sol;
            // The top is at 160 + 160 = 320, which is 32 below the top panels. The centre's 310 is
            // that 160 plus half the height of 300, so change the two together.
            return new CanvasRect(sol, UstBosluk + 160f, genislik, 300f, new Vector2(sol + genislik / 2f, UstBosluk + 310f), 0f);
        }
    }

    private static void AnlikSiralama(UiKit ui, SceneObject canvas, RaceScript yaris)
    {
        var alan = AnlikSiralamaAlani;
        var panel = ui.Panel(canvas, "AnlikSiralamaPanel", SolUst, alan.Center, new Vector2(alan.Width, alan.Height), tint: new Color(255, 255, 255, 150));
        ui.Label(panel, "AnlikSiralamaBaslik", "LIVE", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(alan.Width - 20f, 32f), 24f, color: Theme.Accent);
        // Both columns keep one letter height and line height, so their rows stay side by side.
        const float yazi = 19f;
        const float farkGenislik = 40f;
        // The 24 is a left margin of 10, a right margin of 8 and a gap of 6 between the columns. A
        // panel 200 wide would leave 136 for the names.
        var adGenislik = alan.Width - 24f - farkGenislik;
        var adlar = ui.Label(panel, "AnlikSiralamaText", "", new Vector2(0f, 0f), new Vector2(10f + adGenislik / 2f, 165f),
            new Vector2(adGenislik, 240f), yazi, TextAlign.Left);
        var farklar = ui.Label(panel, "AnlikSiralamaSureText", "", new Vector2(1f, 0f), new Vector2(-8f - farkGenislik / 2f, 165f),
            new Vector2(farkGenislik, 240f), yazi, TextAlign.Right, Theme.TextDim);
        foreach (var sutun in new[] { adlar, farklar })
        {
            sutun.VerticalAlign = TextVerticalAlign.Top;
            sutun.LineSpacing = TabloSatir;
            sutun.ShrinkToFit = false;
        }
        // Hidden at first, and only its two texts are handed over below; check how it gets
        // switched on before renaming or regrouping it.
        panel.SetActive(false);
        yaris.AnlikSiralamaText = adlar;
        yaris.AnlikSiralamaSureText = farklar;
    }

    private static void Hizgostergesi(UiKit ui, SceneObject canvas, RaceScript yaris)
    {
        var merkez = new Vector2(150f, 1440f);
        var kadran = ui.Group(canvas, "Speedometer", SolUst, merkez, new Vector2(250f, 250f));
        ui.Image(kadran, "SpeedoDial", AssetPaths.SpeedoDial, Orta, Vector2.Zero, new Vector2(250f, 250f));
        // The needle has the dial's size and centre, so turning its transform swings it about the
        // dial's middle.
        var ibre = ui.Image(kadran, "HizIbre", AssetPaths.SpeedoNeedle, Orta, Vector2.Zero, new Vector2(250f, 250f));
        yaris.HizIbreTransform = ibre.GameObject.Transform;
        yaris.HizText = ui.Label(kadran, "HizText", "010", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(150f, 56f), 46f);
    }

    private static void Yakit(UiKit ui, SceneObject canvas, RaceScript yaris)
    {
        var alan = ui.Group(canvas, "FuelGauge", SolUst, new Vector2(735f, 1530f), new Vector2(300f, 60f));
        ui.Image(alan, "FuelIcon", AssetPaths.PickupFuel, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(64f, 64f));
        var cerceve = ui.Group(alan, "FuelBarFrame", new Vector2(0f, 0.5f), new Vector2(155f, 0f), new Vector2(250f, 52f));
        cerceve.Image = new UiImage { Sprite = ui.Sprite(AssetPaths.FuelBarFrame), SliceBorder = AssetPaths.FuelBarBorder, RaycastTarget = false };
        var dolgu = ui.Group(cerceve, "TimeBar", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(238f, 40f));
        // The pivot moves to the left edge, so the offset of 6 places that edge and a change of
        // the x scale makes the bar grow to the right. At full scale it ends at 6 + 238 = 244,
        // leaving the same margin of 6 in the frame of 250.
        dolgu.Ui!.Pivot = new Vector2(0f, 0.5f);
        dolgu.Image = new UiImage
        {
            Sprite = ui.Sprite(AssetPaths.FuelBarFill),
            SliceBorder = AssetPaths.FuelBarBorder,
            Color = RaceScript.YakitDolmuyor,
            RaycastTarget = false,
        };
        // Empty until the first can.
        dolgu.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        // YakitCubugu scales this image's object to cans held divided by cans needed: two of five
        // give 0.4, a bar about 95 wide. The colour changes separately, when the bar fills or is
        // spent.
        yaris.TimeBar = dolgu.Image;

        // Keep the object's name: RaceSceneBuilder passes it to ButtonClicks.Attach.
        var buton = ui.Button(canvas, "HizlandiriciButton", SolUst, new Vector2(735f, 1430f), new Vector2(260f, 112f),
            yaris.HizlandiriciYakitKullanma, "BOOST", AssetPaths.IconBooster, AssetPaths.ButtonOrange, 44f);
        // HizlandiriciYakitEkleme shows the button once the bar is full. HizlandiriciYakitKullanma
        // takes off a full bar without testing the count, so the button has to start hidden.
        buton.GameObject.SetActive(false);
        // Over the track the booster has its own key; the focus is for the panels.
        buton.Focusable = false;
        yaris.HizlandiriciButton = buton;
    }

    private static void Isiklar(UiKit ui, SceneObject canvas, RaceScript yaris)
    {
        // The lights hang under the season text, so hiding the text at the end of the sequence hides them too.
        var sezon = ui.Label(canvas, "SeasonAndRaceText", "", SolUst, new Vector2(450f, UstBosluk + 192f), new Vector2(520f, 90f), 36f);
        sezon.LineSpacing = 1.1f;
        // On a plate of its own: the grid's front row drives under it.
        sezon.GameObject.Image = new UiImage { Sprite = ui.Sprite(AssetPaths.Panel), SliceBorder = UiKit.PanelBorder, CornerRadius = 28f, RaycastTarget = false };
        yaris.SeasonAndRaceText = sezon;
        // Anchored to the text's bottom edge: a centre 70 below it and a height of 116 leave a gap
        // of 12 under the text.
        var kutu = ui.Group(sezon.GameObject, "StartLights", new Vector2(0.5f, 1f), new Vector2(0f, 70f), new Vector2(440f, 116f));
        kutu.Image = new UiImage { Sprite = ui.Sprite(AssetPaths.LightHousing), SliceBorder = AssetPaths.LightHousingBorder, RaycastTarget = false };
        // This order becomes the order of the controller's StartLight list, so index 0 is the
        // first red and index 3 the green.
        string[] renkler = [AssetPaths.LightRed, AssetPaths.LightRed, AssetPaths.LightYellow, AssetPaths.LightGreen];
        for (var i = 0; i < renkler.Length; i++)
        {
            // Centres fall at -157.5, -52.5, 52.5 and 157.5, symmetric about the housing's middle.
            // A different number of lights needs a new start value.
            var konum = new Vector2(-157.5f + 105f * i, 0f);
            ui.Image(kutu, "LightOff" + i, AssetPaths.LightOff, Orta, konum, new Vector2(88f, 88f));
            // The unlit picture stays in place and the lit one shares its position and size, so
            // lighting a lamp only takes activating this object.
            var isik = ui.Image(kutu, "StartLight" + i, renkler[i], Orta, konum, new Vector2(88f, 88f));
            isik.GameObject.SetActive(false);
            // Adds to the list without clearing it, so a second Build on the same controller would
            // append four more lights.
            yaris.StartLight.Add(isik);
        }
    }

    private static void OnSiralama(UiKit ui, SceneObject canvas, RaceScript yaris)
    {
        // Between the lights and the player's car, which stays in sight on its grid slot.
        var panel = ui.Panel(canvas, "SeasonAndRacePanel", SolUst, new Vector2(450f, 848f), new Vector2(600f, 628f));
        // The panel spans 534 to 1162, just under the lights, which end at 525. The table below
        // runs from 60 to 620 of its 628 height, so extra rows need a taller panel or smaller
        // letters.
        ui.Label(panel, "SeasonAndRacePanelTitle", "SEASON STANDINGS", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(540f, 40f), 30f, color: Theme.Accent);
        (yaris.SeasonAndRaceStandingsGosterText, yaris.SeasonAndRaceStandingsPuanGosterText) =
            Tablo(ui, panel, "SeasonAndRaceStandingsGosterText", "SeasonAndRaceStandingsPuanGosterText", new Vector2(50f, 60f), 380f, 100f, 560f, 23.5f);
        yaris.SeasonAndRacePanel = panel;
    }

    private static SceneObject DuraklatmaPaneli(UiKit ui, SceneObject canvas, RaceScript yaris)
    {
        var perde = Karart(ui, canvas, "PausePanel");
        var kart = ui.Panel(perde, "PauseCard", Orta, Vector2.Zero, new Vector2(600f, 640f));
        ui.Label(kart, "PauseTitle", "PAUSED", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(500f, 90f), 72f);
        // Declared ahead of its creation because the Resume callback captures the variable. That
        // callback runs only on a press, after the real button has been assigned below.
        SceneObject pauseButton = null!;
        var resume = ui.Button(kart, "ResumeButton", new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(440f, 120f), () =>
        {
            // Undoes what the pause button did: panel away, button back, time running at normal
            // speed.
            perde.SetActive(false);
            pauseButton.SetActive(true);
            yaris.TimeHiziniAyarla(1f);
        }, "Resume", AssetPaths.IconResume, AssetPaths.ButtonGreen);
        ui.Button(kart, "RestartButton", new Vector2(0.5f, 0f), new Vector2(0f, 375f), new Vector2(440f, 120f),
            yaris.RestartGame, "Restart", AssetPaths.IconRestart, AssetPaths.ButtonOrange);
        ui.Button(kart, "MenuButton", new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(440f, 120f),
            yaris.ReturnMenu, "Menu", AssetPaths.IconMenu, AssetPaths.ButtonBlue);
        perde.SetActive(false);
        // Resume also serves as the back action, so backing out of the panel continues the race.
        UiKit.Navigable(perde, resume, back: resume);

        pauseButton = ui.Button(canvas, "PauseButton", SolUst, new Vector2(810f, UstBosluk + 68f), new Vector2(120f, 120f), () =>
        {
            // Once the race is over the slow-down owns the time scale; a resume would set the stopped scene going.
            if (yaris._yarisiBitirdiMi) return;
            // Time stops, the button gives way to the panel, and Resume is the callback here that
            // reverses all three.
            yaris.TimeHiziniAyarla(0f);
            pauseButton.SetActive(false);
            perde.SetActive(true);
        }, icon: AssetPaths.IconPause, background: AssetPaths.ButtonGrey).GameObject;
        pauseButton.Button!.Focusable = false;
        return pauseButton;
    }

    private static void Sonuclar(UiKit ui, SceneObject canvas, RaceScript yaris)
    {
        var perde = Karart(ui, canvas, "OyunSonuPanel");
        // Two tables share the card: the race's order with the points won from x 45 to 410, and
        // the championship table from 460 to 825, leaving 45 on either side of the 870 width.
        var kart = ui.Panel(perde, "SonucTablosu", SolUst, new Vector2(450f, UstBosluk + 640f), new Vector2(870f, 1080f));
        ui.Label(kart, "SonucBaslik", "RACE RESULTS", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(800f, 64f), 50f, color: Theme.Accent);
        (yaris.OyunSonuSiralamaText, yaris.OyunSonuKazanilanPuanText) =
            Tablo(ui, kart, "OyunSonuSiralamaText", "OyunSonuKazanilanPuanText", new Vector2(45f, 115f), 300f, 55f, 680f, 27f);
        (yaris.PuanTablosuSiralamaText, yaris.PuanTablosuSiralamaPuanText) =
            Tablo(ui, kart, "PuanTablosuSiralamaText", "PuanTablosuSiralamaPuanText", new Vector2(460f, 115f), 295f, 60f, 680f, 27f);
        // Calls the same RestartGame as the pause panel's Restart. Both panels also name their
        // buttons RestartButton and MenuButton, so a search by name alone is ambiguous.
        var next = ui.Button(kart, "RestartButton", new Vector2(0.5f, 1f), new Vector2(-205f, -110f), new Vector2(380f, 120f),
            yaris.RestartGame, "Next Race", AssetPaths.IconRestart, AssetPaths.ButtonGreen);
        var menu = ui.Button(kart, "MenuButton", new Vector2(0.5f, 1f), new Vector2(205f, -110f), new Vector2(380f, 120f),
            yaris.ReturnMenu, "Menu", AssetPaths.IconMenu, AssetPaths.ButtonBlue);
        perde.SetActive(false);
        // Back leads to the menu here, unlike the pause panel, where it resumes.
        UiKit.Navigable(perde, next, back: menu);
    }

    private static void SezonSonu(UiKit ui, SceneObject canvas, RaceScript yaris)
    {
        var perde = Karart(ui, canvas, "SezonSonuPanel");
        var kart = ui.Panel(perde, "SezonSonuKart", Orta, Vector2.Zero, new Vector2(760f, 640f));
        ui.Image(kart, "SezonSonuYildiz", AssetPaths.IconStar, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(110f, 110f));
        var metin = ui.Label(kart, "OyunSonuPanelText", "", Orta, new Vector2(0f, -10f), new Vector2(680f, 300f), 42f);
        metin.LineSpacing = 1.25f;
        yaris.OyunSonuPanelText = metin;
        // Only hides this panel: time scale and the other panels stay as they were, so whatever
        // lay behind it comes into view.
        var kapat = ui.Button(kart, "SezonSonuKapatButton", new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(400f, 120f),
            () => perde.SetActive(false), "Continue", AssetPaths.IconConfirm, AssetPaths.ButtonGreen);
        perde.SetActive(false);
        UiKit.Navigable(perde, kapat, back: kapat);
        // The controller gets the whole sheet, dimming included, so activating this one object
        // shows everything.
        yaris.SezonSonuPanel = perde;
    }

    /// <summary>A names column and a points column side by side, top-aligned with the same line height.</summary>
    private static (TextLabel Adlar, TextLabel Puanlar) Tablo(UiKit ui, SceneObject parent, string adlarAdi, string puanlarAdi, Vector2 solUst,
        float adGenislik, float puanGenislik, float yukseklik, float yazi)
    {
        var bant = ui.RowBand(parent, adlarAdi + " PlayerBand");
        // The parameter solUst is the table's top left corner while Label wants a centre, hence
        // the half sizes. The left results table, at 45, 115 with 300 by 680, gets its names
        // centred at 195, 455.
        var adlar = ui.Label(parent, adlarAdi, "", SolUst,
            new Vector2(solUst.X + adGenislik / 2f, solUst.Y + yukseklik / 2f), new Vector2(adGenislik, yukseklik), yazi, TextAlign.Left);
        // Starts 10 to the right of the names column; in that same table the centre is 45 + 300 +
        // 10 + 27.5 = 382.5.
        var puanlar = ui.Label(parent, puanlarAdi, "", SolUst,
            new Vector2(solUst.X + adGenislik + 10f + puanGenislik / 2f, solUst.Y + yukseklik / 2f), new Vector2(puanGenislik, yukseklik), yazi,
            TextAlign.Right, Theme.Accent);
        foreach (var sutun in new[] { adlar, puanlar })
        {
            sutun.VerticalAlign = TextVerticalAlign.Top;
            sutun.LineSpacing = TabloSatir;
            sutun.ShrinkToFit = false;
        }
        // Ranks right-aligned in a column of their own, names starting at one place.
        adlar.CellSeparator = ":";
        // The stop grows with the letter size, so the rank column keeps its proportion: size 27
        // puts it at 56.7.
        adlar.CellStop = yazi * 2.1f;
        // The band covers both columns and the gap between them, 300 + 10 + 55 = 365 in the left
        // results table.
        PlayerRowBand.Attach(adlar, bant, adGenislik + 10f + puanGenislik);
        return (adlar, puanlar);
    }

    private static SceneObject Karart(UiKit ui, SceneObject canvas, string ad)
    {
        var perde = ui.Fill(canvas, ad);
        // As a raycast target over the whole canvas, the sheet takes presses that would otherwise
        // reach the race buttons behind it. It is created visible; each caller fills it and then
        // hides it.
        perde.Image = new UiImage { Color = Karartma, RaycastTarget = true };
        return perde;
    }
}
