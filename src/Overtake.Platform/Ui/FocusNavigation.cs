using System.Numerics;
using Overtake.Platform.Scenes;

namespace Overtake.Platform.Ui;

/// <summary>
/// Which button (or text field) the keyboard and the gamepad act on. Every shown, interactable button that a touch
/// could reach takes part by itself, so no screen has to list its buttons: the panel drawn on top (a
/// <see cref="FocusPanel"/>) decides where the focus opens, what Back does and, when it is modal, keeps the
/// focus inside it. Tab order is reading order (rows top to bottom, each row left to right); an arrow goes to the
/// nearest button that lies that way. The mouse moves the focus too, and hides the ring until the next key.
/// </summary>
public sealed class FocusNavigation
{
    private readonly UiSystem _ui;
    private readonly List<(SceneObject Obj, CanvasRect Rect)> _targets = new();
    private readonly Dictionary<FocusPanel, SceneObject?> _leftWith = new();
    private SceneObject? _current;
    private FocusPanel? _panel;
    private bool _panelKnown;
    private Vector2 _lastCentre;

    internal FocusNavigation(UiSystem ui) => _ui = ui;

    /// <summary>The focused button's or field's object, or null.</summary>
    public SceneObject? Current => _current is { } c && c.ActiveInHierarchy && !c.IsDestroyed ? c : null;

    /// <summary>The panel that leads the navigation (the top one shown), or null when no panel is shown.</summary>
    public FocusPanel? Panel => _panel;

    /// <summary>True while a panel is shown, so the keys navigate instead of driving.</summary>
    public bool IsActive => _panel is not null;

    /// <summary>
    /// True once a key or pad button was pressed, until the mouse is used again: a mouse player never sees a ring,
    /// on any page or in any scene, though the focus still follows the mouse.
    /// </summary>
    public bool RingVisible { get; private set; }

    // The mouse hid the ring: the next Confirm only brings it back, as the player cannot see what it would press.
    private bool _hiddenByPointer;

    /// <summary>Shows the ring (a key was pressed); returns true when the mouse had hidden it.</summary>
    public bool ShowRing()
    {
        var wasHidden = _hiddenByPointer;
        _hiddenByPointer = false;
        RingVisible = true;
        return wasHidden;
    }

    /// <summary>Hides the ring (the mouse is in use).</summary>
    public void HideRing()
    {
        RingVisible = false;
        _hiddenByPointer = true;
    }

    /// <summary>
    /// The mouse is over <paramref name="point"/> (canvas pixels): the button under it takes the focus, and the ring
    /// hides. A text field being typed in keeps the focus while the mouse only passes over other buttons.
    /// </summary>
    public void Hover(Vector2 point)
    {
        HideRing();
        if (Current?.InputField is not null) return;
        var target = TargetAt(point);
        if (target is not null && IsFocusable(target)) SetCurrent(target);
    }

    /// <summary>Puts the focus on a button's or field's object (null: on nothing), as a touch or a screen does.</summary>
    public void FocusOn(SceneObject? target) => SetCurrent(target);

