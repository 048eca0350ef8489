using System.Numerics;
using Overtake.Driving;
using Overtake.Platform;
using Overtake.Platform.Audio;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;
using Overtake.State;

namespace Overtake.Stage;

/// <summary>
/// A traffic car of stage mode: it cruises slower than the player, slows behind a slower car, signals and slides
/// round it, counts itself as passed or un-passed, and hums louder the nearer it is to the player's car.
/// </summary>
public sealed class OtherCars : RoadCar
{
    /// <summary>Cruising speed: the speed the car accelerates back to.</summary>
    public float otherCarsHiz;
    internal Transform YolKlasoruTransform = null!;
    internal Transform YarisArabasiTransform = null!;
    internal Yol yolScript = null!;
    internal float YarisArabasiPositionY;
    internal AudioPlayer otherCarAudioSorce = null!;
    internal AudioClip? motorSesi;
    /// <summary>True while this car is behind the player's car (counted as passed).</summary>
    public bool YarisArabasiGectiMi;

    /// <inheritdoc />
    protected override void Started()
    {
        FindSignal();

        var stage = Find(ObjectNames.Road)!;
        YolKlasoruTransform = stage.Transform;
        yolScript = stage.GetBehaviour<Yol>()!;
        YarisArabasiTransform = Find(ObjectNames.PlayerCar)!.Transform;
        YarisArabasiPositionY = YarisArabasiTransform.Position.Y;

        otherCarAudioSorce = GameObject.AddAudioPlayer();
        otherCarAudioSorce.Clip = Game.Resources.LoadClip(AssetPaths.SoundOtherCarMotor);
        otherCarAudioSorce.Loop = true;
        otherCarAudioSorce.Volume = 0f;
        // Each car's engine a little off the next one's, so a pack does not beat into one drone.
        otherCarAudioSorce.Pitch = DrivingScript.Detune(Game.Random.Range(0f, 1f));
        // The menu's sound switch holds for the traffic too: with the sound off the motor never starts.
        if (yolScript.SoundDegeri != 0) otherCarAudioSorce.Play();

        var e = yolScript._kacinciStage / 100f;
        var low = e + 0.08f;
        var high = e + 0.2f;
        if (!(yolScript._arabaninCikabilecegiHiz > high)) high = yolScript._arabaninCikabilecegiHiz - 0.01f;
        otherCarsHiz = Game.Random.Range(low, high);
        _guncelHiz = otherCarsHiz;
    }

    /// <inheritdoc />
    protected override void Frame()
    {
        var y = Transform.Position.Y;
        if (y >= -11f && y <= 2f && yolScript.TimeCalisiyorMu) otherCarAudioSorce.Volume = 0.8f - MathF.Abs(y + 6f) / 10f;
        else if (otherCarAudioSorce.Volume != 0f) otherCarAudioSorce.Volume = 0f;
        otherCarAudioSorce.Pan = yolScript.PanOf(Transform.Position.X);

        if (Shared.Yol.ZamaniDurdur)
        {
            _guncelHiz = 0f;
            otherCarAudioSorce.Volume = 0f;
        }
        else if (Shared.Yol._odulluReklamIzlendiOtherCarCalissin)
        {
            _guncelHiz = 0.1f;
        }
    }

    /// <inheritdoc />
    protected override void FixedStep()
    {
        Transform.Translate(new Vector3(0f, _guncelHiz, 0f));
        // Only the stopped time keeps a standing car standing: one that took the speed of the player's car braked to
        // a stop drives on once nothing is ahead of it.
        if (otherCarsHiz > _guncelHiz && !_onundeAracVarMi && (_guncelHiz != 0f || !Shared.Yol.ZamaniDurdur)) _guncelHiz += 0.001f;

        var y = YolKlasoruTransform.Position.Y + Transform.LocalPosition.Y;
        if (!YarisArabasiGectiMi && YarisArabasiPositionY > y)
        {
            YarisArabasiGectiMi = true;
            Shared.Yol.GecilenAracSayisi = Saturating.Add(Shared.Yol.GecilenAracSayisi, 1);
            yolScript.PassSound(Transform.Position.X);
            yolScript.GecilenAracSayisiTextFonk();
            yolScript.Arti1HizGosterge(1, false);
        }
        else if (YarisArabasiGectiMi && YarisArabasiPositionY < y)
        {
            YarisArabasiGectiMi = false;
            Shared.Yol.GecilenAracSayisi -= 1;
            yolScript.GecilenAracSayisiTextFonk();
            yolScript.Arti1HizGosterge(-1, false);
        }
    }

    /// <inheritdoc />
    protected override void TriggerBegin(SceneObject other)
    {
        if (other.Tag == Car.RearZoneTag) CaughtUp(other, other.Parent?.Name == ObjectNames.PlayerCar, yolScript);
    }

    /// <inheritdoc />
    protected override void TriggerEnd(SceneObject other)
    {
        if (other.Tag == Car.RearZoneTag) NoLongerCaughtUp();
    }
}
