using Overtake.Platform.Ui;

namespace Overtake.Driving;

public abstract partial class DrivingScript
{
    /// <summary>Start lights, in the order in which they light; the last is the go light.</summary>
    public readonly List<UiImage> StartLight = new();

    /// <summary>Index of the start light to show next.</summary>
    internal int hangiIsikYanacak;

    /// <summary>Set when the go light shows: the road, the clock and the steering start on it.</summary>
    public bool isiklarSonduMu;

    /// <summary>
    /// Start-light step, every third of the light time from the scene start: each light alone, then the go
    /// light with the motor loop, then none and the schedule ends.
    /// </summary>
    public void YarisBaslangicIsıklariniGoster()
    {
        var n = StartLight.Count;
        var i = hangiIsikYanacak;
        foreach (var light in StartLight) light.GameObject.SetActive(false);
        BeforeLight(i);
        if (i == n - 1)
        {
            isiklarSonduMu = true;
            StartLight[i].GameObject.SetActive(true);
            hangiIsikYanacak++;
            if (SoundDegeri != 0 && audioSource is not null)
            {
                PrepareMotor(audioSource);
                PlayClip(1);
                audioSource.Loop = true;
                GoSounds();
            }
        }
        else if (i == n)
        {
            LightsOut();
            Cancel(nameof(YarisBaslangicIsıklariniGoster));
        }
        else
        {
            StartLight[i].GameObject.SetActive(true);
            hangiIsikYanacak++;
        }
    }

    // The scene time of the go light, known from the start; infinity before the lights start.
    private double _goAt = double.PositiveInfinity;

    /// <summary>Starts the lights: the first at once, the next every <paramref name="interval"/> seconds.</summary>
    protected void StartLights(float interval)
    {
        _goAt = Time.TimeAsDouble + interval * (double)Math.Max(StartLight.Count - 1, 0);
        ScheduleRepeating(nameof(YarisBaslangicIsıklariniGoster), 0f, interval);
    }

    /// <summary>Seconds of scene time until the go light (0 once it has shown).</summary>
    protected double UntilGo => Math.Max(0, _goAt - Time.TimeAsDouble);

    /// <summary>What the mode shows or hides beside light <paramref name="index"/> (called before it lights).</summary>
    protected virtual void BeforeLight(int index) { }

    /// <summary>What the mode hides and shows once the lights are done.</summary>
    protected abstract void LightsOut();
}
