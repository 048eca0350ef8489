using System.Numerics;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.PlayerCar;
using Overtake.Ui;

namespace Overtake.Race;

/// <summary>
/// The race screen, portrait: lap, km and stars along the top (below the banner), the live ranking down the right
/// edge, the speedometer bottom left, the fuel bar and booster button bottom right; the season text with the
/// start lights and the pre-race standings during the lights; the pause, results and season-end panels. In a
/// square or landscape window the HUD moves onto the verges beside the track, larger.
/// Every element is bound to the controller's field of the same role.
/// </summary>
public static class RaceHud
{
    /// <summary>Top of the HUD: the banner advert takes the strip above.</summary>
    public const float TopGap = 160f;

    /// <summary>Line height factor shared by every column of a table, so the columns line up.</summary>
    private const float TableRow = 1.18f;

    /// <summary>
    /// Backdrop of the pause, results and season-end panels; the alpha of 170 out of 255 leaves the
    /// road faintly visible behind the card.
    /// </summary>
    private static readonly Color Dimmer = Color.FromHex(0x05080F, 170);
    /// <summary>
    /// Anchors are fractions of the parent, with y growing downwards: an anchor y of 0 is the top
    /// edge, 1 the bottom edge. Offsets are added from there to the element's centre, so elements
    /// anchored to a bottom edge have negative y offsets to stay inside.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // The pause card: its buttons stacked from the card's top.
    private static readonly PauseCardLook PauseCard = new("PauseCard", new Vector2(600f, 640f), 80f, new Vector2(500f, 90f), 72f,
        new Vector2(0.5f, 0f), 230f, 145f, new Vector2(440f, 120f), 40f, "RestartButton", "MenuButton", Dimmer, 1.4f);

    /// <summary>
    /// Builds the screen and binds it to <paramref name="race"/> and the player's <paramref name="car"/>. In a
    /// landscape window the lap, km and stars and the speedometer go on the left verge, the pause button, the live
    /// ranking, the booster and the fuel gauge on the right one, all large; the season text, the lights and the lap
    /// announcements stay over the road, and the panels grow.
    /// </summary>
    public static void Build(Scene scene, RaceScript race, Car car)
    {
        var ui = new UiKit(scene);
        var verges = new VergeLayout(RaceSceneBuilder.CameraViewHeight);
        // The HUD is laid out on the portrait canvas, kept in the middle of a wider one.
        var canvas = PortraitColumn(ui, ui.Canvas, "RaceHud");

        TopBar(ui, canvas, race, car, verges);
        LiveRanking(ui, canvas, race, verges);
        var speedo = Speedometer.Build(ui, canvas, race, TopLeft, new Vector2(150f, 1440f));
        race.HizText = ui.Label(speedo, "HizText", "010", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(150f, 56f), 46f);
        verges.Beside(speedo, -1, 1f, -300f, 1.9f);
        Yakit(ui, canvas, race, verges);

        race.NewLapText = Announcement.Build(ui, canvas, "NewLapText", "", TopLeft, new Vector2(450f, 700f), new Vector2(640f, 150f), 96f,
            Theme.Accent);

        // Under the car, clear of the cars beside it.
        var boost = ui.Label(canvas, "HizlandiriciSuresiText", "", TopLeft, new Vector2(450f, 1540f), new Vector2(140f, 90f), 72f, color: Theme.Accent);
        boost.GameObject.SetActive(false);
        race.HizlandiriciSuresiText = boost;

        Lights(ui, canvas, race, verges);
        RankingPanel(ui, canvas, race, verges);
        var pause = PausePanel.Build(ui, ui.Canvas, canvas, race, PauseCard, new Vector2(810f, TopGap + 68f), new Vector2(120f, 120f),
            AssetPaths.ButtonGrey, race.ReturnMenu, verges);
        verges.Beside(pause.GameObject, 1, 0f, 130f, 1.3f);
        Results(ui, ui.Canvas, race, verges);
        SeasonEnd(ui, ui.Canvas, race, verges);
        race.PauseButton = pause.GameObject;
        verges.Apply(scene);
    }

    /// <summary>A group of the portrait canvas's size in the middle of <paramref name="parent"/>.</summary>
    private static SceneObject PortraitColumn(UiKit ui, SceneObject parent, string name) =>
        ui.Group(parent, name, Middle, Vector2.Zero, new Vector2(CanvasInfo.Width, CanvasInfo.Height));

