// Checks recordings of the game's sound (16-bit PCM WAV files, stereo or mono):
//   dotnet run .ci/check-sound.cs -- FILE:KIND[:ARGS] ...
// Kinds:
//   loud                 something was heard and no sample reached full scale
//   silent[:FROM]        nothing was heard (from FROM seconds on; the whole file without it)
//   music                loud over its whole length: no second of it quieter than −40 dBFS (the menu's theme)
//   drive:FROM           gameplay from FROM seconds on: at least 60 % of its energy between 150 Hz and 4 kHz, its
//                        integrated loudness within the game's target, its true peak at −1 dBTP or under
//   go:GREEN             the "go" beep (1320 Hz) within 20 ms of GREEN seconds into the recording, where the
//                        light watcher saw the window show the green light
//   passes:N             N pass sounds heard: onsets of sound that leans to one side (the passes are placed on the
//                        side the car goes by; everything else of the run is centred), in a run with only effects
// And one helper, run in the game's virtual screen while it plays:
//   dotnet run .ci/check-sound.cs -- watch SECONDS FILE.wav
// records the null sink for SECONDS into FILE.wav while it watches the screen for the start's green light, and
// writes where in the recording the light showed (seconds) to FILE.wav.green.
#:property RestorePackagesWithLockFile=false
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

var inv = CultureInfo.InvariantCulture;
if (args.Length > 0 && args[0] == "watch") return Watcher.Run(double.Parse(args[1], inv), args[2]);

var failures = 0;
foreach (var arg in args)
{
    var parts = arg.Split(':');
    var (file, kind) = (parts[0], parts[1]);
    Recording rec;
    try
    {
        rec = Recording.Read(file);
    }
    catch (Exception e) when (e is IOException or InvalidDataException)
    {
        Console.Error.WriteLine($"check-sound: {file}: {e.Message}");
        failures++;
        continue;
    }
    var name = Path.GetFileName(file);
    var louder = rec.Louder();
    var peak = louder.Length == 0 ? 0f : louder.Max(MathF.Abs);
    var loudest = Analysis.LoudestStretch(louder);
    Console.WriteLine($"check-sound: {name}: {rec.Seconds:F1} s, peak {Db(peak):F1} dBFS, loudest 50 ms {Db(loudest):F1} dBFS");
    switch (kind)
    {
        case "silent":
        {
            var from = parts.Length > 2 ? double.Parse(parts[2], inv) : 0;
            var rest = louder.AsSpan((int)Math.Min(louder.Length, from * Recording.Rate));
            var restPeak = rest.Length == 0 ? 0f : Analysis.Peak(rest);
            if (restPeak > 1f / 4096) Fail($"{name} should be silent from {from} s but peaks at {Db(restPeak):F1} dBFS");
            break;
        }
        case "loud":
            CheckLoud(name, loudest, peak);
            break;
        case "music":
        {
            CheckLoud(name, loudest, peak);
            // Every second from the first sound to the last holds sound: a theme, not one sound and silence.
            var (first, last) = Analysis.SoundedSpan(louder);
            var quietest = Analysis.QuietestSecond(louder[first..last]);
            var lufs = Loudness.Integrated(rec.Left[first..last], rec.Right[first..last]);
            Console.WriteLine($"check-sound: {name}: quietest second {Db(quietest):F1} dBFS, {lufs:F1} LUFS integrated");
            if (quietest < Analysis.FromDb(-40)) Fail($"{name}: a second of it is at {Db(quietest):F1} dBFS: no music is heard");
            break;
        }
        case "drive":
        {
            CheckLoud(name, loudest, peak);
            var from = (int)(double.Parse(parts[2], inv) * Recording.Rate);
            var left = rec.Left[from..];
            var right = rec.Right[from..];
            var band = Analysis.BandShare(Analysis.Mid(left, right), 150, 4000);
            var lufs = Loudness.Integrated(left, right);
            var truePeak = Math.Max(Loudness.TruePeak(left), Loudness.TruePeak(right));
            Console.WriteLine($"check-sound: {name}: {band * 100:F0} % of the energy between 150 Hz and 4 kHz, {lufs:F1} LUFS integrated, true peak {Db(truePeak):F1} dBTP");
            if (band < 0.6) Fail($"{name}: only {band * 100:F0} % of the sound lies between 150 Hz and 4 kHz (60 % wanted)");
            if (lufs < Loudness.Target - Loudness.Tolerance || lufs > Loudness.Target + Loudness.Tolerance)
                Fail($"{name}: integrated loudness {lufs:F1} LUFS, not {Loudness.Target} ± {Loudness.Tolerance}");
            if (truePeak > Analysis.FromDb(-1)) Fail($"{name}: true peak {Db(truePeak):F1} dBTP is above −1 dBTP");
            break;
        }
        case "go":
        {
            var green = double.Parse(parts[2], inv);
            var mono = Analysis.Mid(rec.Left, rec.Right);
            // The go's onset: the first rise of its 1320 Hz note within half a second either side of the light.
            var from = (int)(Math.Max(0, green - 0.5) * Recording.Rate);
            var to = (int)Math.Min(mono.Length, (green + 0.5) * Recording.Rate);
            var go = from + Analysis.Onsets(mono[from..to], 1320, 0.3f).Select(t => t * Recording.Rate).FirstOrDefault(double.NaN);
            var late = (go / Recording.Rate - green) * 1000;
            Console.WriteLine($"check-sound: {name}: green light shown {green:F3} s into the recording, go beep {late:F1} ms after it");
            if (double.IsNaN(late) || Math.Abs(late) > 20) Fail($"{name}: the go beep is {late:F1} ms from the green light (20 ms at most)");
            break;
        }
        case "passes":
        {
            var wanted = int.Parse(parts[2], inv);
            var heard = Analysis.SideOnsets(rec.Left, rec.Right);
            Console.WriteLine($"check-sound: {name}: {heard.Count} sounds from one side at {string.Join(", ", heard.Select(t => t.ToString("F2", inv)))} s; {wanted} passes made");
            if (heard.Count != wanted) Fail($"{name}: {heard.Count} pass sounds heard for {wanted} passes");
            break;
        }
        default:
            Fail($"unknown kind {kind}");
            break;
    }
}
return failures == 0 ? 0 : 1;

