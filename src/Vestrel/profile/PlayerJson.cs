using System.Text.Json;
using System.Text.Json.Serialization;
using Vestrel.Core;

namespace Vestrel.Profile;

/// <summary>The player record's serializer metadata, made at build time: its fields in the order the record gives.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Player))]
internal sealed partial class PlayerJson : JsonSerializerContext
{
    /// <summary>For writing the stored record, with the options every stored form shares.</summary>
    public static PlayerJson Writing { get; } = new(WritingOptions());

    private static JsonSerializerOptions WritingOptions()
    {
        var options = StoredJson.WritingOptions();
        options.Converters.Add(new ShipListWriter());
        return options;
    }
}
