using System.Globalization;
using System.Numerics;
using Overtake.Controls;
using Overtake.Desktop.Text;
using Overtake.Platform.Ads;
using Overtake.Platform.Assets;
using Overtake.Platform.Ui;
using Overtake.Ui;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.Desktop.Drawing;

/// <summary>
/// Draws the game's own house adverts over everything: the banner strip while it is shown, and the full-screen
/// interstitial or rewarded-video card with its countdown, progress bar and close button. Where they sit comes
/// from <see cref="AdvertLayout"/>, which the controls use to route a click on the close button.
/// </summary>
internal sealed class AdvertOverlay
{
    private static readonly Color Ink = new(16, 27, 48, 255);
    private static readonly Color Gold = new(255, 197, 61, 255);

    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly PromptPainter _prompts;
    private readonly Func<string, Sprite?> _picture;
    private readonly Sprite? _interstitial;
    private readonly Sprite? _video;
    private readonly Sprite? _logo;
    private readonly Sprite? _road;
    private readonly Sprite? _playerCar;
    private readonly Sprite?[] _traffic;

    public AdvertOverlay(Resources resources, TextureCache textures, TextPainter text)
    {
        _textures = textures;
        _text = text;
        _prompts = new PromptPainter(textures, text);
        _picture = resources.LoadSprite;
        _interstitial = resources.LoadSprite(AssetPaths.AdvertInterstitial);
        _video = resources.LoadSprite(AssetPaths.AdvertVideo);
        _logo = resources.LoadSprite(AssetPaths.Logo);
        _road = resources.LoadSprite(AssetPaths.StageRoad);
        _playerCar = resources.LoadSprite(AssetPaths.PlayerCar(5));
        _traffic = [resources.LoadSprite(AssetPaths.TrafficCar(1)), resources.LoadSprite(AssetPaths.TrafficCar(3)), resources.LoadSprite(AssetPaths.TrafficCar(2))];
        Pictures = _traffic.Append(_interstitial).Append(_video).Append(_logo).Append(_road).Append(_playerCar)
            .OfType<Sprite>().Select(s => s.Path).ToList();
    }

    /// <summary>The pictures the adverts draw, which may come up over any scene.</summary>
    public IReadOnlyList<string> Pictures { get; }

    /// <summary>The mouse in canvas pixels, for the close button's hover look.</summary>
    public Vector2? Hover { get; set; }

    /// <summary>What the keys act on, for the focus ring.</summary>
    public AdvertFocus? Focus { get; set; }

    /// <summary>The device touched last and the bindings, for the prompts under the ring.</summary>
    public (InputDevice Device, ControlBindings Bindings) PromptsFor { get; set; } = (InputDevice.Mouse, ControlBindings.Default);

    /// <summary>Seconds of real time, for the ring's glow.</summary>
    public double Clock { get; set; }

