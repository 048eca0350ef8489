using System.Numerics;
using Overtake.Platform.Input;
using Overtake.Platform.Scenes;

namespace Overtake.Platform.Ui;

/// <summary>
/// The screen interface's layout and events: where each element lies on the canvas, which element a touch hits,
/// button presses and clicks, input focus and typing. Runs once per frame, before the per-frame handlers.
/// </summary>
public sealed class UiSystem
{
    private readonly Game _game;
    private readonly Dictionary<int, Button> _pressedByFinger = new();
    private readonly List<SceneObject> _drawOrder = new();

    internal UiSystem(Game game)
    {
        _game = game;
        Navigation = new FocusNavigation(this);
    }

    /// <summary>The keyboard and gamepad focus: which button or field the keys act on.</summary>
    public FocusNavigation Navigation { get; }

    /// <summary>The input field that typing goes to (the focused one), if any.</summary>
    public InputField? Focused => Navigation.Current?.InputField;

    /// <summary>The canvas rectangle of a screen object (its own and its parents' anchors, offsets and scales).</summary>
    public static CanvasRect RectOf(SceneObject obj)
    {
        var ui = obj.Ui;
        var parent = obj.Parent;
        CanvasRect parentRect;
        Vector2 parentScale;
        float parentRotation;
        if (parent?.Ui is null)
        {
            parentRect = new CanvasRect(0, 0, obj.Scene?.Game.Screen.Width ?? CanvasInfo.Width, CanvasInfo.Height, Vector2.Zero, 0f);
            parentScale = Vector2.One;
            parentRotation = 0f;
        }
        else
        {
            parentRect = RectOf(parent);
            var ls = parent.Transform.LossyScale;
            parentScale = new Vector2(ls.X, ls.Y);
            parentRotation = parentRect.Rotation;
        }
        if (ui is null) return parentRect;

        var own = obj.Transform.LocalScale;
        var scale = parentScale * new Vector2(own.X, own.Y);
        var local = obj.Transform.LocalPosition;
        var offset = new Vector2(local.X, local.Y) * parentScale;
        Vector2 size;
        Vector2 pivotPoint;
        if (ui.Stretch)
        {
            var inset = ui.Insets;
            var full = new Vector2(parentRect.Width - inset.X - inset.Z, parentRect.Height - inset.Y - inset.W);
            var topLeft = new Vector2(parentRect.X + inset.X, parentRect.Y + inset.Y) + offset;
            size = full * new Vector2(own.X, own.Y);
            pivotPoint = topLeft + ui.Pivot * full;
        }
        else
        {
            pivotPoint = new Vector2(parentRect.X, parentRect.Y) + ui.Anchor * new Vector2(parentRect.Width, parentRect.Height) + offset;
            size = ui.Size * scale;
        }
        var x = pivotPoint.X - ui.Pivot.X * size.X;
        var y = pivotPoint.Y - ui.Pivot.Y * size.Y;
        if (size.X < 0) { x += size.X; size.X = -size.X; }
        if (size.Y < 0) { y += size.Y; size.Y = -size.Y; }
        return new CanvasRect(x, y, size.X, size.Y, pivotPoint, parentRotation + obj.Transform.LocalRotation);
    }

