/*
 * Lays out the settings page once and wires its buttons to a SettingsPage behaviour that sits on
 * the scene's Menu object. Build makes the page object, then Controls, Window, Sound and Messages
 * each add a part and leave in that behaviour the captions, cells and rows it works on afterwards.
 * Cards are placed by the distance of their centre from the top of the page, but texts and buttons
 * from the centre of their parent, hence the many subtractions of half a height.
 */
using System.Numerics;
using Overtake.Controls;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Settings;
using Overtake.Ui;

namespace Overtake.MainMenu;

/// <summary>
/// Builds the settings page: a card of controls (one row per action: its name, two keys and a pad button), a card
/// for the window and a card for the sound, and a row with the adverts' switch, the way back to the garage and the
/// about page.
/// </summary>
internal static class SettingsPageBuilder
{
    private const float CardWidth = 860f;
    private const float RowHeight = 60f;
    /// <summary>
    /// Column centres, from the card's centre, in the order first key, second key, pad. They are
    /// 185 apart and a cell is 172 wide, which leaves a gap of 13.
    /// </summary>
    private static readonly float[] CellX = [-35f, 150f, 335f];
    private static readonly Vector2 CellSize = new(172f, 52f);

    public static SceneObject Build(MenuBuildContext k)
    {
        var ui = k.Ui;
        var pageObject = k.Page("SettingsPage", false);
        k.Wash(pageObject, "SettingsBackdrop");
        // The Menu object must already be in the scene, as a failed search throws here. The
        // behaviour does not live on the page object, so it is handed that object through Page.
        var page = k.Scene.Find("Menu")!.AddBehaviour<SettingsPage>();
        page.Page = pageObject;
        page.Menu = k.Menu;
        ui.Label(pageObject, "SettingsTitle", "SETTINGS", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(440f, 80f),
            60f, TextAlign.Center, Theme.Accent);
        // The session's notices, read again: the button shows once there is one.
        page.MessagesButton = k.AddButton(pageObject, "MessagesButton", new Vector2(330f, 190f - CanvasInfo.Height / 2f),
            new Vector2(200f, 64f), page.ShowMessages, "MESSAGES", background: AssetPaths.ButtonGrey, fontSize: 26f).GameObject;
        page.MessagesButton.SetActive(false);

        Controls(k, pageObject, page);
        Window(k, pageObject, page);
        Sound(k, pageObject, page);

        // The bottom row: the adverts' switch, the way back, and the about page.
        const float bottom = 1522f - CanvasInfo.Height / 2f;
        var adverts = k.AddButton(pageObject, "AdvertsSwitchButton", new Vector2(-345f, bottom), new Vector2(200f, 96f), page.ToggleAdverts,
            "ADS ON", background: AssetPaths.ButtonBlue, fontSize: 36f);
        page.AdvertsText = UiKit.CaptionOf(adverts);
        var back = k.AddButton(pageObject, "SettingsCloseButton", new Vector2(-10f, bottom), new Vector2(440f, 96f),
            k.Pages.ShowHomePage, "BACK TO GARAGE", AssetPaths.IconMenu, AssetPaths.ButtonGrey, 36f);
        k.AddButton(pageObject, "AboutButton", new Vector2(340f, bottom), new Vector2(200f, 96f), k.Pages.ShowAbout,
            "ABOUT", background: AssetPaths.ButtonBlue, fontSize: 36f);
        // Controls must have run by now: the focus starts on the first action's first key, and an
        // empty Cells list would throw. The prompts below also find the controls card by its name,
        // so renaming the card breaks them.
        var focus = UiKit.Navigable(pageObject, page.Cells[0].Button, back: back);
        // The rows of bindings lie close together: the prompts go in the controls card's heading row.
        focus.PromptsAt = k.Ui.Group(pageObject.FindInChildren("ControlsCard")!, "SettingsPrompts", new Vector2(1f, 0f), new Vector2(-215f, 36f),
            new Vector2(400f, 50f));
        Messages(k, pageObject, page);
        return pageObject;
    }

