/*
 * Turns the bytes of an inbox file into a PushMessage, or into a short reason for refusing them.
 * TryRead caps the size and hands what it read to TryParse, which walks the top-level members once
 * and uses TryText for the two notification texts. The first problem found ends the work, and the
 * message is built only after the whole walk succeeds, so a refusal never yields a partial one.
 * The stream is left open for the caller to close.
 */
using System.Text.Json;

namespace Carrom3D.Platform.Services.Cloud;

/// <summary>
/// Reads one inbox file: <c>{ "notification": { "title": …, "body": … }, "data": { "k": "v" }, "from": … }</c>,
/// every member optional (null counts as absent), other members ignored. Anything else is refused with a reason.
/// </summary>
internal static class PushMessageFile
{
    internal const int MaxBytes = 64 * 1024;

    /// <summary>Reads a message from an open inbox file.</summary>
    internal static bool TryRead(Stream stream, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PushMessage? message, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        message = null;
        byte[] bytes;
        {
            // Read one byte past the limit rather than trusting the length, which may change under us.
            bytes = new byte[MaxBytes + 1];
            // Read may return fewer bytes than asked for, so only 0 (the end) or a full buffer
            // stops the loop.
            int total = 0, n;
            while (total < bytes.Length && (n = stream.Read(bytes, total, bytes.Length - total)) > 0) total += n;
            // A file of 65536 bytes passes; one more byte fills the buffer and is refused, however
            // much follows.
            if (total > MaxBytes)
            {
                problem = $"larger than {MaxBytes / 1024} KB";
                return false;
            }
            // Without the cut, the unused zero bytes would reach the parser and make it fail. An
            // empty file gives an empty array, refused as not JSON.
            Array.Resize(ref bytes, total);
        }
        return TryParse(bytes, out message, out problem);
    }

    internal static bool TryParse(ReadOnlySpan<byte> bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PushMessage? message, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        message = null;
        // The parser does not accept a UTF-8 byte order mark, so its three bytes are dropped
        // first.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes.ToArray()); }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "the top level is not a JSON object"; return false; }

            PushNotification? notification = null;
            var data = new OrderedDictionary<string, string>(StringComparer.Ordinal);
            string? from = null;
            foreach (var member in root.EnumerateObject())
            {
                var value = member.Value;
                // Comes before the type checks, so "data": null leaves the table empty instead of
                // being refused.
                if (value.ValueKind == JsonValueKind.Null) continue;
                switch (member.Name)
                {
                    case "notification":
                        if (value.ValueKind != JsonValueKind.Object) { problem = "\"notification\" is not an object"; return false; }
                        if (!TryText(value, "title", out var title, out problem) || !TryText(value, "body", out var body, out problem)) return false;
                        // An empty object still makes a notification, with both texts null.
                        notification = new PushNotification(title, body);
                        break;
                    case "data":
                        if (value.ValueKind != JsonValueKind.Object) { problem = "\"data\" is not an object"; return false; }
                        foreach (var pair in value.EnumerateObject())
                        {
                            // Null is not skipped at this level: { "k": null } is refused.
                            if (pair.Value.ValueKind != JsonValueKind.String) { problem = $"data value \"{pair.Name}\" is not a text"; return false; }
                            // Ordinal comparison keeps "k" and "K" apart.
                            if (!data.TryAdd(pair.Name, pair.Value.GetString()!)) { problem = $"data key \"{pair.Name}\" appears twice"; return false; }
                        }
                        break;
                    case "from":
                        if (value.ValueKind != JsonValueKind.String) { problem = "\"from\" is not a text"; return false; }
                        from = value.GetString();
                        break;
                }
            }
            message = new PushMessage(notification, data, from);
            problem = null;
            return true;
        }
    }

    /// <summary>
    /// An absent or null member succeeds with a null text, so the caller must test the result, not
    /// the text.
    /// </summary>
    private static bool TryText(JsonElement parent, string name, out string? text, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        text = null;
        problem = null;
        if (!parent.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return true;
        if (value.ValueKind != JsonValueKind.String) { problem = $"notification \"{name}\" is not a text"; return false; }
        text = value.GetString();
        return true;
    }
}
