using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vestrel.Core;

/// <summary>
/// The serializer metadata of the records the game stores as JSON, made at build time: the first reading of the
/// roster would otherwise spend tens of milliseconds building it by reflection, at the moment a match fills its
/// arena. Fields are the records' data, in the order their declarations give; a null where a record holds text
/// would surface later as a crash in a label, so reading refuses it.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(UserData[]))]
internal sealed partial class StoredJson : JsonSerializerContext
{
    /// <summary>
    /// For writing: compact, and texts typed by players kept readable instead of \u-escaped (they never end up in
    /// HTML). A record is written as it stands.
    /// </summary>
    public static StoredJson Writing { get; } = new(WritingOptions());

    /// <summary>The writing options every stored form shares.</summary>
    public static JsonSerializerOptions WritingOptions() => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
}