    /// <summary>The buttons and fields that can take the focus now, in reading order, with their canvas rectangles.</summary>
    public IReadOnlyList<(SceneObject Obj, CanvasRect Rect)> Targets()
    {
        _targets.Clear();
        var order = _ui.DrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            var obj = order[i];
            if ((obj.Button is null && obj.InputField is null) || !IsFocusable(obj)) continue;
            var rect = UiSystem.RectOf(obj);
            if (IsReachable(obj, rect)) _targets.Add((obj, rect));
        }
        SortInReadingOrder(_targets);
        return _targets;
    }

    /// <summary>
    /// Moves the focus; with nothing focused yet, the first move lands on the panel's main action. Returns true
    /// when the focus moved.
    /// </summary>
    public bool Move(FocusMove move)
    {
        var targets = Targets();
        if (targets.Count == 0) return false;
        var index = IndexOf(targets, Current);
        if (index < 0)
        {
            // Nothing focused that can be reached: start where the panel opens, or where the focus last was.
            var start = Current is null ? MainActionOf(_panel) ?? targets[0].Obj : NearestTo(targets, _lastCentre);
            SetCurrent(start);
            return start is not null;
        }
        var next = move switch
        {
            FocusMove.Next => targets[(index + 1) % targets.Count].Obj,
            FocusMove.Previous => targets[(index - 1 + targets.Count) % targets.Count].Obj,
            _ => Nearest(targets, targets[index].Rect, move),
        };
        if (next is null) return false;
        SetCurrent(next);
        return true;
    }

    /// <summary>Presses the focused button, or submits the focused field; false when nothing is focused.</summary>
    public bool Activate()
    {
        var current = Current;
        if (current?.Button is { } button) return button.Click();
        if (current?.InputField is { } field)
        {
            field.Submit();
            return true;
        }
        return false;
    }

    /// <summary>Does the leading panel's back action; false when it has none.</summary>
    public bool Back()
    {
        if (_panel?.Back is not { } back) return false;
        back();
        return true;
    }

    /// <summary>
    /// Follows what the screen shows, once a frame: a panel that comes on top takes the focus to its main action
    /// (a page shown again, to where it was left), and a focused button that goes away hands the focus to the
    /// nearest one left.
    /// </summary>
    internal void Refresh()
    {
        var panel = LeadingPanel();
        if (!_panelKnown || panel != _panel)
        {
            // Its button is already hidden with it, so the object itself is kept, not Current.
            if (_panel is { RemembersFocus: true }) _leftWith[_panel] = _current;
            _panel = panel;
            _panelKnown = true;
            if (panel is null)
            {
                // Back on the road: nothing keeps the focus (a field focused by hand keeps it).
                if (Current?.InputField is null) SetCurrent(null);
                return;
            }
            var back = panel.RemembersFocus && _leftWith.TryGetValue(panel, out var was) && was is not null && IsFocusable(was) ? was : null;
            SetCurrent(back ?? MainActionOf(panel));
            return;
        }
        if (_current is not null && !IsFocusable(_current))
        {
            var targets = Targets();
            SetCurrent(targets.Count > 0 ? NearestTo(targets, _lastCentre) : null);
        }
    }

    /// <summary>
    /// Catches up with a panel shown or hidden since the last frame's refresh, so keys act on what the screen shows
    /// now; does nothing in a scene whose first frame has not run (its pages are not set up yet).
    /// </summary>
    public void FollowScreen()
    {
        if (_panelKnown) Refresh();
    }

    /// <summary>Forgets everything (a new scene).</summary>
    internal void Reset()
    {
        SetCurrent(null);
        _panel = null;
        _panelKnown = false;
        _leftWith.Clear();
    }

    private void SetCurrent(SceneObject? target)
    {
        if (_current?.InputField is { } oldField && _current != target) oldField.IsFocused = false;
        _current = target;
        if (target is null) return;
        if (target.InputField is { } field) field.IsFocused = true;
        if (target.Ui is not null) _lastCentre = UiSystem.RectOf(target).Center;
    }

    private SceneObject? MainActionOf(FocusPanel? panel)
    {
        // The panel's own choice stands even where a touch could not press it (a locked car's buy button): the
        // focus shows the player where they are.
        var main = panel?.MainAction?.Invoke();
        if (main is not null && IsFocusable(main)) return main;
        var targets = Targets();
        return targets.Count > 0 ? targets[0].Obj : null;
    }

    // The top panel shown: the last in drawing order.
    private FocusPanel? LeadingPanel()
    {
        var order = _ui.DrawOrder();
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i].FocusPanel is { } panel && !order[i].IsDestroyed) return panel;
        }
        return null;
    }

    private bool IsFocusable(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        var usable = obj.Button is { Interactable: true, Focusable: true } || obj.InputField is not null;
        return usable && InScope(obj);
    }

    private bool InScope(SceneObject obj)
    {
        if (_panel is not { Modal: true } panel) return true;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.FocusPanel == panel) return true;
        }
        return false;
    }

    // A touch at its middle would land on it: on the canvas and not covered by a panel drawn over it.
    private bool IsReachable(SceneObject obj, CanvasRect rect)
    {
        var centre = rect.Center;
        var screen = obj.Scene?.Game.Screen;
        if (centre.X < 0 || centre.Y < 0 || centre.X > (screen?.Width ?? CanvasInfo.Width) || centre.Y > CanvasInfo.Height) return false;
        return TargetAt(centre) == obj;
    }

    // The button or field a touch at this point would press or focus.
    private SceneObject? TargetAt(Vector2 point)
    {
        for (var o = _ui.HitTest(point); o is not null && o.Ui is not null; o = o.Parent)
        {
            if (o.Button is not null || o.InputField is not null) return o;
        }
        return null;
    }

    private static int IndexOf(IReadOnlyList<(SceneObject Obj, CanvasRect Rect)> targets, SceneObject? obj)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].Obj == obj) return i;
        }
        return -1;
    }

    private static SceneObject? NearestTo(IReadOnlyList<(SceneObject Obj, CanvasRect Rect)> targets, Vector2 point)
    {
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var (obj, rect) in targets)
        {
            var d = Vector2.DistanceSquared(rect.Center, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = obj;
            }
        }
        return best;
    }

    /// <summary>
    /// The target nearest to <paramref name="from"/> that lies in the direction of the move (its middle is past the
    /// focused one's middle that way), or null when there is none. A button in line (overlapping it across the move)
    /// wins over any off to the side; among those off to the side the distance that way plus three times the gap
    /// across decides.
    /// </summary>
    internal static SceneObject? Nearest(IReadOnlyList<(SceneObject Obj, CanvasRect Rect)> targets, CanvasRect from, FocusMove move)
    {
        var axis = move switch
        {
            FocusMove.Left => new Vector2(-1, 0),
            FocusMove.Right => new Vector2(1, 0),
            FocusMove.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        var horizontal = axis.Y == 0;
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var (obj, rect) in targets)
        {
            var along = Vector2.Dot(rect.Center - from.Center, axis);
            if (along < 1f) continue;
            var gap = horizontal
                ? MathF.Max(0f, MathF.Max(rect.Y - (from.Y + from.Height), from.Y - (rect.Y + rect.Height)))
                : MathF.Max(0f, MathF.Max(rect.X - (from.X + from.Width), from.X - (rect.X + rect.Width)));
            var offset = horizontal ? MathF.Abs(rect.Center.Y - from.Center.Y) : MathF.Abs(rect.Center.X - from.Center.X);
            var score = gap > 0f ? 100000f + along + 3f * gap + 0.25f * offset : along + 0.25f * offset;
            if (score < bestScore)
            {
                bestScore = score;
                best = obj;
            }
        }
        return best;
    }

    /// <summary>
    /// Reading order: rows from the top, a button joining the row of the one above it when its middle lies within
    /// that one's height; each row from the left.
    /// </summary>
    internal static void SortInReadingOrder(List<(SceneObject Obj, CanvasRect Rect)> targets)
    {
        if (targets.Count < 2) return;
        targets.Sort(static (a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
        var rows = new int[targets.Count];
        var row = 0;
        var rowTop = targets[0].Rect.Y;
        var rowBottom = targets[0].Rect.Y + targets[0].Rect.Height;
        for (var i = 1; i < targets.Count; i++)
        {
            var centre = targets[i].Rect.Center.Y;
            if (centre > rowBottom || centre < rowTop)
            {
                row++;
                rowTop = targets[i].Rect.Y;
                rowBottom = targets[i].Rect.Y + targets[i].Rect.Height;
            }
            rows[i] = row;
        }
        var keyed = new (int Row, float X, int Index)[targets.Count];
        for (var i = 0; i < targets.Count; i++) keyed[i] = (rows[i], targets[i].Rect.Center.X, i);
        Array.Sort(keyed);
        var copy = targets.ToArray();
        for (var i = 0; i < keyed.Length; i++) targets[i] = copy[keyed[i].Index];
    }
}