    private static void Controls(MenuBuildContext k, SceneObject pageObject, SettingsPage page)
    {
        var ui = k.Ui;
        const float top = 240f, height = 780f;
        var card = ui.Panel(pageObject, "ControlsCard", new Vector2(0.5f, 0f), new Vector2(0f, top + height / 2f), new Vector2(CardWidth, height));
        Heading(k, card, "ControlsHeading", "CONTROLS", 36f - height / 2f);
        string[] heads = ["KEY", "OTHER KEY", "PAD"];
        for (var i = 0; i < heads.Length; i++)
        {
            k.AddText(card, $"ControlsHead{i}", heads[i], new Vector2(CellX[i], 84f - height / 2f), new Vector2(CellSize.X, 40f), 26f,
                TextAlign.Center, Theme.TextDim);
        }

        var names = ControlBindings.Default;
        for (var row = 0; row < RebindableActions.All.Count; row++)
        {
            var action = RebindableActions.All[row];
            // The card does not grow with the list. Nine rows just fit: the ninth is centred 614
            // below the card's top and ends at 644, and the help text starts at 648. A tenth would
            // run into that text.
            var y = 134f + row * RowHeight - height / 2f;
            var id = RebindableActions.FileName(action);
            k.AddText(card, $"Action {id}", names[action].Name, new Vector2(-280f, y), new Vector2(250f, RowHeight), 32f, TextAlign.Left);
            // Same order as the headings and CellX, since one index picks from all three.
            BindingSlot[] slots = [BindingSlot.FirstKey, BindingSlot.SecondKey, BindingSlot.Pad];
            for (var i = 0; i < slots.Length; i++)
            {
                // A copy for the click handler, made anew in each pass. The handler runs long
                // after the loop, and a captured i would by then be 3 for every button.
                var slot = slots[i];
                var button = k.AddButton(card, $"Bind {id} {slot}", new Vector2(CellX[i], y), CellSize, () => page.Rebind(action, slot),
                    "-", background: AssetPaths.ButtonGrey, fontSize: 28f);
                // Cells fill row by row, three to an action, so the pad cell of the third row is
                // number 2 * 3 + 2 = 8.
                page.Cells.Add(new SettingsPage.Cell(action, slot, button, UiKit.CaptionOf(button)));
            }
        }
        page.ConflictText = k.AddText(card, "ControlsHelpText", "", new Vector2(0f, 668f - height / 2f), new Vector2(CardWidth - 40f, 40f), 26f,
            TextAlign.Center, Theme.TextDim);
        k.AddButton(card, "ResetControlsButton", new Vector2(0f, 728f - height / 2f), new Vector2(400f, 64f), page.ResetControls,
            "RESET TO DEFAULTS", AssetPaths.IconRestart, AssetPaths.ButtonBlue, 30f);
    }

    private static void Window(MenuBuildContext k, SceneObject pageObject, SettingsPage page)
    {
        // Spans 1030 to 1140, which leaves 10 to the controls card above and to the sound card
        // below.
        var card = k.Ui.Panel(pageObject, "WindowCard", new Vector2(0.5f, 0f), new Vector2(0f, 1085f), new Vector2(CardWidth, 110f));
        Heading(k, card, "WindowHeading", "WINDOW", -22f);
        k.AddText(card, "WindowHint", "Its size and place are kept", new Vector2(-205f, 24f), new Vector2(410f, 36f), 24f, TextAlign.Left, Theme.TextDim);
        var button = k.AddButton(card, "WindowModeButton", new Vector2(230f, 0f), new Vector2(330f, 80f), page.ToggleWindow,
            "WINDOWED", background: AssetPaths.ButtonBlue, fontSize: 32f);
        page.WindowText = UiKit.CaptionOf(button);
    }

    private static void Sound(MenuBuildContext k, SceneObject pageObject, SettingsPage page)
    {
        // A row for each volume, under the heading and the switch.
        const float rowGap = 75f, headRow = 45f;
        // Only whole-number settings with a page label get a row, in the table's order. Three make
        // the card 310 high, ending at 1460, above the bottom row's top edge at 1474; a fourth
        // would end at 1535 and overlap it.
        var volumes = SettingsTable.All.OfType<Setting<int>>().Where(s => s.PageLabel is not null).ToList();
        var height = 85f + volumes.Count * rowGap;
        var card = k.Ui.Panel(pageObject, "SoundCard", new Vector2(0.5f, 0f), new Vector2(0f, 1150f + height / 2f), new Vector2(CardWidth, height));
        Heading(k, card, "SoundHeading", "SOUND", headRow - height / 2f);
        var button = k.AddButton(card, "SoundSwitchButton", new Vector2(230f, headRow - height / 2f), new Vector2(330f, 70f), page.ToggleSound,
            "SOUND ON", background: AssetPaths.ButtonBlue, fontSize: 32f);
        page.SoundText = UiKit.CaptionOf(button);
        // The first row is 120 below the card's top, and the last one stays 40 above its bottom
        // edge whatever the count.
        for (var i = 0; i < volumes.Count; i++) page.Volumes.Add(Volume(k, card, volumes[i], 120f + i * rowGap - height / 2f, page));
    }

