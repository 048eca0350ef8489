namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    // The window made wide and low, then fullscreen and back: the canvas stays whole, centred between plain bars,
    // and a click still lands on the button under the pointer.
    private void WindowShapes()
    {
        run.Begin("window: wide and low");
        Window.Resize(960, 640);
        var wide = run.WaitFor("canvas fitted to a landscape window", s => s.Picture.Width > s.Picture.Height && Letterboxed(s), 10);
        ClickStillLands(wide);

        run.Begin("window: fullscreen");
        Window.Key("F11");
        var full = run.WaitFor("canvas fitted to the whole screen", s => s.Picture.Width == 1280 && s.Picture.Height == 1024 && Letterboxed(s), 10);
        ClickStillLands(full);

        run.Begin("window: back from fullscreen");
        Window.Key("F11");
        var windowed = run.WaitFor("a window again", s => s.Picture.Width < 1280 && Letterboxed(s), 10);
        ClickStillLands(windowed);
    }

    // The bars beside (or above and below) the canvas are one plain colour and the canvas itself is drawn.
    private bool Letterboxed(Shot s)
    {
        var canvas = s.Canvas.Area;
        var bars = new List<PixelRect>();
        if (canvas.X > 2) bars.AddRange([new(0, 0, canvas.X - 1, s.Picture.Height), new(canvas.Right + 1, 0, s.Picture.Width - canvas.Right - 1, s.Picture.Height)]);
        if (canvas.Y > 2) bars.AddRange([new(0, 0, s.Picture.Width, canvas.Y - 1), new(0, canvas.Bottom + 1, s.Picture.Width, s.Picture.Height - canvas.Bottom - 1)]);
        return bars.All(b => s.Picture.ColourCount(b) <= 2)
            && s.Colours(_menu["Logo"]) > 40 && s.Colours(_menu["ModeButtons"]) > 40;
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