void CheckLoud(string name, float loudest, float peak)
{
    if (loudest < 0.01f) Fail($"{name} is silent");
    if (peak >= 32767f / 32768f) Fail($"{name} reaches full scale");
}

void Fail(string message)
{
    Console.Error.WriteLine("check-sound: " + message);
    failures++;
}

static float Db(double level) => (float)(20 * Math.Log10(Math.Max(level, 1e-9)));

/// <summary>A recording's two channels (a mono file's one twice), from −1 to 1.</summary>
internal sealed record Recording(float[] Left, float[] Right)
{
    public const int Rate = 44100;

    public double Seconds => Left.Length / (double)Rate;

    // The louder channel's sample at each moment, so a peak in either counts.
    public float[] Louder()
    {
        var m = new float[Left.Length];
        for (var i = 0; i < m.Length; i++) m[i] = MathF.Abs(Left[i]) >= MathF.Abs(Right[i]) ? Left[i] : Right[i];
        return m;
    }

    public static Recording Read(string file)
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
                var left = new float[frames];
                var right = new float[frames];
                for (var f = 0; f < frames; f++)
                {
                    left[f] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 8 + f * channels * 2)) / 32768f;
                    right[f] = channels > 1 ? BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 8 + (f * channels + 1) * 2)) / 32768f : left[f];
                }
                return new Recording(left, right);
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no sound data");
    }
}

internal static class Analysis
{
    public static double FromDb(double db) => Math.Pow(10, db / 20);

    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static float[] Mid(float[] left, float[] right)
    {
        var m = new float[left.Length];
        for (var i = 0; i < m.Length; i++) m[i] = 0.5f * (left[i] + right[i]);
        return m;
    }

    // The loudest 50 ms stretch, by its root mean square.
    public static float LoudestStretch(float[] s)
    {
        var window = Recording.Rate / 20;
        var best = 0.0;
        for (var i = 0; i + window <= s.Length; i += window) best = Math.Max(best, Rms(s, i, window));
        return (float)best;
    }

