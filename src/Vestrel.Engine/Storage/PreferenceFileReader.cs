using System.Text.Json;
using System.Text.Unicode;

namespace Vestrel.Engine;

/// <summary>
/// Reads the bytes of a preference file into values: whole 32-bit numbers become ints, texts become strings, and any
/// other JSON value (a fraction, a huge number, true, null, an object, an array) is kept as its raw JSON so that the
/// next rewrite puts it back as it was. A file that cannot be read whole is refused, never half-loaded.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>What a readable file held, and which members need a word in the log.</summary>
    internal sealed record Contents(
        IReadOnlyList<KeyValuePair<string, object>> Values,
        IReadOnlyList<string> KeptRaw,
        IReadOnlyList<string> Repeated);

    /// <summary>The values of the file, or null with <paramref name="problem"/> saying why it cannot be read.</summary>
    public static Contents? TryRead(ReadOnlyMemory<byte> bytes, out string problem)
    {
        // A byte-order mark is what some editors put in front of UTF-8; the JSON reader does not expect one.
        if (bytes.Span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        // Checked up front for the whole file, so a bad byte inside a value kept raw is caught as surely as one in a text.
        if (!Utf8.IsValid(bytes.Span))
        {
            problem = "it is not valid UTF-8 text";
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return null;
            }
            var values = new List<KeyValuePair<string, object>>();
            var keptRaw = new List<string>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var repeated = new List<string>();
            foreach (var member in root.EnumerateObject())
            {
                // Names and texts are decoded here, so an escaped lone surrogate fails the read now, not at first use.
                var name = member.Name;
                if (!seen.Add(name))
                    repeated.Add(name);
                values.Add(new(name, Value(member.Value, name, keptRaw)));
            }
            problem = "";
            return new Contents(values, keptRaw, repeated);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static object Value(JsonElement value, string name, List<string> keptRaw)
    {
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString()!;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
            return number;
        keptRaw.Add(name);
        return new RawJsonValue(value.GetRawText());
    }
}