    // A volume row: its name, a step down, the slider, a step up and the figure. The slider is a button a little
    // taller than its bar, so the focus reaches it and a click near the thin bar still lands on it.
    private static SettingsPage.VolumeRow Volume(MenuBuildContext k, SceneObject card, Setting<int> volume, float y, SettingsPage page)
    {
        // Never null here, because Sound leaves out settings without a label. It also starts the
        // names of the row's objects, so two settings should not share one.
        var name = volume.PageLabel!;
        // The step buttons change the volume by an amount, while the slider sets an outright
        // percentage through SetVolume.
        void Change(int by) => page.ChangeVolume(volume, by);
        k.AddText(card, name + "VolumeLabel", name, new Vector2(-320f, y), new Vector2(180f, 60f), 32f, TextAlign.Left);
        k.AddButton(card, name + "VolumeDown", new Vector2(-160f, y), new Vector2(66f, 66f), () => Change(-SettingsPage.VolumeStep),
            "\u2212", background: AssetPaths.ButtonGrey, fontSize: 44f);
        // The bar inside is 300 by 26, so the button reaches 8 past it at each end and 17 above
        // and below.
        var slider = k.Ui.Group(card, name + "VolumeSlider", new Vector2(0.5f, 0.5f), new Vector2(50f, y), new Vector2(316f, 60f));
        slider.Image = new UiImage { Color = new Overtake.Platform.Color(0, 0, 0, 0), CornerRadius = 20f };
        var slide = slider.AddBehaviour<VolumeSlider>();
        slider.Button = new Button { OnNudge = slide.Nudge };
        var bar = k.Ui.Bar(slider, name + "VolumeBar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 26f), Theme.SpeedBar);
        slide.Track = bar.GameObject.Parent!;
        // Looks the setting up on each call, so the slider follows changes made by the step
        // buttons too.
        slide.Read = () => k.Scene.Game.Services.Get<SettingsStore>().Current.Get(volume);
        slide.Write = percent => page.SetVolume(volume, percent);
        k.AddButton(card, name + "VolumeUp", new Vector2(260f, y), new Vector2(66f, 66f), () => Change(SettingsPage.VolumeStep),
            "+", background: AssetPaths.ButtonGrey, fontSize: 44f);
        // PageFigure, when set, replaces the whole name, not just its first part. The text stays
        // empty until the page fills it through the VolumeRow.
        var figure = k.AddText(card, volume.PageFigure ?? name + "VolumeText", "", new Vector2(360f, y), new Vector2(110f, 60f), 32f, TextAlign.Right, Theme.Accent);
        return new SettingsPage.VolumeRow(volume, figure, bar);
    }

    // The last notices of the session over the page, newest first, with the way back.
    private static void Messages(MenuBuildContext k, SceneObject pageObject, SettingsPage page)
    {
        var ui = k.Ui;
        var wash = ui.Fill(pageObject, "MessagesPanel");
        // As a raycast target the wash takes the pointer itself, which keeps clicks off the
        // settings beneath it.
        wash.Image = new UiImage { Color = MenuBuildContext.PageWash, RaycastTarget = true };
        var card = ui.Panel(wash, "MessagesCard", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, 1000f));
        ui.Label(card, "MessagesTitle", "MESSAGES", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(500f, 70f), 48f,
            TextAlign.Center, Theme.Accent);
        // Runs from 110 to 850 below the card's top, between the title, ending at 95, and the
        // close button, starting at 872.
        page.MessagesText = ui.Label(card, "MessagesText", "", new Vector2(0.5f, 0f), new Vector2(0f, 480f), new Vector2(CardWidth - 80f, 740f),
            32f, TextAlign.Left);
        page.MessagesText.WordWrap = true;
        page.MessagesText.VerticalAlign = TextVerticalAlign.Top;
        var close = k.AddButton(card, "MessagesCloseButton", new Vector2(0f, 420f), new Vector2(360f, 96f), () => wash.SetActive(false),
            "CLOSE", AssetPaths.IconConfirm, AssetPaths.ButtonGrey, 36f);
        // The panel has its own navigation, with the close button as both first focus and way
        // back, so going back leaves the messages and not the settings page.
        UiKit.Navigable(wash, close, back: close);
        // Built hidden and kept for reuse: closing only deactivates it, and the page reaches it
        // again through MessagesPanel.
        wash.SetActive(false);
        page.MessagesPanel = wash;
    }

    /// <summary>
    /// The box runs from -410 to the card's centre, so headings start 20 inside the left edge and
    /// leave the right half free for prompts or a switch.
    /// </summary>
    private static void Heading(MenuBuildContext k, SceneObject card, string name, string text, float y) =>
        k.AddText(card, name, text, new Vector2(-205f, y), new Vector2(410f, 44f), 34f, TextAlign.Left, Theme.Accent);
}
