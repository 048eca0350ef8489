using Overtake.Platform;
using Overtake.Platform.Audio;
using Overtake.State;

namespace Overtake.MainMenu;

/// <summary>The menu's theme and its button click, heard only while the saved sound setting is on.</summary>
public sealed class MenuSounds : GameBehaviour
{
    private AudioPlayer? _player;
    private AudioPlayer? _music;

    /// <summary>The theme plays while the sound switch is on and stops the moment it is switched off.</summary>
    protected override void Frame()
    {
        var on = Profile.GetInt(ProfileKeys.SoundOnOff, 1) != 0;
        if (_music is null)
        {
            _music = Scene.Create("Menu Music", GameObject).AddAudioPlayer();
            _music.Clip = Game.Resources.LoadClip(AssetPaths.MusicMenu);
            _music.Loop = true;
        }
        if (on && _music.State == PlaybackState.Stopped && _music.Clip is not null) _music.Play();
        else if (!on && _music.State != PlaybackState.Stopped) _music.Stop();
    }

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
