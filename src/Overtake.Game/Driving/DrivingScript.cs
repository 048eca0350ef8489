using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Ads;
using Overtake.Platform.Audio;
using Overtake.Platform.Scenes;
using Overtake.Platform.Time;
using Overtake.Platform.Ui;
using Overtake.State;
using Overtake.Ui;

namespace Overtake.Driving;

/// <summary>
/// What the stage and the race controllers share on the road object "Yol": the player's speed and the
/// speedometer, the scrolling road and its recycled pieces, the start lights, the star burst and the booster,
/// pause, restart and the banner. Each mode's controller adds its own rules on top and calls these steps from
/// its own handlers.
/// </summary>
public abstract partial class DrivingScript : GameBehaviour
{
    /// <summary>The road object; moved down by the speed every fixed step.</summary>
    public SceneObject YolNesne = null!;

    /// <summary>The player's car "Car Sprite".</summary>
    public SceneObject AracNesne = null!;

    /// <summary>Speedometer digits.</summary>
    public TextLabel HizText = null!;

    /// <summary>Speedometer needle.</summary>
    public Transform HizIbreTransform = null!;

    /// <summary>Current speed of the player's car: road units per fixed step.</summary>
    public float arabaHizi = 0.3f;

    /// <summary>Current top speed of the player's car; each mode moves it by its own rules.</summary>
    public float _arabaninCikabilecegiHiz;

    /// <summary>Acceleration per fixed step of the selected car.</summary>
    public float _aracinHizlanmaVeYavaslamaKatSayisi = 0.001f;

    /// <summary>Displayed speed per unit of speed.</summary>
    internal int _arabaninHiziHesaplamaCarpimi;

    /// <summary>Sideways movement per pixel of drag.</summary>
    public float arabaSolSagHizi = 0.01f;

    /// <summary>The player's car is held up by a car ahead: no acceleration meanwhile.</summary>
    public bool _CarAracArkasindaMi;

    /// <summary>
    /// Contacts with cars ahead that hold the player up, begun and not yet ended: the car can touch several at once
    /// (a rear zone and the next car's, two cars side by side), and only the end of the last one lets it go.
    /// </summary>
    internal int _heldUpContacts;

    /// <summary>Last needle angle, in degrees.</summary>
    internal float ibreAcisi;

    /// <summary>Sound setting; any non-zero value plays the controller's sounds.</summary>
    internal int SoundDegeri;

    /// <summary>Motor sound of the player's car (only when sound is on).</summary>
    internal AudioPlayer? audioSource;

    /// <summary>Clip 0 plays once from the scene start; clip 1 is the motor loop from the go light on.</summary>
    public List<AudioClip?> Sesler = new();

    /// <summary>Finger id followed by the steering.</summary>
    internal int touchFingerIdTut;

    /// <summary>Last drag vector; only x is used.</summary>
    internal Vector2 direction;

    /// <summary>False while the game is paused.</summary>
    public bool TimeCalisiyorMu = true;

    /// <summary>One more car ahead holds the player's car up.</summary>
    public void HeldUpBegins()
    {
        _heldUpContacts++;
        _CarAracArkasindaMi = true;
    }

    /// <summary>One car ahead no longer holds the player up; the car is free once none does.</summary>
    public void HeldUpEnds()
    {
        if (_heldUpContacts > 0) _heldUpContacts--;
        _CarAracArkasindaMi = _heldUpContacts > 0;
    }

    /// <summary>Sets the player's speed.</summary>
    public void ArabaHiziAyarlama(float hizNeOlacak) => arabaHizi = hizNeOlacak;

    /// <summary>Touch steering after the go light; each mode adds its own per-frame handling.</summary>
    public abstract void EkranHareketAlgilamaVeYonetme();

    /// <inheritdoc />
    protected override void BindScheduledHandlers(ScheduledHandlers handlers)
    {
        handlers.Add(YarisBaslangicIsıklariniGoster);
        handlers.Add(AltinOlusturma);
        handlers.Add(AltinOlusturma2);
        handlers.Add(HizlandiriciObjeOlustur);
        handlers.Add(AracHizlandiriciAldiHizlandir);
        handlers.Add(AracHizlandiriciIleHizlandiSimdiYavaslat);
    }

