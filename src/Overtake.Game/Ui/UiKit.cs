using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Assets;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Ui;

/// <summary>
/// Builds the screen interface of a scene in the game's one look: panels, labels, buttons, images and bars,
/// placed by anchor (0..1 in the parent, y down) and an offset in canvas pixels.
/// </summary>
public sealed class UiKit
{
    /// <summary>Nine-slice border of the panel sprites, in sprite pixels.</summary>
    public const float PanelBorder = AssetPaths.PanelBorder;

    /// <summary>Nine-slice border of the button sprites, in sprite pixels.</summary>
    public const float ButtonBorder = AssetPaths.ButtonBorder;

    private readonly Scene _scene;

    /// <summary>Creates a kit for building <paramref name="scene"/>'s interface.</summary>
    public UiKit(Scene scene) => _scene = scene;

    /// <summary>The scene being built.</summary>
    public Scene Scene => _scene;

    /// <summary>The canvas root of the scene.</summary>
    public SceneObject Canvas => _scene.Canvas;

    /// <summary>An empty rectangle to group elements (a panel without a picture).</summary>
    public SceneObject Group(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = _scene.Create(name, parent);
        obj.Ui = new UiRect { Anchor = anchor, Pivot = new Vector2(0.5f, 0.5f), Size = size };
        obj.Transform.LocalPosition = new Vector3(offset, 0f);
        return obj;
    }

    /// <summary>A group that fills its parent.</summary>
    public SceneObject Fill(SceneObject parent, string name)
    {
        var obj = _scene.Create(name, parent);
        obj.Ui = new UiRect { Stretch = true };
        return obj;
    }

    /// <summary>A rounded panel (nine-sliced sprite) that catches touches.</summary>
    public SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size,
        string sprite = AssetPaths.Panel, Color? tint = null)
    {
        var obj = Group(parent, name, anchor, offset, size);
        obj.Image = new UiImage { Sprite = Sprite(sprite), Color = tint ?? Color.White, SliceBorder = PanelBorder, CornerRadius = 28f };
        return obj;
    }

    /// <summary>A picture (or a plain rectangle when <paramref name="sprite"/> is null).</summary>
    public UiImage Image(SceneObject parent, string name, string? sprite, Vector2 anchor, Vector2 offset, Vector2 size,
        Color? color = null, bool catchesTouches = false)
    {
        var obj = Group(parent, name, anchor, offset, size);
        obj.Image = new UiImage
        {
            Sprite = sprite is null ? null : Sprite(sprite),
            Color = color ?? Color.White,
            PreserveAspect = true,
            RaycastTarget = catchesTouches,
        };
        return obj.Image;
    }

    /// <summary>A text label.</summary>
    public TextLabel Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 40f, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var obj = Group(parent, name, anchor, offset, size);
        obj.Label = new TextLabel { Text = text, FontSize = fontSize, Align = align, Color = color ?? Theme.Text };
        return obj.Label;
    }

    /// <summary>
    /// A plain band for a table's marked row, placed later by <see cref="PlayerRowBand"/>. Made before the table's
    /// columns, so it is drawn behind their text.
    /// </summary>
    public SceneObject RowBand(SceneObject parent, string name)
    {
        var obj = Group(parent, name, Vector2.Zero, Vector2.Zero, Vector2.One);
        obj.Image = new UiImage { Color = PlayerRowBand.BandColor, CornerRadius = 10f, RaycastTarget = false };
        return obj;
    }

    /// <summary>A button with a background, an optional icon and an optional caption.</summary>
    public Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Action? onClick,
        string? caption = null, string? icon = null, string background = AssetPaths.ButtonBlue, float fontSize = 40f)
    {
        var obj = Group(parent, name, anchor, offset, size);
        obj.Image = new UiImage { Sprite = Sprite(background), SliceBorder = ButtonBorder, CornerRadius = size.Y / 2.5f, Color = Color.White };
        obj.Button = new Button { OnClick = onClick };
        var iconSize = MathF.Min(size.Y * 0.62f, size.X * 0.62f);
        if (icon is not null)
        {
            var iconX = caption is null ? 0f : -size.X / 2f + size.Y * 0.55f;
            Image(obj, name + " Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(iconX, 0f), new Vector2(iconSize, iconSize));
        }
        if (caption is not null)
        {
            var shift = icon is null ? 0f : size.Y * 0.3f;
            Label(obj, name + " Text", caption, new Vector2(0.5f, 0.5f), new Vector2(shift, 0f),
                new Vector2(size.X - 24f - shift * 2f, size.Y - 12f), fontSize);
        }
        return obj.Button;
    }

    /// <summary>The caption label of a button that <see cref="Button"/> made with a caption.</summary>
    public static TextLabel CaptionOf(Button button) =>
        button.GameObject.FindInChildren(button.GameObject.Name + " Text")?.Label
        ?? throw new ArgumentException($"'{button.GameObject.Name}' has no caption.", nameof(button));

    /// <summary>
    /// Makes <paramref name="panel"/> a panel the keys and the gamepad navigate: it opens with <paramref name="main"/>
    /// focused, and Back (Esc, the pad's B) presses <paramref name="back"/>, if given.
    /// </summary>
    public static FocusPanel Navigable(SceneObject panel, Button? main, Button? back = null)
    {
        var focus = new FocusPanel
        {
            MainAction = main is null ? null : () => main.GameObject,
            Back = back is null ? null : () => back.Click(),
        };
        panel.FocusPanel = focus;
        return focus;
    }

    /// <summary>
    /// A horizontal bar: a back plate and a fill whose pivot is its left edge, so its x scale (0 to 1) fills it
    /// from the left. Returns the fill image.
    /// </summary>
    public UiImage Bar(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color fill)
    {
        var back = Group(parent, name + " Back", anchor, offset, size);
        back.Image = new UiImage { Sprite = Sprite(AssetPaths.BarBack), SliceBorder = AssetPaths.BarBorder, CornerRadius = size.Y / 2f, Color = Theme.BarBack, RaycastTarget = false };
        var bar = _scene.Create(name, back);
        bar.Ui = new UiRect { Anchor = new Vector2(0f, 0.5f), Pivot = new Vector2(0f, 0.5f), Size = size };
        bar.Image = new UiImage { Sprite = Sprite(AssetPaths.BarFill), SliceBorder = AssetPaths.BarBorder, CornerRadius = size.Y / 2f, Color = fill, RaycastTarget = false };
        return bar.Image;
    }

    /// <summary>
    /// Puts a dark see-through plate behind <paramref name="label"/>'s box, so an announcement drawn over the road
    /// reads over the cars under it; it shows and hides with the label.
    /// </summary>
    public static void Backdrop(UiKit ui, TextLabel label)
    {
        label.GameObject.Image = new UiImage
        {
            Sprite = ui.Sprite(AssetPaths.Panel),
            SliceBorder = PanelBorder,
            CornerRadius = 28f,
            Color = new Color(255, 255, 255, 225),
            RaycastTarget = false,
        };
    }

    /// <summary>The sprite at a resource path (null when the picture is missing).</summary>
    public Sprite? Sprite(string path) => _scene.Game.Resources.LoadSprite(path);
}