    private static void TopBar(UiKit ui, SceneObject canvas, RaceScript race, Car car, VergeLayout verges)
    {
        var y = TopGap + 68f;
        var lap = ui.Panel(canvas, "LapPanel", TopLeft, new Vector2(125f, y), new Vector2(220f, 120f));
        ui.Label(lap, "LapCaption", "LAP", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(200f, 34f), 26f, color: Theme.TextDim);
        race.LapGostergeText = ui.Label(lap, "LapGostergeText", "1/6", new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(200f, 66f), 56f);

        var km = ui.Panel(canvas, "KmPanel", TopLeft, new Vector2(355f, y), new Vector2(220f, 120f));
        ui.Label(km, "KmCaption", "KM TO LAP", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(200f, 34f), 26f, color: Theme.TextDim);
        race.KmGostergeText = ui.Label(km, "KmGostergeText", "500", new Vector2(0.5f, 1f), new Vector2(0f, -42f), new Vector2(200f, 66f), 56f);

        var star = ui.Panel(canvas, "StarPanel", TopLeft, new Vector2(580f, y), new Vector2(210f, 120f));
        ui.Image(star, "StarIcon", AssetPaths.IconStar, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(72f, 72f));
        car.AltinSayisiText = ui.Label(star, "AltinSayisiText", "0", new Vector2(1f, 0.5f), new Vector2(-62f, 0f), new Vector2(110f, 80f), 56f, color: Theme.Accent);
        verges.Beside(lap, -1, 0f, 150f, 1.7f, dx: -118f, share: 0.5f);
        verges.Beside(km, -1, 0f, 150f, 1.7f, dx: 118f, share: 0.5f);
        verges.Beside(star, -1, 0f, 420f, 1.7f);
    }

    /// <summary>
    /// The live ranking stands on the right verge, clear of the asphalt (and so of every car, which the road's
    /// edges keep on it), with a see-through back so the kerb shows under it.
    /// </summary>
    public static CanvasRect LiveRankingArea
    {
        get
        {
            var pixelsPerUnit = CanvasInfo.Height / RaceSceneBuilder.CameraViewHeight;
            var left = CanvasInfo.Width / 2f + RaceTemplates.AsphaltHalfWidth * pixelsPerUnit + 10f;
            var width = CanvasInfo.Width - 4f - left;
            return new CanvasRect(left, TopGap + 160f, width, 225f, new Vector2(left + width / 2f, TopGap + 272.5f), 0f);
        }
    }

    private static void LiveRanking(UiKit ui, SceneObject canvas, RaceScript race, VergeLayout verges)
    {
        var field = LiveRankingArea;
        var panel = ui.Panel(canvas, "LiveRankingPanel", TopLeft, field.Center, new Vector2(field.Width, field.Height), tint: new Color(255, 255, 255, 150));
        // Both columns keep one letter height and line height, so their rows stay side by side.
        const float text = 19f;
        const float gapWidth = 40f;
        ui.Label(panel, "LiveRankingTitle", "LIVE", new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(field.Width - 2f * gapWidth - 40f, 32f), 24f, color: Theme.Accent);
        // The gaps' heading: behind the car ahead, in km.
        ui.Label(panel, "LiveRankingGapTitle", "GAP", new Vector2(1f, 0f), new Vector2(-8f - gapWidth / 2f, 26f),
            new Vector2(gapWidth + 8f, 24f), 16f, TextAlign.Right, Theme.TextDim);
        var nameWidth = field.Width - 24f - gapWidth;
        var band = ui.RowBand(panel, "AnlikSiralamaText PlayerBand");
        var names = ui.Label(panel, "AnlikSiralamaText", "", new Vector2(0f, 0f), new Vector2(10f + nameWidth / 2f, 130f),
            new Vector2(nameWidth, 170f), text, TextAlign.Left);
        var gaps = ui.Label(panel, "AnlikSiralamaSureText", "", new Vector2(1f, 0f), new Vector2(-8f - gapWidth / 2f, 130f),
            new Vector2(gapWidth, 170f), text, TextAlign.Right, Theme.TextDim);
        foreach (var column in new[] { names, gaps })
        {
            column.VerticalAlign = TextVerticalAlign.Top;
            column.LineSpacing = TableRow;
            column.ShrinkToFit = false;
        }
        names.ShrinkToFit = false;
        PlayerRowBand.Attach(names, band, field.Width - 18f).Margin = 4f;
        panel.SetActive(false);
        verges.Beside(panel, 1, 0f, 600f, 2.4f);
        race.AnlikSiralamaText = names;
        race.AnlikSiralamaSureText = gaps;
    }