    // From the first sample above −60 dBFS to the last.
    public static (int First, int Last) SoundedSpan(float[] s)
    {
        var level = (float)FromDb(-60);
        var first = Array.FindIndex(s, v => MathF.Abs(v) > level);
        var last = Array.FindLastIndex(s, v => MathF.Abs(v) > level);
        return first < 0 ? (0, 0) : (first, last + 1);
    }

    public static double QuietestSecond(float[] s)
    {
        var quietest = double.MaxValue;
        for (var i = 0; i + Recording.Rate <= s.Length; i += Recording.Rate)
            quietest = Math.Min(quietest, Rms(s, i, Recording.Rate));
        return quietest == double.MaxValue ? 0 : quietest;
    }

    private static double Rms(float[] s, int from, int count)
    {
        var sum = 0.0;
        for (var k = from; k < from + count; k++) sum += s[k] * s[k];
        return Math.Sqrt(sum / count);
    }

    // The share of the signal's energy between two frequencies: averaged spectra of Hann-windowed blocks.
    public static double BandShare(float[] s, double low, double high)
    {
        const int n = 4096;
        var window = Enumerable.Range(0, n).Select(i => 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n)).ToArray();
        var power = new double[n / 2];
        var re = new double[n];
        var im = new double[n];
        for (var start = 0; start + n <= s.Length; start += n / 2)
        {
            for (var i = 0; i < n; i++)
            {
                re[i] = s[start + i] * window[i];
                im[i] = 0;
            }
            Fft(re, im);
            for (var k = 1; k < n / 2; k++) power[k] += re[k] * re[k] + im[k] * im[k];
        }
        double inBand = 0, all = 0;
        for (var k = 1; k < n / 2; k++)
        {
            var f = k * (double)Recording.Rate / n;
            all += power[k];
            if (f >= low && f <= high) inBand += power[k];
        }
        return all == 0 ? 0 : inBand / all;
    }

    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
            {
                for (var k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    var a = i + k;
                    var b = a + len / 2;
                    var tr = re[b] * wr - im[b] * wi;
                    var ti = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
    }

    // Moments (seconds) where the level of one frequency rises through a share of its loudest, measured with a
    // 256-sample window every 32 samples (under a millisecond); onsets closer than 0.3 s count once.
    public static List<double> Onsets(float[] s, double frequency, float share)
    {
        const int window = 256, hop = 32;
        var levels = new List<double>();
        var w = 2 * Math.PI * frequency / Recording.Rate;
        var coefficient = 2 * Math.Cos(w);
        for (var i = 0; i + window <= s.Length; i += hop)
        {
            // Goertzel's filter over one window.
            double s1 = 0, s2 = 0;
            for (var k = 0; k < window; k++)
            {
                var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * k / window);
                var v = s[i + k] * hann + coefficient * s1 - s2;
                s2 = s1;
                s1 = v;
            }
            levels.Add(Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - coefficient * s1 * s2)));
        }
        var loudest = levels.Count == 0 ? 0 : levels.Max();
        var onsets = new List<double>();
        if (loudest <= 0) return onsets;
        var on = false;
        for (var i = 0; i < levels.Count; i++)
        {
            // A window's level is that of its middle.
            var t = (i * hop + window / 2.0) / Recording.Rate;
            if (!on && levels[i] > loudest * share)
            {
                on = true;
                if (onsets.Count == 0 || t - onsets[^1] > 0.3) onsets.Add(t);
            }
            else if (on && levels[i] < loudest * share * 0.3)
            {
                on = false;
            }
        }
        return onsets;
    }

    // Onsets of sound leaning to one side: 10 ms stretches where the difference of the channels rises above a
    // fixed level (−40 dBFS) from quiet, at least 0.25 s apart.
    public static List<double> SideOnsets(float[] left, float[] right)
    {
        var window = Recording.Rate / 100;
        var onsets = new List<double>();
        var on = false;
        var threshold = FromDb(-40);
        for (var i = 0; i + window <= left.Length; i += window)
        {
            var sum = 0.0;
            for (var k = i; k < i + window; k++)
            {
                var d = left[k] - right[k];
                sum += d * d;
            }
            var level = Math.Sqrt(sum / window);
            var t = i / (double)Recording.Rate;
            if (!on && level > threshold)
            {
                on = true;
                if (onsets.Count == 0 || t - onsets[^1] > 0.25) onsets.Add(t);
            }
            else if (on && level < threshold * 0.3)
            {
                on = false;
            }
        }
        return onsets;
    }
}

