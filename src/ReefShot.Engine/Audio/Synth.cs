namespace ReefShot.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}

/// <summary>Sounds made in code: tones, frequency sweeps and noise, mono, with a short fade in and out against clicks.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform wave = Waveform.Sine) =>
        Sweep(name, frequency, frequency, seconds, volume, wave);

    /// <summary>A tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz (exponentially, as pitch is heard).</summary>
    public static AudioClip Sweep(string name, float from, float to, float seconds, float volume = 0.5f, Waveform wave = Waveform.Sine)
    {
        var samples = new float[FrameCount(seconds)];
        from = Math.Max(1f, from);
        to = Math.Max(1f, to);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = samples.Length > 1 ? i / (double)(samples.Length - 1) : 0;
            var frequency = from * Math.Pow(to / from, t);
            phase += frequency / SampleRate;
            phase -= Math.Floor(phase);
            samples[i] = (float)(Shape(wave, phase) * volume * Envelope(i, samples.Length));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>White noise, the same for the same seed, fading out over its length when <paramref name="decay"/> is set.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.3f, int seed = 1, bool decay = true)
    {
        var samples = new float[FrameCount(seconds)];
        var random = new Random(seed);
        for (var i = 0; i < samples.Length; i++)
        {
            var fade = decay ? 1f - i / (float)Math.Max(1, samples.Length) : 1f;
            samples[i] = (float)((random.NextDouble() * 2 - 1) * volume * fade * Envelope(i, samples.Length));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    public static AudioClip Silence(string name, float seconds) => new(name, new float[FrameCount(seconds)], SampleRate);

    private static int FrameCount(float seconds) => Math.Max(1, (int)MathF.Round(Math.Clamp(seconds, 0f, 600f) * SampleRate));

    private static double Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1 : -1,
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Waveform.Saw => 2 * phase - 1,
        _ => Math.Sin(2 * Math.PI * phase),
    };

    /// <summary>5 ms ramps at both ends.</summary>
    private static double Envelope(int i, int count)
    {
        const int ramp = SampleRate / 200;
        var edge = Math.Min(i, count - 1 - i);
        return edge >= ramp ? 1 : edge / (double)ramp;
    }
}
