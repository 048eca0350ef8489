using Overtake.AssetGen.Core;

namespace Overtake.AssetGen.Audio;

/// <summary>
/// The game's music, written here note by note and played by a handful of small instruments: a plucked lead, a soft
/// pad, a bass and a drum kit. The driving loops keep their bass an octave up, where small speakers still play it
/// and the engines' low end is left alone. A loop is rendered onto a ring of exactly its length, so a note still sounding at the
/// end carries on at the start and the loop has no seam; a sting is rendered straight and ends in silence.
/// </summary>
public static class Music
{
    private const double Tau = Math.PI * 2;

    /// <summary>The menu's theme: relaxed, A minor, 96 beats a minute, eight bars.</summary>
    public static float[] MenuTheme()
    {
        var song = new Song(96, 8, loop: true, seed: 21);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62], [57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59]];
        for (var bar = 0; bar < 8; bar++)
        {
            var c = chords[bar];
            foreach (var n in c) song.Pad(bar * 4, 4, n, 0.16);
            song.Bass(bar * 4, 1.5, c[0] - 12, 0.5);
            song.Bass(bar * 4 + 2, 1.5, c[0] - 12, 0.4);
            // An arpeggio up through the chord and an octave.
            int[] arp = [c[0] + 12, c[1] + 12, c[2] + 12, c[0] + 24, c[2] + 12, c[1] + 12, c[0] + 12, c[2]];
            for (var s = 0; s < 8; s++) song.Pluck(bar * 4 + s * 0.5, 0.5, arp[s], s % 2 == 0 ? 0.3 : 0.22);
            song.Kick(bar * 4, 0.55);
            song.Kick(bar * 4 + 2.5, 0.35);
            song.Snare(bar * 4 + 1, 0.25);
            song.Snare(bar * 4 + 3, 0.25);
            for (var s = 0; s < 8; s++) song.Hat(bar * 4 + s * 0.5, s % 2 == 0 ? 0.12 : 0.07);
        }
        return song.Finish(-3f);
    }

    /// <summary>The stage mode's driving loop: E minor, 132 beats a minute, eight bars of straight eighths.</summary>
    public static float[] StageLoop()
    {
        var song = new Song(132, 8, loop: true, seed: 22);
        int[][] chords = [[52, 55, 59], [48, 52, 55], [55, 59, 62], [50, 54, 57], [52, 55, 59], [48, 52, 55], [45, 48, 52], [47, 51, 54]];
        int[] lead = [76, 74, 71, 74, 76, 79, 78, 74];
        for (var bar = 0; bar < 8; bar++)
        {
            var c = chords[bar];
            foreach (var n in c) song.Pad(bar * 4, 4, n + 12, 0.09);
            for (var e = 0; e < 8; e++) song.Bass(bar * 4 + e * 0.5, 0.45, c[0] + (e == 7 ? 7 : 0), e % 2 == 0 ? 0.5 : 0.38);
            for (var b = 0; b < 4; b++) song.Kick(bar * 4 + b, 0.6);
            song.Snare(bar * 4 + 1, 0.4);
            song.Snare(bar * 4 + 3, 0.4);
            for (var s = 0; s < 8; s++) song.Hat(bar * 4 + s * 0.5 + 0.25, 0.1);
            for (var s = 0; s < 16; s++)
            {
                if (s % 4 == 3) continue;
                song.Pluck(bar * 4 + s * 0.25, 0.25, c[s % 3] + 24, 0.13);
            }
            song.Pluck(bar * 4, 1.5, lead[bar], 0.26);
            song.Pluck(bar * 4 + 2, 1.5, lead[(bar + 3) % 8] - 2, 0.2);
        }
        return song.Finish(-3f);
    }

    /// <summary>The race's driving loop: D minor, 144 beats a minute, eight bars with a pushed bass.</summary>
    public static float[] RaceLoop()
    {
        var song = new Song(144, 8, loop: true, seed: 23);
        int[][] chords = [[50, 53, 57], [46, 50, 53], [53, 57, 60], [48, 52, 55], [50, 53, 57], [46, 50, 53], [43, 46, 50], [45, 49, 52]];
        for (var bar = 0; bar < 8; bar++)
        {
            var c = chords[bar];
            foreach (var n in c) song.Pad(bar * 4, 4, n + 12, 0.08);
            double[] hits = [0, 0.75, 1.5, 2, 2.75, 3.5];
            foreach (var h in hits) song.Bass(bar * 4 + h, 0.5, c[0], 0.5);
            song.Kick(bar * 4, 0.6);
            song.Kick(bar * 4 + 1.5, 0.45);
            song.Kick(bar * 4 + 2, 0.6);
            song.Kick(bar * 4 + 3.5, 0.4);
            song.Snare(bar * 4 + 1, 0.42);
            song.Snare(bar * 4 + 3, 0.42);
            for (var s = 0; s < 16; s++) song.Hat(bar * 4 + s * 0.25, s % 4 == 2 ? 0.11 : 0.05);
            int[] riff = [c[0] + 24, c[2] + 12, c[1] + 12, c[2] + 12, c[0] + 24, c[1] + 24, c[2] + 12, c[1] + 12];
            for (var s = 0; s < 8; s++) song.Pluck(bar * 4 + s * 0.5, 0.5, riff[s], s == 0 ? 0.28 : 0.18);
        }
        // Busier than the stage's loop, so set a little lower to sit at the same loudness.
        return song.Finish(-5f);
    }

    /// <summary>The race results: a bright rising figure onto a held major chord, about 2.4 s.</summary>
    public static float[] ResultsSting()
    {
        var song = new Song(120, 0, loop: false, seed: 24, seconds: 2.6);
        int[] up = [60, 64, 67, 72];
        for (var i = 0; i < up.Length; i++) song.Pluck(i * 0.35, 0.4, up[i] + 12, 0.35);
        foreach (var n in new[] { 60, 64, 67, 72 }) song.Pad(1.4, 2.6, n, 0.2);
        song.Pluck(1.4, 2.4, 84, 0.3);
        song.Bass(1.4, 2.4, 36, 0.5);
        song.Kick(1.4, 0.6);
        return song.Finish(-3f);
    }

    /// <summary>A stage run over: a falling minor figure that settles low, about 2.2 s.</summary>
    public static float[] RunOverSting()
    {
        var song = new Song(100, 0, loop: false, seed: 25, seconds: 2.4);
        int[] down = [69, 67, 64, 60];
        for (var i = 0; i < down.Length; i++) song.Pluck(i * 0.4, 0.45, down[i] + 12, 0.32);
        foreach (var n in new[] { 57, 60, 64 }) song.Pad(1.6, 2.1, n, 0.2);
        song.Bass(1.6, 2.0, 33, 0.5);
        song.Kick(1.6, 0.5);
        return song.Finish(-3f);
    }

    /// <summary>A piece being written: its notes are added to a buffer as they come.</summary>
    private sealed class Song
    {
        private readonly double _beat;
        private readonly bool _loop;
        private readonly double[] _buf;
        private readonly Rng _rng;

        public Song(double bpm, int bars, bool loop, ulong seed, double seconds = 0)
        {
            _beat = 60.0 / bpm;
            _loop = loop;
            _rng = new Rng(seed);
            var length = loop ? (int)Math.Round(bars * 4 * _beat * Wav.SampleRate) : (int)(seconds * Wav.SampleRate);
            _buf = new double[length];
        }

        private static double Hz(double note) => 440.0 * Math.Pow(2, (note - 69) / 12);

        // Adds one sample at a place of the song: round the ring for a loop, dropped past the end of a sting.
        private void Add(long at, double v)
        {
            if (_loop) _buf[at % _buf.Length] += v;
            else if (at < _buf.Length) _buf[at] += v;
        }

        private long At(double beats) => (long)Math.Round(beats * _beat * Wav.SampleRate);

        // A tone of harmonics with levels 1/k^tilt, under an envelope of time since its start.
        private void Tone(double beats, double seconds, double f, int harmonics, double tilt, Func<double, double> envelope, double detune = 0)
        {
            var start = At(beats);
            var n = (int)(seconds * Wav.SampleRate);
            var phase = _rng.Next() * Tau;
            var levels = Enumerable.Range(1, harmonics).Select(k => k * f > 6000 ? 0 : Math.Pow(k, -tilt)).ToArray();
            for (var i = 0; i < n; i++)
            {
                var t = i / (double)Wav.SampleRate;
                var e = envelope(t);
                if (e == 0) continue;
                double v = 0;
                var p = phase + Tau * f * (1 + detune) * t;
                for (var k = 1; k <= harmonics; k++)
                {
                    if (levels[k - 1] == 0) break;
                    v += levels[k - 1] * Math.Sin(p * k);
                }
                Add(start + i, v * e);
            }
        }

        public void Pluck(double beats, double lengthBeats, int note, double level)
        {
            var hold = lengthBeats * _beat;
            Tone(beats, hold + 0.3, Hz(note), 6, 1.3, t => level * Math.Min(1, t / 0.003) * Math.Exp(-t / 0.22) * Release(t, hold, 0.08));
        }

        public void Pad(double beats, double lengthBeats, int note, double level)
        {
            var hold = lengthBeats * _beat;
            foreach (var d in new[] { -0.003, 0.003 })
            {
                Tone(beats, hold + 0.4, Hz(note), 8, 1.6, t => level * 0.6 * Math.Min(1, t / 0.12) * Release(t, hold, 0.3), d);
            }
        }

        public void Bass(double beats, double lengthBeats, int note, double level)
        {
            var hold = lengthBeats * _beat;
            Tone(beats, hold + 0.1, Hz(note), 10, 0.9, t => level * Math.Min(1, t / 0.004) * Math.Exp(-t / 0.35) * Release(t, hold, 0.04));
        }

        public void Kick(double beats, double level)
        {
            var start = At(beats);
            double phase = 0;
            for (var i = 0; i < Wav.SampleRate * 0.3; i++)
            {
                var t = i / (double)Wav.SampleRate;
                phase += Tau * (50 + 110 * Math.Exp(-t / 0.03)) / Wav.SampleRate;
                // The click of the beater, for small speakers that cannot play the thump.
                var click = Math.Exp(-t / 0.004) * Math.Sin(Tau * 1800 * t) * 0.3;
                Add(start + i, level * (Math.Sin(phase) * Math.Exp(-t / 0.12) + click));
            }
        }

        public void Snare(double beats, double level)
        {
            var start = At(beats);
            double low = 0, band = 0;
            for (var i = 0; i < Wav.SampleRate * 0.25; i++)
            {
                var t = i / (double)Wav.SampleRate;
                var white = _rng.Centred();
                // A state-variable band around 2 kHz for the wires.
                var high = white - low - 0.6 * band;
                band += 0.28 * high;
                low += 0.28 * band;
                var body = Math.Sin(Tau * 190 * t) * Math.Exp(-t / 0.05);
                Add(start + i, level * (band * 0.9 * Math.Exp(-t / 0.07) + body * 0.5) * Math.Min(1, t / 0.001));
            }
        }

        public void Hat(double beats, double level)
        {
            var start = At(beats);
            double last = 0;
            for (var i = 0; i < Wav.SampleRate * 0.06; i++)
            {
                var t = i / (double)Wav.SampleRate;
                var white = _rng.Centred();
                Add(start + i, level * (white - last) * 0.5 * Math.Exp(-t / 0.015));
                last = white;
            }
        }

        private static double Release(double t, double hold, double release) =>
            t < hold ? 1 : Math.Max(0, 1 - (t - hold) / release);

        /// <summary>
        /// The piece, its peak at <paramref name="peakDb"/> dBFS: first bent through a soft curve that rounds off the
        /// drums' peaks, so the whole sits fuller under the same peak (sample by sample, so a loop stays seamless).
        /// </summary>
        public float[] Finish(float peakDb)
        {
            var peak = _buf.Max(Math.Abs);
            const double drive = 3.5;
            var samples = _buf.Select(v => (float)Math.Tanh(drive * v / peak)).ToArray();
            return Synth.Normalised(samples, Synth.Db(peakDb));
        }
    }
}
