using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Carrom3D.Online.Contract;

/// <summary>
/// Turn messages to and from their JSON text. Reading is strict: a size cap before parsing, a known "type",
/// no unknown or missing fields, no nulls, and every value in range. Only the four message records can come
/// out of it, so nothing received can name a type of its own choosing.
/// </summary>
public static class MessageCodec
{
    private const int MaxDepth = 6;

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        AllowOutOfOrderMetadataProperties = true,
        NumberHandling = JsonNumberHandling.Strict,
        MaxDepth = MaxDepth,
    };

    public static string Write(TurnMessage message) => JsonSerializer.Serialize(message, Options);

    /// <summary>Reads one message; on failure says why, and <paramref name="message"/> is null.</summary>
    public static bool TryRead(string? text, [NotNullWhen(true)] out TurnMessage? message, out DropReason reason)
    {
        message = null;
        reason = DropReason.Malformed;
        if (text == null) return false;
        if (text.Length > ContractLimits.MaxMessageChars) { reason = DropReason.Oversized; return false; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxDepth });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String)
                return false;
            if (!TurnMessage.TypeNames.Contains(type.GetString()!)) { reason = DropReason.UnknownType; return false; }
            message = root.Deserialize<TurnMessage>(Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            message = null;
            return false;
        }
        if (message == null) return false;
        if (!message.InRange()) { message = null; reason = DropReason.OutOfRange; return false; }
        return true;
    }
}
