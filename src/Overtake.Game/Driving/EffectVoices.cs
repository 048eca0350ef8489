using Overtake.Platform.Assets;
using Overtake.Platform.Audio;
using Overtake.Platform.Scenes;

namespace Overtake.Driving;

/// <summary>
/// A few audio players taken in turn for short effects, so a new sound never cuts one still ringing (a burst of
/// stars, a pass on top of a streak); only when all are busy does the oldest give way.
/// </summary>
public sealed class EffectVoices
{
    /// <summary>Players in the pool.</summary>
    public const int Count = 6;

    private readonly AudioPlayer[] _players = new AudioPlayer[Count];
    private readonly Resources _resources;

    /// <summary>Makes the players, each on an object of its own under <paramref name="holder"/>.</summary>
    public EffectVoices(Scene scene, SceneObject holder, Resources resources)
    {
        _resources = resources;
        for (var i = 0; i < Count; i++) _players[i] = scene.Create("Effect " + (i + 1), holder).AddAudioPlayer();
    }

    /// <summary>The players, for tests and for pausing.</summary>
    public IReadOnlyList<AudioPlayer> Players => _players;

    /// <summary>
    /// Plays the clip at <paramref name="path"/> on a free player (else the one that started first), after
    /// <paramref name="delay"/> seconds of silence.
    /// </summary>
    public AudioPlayer? Play(string path, float volume = 1f, float pan = 0f, float pitch = 1f, float delay = 0f)
    {
        var clip = _resources.LoadClip(path);
        if (clip is null) return null;
        var player = Voice();
        player.Clip = clip;
        player.Volume = volume;
        player.Pan = pan;
        player.Pitch = pitch;
        player.Loop = false;
        player.Delay = delay;
        player.Play();
        return player;
    }

    // The first free player; with every one busy, the one furthest into its clip (the first of equals). A plain loop:
    // effects play in the middle of a drive, and a query's enumerator over the players would be garbage each time.
    private AudioPlayer Voice()
    {
        for (var i = 0; i < _players.Length; i++)
        {
            if (!_players[i].IsPlaying) return _players[i];
        }
        var oldest = _players[0];
        for (var i = 1; i < _players.Length; i++)
        {
            if (_players[i].Time.CompareTo(oldest.Time) > 0) oldest = _players[i];
        }
        return oldest;
    }

    /// <summary>Pauses (true) or resumes (false) every effect.</summary>
    public void Pause(bool pause)
    {
        foreach (var p in _players)
        {
            if (pause) p.Pause();
            else p.UnPause();
        }
    }
}
