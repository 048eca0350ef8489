namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    // The window made wide and low, then fullscreen and back: the picture fills the window, the sides are drawn
    // (the city goes on past the portrait canvas), and a click still lands on the button under the pointer.
    private void WindowShapes()
    {
        run.Begin("window: wide and low");
        Window.Resize(960, 640);
        var wide = run.WaitFor("the menu filling a landscape window", s => s.Picture.Width > s.Picture.Height && Filled(s), 10);
        ClickStillLands(wide);

        run.Begin("window: fullscreen");
        Window.Key("F11");
        var full = run.WaitFor("the menu filling the whole screen", s => s.Picture.Width == 1280 && s.Picture.Height == 1024 && Filled(s), 10);
        ClickStillLands(full);

        run.Begin("window: back from fullscreen");
        Window.Key("F11");
        var windowed = run.WaitFor("a window again", s => s.Picture.Width < 1280 && Filled(s), 10);
        ClickStillLands(windowed);
    }

    // The layouts of the scenes as the game arranges them for the window's size now.
    private void FollowWindow(Shot s)
    {
        foreach (var layout in new[] { _menu, _stage, _race }) layout.For(s.Picture.Width, s.Picture.Height);
    }

    // The canvas covers the window, with no bars; the strips beside the portrait canvas are drawn, not one flat
    // colour; the logo and the mode buttons are drawn where the layout puts them for this shape.
    private bool Filled(Shot s, bool menuShown = true)
    {
        FollowWindow(s);
        var canvas = s.Canvas.Area;
        if (canvas.X > 1 || canvas.Y > 1 || canvas.Width < s.Picture.Width - 2 || canvas.Height < s.Picture.Height - 2) return false;
        return SidesDrawn(s) && (!menuShown || (s.Colours(_menu["Logo"]) > 40 && s.Colours(_menu["ModeButtons"]) > 40));
    }

    // Both strips beside the middle portrait column hold a picture: many colours, not a bar's one or two.
    private static bool SidesDrawn(Shot s)
    {
        var side = (s.Canvas.CanvasWidth - Overtake.Platform.Ui.CanvasInfo.Width) / 2f;
        if (side < 40f) return true;
        var left = new Overtake.Platform.Ui.CanvasRect(0, 0, side, Overtake.Platform.Ui.CanvasInfo.Height, default, 0);
        var right = left with { X = s.Canvas.CanvasWidth - side };
        return s.Colours(left) > 40 && s.Colours(right) > 40;
    }

    // The shop button opens the shop at the new size, and its back button closes it again.
    private void ClickStillLands(Shot before)
    {
        Click(_menu, "ShopButton");
        run.WaitFor("shop opened by a click", s => ShopOpen(s, before), 5);
        Click(_menu, "ShopCloseButton");
        run.WaitFor("shop closed by a click", s => s.Changed(before, _menu["GarageCard"]) < 0.05, 5);
    }
}
