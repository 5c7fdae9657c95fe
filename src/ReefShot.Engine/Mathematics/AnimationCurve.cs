using ReefShot.Engine.Diagnostics;

namespace ReefShot.Engine.Mathematics;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes arriving and leaving.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent, float OutTangent);

/// <summary>
/// A designer curve: cubic Hermite segments between keys sorted by time, held flat at the first and last key outside
/// them. A curve without keys is the straight line from (0, 0) to (1, 1), clamped, so an unset curve still blends.
/// Evaluation is plain arithmetic and allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly CurveKey[] keys;

    public AnimationCurve(params CurveKey[] keys)
    {
        CurveKey[] source = keys ?? [];
        var sorted = new CurveKey[source.Length];
        bool mended = false;
        for (int i = 0; i < source.Length; i++)
        {
            CurveKey k = source[i];
            var clean = new CurveKey(Finite(k.Time), Finite(k.Value), Finite(k.InTangent), Finite(k.OutTangent));
            mended |= clean != k;
            sorted[i] = clean;
        }
        if (mended) Log.Warning("AnimationCurve: a non-finite key field counts as 0");
        // Stable insertion sort: keys given with equal times keep their order (a jump at that time).
        for (int i = 1; i < sorted.Length; i++)
        {
            CurveKey key = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].Time > key.Time) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = key;
        }
        this.keys = sorted;
    }

    public int KeyCount => keys.Length;

    public CurveKey this[int index] => keys[index];

    /// <summary>The curve's value at <paramref name="time"/>; a non-finite time reads as 0.</summary>
    public float Evaluate(float time)
    {
        if (!float.IsFinite(time)) time = 0f;
        if (keys.Length == 0) return Angles.Clamp01(time);
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        int i = 1;
        while (keys[i].Time < time) i++;
        CurveKey a = keys[i - 1];
        CurveKey b = keys[i];
        float span = b.Time - a.Time;
        if (!(span > 0f)) return b.Value;

        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        float value = h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
        return float.IsFinite(value) ? value : b.Value;
    }

    /// <summary>A straight line between two points, clamped outside them.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float span = timeEnd - timeStart;
        float slope = span != 0f ? (valueEnd - valueStart) / span : 0f;
        return new AnimationCurve(
            new CurveKey(timeStart, valueStart, slope, slope),
            new CurveKey(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-shaped blend between two points with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new CurveKey(timeStart, valueStart, 0f, 0f), new CurveKey(timeEnd, valueEnd, 0f, 0f));

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
