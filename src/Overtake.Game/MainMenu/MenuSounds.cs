using Overtake.Platform;
using Overtake.Platform.Audio;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>The menu's button click, heard only while the saved sound setting is on.</summary>
public sealed class MenuSounds : GameBehaviour
{
    private AudioPlayer? _player;

    /// <summary>Wraps a button's action so that the click follows it (after it, so switching sound on is heard).</summary>
    public Action OnClick(Action action) => () =>
    {
        action();
        Click();
    };

    /// <summary>Plays the click unless sound is switched off.</summary>
    public void Click()
    {
        if (Profile.GetInt(ProfileKeys.SoundOnOff, 1) == 0) return;
        if (_player is null)
        {
            _player = GameObject.AddAudioPlayer();
            _player.Clip = Game.Resources.LoadClip(AssetPaths.SoundClick);
            _player.Volume = 0.8f;
        }
        if (_player.Clip is null) return;
        _player.Stop();
        _player.Play();
    }
}