    private static void Yakit(UiKit ui, SceneObject canvas, RaceScript race, VergeLayout verges)
    {
        // On a plate of its own in the corner, off the track, so the can reads as the gauge's and not as a pickup.
        var field = ui.Group(canvas, "FuelGauge", TopLeft, new Vector2(778f, 1545f), new Vector2(300f, 60f));
        field.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        var plate = ui.Panel(field, "FuelPlate", Middle, new Vector2(-12f, 0f), new Vector2(350f, 92f));
        plate.Image!.RaycastTarget = false;
        ui.Image(field, "FuelIcon", AssetPaths.PickupFuel, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(64f, 64f));
        var frame = ui.Group(field, "FuelBarFrame", new Vector2(0f, 0.5f), new Vector2(155f, 0f), new Vector2(250f, 52f));
        frame.Image = new UiImage { Sprite = ui.Sprite(AssetPaths.FuelBarFrame), SliceBorder = AssetPaths.FuelBarBorder, RaycastTarget = false };
        var fill = ui.Group(frame, "TimeBar", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(238f, 40f));
        fill.Ui!.Pivot = new Vector2(0f, 0.5f);
        fill.Image = new UiImage
        {
            Sprite = ui.Sprite(AssetPaths.FuelBarFill),
            SliceBorder = AssetPaths.FuelBarBorder,
            Color = RaceScript.FuelNotFilling,
            RaycastTarget = false,
        };
        // Empty until the first can.
        fill.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        race.TimeBar = fill.Image;

        var button = ui.Button(canvas, "HizlandiriciButton", TopLeft, new Vector2(735f, 1430f), new Vector2(260f, 112f),
            race.HizlandiriciYakitKullanma, "BOOST", AssetPaths.IconBooster, AssetPaths.ButtonOrange, 44f);
        button.GameObject.SetActive(false);
        // Over the track the booster has its own key; the focus is for the panels.
        button.Focusable = false;
        race.HizlandiriciButton = button;
        verges.Beside(button.GameObject, 1, 1f, -250f, 1.4f);
        verges.Beside(field, 1, 1f, -90f, 1.8f);
        KeyButtons.Of(ui.Scene).Add(KeyButton.Boost, button);
    }

    private static void Lights(UiKit ui, SceneObject canvas, RaceScript race, VergeLayout verges)
    {
        // The lights hang under the season text, so hiding the text at the end of the sequence hides them too.
        var season = ui.Label(canvas, "SeasonAndRaceText", "", TopLeft, new Vector2(450f, TopGap + 192f), new Vector2(520f, 90f), 36f);
        season.LineSpacing = 1.1f;
        // On a plate of its own: the grid's front row drives under it.
        season.GameObject.Image = new UiImage { Sprite = ui.Sprite(AssetPaths.Panel), SliceBorder = UiKit.PanelBorder, CornerRadius = 28f, RaycastTarget = false };
        race.SeasonAndRaceText = season;
        verges.Grow(season.GameObject, 1.15f);
        StartLights.Build(ui, season.GameObject, "StartLights", new Vector2(0.5f, 1f), new Vector2(0f, 70f), new Vector2(440f, 116f),
            [AssetPaths.LightRed, AssetPaths.LightRed, AssetPaths.LightYellow, AssetPaths.LightGreen], 88f, 105f, race);
    }

    private static void RankingPanel(UiKit ui, SceneObject canvas, RaceScript race, VergeLayout verges)
    {
        // Between the lights and the player's car, which stays in sight on its grid slot.
        var panel = ui.Panel(canvas, "SeasonAndRacePanel", TopLeft, new Vector2(450f, 848f), new Vector2(600f, 628f));
        ui.Label(panel, "SeasonAndRacePanelTitle", "SEASON STANDINGS", new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(540f, 40f), 30f, color: Theme.Accent);
        (race.SeasonAndRaceStandingsGosterText, race.SeasonAndRaceStandingsPuanGosterText) =
            StandingsTable(ui, panel, "SeasonAndRaceStandingsGosterText", "SeasonAndRaceStandingsPuanGosterText", new Vector2(50f, 60f), 380f, 100f, 560f, 23.5f);
        race.SeasonAndRacePanel = panel;
        verges.Beside(panel, 1, 0f, 880f, 1.6f);
    }

