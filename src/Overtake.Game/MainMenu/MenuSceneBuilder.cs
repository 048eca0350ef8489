using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>
/// Builds scene 0, the menu: the background art, the main page (title, name, garage, mode buttons), the car shop,
/// the standings and the settings as pages of their own, and a top bar with sound, quit and the star count over all of them.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>Fills the menu scene.</summary>
    public static void Build(Scene scene)
    {
        scene.Camera.Background = Theme.MenuBackground;
        var menuObj = scene.Create("Menu");
        var menu = menuObj.AddBehaviour<Menu>();
        var sesler = menuObj.AddBehaviour<MenuSounds>();
        var pages = menuObj.AddBehaviour<MenuPages>();
        var k = new MenuBuildContext(scene, menu, sesler, pages);

        var background = k.Ui.Image(k.Ui.Canvas, "Background", AssetPaths.MenuBackground, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(CanvasInfo.Width, CanvasInfo.Height));
        background.PreserveAspect = false;

        pages.HomePage = MenuHomePage.Build(k);
        pages.ShopPage = ShopPage.Build(k);
        pages.StandingsPage = StandingsPage.Build(k);
        pages.SettingsPage = SettingsPageBuilder.Build(k);
        pages.AboutPage = AboutPageBuilder.Build(k);
        MenuTopBar.Build(k);
        pages.QuitPanel = QuitDialog.Build(k);
        // One star label for the whole menu, so what the shop and the garage show never disagree.
        k.Shop!.YildizSayisiText = menu.YildizSayisiText;
        ArrangeLandscape(scene, background);
    }

    private static readonly (string Line, float Scale)[] ShopLines =
        [("CarNumberText", 1.25f), ("SelectedBadgeText", 1.25f), ("SpeedTitle", 1.2f), ("AccelerationTitle", 1.2f)];

    // The city always covers the window (the wide picture in a landscape one). In a landscape window the home
    // page splits in two: the top bar and the garage on the left, the logo, the name, the modes stacked and the
    // shop and standings on the right, all larger; the other pages stay centred and grow.
    private static void ArrangeLandscape(Scene scene, UiImage background)
    {
        var layout = ShapeLayout.Of(scene);
        var portraitCity = background.Sprite;
        Platform.Assets.Sprite? wideCity = null;
        layout.OnShape(s =>
        {
            // Read only once a landscape window asks for it: a portrait player never holds the wide picture.
            if (s.IsLandscape) wideCity ??= scene.Game.Resources.LoadSprite(AssetPaths.MenuBackgroundWide);
            var wide = s.IsLandscape && wideCity is not null;
            background.Sprite = wide ? wideCity : portraitCity;
            var aspect = wide ? 16f / 9f : CanvasInfo.Width / CanvasInfo.Height;
            background.GameObject.Ui!.Size = new Vector2(MathF.Max(s.Width, s.Height * aspect), MathF.Max(s.Height, s.Width / aspect));
        });
        void Column(string name, int side, float y, float scale, float dx = 0f, float? width = null, float margin = 80f)
        {
            if (scene.Find(name) is not { } obj) return;
            layout.Landscape(obj, (s, p) =>
            {
                var half = s.Width / 2f;
                var fit = MathF.Min(scale, (half - margin) / MathF.Max(1f, width ?? p.Size.X));
                return p with { Anchor = new Vector2(0.5f, 0f), Offset = new Vector2(side * half / 2f + dx * fit, y), Scale = fit };
            });
        }
        // The top bar along the top left, above every page's title.
        if (scene.Find("TopBar") is { } bar)
        {
            layout.Landscape(bar, (s, p) =>
            {
                var fit = MathF.Min(1.25f, (s.Width / 2f - 80f) / p.Size.X);
                return p with { Anchor = new Vector2(0.5f, 0f), Offset = new Vector2(-s.Width / 2f + p.Size.X * fit / 2f + 40f, 80f), Scale = fit };
            });
        }
        Column("GarageCard", -1, 860f, 1.65f);
        Column("Logo", 1, 190f, 1.1f);
        Column("NameCard", 1, 460f, 1.6f);
        // The pad's keyboard hangs right under the name card it types into, over the modes it hides while open.
        if (scene.Find("NameKeyboard") is { } keyboard)
        {
            layout.Landscape(keyboard, (s, p) =>
            {
                var half = s.Width / 2f;
                var fit = MathF.Min(1.35f, (half - 80f) / p.Size.X);
                return p with { Anchor = new Vector2(0.5f, 0f), Offset = new Vector2(half / 2f, 614f + p.Size.Y * fit / 2f), Scale = fit };
            });
        }
        // Stacked, the modes take half the pair's width.
        Column("ModeButtons", 1, 960f, 2.15f, width: 410f);
        Column("PageButtons", 1, 1390f, 1.6f);
        // The tip under the garage, which leaves room under the shop and standings for the pad's prompts.
        Column("TipText", -1, 1400f, 1.4f);
        // The settings: the controls on the left, the window and the sound on the right.
        Column("ControlsCard", -1, 860f, 1.6f, margin: 40f);
        Column("WindowCard", 1, 520f, 1.6f, margin: 40f);
        Column("SoundCard", 1, 900f, 1.6f, margin: 40f);
        foreach (var line in new[] { "ShopHint", "StandingsHeadingText" })
        {
            if (scene.Find(line) is { } text) layout.Grow(text, 1.3f);
        }
        // The shop's smallest lines larger (the cars keep their size: they are spaced for it on the strip).
        for (var n = 1; n <= AssetPaths.PlayerCarCount; n++)
        {
            foreach (var (line, scale) in ShopLines)
            {
                if (scene.Find(line + n) is { } text) layout.Grow(text, scale);
            }
            // Grown to the right, clear of its padlock.
            if (scene.Find("LockText" + n) is { } locked)
                layout.Landscape(locked, (_, p) => p with { Offset = p.Offset + new Vector2(p.Size.X * 0.075f + 8f, 0f), Scale = 1.15f });
        }
        // The two modes one above the other, each as wide as the pair was.
        foreach (var (name, y) in new[] { ("StageButton", -0.5f), ("RaceButton", 0.5f) })
        {
            if (scene.Find(name) is not { } mode) continue;
            layout.Landscape(mode, (_, p) => p with { Offset = new Vector2(0f, y * (p.Size.Y + 14f)) });
        }
    }
}
