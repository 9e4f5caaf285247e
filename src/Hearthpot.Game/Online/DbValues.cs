using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hearthpot.Game;

/// <summary>Reading the values other writers left in the database: whole numbers and texts, nothing assumed.</summary>
internal static class DbValues
{
    /// <summary>A JSON number that is a whole number within 64 bits; anything else (text, a fraction, a missing value) is not.</summary>
    public static bool TryWhole(JsonNode? node, out long value)
    {
        value = 0;
        return node is JsonValue && node.GetValueKind() == JsonValueKind.Number &&
            long.TryParse(node.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A JSON text, or null.</summary>
    public static string? Text(JsonNode? node) =>
        node is JsonValue && node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : null;
}
