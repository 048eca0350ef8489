/*
 * Builds the stage's whole screen in code and wires it to the running stage and the player's car.
 * Build makes one UiKit and one VergeLayout and hands them down through the builders for the
 * counters, the middle, the driving instruments and the panels. Each builder stores the labels and
 * objects that change during a run in fields of the Yol stage, or of the Car for the star count,
 * and game code reaches them there. Small helpers at the end make the repeated pieces and return
 * the part their caller needs. The verge layout is applied once, after everything has been placed.
 */
using System.Numerics;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.PlayerCar;
using Overtake.Ui;

namespace Overtake.Stage;

/// <summary>
/// The stage's portrait screen: the stage counters across the top, the stage announcements and start lights in
/// the middle, the speedometer bottom right with the drive indicators and the booster clock bottom left, and the
/// pause menu, continue offer and end-of-run panels over everything. In a square or landscape window the counters
/// and the speedometer move onto the verges beside the road, larger.
/// </summary>
internal static class StageHud
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downward, so offsets from the top are
    /// positive and offsets from the bottom edge negative: a y of 95 from Top lies 95 below the
    /// upper edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Shared by the pause card and both overlays, so they all darken the road alike.
    /// </summary>
    private static readonly Color Dim = Color.FromHex(0x050A14, 170);

    // The pause card: its buttons stacked from the card's middle.
    private static readonly PauseCardLook PauseCard = new("PauseBox", new Vector2(620f, 600f), 90f, new Vector2(520f, 90f), 70f,
        Centre, -40f, 135f, new Vector2(460f, 116f), 46f, "PauseRestartButton", "PauseMenuButton", Dim, 1.3f);

    /// <summary>
    /// Builds the screen and binds it to <paramref name="stage"/> and the player's <paramref name="car"/>. In a
    /// landscape window the counters go on the left verge and the speedometer on the right one, large; the
    /// announcements and the start lights stay over the road, and the panels grow.
    /// </summary>
    public static void Build(Scene scene, Yol stage, Car car)
    {
        var ui = new UiKit(scene);
        var canvas = ui.Canvas;
        var verges = new VergeLayout(StageSceneBuilder.CameraViewHeight);
        BuildCounters(ui, canvas, stage, car, verges);
        BuildMiddle(ui, canvas, stage);
        BuildDriving(ui, canvas, stage, verges);
        // The returned control is kept only to be placed on the right verge, the side the stars
        // use. Its place is a function because the choice depends on the column width: from 700 up
        // it shares the stars' row at 160, shifted 150 left, and below that it drops to 330.
        var pause = PausePanel.Build(ui, canvas, canvas, stage, PauseCard, new Vector2(80f, 95f), new Vector2(110f, 110f),
            AssetPaths.ButtonBlue, car.ReturnMenu, verges);
        // Beside the stars where the column is wide, under them where it is narrow (a square window).
        verges.Place(pause.GameObject, (s, p) => verges.ColumnWidth(s) >= 700f
            ? verges.At(s, p, 1, 0f, 160f, 1.4f, dx: -150f, share: 0.4f)
            : verges.At(s, p, 1, 0f, 330f, 1.4f));
        // Both panels come back inactive; the stage holds the references needed to show them.
        stage.RewardedPanel = BuildRewardedPanel(ui, canvas, stage, verges);
        stage.RestartButtonPanel = BuildEndPanel(ui, canvas, stage, car, verges);
        // Stays last, so that each Beside, Grow and Place call made above and in the helpers is
        // already known to the layout.
        verges.Apply(scene);
    }

    private static void BuildCounters(UiKit ui, SceneObject canvas, Yol stage, Car car, VergeLayout verges)
    {
        // The three counters are 170 wide and centred at -190, 0 and 190, so they span -275 to 275
        // with gaps of 20, just inside the 560 wide panel. A wider counter needs a wider panel.
        var panel = ui.Panel(canvas, "StageInfoPanel", Top, new Vector2(0f, 95f), new Vector2(560f, 150f));
        verges.Beside(panel, -1, 0f, 230f, 1.7f);
        stage.GecilmesiGerekenAracSayisiText = Counter(ui, panel, "GecilmesiGerekenAracSayisiText", "TO PASS", "5", -190f, 56f, Theme.Accent);
        stage.TimeText = Counter(ui, panel, "TimeText", "TIME", "15.0", 0f, 66f, Theme.Text);
        stage.GecilenAracSayisiText = Counter(ui, panel, "GecilenAracSayisiText", "PASSED", "0", 190f, 56f, Theme.Good);

        var stars = ui.Panel(canvas, "StarPanel", new Vector2(1f, 0f), new Vector2(-92f, 95f), new Vector2(156f, 110f));
        ui.Image(stars, "StarIcon", AssetPaths.IconStar, new Vector2(0f, 0.5f), new Vector2(42f, 0f), new Vector2(54f, 54f));
        car.AltinSayisiText = ui.Label(stars, "AltinSayisiText", "0", new Vector2(1f, 0.5f), new Vector2(-50f, 0f),
            new Vector2(84f, 70f), 48f, TextAlign.Center, Theme.Accent);
        verges.Beside(stars, 1, 0f, 160f, 1.7f, dx: 70f, share: 0.5f);

        stage.GidilenYolText = Chip(ui, canvas, "DistanceChip", "GidilenYolText", "KM", ".0", -200f);
        stage.KazasizGecilenAracSayisiText = Chip(ui, canvas, "StreakChip", "KazasizGecilenAracSayisiText", "STREAK", "0", 200f);
        // Chip returns the value label, so the chip itself is reached through the label's parent.
        // Placing the label alone would leave the panel and its caption behind.
        verges.Beside(stage.GidilenYolText.GameObject.Parent!, -1, 0f, 460f, 1.6f, dx: -135f, share: 0.5f);
        verges.Beside(stage.KazasizGecilenAracSayisiText.GameObject.Parent!, -1, 0f, 460f, 1.6f, dx: 135f, share: 0.5f);
    }

    private static void BuildMiddle(UiKit ui, SceneObject canvas, Yol stage)
    {
        // Sits on the same row as the two chips, at 215. They leave -75 to 75 free between them,
        // and this text is 130 wide, so it fits from -65 to 65.
        stage.HerTurdaEklenenZamanText = Announcement.Build(ui, canvas, "HerTurdaEklenenZamanText", "+15", Top, new Vector2(0f, 215f),
            new Vector2(130f, 70f), 52f, Theme.Good);

        // The group carries the badge image itself and the label is its child, so switching the
        // one object shows or hides both. The sprite is stretched to 180 by 88, and it takes no
        // pointer hits.
        var badge = ui.Group(canvas, "Arti1HizPanel", Top, new Vector2(0f, 335f), new Vector2(180f, 88f));
        badge.Image = new UiImage { Sprite = ui.Sprite(AssetPaths.BonusBadge), PreserveAspect = false, RaycastTarget = false };
        stage.Arti1HizText = ui.Label(badge, "Arti1HizText", "+1", Centre, Vector2.Zero, new Vector2(160f, 76f), 50f);
        stage.Arti1HizPanel = badge;
        badge.SetActive(false);

        // Covers 405 to 575 from the top, between the bonus badge, which ends at 379, and the
        // start lights, which begin at 605. Moving or enlarging one of them means checking the
        // others.
        stage.NextLevelText = Announcement.Build(ui, canvas, "NextLevelText", "", Top, new Vector2(0f, 490f), new Vector2(840f, 170f), 60f,
            Theme.Accent);

        StartLights.Build(ui, canvas, "StartLightPanel", Top, new Vector2(0f, 690f), new Vector2(430f, 170f),
            [AssetPaths.LightRed, AssetPaths.LightYellow, AssetPaths.LightGreen], 122f, 132f, stage);
    }

    private static void BuildDriving(UiKit ui, SceneObject canvas, Yol stage, VergeLayout verges)
    {
        var bottomRight = new Vector2(1f, 1f);
        var bottomLeft = new Vector2(0f, 1f);
        // Bottom corners, clear of the advert banner below and of the asphalt beside the player's car.
        var speedo = Speedometer.Build(ui, canvas, stage, bottomRight, new Vector2(-132f, -305f));
        verges.Beside(speedo, 1, 1f, -300f, 1.9f);
        // A child of the speedometer, like the unit below it, so both follow when the dial moves
        // to the verge and grows.
        stage.HizText = ui.Label(speedo, "HizText", "000", Centre, new Vector2(0f, 53f), new Vector2(160f, 50f), 46f);
        ui.Label(speedo, "SpeedUnitText", "km/h", Centre, new Vector2(0f, 94f), new Vector2(110f, 26f), 22f, TextAlign.Center, Theme.TextDim);

        // The lamp's dark face shows while neither the accelerator nor the brake lamp is lit.
        var dark = ui.Image(canvas, "PedalLampDark", AssetPaths.DriveAccel, bottomLeft, new Vector2(100f, -300f), new Vector2(110f, 110f),
            Color.FromHex(0x5A6478, 90));
        var accel = ui.Image(canvas, "PedalLampAccelerate", AssetPaths.DriveAccel, bottomLeft, new Vector2(100f, -300f), new Vector2(110f, 110f));
        var brake = ui.Image(canvas, "PedalLampBrake", AssetPaths.DriveBrake, bottomLeft, new Vector2(100f, -300f), new Vector2(110f, 110f));
        accel.GameObject.SetActive(false);
        brake.GameObject.SetActive(false);
        // Position alone tells the lamps apart here: 0 is the accelerator and 1 the brake. The
        // dark face is left out, so switching these two never hides it.
        stage.HareketGostergePanelleri = [accel.GameObject, brake.GameObject];
        // All three get the same verge placement because they are stacked on one spot; a lit lamp
        // placed differently would no longer cover the dark face.
        foreach (var lamp in new[] { dark, accel, brake }) verges.Beside(lamp.GameObject, -1, 1f, -260f, 1.7f);

        stage.HizlandiriciSuresiText = ui.Label(canvas, "HizlandiriciSuresiText", "5", bottomLeft, new Vector2(150f, -440f),
            new Vector2(100f, 80f), 58f, TextAlign.Center, Theme.SpeedBar);
        ui.Image(stage.HizlandiriciSuresiText.GameObject, "BoosterIcon", AssetPaths.IconBooster, new Vector2(0f, 0.5f),
            new Vector2(-30f, 0f), new Vector2(72f, 72f));
        // The booster icon is a child of this label, so hiding the label hides the whole clock.
        stage.HizlandiriciSuresiText.GameObject.SetActive(false);
        verges.Beside(stage.HizlandiriciSuresiText.GameObject, -1, 1f, -520f, 1.7f);
    }

    private static SceneObject BuildRewardedPanel(UiKit ui, SceneObject canvas, Yol stage, VergeLayout verges)
    {
        var overlay = Overlay(ui, canvas, "RewardedPanel");
        var panel = ui.Panel(overlay, "RewardedBox", Centre, Vector2.Zero, new Vector2(740f, 640f));
        verges.Grow(panel, 1.3f);
        ui.Label(panel, "RewardedTitle", "TIME'S UP!", Top, new Vector2(0f, 95f), new Vector2(660f, 100f), 76f, TextAlign.Center, Theme.Warning);
        ui.Label(panel, "RewardedMessage", "Watch a short video\nfor 15 more seconds?", Top, new Vector2(0f, 240f),
            new Vector2(660f, 140f), 44f);
        // The button needs a click handler before the behaviour that handles it can be added to
        // its object. The lambda captures the variable, not its value, so a click finds the
        // behaviour assigned below.
        WatchVideoButton? watch = null;
        var yes = ui.Button(panel, "RewardedYesButton", Centre, new Vector2(0f, 110f), new Vector2(520f, 120f),
            () => watch?.Press(), "Watch  +15 s", AssetPaths.IconResume, AssetPaths.ButtonGreen, 46f);
        watch = yes.GameObject.AddBehaviour<WatchVideoButton>();
        watch.yolScript = stage;
        watch.Caption = UiKit.CaptionOf(yes);
        ui.Button(panel, "RewardedNoButton", Centre, new Vector2(0f, 245f), new Vector2(520f, 104f),
            () =>
            {
                // Zero is the answer for declining the offer.
                stage.RewardedPanelSecimSonucu(0);
                // The end-of-run panel follows at once; a stale offer must not stay under it.
                overlay.SetActive(false);
            }, "No, thanks", null, AssetPaths.ButtonGrey, 42f);
        // No back action: a stray Esc must not throw the continue away.
        UiKit.Navigable(overlay, yes);
        return overlay;
    }

    private static SceneObject BuildEndPanel(UiKit ui, SceneObject canvas, Yol stage, Car car, VergeLayout verges)
    {
        var overlay = Overlay(ui, canvas, "RestartButtonPanel");
        // Measured from the top of the 940 high box, the score boxes cover 190 to 410 and 450 to
        // 670, and the buttons, anchored to the bottom edge, 768 to 892.
        var panel = ui.Panel(overlay, "RestartBox", Centre, Vector2.Zero, new Vector2(820f, 940f));
        verges.Grow(panel, 1.3f);
        ui.Label(panel, "RestartTitle", "RUN OVER", Top, new Vector2(0f, 100f), new Vector2(700f, 110f), 80f, TextAlign.Center, Theme.Accent);
        stage.GameScoreText = ScoreBox(ui, panel, "GameScoreBox", "GameScoreText", 300f);
        stage.RecordScoreText = ScoreBox(ui, panel, "RecordScoreBox", "RecordScoreText", 560f);
        var restart = ui.Button(panel, "RestartButton", new Vector2(0.5f, 1f), new Vector2(-190f, -110f), new Vector2(350f, 124f),
            stage.RestartGame, "Restart", AssetPaths.IconRestart, AssetPaths.ButtonGreen, 46f);
        var menu = ui.Button(panel, "MenuButton", new Vector2(0.5f, 1f), new Vector2(190f, -110f), new Vector2(350f, 124f),
            car.ReturnMenu, "Menu", AssetPaths.IconMenu, AssetPaths.ButtonBlue, 46f);
        // Unlike the continue offer, this panel has a back action: the run is already over, so
        // leaving for the menu loses nothing.
        UiKit.Navigable(overlay, restart, back: menu);
        return overlay;
    }

    /// <summary>
    /// The caption's object gets a suffix so that the plain name belongs to the value label, the
    /// one returned for updating.
    /// </summary>
    private static TextLabel Counter(UiKit ui, SceneObject panel, string name, string caption, string value, float x, float size, Color color)
    {
        ui.Label(panel, name + " Caption", caption, Centre, new Vector2(x, -42f), new Vector2(170f, 34f), 26f, TextAlign.Center, Theme.TextDim);
        return ui.Label(panel, name, value, Centre, new Vector2(x, 16f), new Vector2(170f, 76f), size, TextAlign.Center, color);
    }

    /// <summary>
    /// The value must stay a direct child of the chip, since BuildCounters finds the chip as the
    /// label's parent. The caption ends 118 from the left and the value starts at 120, so neither
    /// can widen without a wider chip.
    /// </summary>
    private static TextLabel Chip(UiKit ui, SceneObject canvas, string chipName, string name, string caption, string value, float x)
    {
        var chip = ui.Panel(canvas, chipName, Top, new Vector2(x, 215f), new Vector2(250f, 66f));
        ui.Label(chip, chipName + " Caption", caption, new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(100f, 40f), 26f,
            TextAlign.Left, Theme.TextDim);
        return ui.Label(chip, name, value, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 50f), 38f, TextAlign.Right);
    }

    /// <summary>
    /// The text starts empty and is left-aligned with a fixed tab width, so tab characters in it
    /// line up as columns.
    /// </summary>
    private static TextLabel ScoreBox(UiKit ui, SceneObject panel, string boxName, string name, float y)
    {
        var box = ui.Panel(panel, boxName, Top, new Vector2(0f, y), new Vector2(720f, 220f), AssetPaths.PanelLight);
        var label = ui.Label(box, name, "", Centre, Vector2.Zero, new Vector2(660f, 190f), 38f, TextAlign.Left);
        label.TabWidth = 110f;
        return label;
    }

    /// <summary>
    /// Hidden before its contents are added, so a panel built on it stays out of sight until
    /// something activates it.
    /// </summary>
    private static SceneObject Overlay(UiKit ui, SceneObject canvas, string name)
    {
        var overlay = DimmingOverlay.Build(ui, canvas, name, Dim);
        overlay.SetActive(false);
        return overlay;
    }
}
