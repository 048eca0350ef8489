using System.Numerics;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Hosting;

/// <summary>
/// The last two logic frames' positions of everything drawn (world objects, screen elements, the camera), so the
/// picture can be drawn part-way between them at the display's own rate. A jump far larger than any motion
/// (a road piece moved to the front, a panel swapped in) is drawn at once instead of sliding across the screen.
/// </summary>
public sealed class MotionHistory
{
    /// <summary>A world move longer than this share of the view's height in one frame is a jump, not motion.</summary>
    internal const float WorldJumpShare = 0.2f;

    /// <summary>A screen move longer than this many canvas pixels in one frame is a jump, not motion.</summary>
    internal const float UiJumpPixels = 450f;

    private Dictionary<SceneObject, Pose> _previous = new();
    private Dictionary<SceneObject, Pose> _current = new();
    private Dictionary<SceneObject, CanvasRect> _previousRects = new();
    private Dictionary<SceneObject, CanvasRect> _currentRects = new();
    private Vector2 _previousCamera;
    private Vector2 _currentCamera;
    private float _viewHeight = 20f;
    private Scene? _scene;

    /// <summary>Records the state after a logic frame; a new scene starts a fresh history.</summary>
    public void Capture(Scene scene, UiSystem ui)
    {
        var fresh = !ReferenceEquals(scene, _scene);
        _scene = scene;
        (_previous, _current) = (_current, _previous);
        (_previousRects, _currentRects) = (_currentRects, _previousRects);
        _current.Clear();
        _currentRects.Clear();
        _previousCamera = _currentCamera;
        _currentCamera = scene.Camera.Center;
        _viewHeight = scene.Camera.ViewHeight;
        foreach (var root in scene.Roots)
        {
            if (!ReferenceEquals(root, scene.Canvas)) CaptureWorld(root);
        }
        foreach (var obj in ui.DrawOrder()) _currentRects[obj] = UiSystem.RectOf(obj);
        if (!fresh) return;
        _previous.Clear();
        _previousRects.Clear();
        _previousCamera = _currentCamera;
    }

    /// <summary>The pose to draw <paramref name="obj"/> with, <paramref name="blend"/> (0 to 1) of the way from the last frame but one to the last.</summary>
    public Pose PoseOf(SceneObject obj, float blend)
    {
        var t = obj.Transform;
        if (!_current.TryGetValue(obj, out var now)) return new Pose(t.Position, t.Rotation, t.LossyScale);
        if (!_previous.TryGetValue(obj, out var before)) return now;
        var jump = Vector3.Distance(before.Position, now.Position) > _viewHeight * WorldJumpShare;
        return jump ? now : new Pose(
            Vector3.Lerp(before.Position, now.Position, blend),
            LerpAngle(before.Rotation, now.Rotation, blend),
            Vector3.Lerp(before.Scale, now.Scale, blend));
    }

    /// <summary>The canvas rectangle to draw a screen element in, blended like <see cref="PoseOf"/>.</summary>
    public CanvasRect RectOf(SceneObject obj, float blend)
    {
        if (!_currentRects.TryGetValue(obj, out var now)) return UiSystem.RectOf(obj);
        if (!_previousRects.TryGetValue(obj, out var before)) return now;
        if (Vector2.Distance(before.Center, now.Center) > UiJumpPixels) return now;
        return new CanvasRect(
            Lerp(before.X, now.X, blend), Lerp(before.Y, now.Y, blend),
            Lerp(before.Width, now.Width, blend), Lerp(before.Height, now.Height, blend),
            Vector2.Lerp(before.PivotPoint, now.PivotPoint, blend),
            LerpAngle(before.Rotation, now.Rotation, blend));
    }

    /// <summary>The camera centre to draw with.</summary>
    public Vector2 CameraCenter(float blend) =>
        Vector2.Distance(_previousCamera, _currentCamera) > _viewHeight * WorldJumpShare
            ? _currentCamera
            : Vector2.Lerp(_previousCamera, _currentCamera, blend);

    private void CaptureWorld(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.Sprite is not null || obj.WorldText is not null)
        {
            var t = obj.Transform;
            _current[obj] = new Pose(t.Position, t.Rotation, t.LossyScale);
        }
        foreach (var child in obj.Children) CaptureWorld(child);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // The short way round, so 350° to 10° turns through 0°.
    private static float LerpAngle(float a, float b, float t)
    {
        var d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return a + d * t;
    }
}