    /// <summary>
    /// How much a label's letters are scaled: its object's scale (the smaller of the two directions, so a bar
    /// squeezed sideways never stretches a text), which is how a panel enlarged for a landscape window enlarges
    /// its texts with it.
    /// </summary>
    public static float TextScaleOf(SceneObject obj)
    {
        var s = obj.Transform.LossyScale;
        return MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>Visible screen objects of the current scene in drawing order (later ones on top).</summary>
    public IReadOnlyList<SceneObject> DrawOrder()
    {
        _drawOrder.Clear();
        var scene = _game.CurrentScene;
        if (scene is not null) Collect(scene.Canvas);
        return _drawOrder;
    }

    /// <summary>The topmost visible element under a canvas point that catches touches, or null.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        var order = DrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var obj = order[i];
            var catches = obj.Button is not null || obj.InputField is not null || obj.Image is { RaycastTarget: true };
            if (catches && RectOf(obj).Contains(point)) return obj;
        }
        return null;
    }

    /// <summary>
    /// Clicks the shown, interactable button whose object has this name; false when there is none. Panels often
    /// share button names (a hidden pause panel and a shown end panel both have a restart button), so hidden and
    /// disabled ones are passed over.
    /// </summary>
    public bool Press(string objectName)
    {
        var button = FindButton(objectName);
        return button is not null && button.Click();
    }

    /// <summary>The first shown, interactable button on an object with this name in the current scene (else the first one found), or null.</summary>
    public Button? FindButton(string objectName)
    {
        var scene = _game.CurrentScene;
        if (scene is null) return null;
        Button? fallback = null;
        foreach (var root in scene.Roots)
        {
            var found = FindButtonIn(root, objectName, ref fallback);
            if (found is not null) return found;
        }
        return fallback;
    }

    private static Button? FindButtonIn(SceneObject obj, string name, ref Button? fallback)
    {
        if (obj.IsDestroyed) return null;
        if (obj.Name == name && obj.Button is { } b)
        {
            if (b.Interactable && obj.ActiveInHierarchy) return b;
            fallback ??= b;
        }
        foreach (var child in obj.ChildList)
        {
            var found = FindButtonIn(child, name, ref fallback);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Gives typing to <paramref name="field"/> (null: to nothing).</summary>
    public void Focus(InputField? field) => Navigation.FocusOn(field?.GameObject);

    /// <summary>Types text into the focused field.</summary>
    public void Type(string text) => Focused?.Type(text);

    /// <summary>Removes the last character of the focused field.</summary>
    public void Backspace() => Focused?.Backspace();

    /// <summary>Submits the focused field, as Enter does.</summary>
    public void Submit() => Focused?.Submit();

    /// <summary>Turns this frame's touches into presses and clicks.</summary>
    internal void Process(TouchInput input)
    {
        if (input.Blocked)
        {
            ReleaseAll();
            Navigation.Refresh();
            return;
        }
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Began(touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (_pressedByFinger.TryGetValue(touch.FingerId, out var held))
                        held.IsPressed = HitButton(touch.Position) == held;
                    break;
                case TouchPhase.Ended:
                    if (_pressedByFinger.Remove(touch.FingerId, out var pressed))
                    {
                        pressed.IsPressed = false;
                        if (HitButton(touch.Position) == pressed) pressed.Click();
                    }
                    break;
                case TouchPhase.Canceled:
                    if (_pressedByFinger.Remove(touch.FingerId, out var cancelled)) cancelled.IsPressed = false;
                    break;
            }
        }
        Navigation.Refresh();
    }

    /// <summary>Forgets presses and focus when the scene changes.</summary>
    internal void Reset()
    {
        ReleaseAll();
        Navigation.Reset();
    }

    private void Began(Touch touch)
    {
        var hit = HitTest(touch.Position);
        var field = hit?.GetBehaviourInParentComponent(static o => o.InputField);
        var button = hit is null ? null : ButtonOf(hit);
        // The focus follows the finger: onto the field touched (its own confirm button keeps the typing there) or the
        // button; a touch anywhere else ends typing.
        if (field is not null) Navigation.FocusOn(field.GameObject);
        else if (button is { Interactable: true, Focusable: true }) Navigation.FocusOn(button.GameObject);
        else if (Focused is not null) Navigation.FocusOn(null);
        if (button is null || !button.Interactable) return;
        button.IsPressed = true;
        _pressedByFinger[touch.FingerId] = button;
    }

    private Button? HitButton(Vector2 point)
    {
        var hit = HitTest(point);
        return hit is null ? null : ButtonOf(hit);
    }

    private static Button? ButtonOf(SceneObject hit)
    {
        for (var o = hit; o is not null && o.Ui is not null; o = o.Parent)
        {
            if (o.Button is not null) return o.Button;
        }
        return null;
    }

    private void ReleaseAll()
    {
        foreach (var b in _pressedByFinger.Values) b.IsPressed = false;
        _pressedByFinger.Clear();
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.Ui is not null) _drawOrder.Add(obj);
        foreach (var child in obj.ChildList) Collect(child);
    }
}