    private static void Results(UiKit ui, SceneObject canvas, RaceScript race, VergeLayout verges)
    {
        var wash = DimmingOverlay.Build(ui, canvas, "ResultsPanel", Dimmer);
        var card = ui.Panel(wash, "ResultsCard", Middle, new Vector2(0f, TopGap + 640f - CanvasInfo.Height / 2f), new Vector2(870f, 1080f));
        verges.Grow(card, 1.4f);
        ui.Label(card, "ResultsTitle", "RACE RESULTS", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(800f, 64f), 50f, color: Theme.Accent);
        (race.OyunSonuSiralamaText, race.OyunSonuKazanilanPuanText) =
            StandingsTable(ui, card, "OyunSonuSiralamaText", "OyunSonuKazanilanPuanText", new Vector2(45f, 115f), 300f, 55f, 680f, 27f);
        (race.PuanTablosuSiralamaText, race.PuanTablosuSiralamaPuanText) =
            StandingsTable(ui, card, "PuanTablosuSiralamaText", "PuanTablosuSiralamaPuanText", new Vector2(460f, 115f), 295f, 60f, 680f, 27f);
        var next = ui.Button(card, "RestartButton", new Vector2(0.5f, 1f), new Vector2(-205f, -110f), new Vector2(380f, 120f),
            race.RestartGame, "Next Race", AssetPaths.IconRestart, AssetPaths.ButtonGreen);
        var menu = ui.Button(card, "MenuButton", new Vector2(0.5f, 1f), new Vector2(205f, -110f), new Vector2(380f, 120f),
            race.ReturnMenu, "Menu", AssetPaths.IconMenu, AssetPaths.ButtonBlue);
        wash.SetActive(false);
        UiKit.Navigable(wash, next, back: menu);
    }

    private static void SeasonEnd(UiKit ui, SceneObject canvas, RaceScript race, VergeLayout verges)
    {
        var wash = DimmingOverlay.Build(ui, canvas, "SezonSonuPanel", Dimmer);
        var card = ui.Panel(wash, "SeasonEndCard", Middle, Vector2.Zero, new Vector2(760f, 640f));
        verges.Grow(card, 1.4f);
        ui.Image(card, "SeasonEndStar", AssetPaths.IconStar, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(110f, 110f));
        var text = ui.Label(card, "OyunSonuPanelText", "", Middle, new Vector2(0f, -10f), new Vector2(680f, 300f), 42f);
        text.LineSpacing = 1.25f;
        race.OyunSonuPanelText = text;
        var close = ui.Button(card, "SeasonEndCloseButton", new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(400f, 120f),
            () => wash.SetActive(false), "Continue", AssetPaths.IconConfirm, AssetPaths.ButtonGreen);
        wash.SetActive(false);
        UiKit.Navigable(wash, close, back: close);
        race.SezonSonuPanel = wash;
    }

    /// <summary>A names column and a points column side by side, top-aligned with the same line height.</summary>
    private static (TextLabel Names, TextLabel Points) StandingsTable(UiKit ui, SceneObject parent, string namesObject, string pointsObject, Vector2 topLeft,
        float nameWidth, float pointsWidth, float height, float text)
    {
        var band = ui.RowBand(parent, namesObject + " PlayerBand");
        var names = ui.Label(parent, namesObject, "", TopLeft,
            new Vector2(topLeft.X + nameWidth / 2f, topLeft.Y + height / 2f), new Vector2(nameWidth, height), text, TextAlign.Left);
        var pointsLabel = ui.Label(parent, pointsObject, "", TopLeft,
            new Vector2(topLeft.X + nameWidth + 10f + pointsWidth / 2f, topLeft.Y + height / 2f), new Vector2(pointsWidth, height), text,
            TextAlign.Right, Theme.Accent);
        foreach (var column in new[] { names, pointsLabel })
        {
            column.VerticalAlign = TextVerticalAlign.Top;
            column.LineSpacing = TableRow;
            column.ShrinkToFit = false;
        }
        // Ranks right-aligned in a column of their own, names starting at one place.
        names.CellSeparator = ":";
        names.CellStop = text * 2.1f;
        PlayerRowBand.Attach(names, band, nameWidth + 10f + pointsWidth);
        return (names, pointsLabel);
    }
}
