using Overtake.Platform;

namespace Overtake;

/// <summary>The menu's button click, heard only while the saved sound setting is on.</summary>
public sealed class MenuSesleri : GameBehaviour
{
    private AudioPlayer? _oynatici;

    /// <summary>Wraps a button's action so that the click follows it (after it, so switching sound on is heard).</summary>
    public Action Tiklayinca(Action eylem) => () =>
    {
        eylem();
        Tikla();
    };

    /// <summary>Plays the click unless sound is switched off.</summary>
    public void Tikla()
    {
        if (Profile.GetInt(ProfileKeys.SoundOnOff, 1) == 0) return;
        if (_oynatici is null)
        {
            _oynatici = GameObject.AddAudioPlayer();
            _oynatici.Clip = Game.Resources.LoadClip(AssetPaths.SoundClick);
            _oynatici.Volume = 0.8f;
        }
        if (_oynatici.Clip is null) return;
        _oynatici.Stop();
        _oynatici.Play();
    }
}
