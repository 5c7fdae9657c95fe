/*
 * Holds decoded sound and turns WAV bytes into it. FromWav wraps ParseWav, which walks the file's
 * chunks in order, remembers the format fields and converts the first data chunk to floats for the
 * constructor. Bad input ends as a warning and null: ParseWav reports what it recognises as
 * unusable, and FromWav catches the exceptions of out-of-range reads. FrameCount and Length are
 * computed from the stored samples, channel count and rate.
 */
using System.Buffers.Binary;
using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Audio;

/// <summary>
/// A sound in memory: float samples in -1..1, channels interleaved. Content registers clips by resource path
/// (<c>world.Resources.Register&lt;AudioClip&gt;("Sounds/coin", ...)</c>) and code loads them with
/// <c>world.Resources.Load&lt;AudioClip&gt;(path)</c>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        // At least 1, because FrameCount divides by it; Length likewise divides by SampleRate.
        Channels = Math.Clamp(channels, 1, 2);
        SampleRate = Math.Max(1, sampleRate);
        // The array is kept, not copied, so later changes to it by the caller show in the clip.
        // Null gives an empty clip of length 0.
        Samples = samples ?? Array.Empty<float>();
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved samples in -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>A clip from the bytes of a PCM WAV file (8, 16 or 32-bit integer, or 32-bit float), or null with a log line.</summary>
    public static AudioClip? FromWav(byte[]? data, string name)
    {
        try
        {
            // Null data becomes an empty span, which fails the header check and returns null.
            return ParseWav(data ?? Array.Empty<byte>(), name);
        }
        catch (Exception e) when (e is ArgumentException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            Log.Warning($"Sound \"{name}\": not a readable WAV file ({e.Message}).");
            return null;
        }
    }

    private static AudioClip? ParseWav(ReadOnlySpan<byte> d, string name)
    {
        if (d.Length < 12 || !d[..4].SequenceEqual("RIFF"u8) || !d.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            Log.Warning($"Sound \"{name}\": not a WAV file.");
            return null;
        }
        int format = 0, channels = 0, rate = 0, bits = 0;
        var at = 12;
        while (at + 8 <= d.Length)
        {
            var id = d.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(d.Slice(at + 4, 4));
            // Cut to the bytes that remain: a chunk claiming 1000 bytes with 200 left yields 200,
            // so a truncated file still gives its sound.
            var body = d.Slice(at + 8, Math.Min(Math.Max(0, size), d.Length - at - 8));
            if (id.SequenceEqual("fmt "u8) && body.Length >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible format keeps its real code in the first two bytes of the
                // sub-format field, at offset 24.
                if (format == 0xFFFE && body.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A data chunk met before any format chunk also stops here, since the fields are
                // still 0.
                if (channels is < 1 or > 2 || rate <= 0 || !((format == 1 && bits is 8 or 16 or 32) || (format == 3 && bits == 32)))
                {
                    Log.Warning($"Sound \"{name}\": unsupported WAV format {format} ({bits} bits, {channels} channels).");
                    return null;
                }
                var step = bits / 8;
                // Integer division drops a trailing partial sample: 7 bytes of 16-bit sound give 3
                // samples.
                var samples = new float[body.Length / step];
                for (var i = 0; i < samples.Length; i++)
                {
                    var s = body.Slice(i * step, step);
                    // 8-bit WAV samples are unsigned with silence at 128, so 0 becomes -1 and 192
                    // becomes 0.5. Wider integers are signed, and floats pass through unscaled.
                    samples[i] = (format, bits) switch
                    {
                        (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                        (_, 8) => (s[0] - 128) / 128f,
                        (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                        _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                    };
                }
                return new AudioClip(name, samples, rate, channels);
            }
            // Chunks are padded to an even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        Log.Warning($"Sound \"{name}\": the WAV file has no sound data.");
        return null;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
