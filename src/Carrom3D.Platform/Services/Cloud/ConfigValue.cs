using System.Globalization;

namespace Carrom3D.Platform.Services.Cloud;

/// <summary>One configuration value: its text, where it came from, and the text read as a number or a switch.</summary>
public readonly struct ConfigValue
{
    internal ConfigValue(string text, ValueSource source)
    {
        StringValue = text ?? "";
        Source = source;
    }

    public string StringValue { get; }
    public ValueSource Source { get; }

    /// <summary>True for "true", "1", "yes" or "on" (any case); false for anything else.</summary>
    public bool BooleanValue => StringValue.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on";

    /// <summary>The text as a whole number; 0 when it is not one.</summary>
    public long LongValue => long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The text as a number; 0 when it is not one.</summary>
    public double DoubleValue => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;

    public override string ToString() => $"{StringValue} ({Source})";
}