/// <summary>Loudness as broadcast and streaming measure it: K-weighted, gated, in LUFS; and the true peak.</summary>
internal static class Loudness
{
    /// <summary>The game's gameplay loudness, LUFS integrated, and how far a recording may stray from it.</summary>
    public const double Target = -17, Tolerance = 1;

    public static double Integrated(float[] left, float[] right)
    {
        var l = KWeighted(left);
        var r = KWeighted(right);
        // 400 ms blocks every 100 ms.
        var block = (int)(0.4 * Recording.Rate);
        var step = block / 4;
        var powers = new List<double>();
        for (var i = 0; i + block <= l.Length; i += step)
        {
            double sum = 0;
            for (var k = i; k < i + block; k++) sum += l[k] * l[k] + r[k] * r[k];
            powers.Add(sum / block);
        }
        static double Lufs(double power) => -0.691 + 10 * Math.Log10(Math.Max(power, 1e-20));
        var absolute = powers.Where(p => Lufs(p) > -70).ToList();
        if (absolute.Count == 0) return double.NegativeInfinity;
        var relative = Lufs(absolute.Average()) - 10;
        var gated = absolute.Where(p => Lufs(p) > relative).ToList();
        return Lufs(gated.Average());
    }

    // The two filters of the K weighting (a high shelf of about +4 dB above 1.5 kHz and a high pass near 38 Hz),
    // designed for this sample rate.
    private static double[] KWeighted(float[] x)
    {
        var fs = (double)Recording.Rate;
        var y = x.Select(v => (double)v).ToArray();
        {
            double f0 = 1681.974450955533, g = 3.999843853973347, q = 0.7071752369554196;
            var k = Math.Tan(Math.PI * f0 / fs);
            var vh = Math.Pow(10, g / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            Biquad(y, (vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }
        {
            double f0 = 38.13547087602444, q = 0.5003270373238773;
            var k = Math.Tan(Math.PI * f0 / fs);
            var a0 = 1 + k / q + k * k;
            Biquad(y, 1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        }
        return y;
    }

    private static void Biquad(double[] y, double b0, double b1, double b2, double a1, double a2)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var x = y[i];
            var o = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = o;
            y[i] = o;
        }
    }

    // The peak between samples too: the signal four times oversampled through a windowed sinc.
    public static double TruePeak(float[] x)
    {
        const int factor = 4, taps = 12;
        var peak = 0.0;
        var kernel = new double[factor, 2 * taps];
        for (var p = 0; p < factor; p++)
        {
            for (var j = 0; j < 2 * taps; j++)
            {
                var t = j - taps + 1 - p / (double)factor;
                var sinc = t == 0 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                var hann = 0.5 + 0.5 * Math.Cos(Math.PI * t / taps);
                kernel[p, j] = sinc * hann;
            }
        }
        for (var i = taps; i + taps < x.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(x[i]));
            // Skip quiet stretches: only near a loud sample can the wave between samples peak higher.
            if (Math.Abs(x[i]) < 0.5) continue;
            for (var p = 1; p < factor; p++)
            {
                double v = 0;
                for (var j = 0; j < 2 * taps; j++) v += x[i - taps + 1 + j] * kernel[p, j];
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        return peak;
    }
}

/// <summary>
/// Records the game's sound and watches the X screen for the start's green light (the lit lamp's bright green) at
/// once: the sound comes from the null sink's monitor through parec, frame by frame as it arrives, so the moment
/// the light shows is known as a place in the recording (late by at most parec's small capture latency, which
/// only makes the go beep look later than it is).
/// </summary>
internal static class Watcher
{
    private const int Rate = 44100;

    public static int Run(double seconds, string wavFile)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            Console.Error.WriteLine("check-sound watch: no X display");
            return 1;
        }
        var root = XDefaultRootWindow(display);
        var screen = XDefaultScreen(display);
        var (width, height) = (XDisplayWidth(display, screen), XDisplayHeight(display, screen));

        var parec = Process.Start(new ProcessStartInfo("parec", "--raw --format=s16le --rate=44100 --channels=2 --latency-msec=2 --device=record.monitor")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        var sound = new MemoryStream();
        long bytes = 0;
        var reader = new Thread(() =>
        {
            var input = parec.StandardOutput.BaseStream;
            var chunk = new byte[256];
            int n;
            while ((n = input.Read(chunk)) > 0)
            {
                lock (sound) sound.Write(chunk, 0, n);
                Interlocked.Add(ref bytes, n);
            }
        })
        {
            IsBackground = true,
        };
        reader.Start();

        var clock = Stopwatch.StartNew();
        var log = new List<string>();
        var greenFrame = -1L;
        // Lit pixels of the last looks, to compare with the picture a tenth of a second before.
        var history = new Queue<int>();
        var polls = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var framesNow = Interlocked.Read(ref bytes) / 4;
            var lit = LitPixels(display, root, width, height);
            polls++;
            var before = history.Count == 20 ? history.Dequeue() : -1;
            history.Enqueue(lit);
            // The window is already on the screen (some lit pixels a tenth of a second before: the grass and the
            // buttons have a few), and the lamp lights as a block of a hundred pixels or more at once (a look may catch the frame half drawn:
            // its first part counts, as the picture has begun to change).
            if (greenFrame < 0 && before > 0 && lit - before > 60 && framesNow > 0)
            {
                greenFrame = framesNow;
                log.Add($"green light at {clock.Elapsed.TotalSeconds:F3} s, {framesNow / (double)Rate:F3} s into the recording ({before} -> {lit} lit pixels)");
            }
            if (polls % 100 == 0) log.Add($"{clock.Elapsed.TotalSeconds:F2} s: {lit} lit pixels, {framesNow / (double)Rate:F2} s recorded");
            Thread.Sleep(1);
        }
        parec.Kill();
        parec.WaitForExit(2000);
        reader.Join(2000);
        _ = XCloseDisplay(display);
        byte[] data;
        lock (sound) data = sound.ToArray();
        WriteWav(wavFile, data);
        File.WriteAllLines(wavFile + ".watch", log);
        var average = clock.Elapsed.TotalMilliseconds / Math.Max(1, polls);
        Console.WriteLine($"check-sound watch: {polls} looks at the screen, one every {average:F1} ms");
        if (greenFrame < 0)
        {
            Console.Error.WriteLine("check-sound watch: no green light seen");
            return 1;
        }
        File.WriteAllText(wavFile + ".green", (greenFrame / (double)Rate).ToString("F4", CultureInfo.InvariantCulture));
        Console.WriteLine("check-sound watch: " + log.First(l => l.StartsWith("green", StringComparison.Ordinal)));
        return 0;
    }

    private static void WriteWav(string file, byte[] data)
    {
        using var w = new BinaryWriter(File.Create(file));
        w.Write("RIFF"u8);
        w.Write(36 + data.Length);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(Rate);
        w.Write(Rate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
    }

    // Pixels of the lit green lamp's colour on the whole screen.
    private static int LitPixels(IntPtr display, IntPtr root, int width, int height)
    {
        var image = XGetImage(display, root, 0, 0, (uint)width, (uint)height, ~0UL, 2);
        if (image == IntPtr.Zero) return 0;
        var data = Marshal.ReadIntPtr(image, 16);
        var stride = Marshal.ReadInt32(image, 44);
        var row = new byte[width * 4];
        var count = 0;
        for (var y = 0; y < height; y++)
        {
            Marshal.Copy(data + y * stride, row, 0, row.Length);
            for (var x = 0; x < width; x++)
            {
                int b = row[4 * x], g = row[4 * x + 1], r = row[4 * x + 2];
                if (g > 200 && g - r > 80 && g - b > 60) count++;
            }
        }
        _ = XFree(data);
        _ = XFree(image);
        return count;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XDefaultScreen(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport("libX11.so.6")] private static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport("libX11.so.6")] private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
}
