/*
 * Gives the asset tests the format and samples of a WAV file without an audio library. Parse
 * checks the RIFF header, then steps from chunk to chunk, taking what it needs from "fmt " and
 * "data" in whichever order they come and passing over other chunks. Peak works on the finished
 * samples and widens them to int, so -32768 counts as 32768. The bit depth is reported as found,
 * and the caller asserts that it is 16.
 */
using System.Buffers.Binary;

namespace Overtake.Tests.Assets;

/// <summary>A minimal reader of PCM WAV files: the format chunk and 16-bit samples.</summary>
internal sealed record WavFile(int Channels, int SampleRate, int BitsPerSample, short[] Samples)
{
    /// <summary>The largest absolute sample value.</summary>
    public int Peak => Samples.Length == 0 ? 0 : Samples.Max(s => Math.Abs((int)s));

    /// <summary>Reads a RIFF WAVE file, walking its chunks; throws <see cref="InvalidDataException"/> on anything else.</summary>
    public static WavFile Parse(byte[] b)
    {
        if (b.Length < 12 || !b.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !b.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        // Zero channels and null samples mean that the chunk has not been seen. An empty data
        // chunk gives an empty array instead, which is accepted.
        int channels = 0, rate = 0, bits = 0;
        short[]? samples = null;
        var pos = 12;
        // A chunk header takes eight bytes, so a shorter remainder at the end is ignored.
        while (pos + 8 <= b.Length)
        {
            var id = b.AsSpan(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            if (size < 0 || pos + 8 + size > b.Length)
            {
                throw new InvalidDataException("chunk runs past the end of the file");
            }

            var body = b.AsSpan(pos + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                // Format tag 1 is plain PCM; the channels, rate and bit depth follow at offsets 2,
                // 4 and 14 of the chunk.
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1)
                {
                    throw new InvalidDataException("not PCM");
                }

                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
                }
            }

            // RIFF pads chunks to an even length without counting the pad byte in the size: a size
            // of 5 moves on by 8 + 5 + 1 = 14.
            pos += 8 + size + (size & 1);
        }

        if (channels == 0 || samples is null)
        {
            throw new InvalidDataException("missing fmt or data chunk");
        }

        return new WavFile(channels, rate, bits, samples);
    }
}
