namespace ReefShot.Engine.Hosting;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>A stored preference as the report sees it; the kind decides how it is written (1 vs 1.0 vs "1").</summary>
public readonly record struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public PreferenceKind Kind { get; }
    public int IntValue { get; }
    public float FloatValue { get; }
    public string? StringValue { get; }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, 0f, value ?? string.Empty);

    public static implicit operator PreferenceValue(int value) => FromInt(value);
    public static implicit operator PreferenceValue(float value) => FromFloat(value);
    public static implicit operator PreferenceValue(string value) => FromString(value);

    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PreferenceKind.Float => FloatValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => StringValue ?? string.Empty,
    };
}
