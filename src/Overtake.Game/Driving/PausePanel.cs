using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.Ui;

namespace Overtake.Driving;

/// <summary>
/// A driving screen's pause: the button over the road and the card it opens (Resume, Restart, Menu) on a wash. The
/// card shows exactly while the game is paused and the button exactly while it runs, so a pause the mode refuses (a
/// continue offer up, a race already finished) leaves both as they were.
/// </summary>
public static class PausePanel
{
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Builds the pause card on <paramref name="canvas"/> and the pause button (at <paramref name="offset"/>,
    /// <paramref name="size"/>, on <paramref name="background"/>) on <paramref name="buttonParent"/>, both bound to
    /// <paramref name="driver"/>; Menu calls <paramref name="menu"/>. Returns the pause button.
    /// </summary>
    public static Button Build(UiKit ui, SceneObject canvas, SceneObject buttonParent, DrivingScript driver, PauseCardLook look,
        Vector2 offset, Vector2 size, string background, Action menu, VergeLayout verges)
    {
        SceneObject overlay = null!;
        Button pause = null!;
        pause = ui.Button(buttonParent, "PauseButton", Vector2.Zero, offset, size, () => Follow(driver, 0f, pause, overlay),
            icon: AssetPaths.IconPause, background: background);
        // Over the road the keys pause and boost directly; the focus is for the panels.
        pause.Focusable = false;

        overlay = DimmingOverlay.Build(ui, canvas, "PausePanel", look.Tint);
        overlay.SetActive(false);
        var card = ui.Panel(overlay, look.CardName, Middle, Vector2.Zero, look.CardSize);
        ui.Label(card, "PauseTitle", "PAUSED", Top, new Vector2(0f, look.TitleY), look.TitleSize, look.TitleFontSize);
        var resume = CardButton(ui, card, look, 0, "ResumeButton", () => Follow(driver, 1f, pause, overlay), "Resume",
            AssetPaths.IconResume, AssetPaths.ButtonGreen);
        CardButton(ui, card, look, 1, look.RestartName, driver.RestartGame, "Restart", AssetPaths.IconRestart, AssetPaths.ButtonOrange);
        CardButton(ui, card, look, 2, look.MenuName, menu, "Menu", AssetPaths.IconMenu, AssetPaths.ButtonBlue);
        var focus = UiKit.Navigable(overlay, resume, back: resume);
        // The pad's prompts hang just under the card, clear of its edge and of the road's HUD.
        focus.PromptsAt = ui.Group(card, "PausePrompts", new Vector2(0.5f, 1f), new Vector2(0f, 52f), new Vector2(400f, 50f));
        verges.Grow(card, look.LandscapeScale);

        var keys = KeyButtons.Of(ui.Scene);
        keys.Add(KeyButton.Pause, pause);
        keys.Add(KeyButton.Resume, resume);
        return pause;
    }

    private static Button CardButton(UiKit ui, SceneObject card, PauseCardLook look, int row, string name, Action onClick,
        string caption, string icon, string background) =>
        ui.Button(card, name, look.ButtonAnchor, new Vector2(0f, look.FirstButtonY + row * look.ButtonStep), look.ButtonSize,
            onClick, caption, icon, background, look.CaptionFontSize);

    // Pauses (0) or resumes (1); the card shows while paused and the button while running. A pause or a resume
    // the mode refuses changes nothing: a finished race keeps its pause button hidden.
    private static void Follow(DrivingScript driver, float timeScale, Button pause, SceneObject overlay)
    {
        driver.TimeHiziniAyarla(timeScale);
        if (driver.TimeCalisiyorMu != (timeScale != 0f)) return;
        overlay.SetActive(!driver.TimeCalisiyorMu);
        pause.GameObject.SetActive(driver.TimeCalisiyorMu);
    }
}
