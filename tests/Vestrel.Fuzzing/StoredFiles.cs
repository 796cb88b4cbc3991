using System.Text;
using System.Text.Json;
using CsCheck;
using Vestrel.Core;
using Vestrel.Engine;
using static Vestrel.Fuzzing.ByteEdits;

namespace Vestrel.Fuzzing;

/// <summary>
/// Damaged preference files: a file the game wrote, then one to four changes made to it, from flipped bits and
/// bytes to members of every JSON kind, bad UTF-8, escaped lone surrogates, and huge or deeply nested values.
/// </summary>
public static class StoredFiles
{
    private const string Record = NDefine.PLAYER_DATA;

    /// <summary>One fuzzed file with the changes that made it, for the report of a failing case.</summary>
    public sealed record Case(string Changes, byte[] Bytes)
    {
        public override string ToString()
        {
            var preview = Encoding.UTF8.GetString(Bytes, 0, Math.Min(Bytes.Length, 600));
            return $"{Changes} ({Bytes.Length} bytes): {preview}";
        }
    }

    private sealed record Change(string Name, Func<byte[], byte[]> Apply);

    // An energy stamp in the past, so that the start pays out energy and saves the record.
    private static readonly string LongAgo =
        new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Local).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);

    // Values of every JSON kind, the awkward numbers first among them.
    private static readonly string[] JsonValues =
    [
        "null", "true", "false", "0", "-0", "2", "5", "9", "10", "-7", "101", "1.5", "1e400", "-1e400", "2147483648", "-2147483649", "9223372036854775807",
        "123456789012345678901234567890", "1.0", "1e2", "\"\"", "\"text\"", "\"\\ud800\"", "\"\\udfff\\ud800\"", "[]",
        "[1,[2,\"x\"]]", "{}", "{\"a\":{\"b\":null}}", "\"{\\\"gold\\\":5}\"",
    ];

    private static readonly string[] Keys =
    [
        Record, NDefine.SOUND_ON, NDefine.MUSIC_ON, NDefine.LAST_TIME_REGEN_ENERGY, NDefine.RATE_STAR, "CurrentMap",
        "music_volume", "fullscreen", "new_key", "",
    ];

    private static readonly string[] RecordMembers =
    [
        "playerName", "star", "listShipUnlocked", "currentActiveShip", "id", "country", "win", "killed", "gold", "energy", "Gold", "vip",
    ];

    private static readonly byte[][] BadUtf8 =
    [
        [0xFF], [0xC0, 0x80], [0xC3], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0x80],
    ];

    private static Gen<Change> Changes { get; } = Gen.Frequency(
        (6, Gen.Select(Gen.Int.NonNegative, Gen.Int[0, 7], (at, bit) =>
            new Change($"bit {bit} of byte {at} flipped", b => Edit(b, at, (bytes, i) => bytes[i] ^= (byte)(1 << bit))))),
        (4, Gen.Select(Gen.Int.NonNegative, Gen.Byte, (at, value) =>
            new Change($"byte {at} set to {value:X2}", b => Edit(b, at, (bytes, i) => bytes[i] = value)))),
        (2, Gen.Select(Gen.Int.NonNegative, Gen.Byte.Array[1, 8], (at, inserted) =>
            new Change($"{inserted.Length} bytes put in at {at}", b => Splice(b, at, 0, inserted)))),
        (2, Gen.Select(Gen.Int.NonNegative, Gen.Int[1, 40], (at, length) =>
            new Change($"{length} bytes cut at {at}", b => Splice(b, at, length, [])))),
        (1, Gen.Int.NonNegative.Select(at => new Change($"cut short at {at}", b => b[..(b.Length == 0 ? 0 : at % b.Length)]))),
        (3, Gen.Select(Gen.Int.NonNegative, Gen.Int[0, BadUtf8.Length - 1], (at, which) =>
            new Change($"bad UTF-8 {Convert.ToHexString(BadUtf8[which])} in a text", b => IntoText(b, at, BadUtf8[which])))),
        (3, Gen.Select(Gen.Int.NonNegative, Gen.OneOf("\\ud800", "\\udc00", "\\\\ud800", "\\\\udbff"), (at, escape) =>
            new Change($"escape {escape} in a text", b => IntoText(b, at, Encoding.UTF8.GetBytes(escape))))),
        (5, Gen.Select(Gen.OneOf(Keys), Gen.OneOf(JsonValues), (key, value) =>
            new Change($"member '{key}' := {value}", b => SetMember(b, key, value)))),
        (5, Gen.Select(Gen.OneOf(RecordMembers), Gen.OneOf(JsonValues), (member, value) =>
            new Change($"record member '{member}' := {value}", b => SetRecordMember(b, member, value)))),
        (3, Gen.Select(Gen.Int.NonNegative, Gen.Int[0, 7], (at, bit) =>
            new Change($"bit {bit} of record byte {at} flipped", b => EditRecord(b, at, bit)))),
        (1, Gen.Select(Gen.OneOf(Keys), Gen.Int[2, 400], (key, depth) =>
            new Change($"member '{key}' nested {depth} deep", b => SetMember(b, key, new string('[', depth) + new string(']', depth))))),
        (1, Gen.Select(Gen.OneOf(Keys), Gen.Int[1, 2_000_000], (key, length) =>
            new Change($"member '{key}' := a text of {length} characters", b => SetMember(b, key, $"\"{new string('x', length)}\"")))),
        (1, Gen.Const(new Change("byte-order mark in front", b => [0xEF, 0xBB, 0xBF, .. b]))));

    // Declared after what they are made of: static fields are set in the order they are written.
    /// <summary>The files the changes start from, written by the game's own preference store.</summary>
    public static IReadOnlyList<byte[]> Originals { get; } = WriteOriginals();

    public static Gen<Case> Cases { get; } =
        Gen.Select(Gen.Int[0, Originals.Count - 1], Changes.Array[1, 4], (original, changes) =>
        {
            var bytes = Originals[original];
            foreach (var change in changes)
                bytes = change.Apply(bytes);
            return new Case($"file {original}: " + string.Join(", ", changes.Select(c => c.Name)), bytes);
        });

    /// <summary>Puts the bytes just after an opening quote, so that they land inside a name or a text.</summary>
    private static byte[] IntoText(byte[] bytes, int at, byte[] inserted)
    {
        var quotes = Enumerable.Range(0, bytes.Length).Where(i => bytes[i] == (byte)'"').ToArray();
        return quotes.Length == 0 ? Splice(bytes, at, 0, inserted) : Splice(bytes, quotes[at % quotes.Length] + 1, 0, inserted);
    }

    /// <summary>Sets a member of the top-level object; a file that is no longer an object gets the member put in front.</summary>
    private static byte[] SetMember(byte[] bytes, string key, string value)
    {
        var name = JsonSerializer.Serialize(key);
        if (Members(bytes) is { } members)
        {
            var at = members.FindIndex(m => m.Name == name);
            if (at < 0)
                members.Add((name, value));
            else
                members[at] = (name, value);
            return Join(members);
        }
        var open = Array.IndexOf(bytes, (byte)'{');
        var member = Encoding.UTF8.GetBytes($"{name}:{value},");
        return open < 0 ? [(byte)'{', .. member, .. bytes] : Splice(bytes, open + 1, 0, member);
    }

    private static byte[] SetRecordMember(byte[] bytes, string member, string value) => ChangeRecord(bytes, text =>
    {
        var name = JsonSerializer.Serialize(member);
        if (Members(Encoding.UTF8.GetBytes(text)) is not { } members)
            return text;
        members.RemoveAll(m => m.Name == name);
        members.Add((name, value));
        return Encoding.UTF8.GetString(Join(members));
    });

    private static byte[] EditRecord(byte[] bytes, int at, int bit) => ChangeRecord(bytes, text =>
    {
        var utf8 = Encoding.UTF8.GetBytes(text);
        if (utf8.Length > 0)
            utf8[at % utf8.Length] ^= (byte)(1 << bit);
        // Bytes that are no longer UTF-8 come back as U+FFFD, as a hand edit saved by a careless editor would.
        return Encoding.UTF8.GetString(utf8);
    });

    /// <summary>Rewrites the record's text inside a file that still reads; any other file is left as it is.</summary>
    private static byte[] ChangeRecord(byte[] bytes, Func<string, string> change)
    {
        var name = JsonSerializer.Serialize(Record);
        if (Members(bytes) is not { } members || members.FindIndex(m => m.Name == name) is var at && at < 0)
            return bytes;
        try
        {
            var text = JsonSerializer.Deserialize<string>(members[at].Value);
            if (text == null)
                return bytes;
            members[at] = (name, JsonSerializer.Serialize(change(text)));
            return Join(members);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            return bytes;
        }
    }

    /// <summary>The top-level members as their raw JSON texts (names with their quotes), or null when the bytes are no object.</summary>
    private static List<(string Name, string Value)>? Members(byte[] bytes)
    {
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 1000 });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                return null;
            var members = new List<(string, string)>();
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var nameStart = (int)reader.TokenStartIndex;
                var nameEnd = (int)reader.BytesConsumed;
                reader.Read();
                var valueStart = (int)reader.TokenStartIndex;
                reader.Skip();
                // The name's bytes run on to the colon after it.
                var name = Text(bytes, nameStart, nameEnd).TrimEnd().TrimEnd(':').TrimEnd();
                members.Add((name, Text(bytes, valueStart, (int)reader.BytesConsumed)));
            }
            return members;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Text(byte[] bytes, int start, int end) => Encoding.UTF8.GetString(bytes, start, end - start);

    private static byte[] Join(List<(string Name, string Value)> members) =>
        Encoding.UTF8.GetBytes("{" + string.Join(",", members.Select(m => $"{m.Name}:{m.Value}")) + "}");

    private static byte[][] WriteOriginals()
    {
        var folder = Directory.CreateTempSubdirectory("vestrel-fuzz-originals-");
        try
        {
            string[] records =
            [
                """{"playerName":"Anonymous","star":0,"listShipUnlocked":[1],"currentActiveShip":1,"id":"","country":"","win":0,"killed":0,"gold":35,"energy":95}""",
                """{"playerName":"Trần Thị Ánh 🚀","star":1204,"listShipUnlocked":[1,2,5,9],"currentActiveShip":5,"id":"local-7f3a","country":"vn","win":88,"killed":1310,"gold":52000,"energy":40}""",
            ];
            return records.Select((record, i) =>
            {
                var path = Path.Combine(folder.FullName, $"preferences-{i}.json");
                var store = new FilePreferenceStore(path);
                store.SetInt(NDefine.SOUND_ON, 1);
                store.SetInt(NDefine.MUSIC_ON, i);
                store.SetString(NDefine.LAST_TIME_REGEN_ENERGY, LongAgo);
                store.SetString(Record, record);
                if (i == 1)
                {
                    store.SetString(NDefine.RATE_STAR, "1111100111");
                    store.SetInt("CurrentMap", 2);
                    store.SetInt("music_volume", 7);
                }
                store.Flush();
                return File.ReadAllBytes(path);
            }).ToArray();
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
