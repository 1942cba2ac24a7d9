/*
 * Turns configuration values into text, so that a fetched answer and the game's defaults take the
 * same key to string form. TryParse reads a whole JSON answer and reports a refusal through its
 * problem text, while DefaultText converts one default at a time and throws ArgumentException for
 * a value it cannot express. Both write booleans as lowercase true and false, and nothing is kept
 * between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace Carrom3D.Platform.Services.Cloud;

/// <summary>Reads the endpoint's answer and the game's defaults into key → text tables.</summary>
internal static class ConfigAnswer
{
    /// <summary>A JSON object whose members are texts, numbers or booleans; anything else is refused with a reason.</summary>
    internal static bool TryParse(string? json, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Dictionary<string, string>? values, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        values = null;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json ?? ""); }
        catch (JsonException e)
        {
            problem = "the answer is not JSON: " + e.Message;
            return false;
        }
        // The document holds pooled memory, so it is disposed on every return; the table keeps
        // only strings, which outlive it.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the answer is a JSON {Describe(doc.RootElement.ValueKind)}, not an object";
                return false;
            }
            // Ordinal comparison keeps keys that differ only in case as separate entries.
            var table = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // Numbers keep their spelling in the JSON, so 1.50 stays "1.50" and 1e3 stays
                // "1e3".
                string? text = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.Number => member.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                // One unusable member refuses the whole answer: values is still null here, so a
                // half-filled table never gets out.
                if (text == null)
                {
                    problem = $"the value of '{member.Name}' is a JSON {Describe(member.Value.ValueKind)}, not a text, number or boolean";
                    return false;
                }
                // The indexer lets the last of several equal keys win, where Add would throw.
                table[member.Name] = text;
            }
            values = table;
            problem = null;
            return true;
        }
    }

    /// <summary>The text of a default value: texts as they are, booleans as true/false, numbers in invariant form.</summary>
    internal static string DefaultText(string key, object? value) => value switch
    {
        null => throw new ArgumentException($"The default for '{key}' is null; give a text, number or boolean.", nameof(value)),
        string s => s,
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        sbyte or byte or short or ushort or int or uint or long or ulong or decimal =>
            Convert.ToString(value, CultureInfo.InvariantCulture)!,
        _ => throw new ArgumentException(
            $"The default for '{key}' is a {value.GetType().Name}; give a text, number or boolean.", nameof(value)),
    };

    /// <summary>
    /// In a parsed document only True and False reach the fallback.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.Object => "object",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "number",
        _ => "boolean",
    };
}