    /// <summary>
    /// Draws the banner or the advert shown: the dim over the whole canvas (<paramref name="screen"/>), the card and
    /// the banner on the portrait canvas of the cards (<paramref name="box"/>).
    /// </summary>
    public void Draw(HouseAdService ads, Letterbox screen, Letterbox box)
    {
        if (ads.BannerVisible && ads.ShowingAdvert == AdvertKind.None)
        {
            // The banner keeps the portrait canvas's size, over the middle of the screen's top or bottom edge.
            var strip = new Letterbox(screen.Scale, screen.OffsetX + (screen.Width - CanvasInfo.Width * screen.Scale) / 2f, screen.OffsetY,
                CanvasInfo.Width * screen.Scale, screen.Height);
            DrawBanner(AdvertLayout.Banner(ads.BannerPosition), strip);
        }
        if (ads.ShowingAdvert == AdvertKind.None) return;

        Raylib.DrawRectangleRec(new Rectangle(screen.OffsetX, screen.OffsetY, screen.Width, screen.Height), new Color(5, 8, 16, 215));
        var card = AdvertLayout.Card;
        var sprite = ads.ShowingAdvert == AdvertKind.Interstitial ? _interstitial : _video;
        var cardWindow = ToWindow(card, box);
        Raylib.DrawRectangleRounded(Grow(cardWindow, 6f * box.Scale), 0.04f, 8, new Color(255, 255, 255, 40));
        if (_textures.Get(sprite) is { } texture)
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), cardWindow, Vector2.Zero, 0f, Color.White);
        else
            Raylib.DrawRectangleRounded(cardWindow, 0.04f, 8, Ink);

        Label("AD", new Vector2(card.X + 28f, card.Y + 30f), 34f, box, Gold);
        // The card art leaves its call to action blank for the game to write.
        if (ads.ShowingAdvert == AdvertKind.Interstitial)
            Centred("RACE NOW!", AdvertLayout.OnCard(234f, 858f), 46f, box, Color.White, shadow: true);
        else
            Centred("WATCH & KEEP DRIVING", AdvertLayout.OnCard(270f, 80f), 34f, box, Ink);
        if (ads.ShowingAdvert == AdvertKind.Interstitial) DrawInterstitialControls(ads, box);
        else DrawVideoControls(ads, box);
        DrawFocusRing(ads, box);
    }

    // The same gold ring as on the game's panels, round around the close button.
    private void DrawFocusRing(HouseAdService ads, Letterbox box)
    {
        if (Focus is not { RingVisible: true } focus) return;
        // An advert opened during the last logic frame: its focus starts where that advert opens, not where the last one was left.
        focus.Follow(ads);
        var glow = 0.9f + 0.1f * MathF.Sin((float)(Clock * Math.Tau / 1.2));
        var (rect, radius) = focus.Current switch
        {
            AdvertTarget.Close => (AdvertLayout.CloseButtonOf(ads), AdvertLayout.CloseButtonOf(ads).Height / 2f),
            AdvertTarget.CallToAction => (AdvertLayout.CallToAction, AdvertLayout.CallToAction.Height / 2f),
            _ => (default(CanvasRect), 0f),
        };
        var prompts = ButtonPrompts.ForAdvert(focus.Current, ads.CanClose, ads.RewardEarned, PromptsFor.Device, PromptsFor.Bindings);
        if (rect.Width <= 0)
        {
            // The video playing with nothing focused: the prompts sit under its screen.
            var screen = AdvertLayout.VideoScreen;
            _prompts.Draw(prompts, screen with { Y = screen.Y + screen.Height + 40f, Height = 0f }, box, _picture, centred: true);
            return;
        }
        ScreenPainter.DrawRing(rect, radius, 15f, 4f, box, new Color(10, 14, 24, 200));
        ScreenPainter.DrawRing(rect, radius, 9f, 8f, box, new Color(255, 197, 61, (int)(255 * glow)));
        _prompts.Draw(prompts, rect, box, _picture);
    }

    private void DrawInterstitialControls(HouseAdService ads, Letterbox box)
    {
        if (!ads.CanClose)
        {
            var seconds = Math.Ceiling(ads.InterstitialCountdown).ToString("0", CultureInfo.InvariantCulture);
            var close = AdvertLayout.CloseButton;
            Raylib.DrawCircleV(box.ToWindow(close.Center), close.Width / 2f * box.Scale, new Color(0, 0, 0, 150));
            Centred(seconds, close.Center, 40f, box, Color.White);
            return;
        }
        DrawCloseButton(box, "X");
    }

    private void DrawVideoControls(HouseAdService ads, Letterbox box)
    {
        DrawVideoScene(ads.VideoProgress * ads.Settings.RewardedVideoSeconds, box);
        var bar = AdvertLayout.ProgressBar;
        var back = ToWindow(bar, box);
        Raylib.DrawRectangleRounded(back, 1f, 8, new Color(0, 0, 0, 160));
        var fill = back with { Width = back.Width * ads.VideoProgress };
        if (fill.Width > 1f) Raylib.DrawRectangleRounded(fill, 1f, 8, Gold);
        if (ads.RewardEarned)
        {
            var card = AdvertLayout.Card;
            var at = new Vector2(card.Center.X, bar.Y - 70f);
            // On a dark plate of its own: the video's cars drive under it.
            var size = 56f * box.Scale;
            var width = _text.Width("Reward earned!", size) + 48f * box.Scale;
            var middle = box.ToWindow(at);
            Raylib.DrawRectangleRounded(new Rectangle(middle.X - width / 2f, middle.Y - size * 0.85f, width, size * 1.7f), 0.45f, 10, new Color(10, 16, 30, 225));
            Centred("Reward earned!", at, 56f, box, Gold);
        }
        if (ads.RewardEarned) DrawCloseButton(box, "X");
        else DrawSkipButton(box);
    }

    // The video itself: a stage road scrolling under the player's car, which weaves past slower traffic. It runs
    // on the video's own clock, so it plays as long as the video and stops where the video ends.
    private void DrawVideoScene(float seconds, Letterbox box)
    {
        var screen = ToWindow(AdvertLayout.VideoScreen, box);
        Raylib.BeginScissorMode((int)screen.X, (int)screen.Y, (int)screen.Width, (int)screen.Height);
        if (_textures.Get(_road) is { } road)
        {
            // The tile is as wide as the screen; it scrolls down at a steady pace.
            var tile = screen.Width;
            var offset = seconds * 0.9f * tile % tile;
            for (var y = screen.Y - tile + offset; y < screen.Y + screen.Height; y += tile)
                Raylib.DrawTexturePro(road, new Rectangle(0, 0, road.Width, road.Height), new Rectangle(screen.X, y, tile, tile), Vector2.Zero, 0f, Color.White);
        }
        else
        {
            Raylib.DrawRectangleRec(screen, new Color(60, 64, 72, 255));
        }

        // Traffic keeps to the outer lanes, falling back at its own pace and coming round again; the player's car
        // holds the middle lane with a gentle sway, so no car ever drives through another.
        ReadOnlySpan<float> lanes = [0.3f, 0.7f, 0.3f];
        for (var i = 0; i < _traffic.Length; i++)
        {
            var run = screen.Height * 1.4f;
            // The two cars of the left lane share one pace, a third of a round apart, so they never meet.
            var pace = i == 1 ? 0.3f : 0.22f;
            var y = (seconds * pace * screen.Height + i * run / 3f) % run - screen.Height * 0.2f;
            DrawCar(_traffic[i], new Vector2(screen.X + screen.Width * lanes[i], screen.Y + y), screen.Width);
        }
        var weave = 0.5f + 0.025f * MathF.Sin(seconds * 1.7f);
        DrawCar(_playerCar, new Vector2(screen.X + screen.Width * weave, screen.Y + screen.Height * 0.78f), screen.Width);
        Raylib.EndScissorMode();
    }

    private void DrawCar(Sprite? sprite, Vector2 centre, float screenWidth)
    {
        if (_textures.Get(sprite) is not { } car) return;
        var width = screenWidth * 0.11f;
        var height = width * car.Height / car.Width;
        Raylib.DrawTexturePro(car, new Rectangle(0, 0, car.Width, car.Height),
            new Rectangle(centre.X - width / 2f, centre.Y - height / 2f, width, height), Vector2.Zero, 0f, Color.White);
    }

    private void DrawCloseButton(Letterbox box, string mark)
    {
        var close = AdvertLayout.CloseButton;
        var hovered = Hover is { } mouse && close.Contains(mouse);
        var radius = close.Width / 2f * box.Scale * (hovered ? 1.06f : 1f);
        Raylib.DrawCircleV(box.ToWindow(close.Center), radius, hovered ? new Color(255, 255, 255, 255) : new Color(235, 240, 248, 235));
        Centred(mark, close.Center, 40f, box, Ink);
    }

    // Until the reward is earned the video's button says in words that closing it gives nothing.
    private void DrawSkipButton(Letterbox box)
    {
        var skip = AdvertLayout.SkipButton;
        var hovered = Hover is { } mouse && skip.Contains(mouse);
        var r = ToWindow(skip, box);
        Raylib.DrawRectangleRounded(r, 1f, 12, hovered ? new Color(255, 255, 255, 255) : new Color(235, 240, 248, 235));
        Centred(AdvertLayout.SkipText, skip.Center, 30f, box, Ink);
    }

    private void DrawBanner(CanvasRect strip, Letterbox box)
    {
        var r = ToWindow(strip, box);
        Raylib.DrawRectangleGradientH((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, new Color(24, 44, 86, 255), new Color(58, 26, 84, 255));
        Raylib.DrawRectangleRec(r with { Height = MathF.Max(1f, 3f * box.Scale), Y = strip.Y == 0 ? r.Y + r.Height - 3f * box.Scale : r.Y }, Gold);
        var logoArea = new Rectangle(r.X + 24f * box.Scale, r.Y + 16f * box.Scale, 320f * box.Scale, r.Height - 32f * box.Scale);
        if (_textures.Get(_logo) is { } logo)
        {
            var fit = MathF.Min(logoArea.Width / logo.Width, logoArea.Height / logo.Height);
            var dest = new Rectangle(logoArea.X, logoArea.Y + (logoArea.Height - logo.Height * fit) / 2f, logo.Width * fit, logo.Height * fit);
            Raylib.DrawTexturePro(logo, new Rectangle(0, 0, logo.Width, logo.Height), dest, Vector2.Zero, 0f, Color.White);
        }
        Label("Race a full season of 15 races!", new Vector2(strip.X + 366f, strip.Y + 34f), 30f, box, Color.White);
        Label("Tap Race Mode in the menu", new Vector2(strip.X + 366f, strip.Y + 76f), 26f, box, new Color(184, 196, 217, 255));
        Label("AD", new Vector2(strip.X + strip.Width - 46f, strip.Y + 6f), 22f, box, Gold);
    }

    private void Label(string text, Vector2 canvas, float size, Letterbox box, Color color) =>
        _text.DrawShadowed(text, box.ToWindow(canvas), size * box.Scale, color);

    private void Centred(string text, Vector2 canvasCenter, float size, Letterbox box, Color color, bool shadow = false)
    {
        var s = size * box.Scale;
        var at = box.ToWindow(canvasCenter);
        var topLeft = new Vector2(at.X - _text.Width(text, s) / 2f, at.Y - s / 2f);
        if (shadow) _text.DrawShadowed(text, topLeft, s, color);
        else _text.Draw(text, topLeft, s, color);
    }

    private static Rectangle ToWindow(CanvasRect r, Letterbox box) =>
        new(box.OffsetX + r.X * box.Scale, box.OffsetY + r.Y * box.Scale, r.Width * box.Scale, r.Height * box.Scale);

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
