// Checks recordings of the game's sound (16-bit PCM WAV files, channels read as the louder of the two):
//   dotnet run .ci/check-sound.cs -- FILE:loud FILE:silent FILE:countdown:GO_SECONDS ...
// loud: something was heard and no sample reached full scale. silent: nothing was heard. countdown: loud, and the
// countdown's last beep starts GO_SECONDS (within 0.2 s) after its first one, which is the scene's start.
#:property RestorePackagesWithLockFile=false
using System.Buffers.Binary;

var failures = 0;
foreach (var arg in args)
{
    var parts = arg.Split(':');
    var (file, kind) = (parts[0], parts[1]);
    float[] samples;
    try
    {
        samples = Wav.ReadMono(file);
    }
    catch (Exception e) when (e is IOException or InvalidDataException)
    {
        Console.Error.WriteLine($"check-sound: {file}: {e.Message}");
        failures++;
        continue;
    }
    var peak = samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
    var loud = Loudness(samples);
    Console.WriteLine($"check-sound: {Path.GetFileName(file)}: {samples.Length / (float)Wav.Rate:F1} s, peak {Db(peak):F1} dBFS, loudest 50 ms {Db(loud):F1} dBFS");
    if (kind == "silent")
    {
        if (peak > 1f / 4096) Fail($"{file} should be silent but peaks at {Db(peak):F1} dBFS");
        continue;
    }
    if (loud < 0.01f) Fail($"{file} is silent");
    if (peak >= 32767f / 32768f) Fail($"{file} reaches full scale");
    if (kind != "countdown") continue;

    var go = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
    var beeps = Beeps(samples);
    Console.WriteLine($"check-sound: {Path.GetFileName(file)}: beeps at {string.Join(", ", beeps.Select(b => b.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)))} s");
    if (beeps.Count < 2)
    {
        Fail($"{file}: fewer than two countdown beeps heard");
        continue;
    }
    // The countdown's beeps are the onsets up to the go: the last of them is the one nearest go seconds after the first.
    var first = beeps[0];
    var last = beeps.OrderBy(b => MathF.Abs(b - first - go)).First();
    Console.WriteLine($"check-sound: {Path.GetFileName(file)}: go beep {last - first:F2} s after the first (go light at {go} s)");
    if (MathF.Abs(last - first - go) > 0.2f) Fail($"{file}: the go beep comes {last - first:F2} s after the start, not {go} s");
}
return failures == 0 ? 0 : 1;

void Fail(string message)
{
    Console.Error.WriteLine("check-sound: " + message);
    failures++;
}

static float Db(float level) => 20f * MathF.Log10(MathF.Max(level, 1e-9f));

// The loudest 50 ms stretch, by its root mean square.
static float Loudness(float[] s)
{
    var window = Wav.Rate / 20;
    var best = 0.0;
    for (var i = 0; i + window <= s.Length; i += window)
    {
        var sum = 0.0;
        for (var k = i; k < i + window; k++) sum += s[k] * s[k];
        best = Math.Max(best, Math.Sqrt(sum / window));
    }
    return (float)best;
}

// Onsets of beeps: 10 ms stretches of high-pitched energy (the countdown's 660 and 1320 Hz tones) rising from quiet.
static List<float> Beeps(float[] s)
{
    var window = Wav.Rate / 100;
    var levels = new List<float>();
    for (var i = 0; i + window <= s.Length; i += window)
    {
        // A first difference stresses high notes over the engines' low hum.
        var sum = 0.0;
        for (var k = i + 1; k < i + window; k++)
        {
            var d = s[k] - s[k - 1];
            sum += d * d;
        }
        levels.Add((float)Math.Sqrt(sum / window));
    }
    var loudest = levels.Count == 0 ? 0f : levels.Max();
    var onsets = new List<float>();
    var on = false;
    for (var i = 0; i < levels.Count; i++)
    {
        if (!on && levels[i] > loudest * 0.3f)
        {
            on = true;
            if (onsets.Count == 0 || i / 100f - onsets[^1] > 0.5f) onsets.Add(i / 100f);
        }
        else if (on && levels[i] < loudest * 0.1f)
        {
            on = false;
        }
    }
    return onsets;
}

internal static class Wav
{
    public const int Rate = 44100;

    // The file's samples with the channels averaged, from −1 to 1.
    public static float[] ReadMono(string file)
    {
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[8] != 'W') throw new InvalidDataException("not a WAV file");
        var channels = 1;
        var at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ") channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 10));
            if (id == "data")
            {
                // A recording cut short by its recorder may claim more data than it holds.
                var length = size <= 0 || at + 8 + size > bytes.Length ? bytes.Length - at - 8 : size;
                var frames = length / 2 / channels;
                var mono = new float[frames];
                for (var f = 0; f < frames; f++)
                {
                    // The louder channel's sample, so a peak in either counts.
                    var loudest = 0f;
                    for (var c = 0; c < channels; c++)
                    {
                        var v = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 8 + (f * channels + c) * 2)) / 32768f;
                        if (MathF.Abs(v) > MathF.Abs(loudest)) loudest = v;
                    }
                    mono[f] = loudest;
                }
                return mono;
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no sound data");
    }
}