    /// <inheritdoc />
    protected override void Frame()
    {
        if (isiklarSonduMu && TimeCalisiyorMu) EkranHareketAlgilamaVeYonetme();
        FollowEngine();
    }

    /// <summary>
    /// Reads the selected car's top speed and acceleration from the profile, and the speed display's factor;
    /// returns the top speed.
    /// </summary>
    protected float LoadSelectedCar()
    {
        var car = Shared.Menu.SecilenAraba;
        _arabaninCikabilecegiHiz = Profile.GetFloat(ProfileKeys.For(ProfileKeys.CarTopSpeed, car), MenuShared._ilkArabaninIlkHizi);
        _aracinHizlanmaVeYavaslamaKatSayisi = Profile.GetFloat(ProfileKeys.For(ProfileKeys.CarTopAcceleration, car),
            MenuShared._ilkArabaninIlkHizlanmaKatsayisi);
        _arabaninHiziHesaplamaCarpimi = MenuShared._arabaninHiziHesaplamaCarpimi;
        return _arabaninCikabilecegiHiz;
    }

    /// <summary>Plays clip <paramref name="index"/> of <see cref="Sesler"/> on the motor player (none when missing).</summary>
    protected void PlayClip(int index)
    {
        if (audioSource is null) return;
        audioSource.Clip = Sesler.Count > index ? Sesler[index] : null;
        audioSource.Play();
    }

    /// <summary>The motor sounds higher the nearer the car is to its top speed.</summary>
    protected void MotorPitchFollowsSpeed()
    {
        if (SoundDegeri != 0 && audioSource is not null) audioSource.Pitch = arabaHizi / _arabaninCikabilecegiHiz;
    }

    /// <summary>Shows the mode's banner advert at <paramref name="position"/>.</summary>
    protected void ShowBanner(BannerPosition position)
    {
        Game.Ads.SetBannerPosition(position);
        Game.Ads.LoadBanner();
        Game.Ads.ShowBanner();
    }

    /// <summary>
    /// Needle and digits follow the speed; at exactly the top speed both keep what they last showed, unless the top
    /// speed has changed since they were drawn (a car passed or a crash): then the dial would keep showing the speed
    /// of the old top speed.
    /// </summary>
    protected void ShowSpeed()
    {
        if (arabaHizi == _arabaninCikabilecegiHiz && _drawnAtTop == _arabaninCikabilecegiHiz) return;
        DrawSpeed();
    }

    // The top speed when the dial was last drawn.
    private float _drawnAtTop = float.NaN;

    /// <summary>
    /// Needle and digits show the speed now, whatever it is: also for a boost's fade, which ends exactly at the top
    /// speed, where the steps would leave the dial on the fade's last step above it.
    /// </summary>
    protected void DrawSpeed()
    {
        _drawnAtTop = _arabaninCikabilecegiHiz;
        var angle = arabaHizi / _arabaninCikabilecegiHiz * -150f;
        if (angle < -180f) angle = 180f;
        ibreAcisi = angle;
        HizIbreTransform.LocalRotation = angle;
        HizText.ShowNumber(arabaHizi * _arabaninHiziHesaplamaCarpimi, "000");
    }

    /// <summary>Pause (0) and resume (1): the sounds, the per-frame handling and the time scale follow.</summary>
    public void TimeHiziniAyarla(float _TimeHiziNeOlacak)
    {
        if (KeepsOwnFrozenTime) return;
        if (SoundDegeri != 0) PauseSounds(_TimeHiziNeOlacak == 0f);
        TimeCalisiyorMu = _TimeHiziNeOlacak != 0f;
        Time.TimeScale = _TimeHiziNeOlacak;
    }

    /// <summary>True while the mode keeps a frozen time of its own that pausing must not thaw.</summary>
    protected virtual bool KeepsOwnFrozenTime => false;

    /// <summary>Pauses (true) or resumes (false) the sounds the mode silences on pause.</summary>
    protected abstract void PauseSounds(bool pause);

    /// <summary>Pauses (true) or resumes (false) one player.</summary>
    protected static void PauseOrResume(AudioPlayer player, bool pause)
    {
        if (pause) player.Pause();
        else player.UnPause();
    }

    /// <summary>Starts the scene again: time scale 1 and the scene reloaded by its name.</summary>
    public void RestartGame()
    {
        Time.TimeScale = 1f;
        Game.Scenes.Load(Scene.Name);
    }
}
