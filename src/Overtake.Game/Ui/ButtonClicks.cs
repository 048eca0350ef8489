using Overtake.Platform.Audio;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.Ui;

/// <summary>
/// The click of a driving scene's buttons (pause, resume, restart, menu, the offers), heard only while the saved
/// sound setting is on. It plays after the button's own action, so the click of a button that loads another scene
/// is carried into that scene and heard in full.
/// </summary>
public sealed class ButtonClicks : GameBehaviour
{
    private AudioPlayer? _player;

    /// <summary>Gives every button of <paramref name="scene"/> but <paramref name="silent"/> ones the click.</summary>
    public static ButtonClicks Attach(Scene scene, params Button[] silent)
    {
        var holder = scene.Create("ButtonClicks");
        var clicks = holder.AddBehaviour<ButtonClicks>();
        clicks._player = holder.AddAudioPlayer();
        clicks._player.Clip = scene.Game.Resources.LoadClip(AssetPaths.SoundClick);
        clicks._player.Volume = 0.8f;
        foreach (var root in scene.Roots) Wrap(root, clicks, silent);
        return clicks;
    }

    /// <summary>Plays the click unless the sound is switched off.</summary>
    public void Click()
    {
        // A press handled outside a frame may already have unloaded this scene.
        if (GameObject.IsDestroyed || _player?.Clip is null) return;
        if (Profile.GetInt(ProfileKeys.SoundOnOff, 1) == 0) return;
        _player.Play();
    }

    private static void Wrap(SceneObject obj, ButtonClicks clicks, Button[] silent)
    {
        if (obj.Button is { } button && Array.IndexOf(silent, button) < 0)
        {
            var action = button.OnClick;
            button.OnClick = () =>
            {
                action?.Invoke();
                clicks.Click();
            };
        }
        foreach (var child in obj.Children) Wrap(child, clicks, silent);
    }
}
