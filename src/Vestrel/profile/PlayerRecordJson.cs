using System.Buffers;
using System.Text.Json;

namespace Vestrel.Profile;

/// <summary>
/// The stored text of a <see cref="Player"/>: one compact JSON object with the ten fields as members, in field order.
/// Reading starts from a new player's defaults and applies the members found; unknown members are ignored (and named,
/// so the caller can keep the text they came in), and a known member of the wrong JSON type, like any text that
/// cannot be decoded, makes the whole text unreadable rather than half-applied.
/// </summary>
internal static class PlayerRecordJson
{
    private static readonly ArrayBufferWriter<byte> saved = new();
    // Formats as the serializer's own writer does with the record's writing options.
    private static readonly Utf8JsonWriter savedWriter = new(saved, new JsonWriterOptions
    {
        Encoder = PlayerJson.Writing.Options.Encoder,
        Indented = PlayerJson.Writing.Options.WriteIndented,
    });

    /// <summary>
    /// The record as stored, by the serializer the build generates. Reading stays member by member below: it must
    /// say which member is wrong and keep the ones it does not know, which a serializer cannot tell.
    /// </summary>
    public static string Write(Player player) => JsonSerializer.Serialize(player, PlayerJson.Writing.Player);

    /// <summary>
    /// The same text as <see cref="Write"/>, in UTF-8, made in a buffer kept for every save: the record is saved at
    /// every change (each gold piece the player's ship takes). The bytes hold until the next call; main thread only.
    /// </summary>
    public static ReadOnlySpan<byte> WriteUtf8(Player player)
    {
        saved.ResetWrittenCount();
        savedWriter.Reset(saved);
        JsonSerializer.Serialize(savedWriter, player, PlayerJson.Writing.Player);
        savedWriter.Flush();
        return saved.WrittenSpan;
    }

    /// <summary>Reads a stored record; on failure <paramref name="problem"/> says what was wrong with the text.</summary>
    /// <remarks>A record that fails to read is handed back as a new player, never half-filled.</remarks>
    public static bool TryRead(string text, out Player player, out string problem) =>
        TryRead(text, out player, out problem, out _);

    /// <summary>
    /// As <see cref="TryRead(string, out Player, out string)"/>, and names the members that were read but not applied
    /// (unknown names, and every appearance of a repeated name but the last), which the next write leaves out.
    /// </summary>
    public static bool TryRead(string text, out Player player, out string problem, out IReadOnlyList<string> unapplied)
    {
        var read = new Player();
        var skipped = new List<string>();
        var ok = TryReadInto(read, text, skipped, out problem);
        player = ok ? read : new Player();
        unapplied = ok ? skipped : [];
        return ok;
    }

    private static bool TryReadInto(Player player, string text, List<string> unapplied, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the text is a JSON {Describe(root.ValueKind)}, not an object";
                return false;
            }
            var applied = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                if (!TryApply(player, member, out var known, out problem))
                    return false;
                if (!known)
                    unapplied.Add(member.Name);
                else if (!applied.Add(member.Name))
                    unapplied.Add(member.Name);
            }
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON: {e.Message}";
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // An escaped lone surrogate parses as JSON but cannot be decoded to text.
            problem = $"a text in it cannot be decoded: {e.Message}";
            return false;
        }
    }

    private static bool TryApply(Player player, JsonProperty member, out bool known, out string problem)
    {
        problem = "";
        known = true;
        var value = member.Value;
        switch (member.Name)
        {
            case nameof(Player.playerName):
                return TryString(value, member.Name, ref player.playerName, out problem);
            case nameof(Player.star):
                return TryInt(value, member.Name, ref player.star, out problem);
            case nameof(Player.listShipUnlocked):
                return TryIntList(value, member.Name, ref player.listShipUnlocked, out problem);
            case nameof(Player.currentActiveShip):
                return TryInt(value, member.Name, ref player.currentActiveShip, out problem);
            case nameof(Player.id):
                return TryString(value, member.Name, ref player.id, out problem);
            case nameof(Player.country):
                return TryString(value, member.Name, ref player.country, out problem);
            case nameof(Player.win):
                return TryInt(value, member.Name, ref player.win, out problem);
            case nameof(Player.killed):
                return TryInt(value, member.Name, ref player.killed, out problem);
            case nameof(Player.gold):
                return TryInt(value, member.Name, ref player.gold, out problem);
            case nameof(Player.energy):
                return TryInt(value, member.Name, ref player.energy, out problem);
            default:
                // Members from another version of the game, or a name mistyped by hand: not part of the record.
                known = false;
                return true;
        }
    }

    private static bool TryString(JsonElement value, string name, ref string field, out string problem)
    {
        if (value.ValueKind != JsonValueKind.String)
            return WrongType(name, "text", value, out problem);
        field = value.GetString()!;
        problem = "";
        return true;
    }

    private static bool TryInt(JsonElement value, string name, ref int field, out string problem)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            return WrongType(name, "a whole 32-bit number", value, out problem);
        field = number;
        problem = "";
        return true;
    }

    private static bool TryIntList(JsonElement value, string name, ref List<int> field, out string problem)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return WrongType(name, "an array of whole numbers", value, out problem);
        var list = new List<int>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var number))
                return WrongType(name, "an array of whole numbers", value, out problem);
            list.Add(number);
        }
        field = list;
        problem = "";
        return true;
    }

    private static bool WrongType(string name, string expected, JsonElement value, out string problem)
    {
        problem = $"member \"{name}\" should be {expected} but is {Shorten(value.GetRawText())}";
        return false;
    }

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString(),
    };
}
