/*
 * Checks generated tones and noise through their raw samples, and the decoding of WAV bytes by
 * AudioClip.FromWav. The decoder gets either a well-formed file built by the Wav helper or broken
 * bytes given inline. No world is needed, as nothing is played.
 */
using System.Buffers.Binary;
using ReefShot.Engine.Audio;
using ReefShot.Engine.Tests.Diagnostics;

namespace ReefShot.Engine.Tests.Audio;

public class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Tones_have_their_length_stay_within_volume_and_start_and_end_silent(Waveform wave)
    {
        var clip = Synth.Tone("t", 440, 0.25f, 0.5f, wave);
        Assert.Equal(0.25f, clip.Length, 3);
        Assert.All(clip.Samples, s => Assert.InRange(s, -0.5f, 0.5f));
        // Exactly zero at both ends for all four waveforms, square included, so a tone does not
        // begin or end with a jump.
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
        // Keeps a silent or far too quiet clip from passing the range check: the peak must exceed
        // 90% of the 0.5 volume.
        Assert.True(clip.Samples.Max() > 0.45f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        // The names differ on purpose: only the seed may decide the samples.
        Assert.Equal(Synth.Noise("a", 0.05f, seed: 7).Samples, Synth.Noise("b", 0.05f, seed: 7).Samples);
        Assert.NotEqual(Synth.Noise("a", 0.05f, seed: 7).Samples, Synth.Noise("b", 0.05f, seed: 8).Samples);
    }

    /// <summary>
    /// Builds a 16-bit PCM file: a 44-byte header, then the interleaved samples, little-endian.
    /// </summary>
    private static byte[] Wav(short[] samples, int rate, int channels)
    {
        var data = new byte[44 + samples.Length * 2];
        "RIFF"u8.CopyTo(data);
        // The RIFF size leaves out its own first eight bytes: four samples make 52 bytes, stored
        // as 44.
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), data.Length - 8);
        "WAVEfmt "u8.CopyTo(data.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(24), rate);
        // Bytes per second, two per sample: 8000 Hz in stereo gives 32000.
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(34), 16);
        "data"u8.CopyTo(data.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(40), samples.Length * 2);
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(44 + i * 2), samples[i]);
        return data;
    }

    [Fact]
    public void Wav_files_decode_to_float_samples()
    {
        var clip = AudioClip.FromWav(Wav([0, 16384, -32768, 32767], 8000, 2), "w");
        Assert.NotNull(clip);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(2, clip.FrameCount);
        // Samples are divided by 32768, so the lowest value gives exactly -1 and the highest stays
        // just under 1.
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f], clip.Samples);
        // Length counts frames, not samples: four stereo samples are two frames.
        Assert.Equal(2 / 8000f, clip.Length, 6);
    }

    /// <summary>
    /// The cases are no bytes, a RIFF/WAVE start with no chunks after it, and bytes without the
    /// signature.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 })]
    public void Broken_wav_bytes_give_no_clip_and_a_warning(byte[] data)
    {
        // Opened before decoding, so that it catches the warning.
        using var log = new LogCapture();
        Assert.Null(AudioClip.FromWav(data, "broken-wav"));
        Assert.Equal(1, log.Warnings("broken-wav"));
    }
}
