namespace Overtake.Platform.Audio;

/// <summary>Playback state of an audio player.</summary>
public enum PlaybackState { Stopped, Playing, Paused }
