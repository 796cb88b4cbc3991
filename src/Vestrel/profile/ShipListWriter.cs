using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vestrel.Profile;

/// <summary>
/// Writes the record's list of unlocked ships as the plain array of numbers the generated serializer writes, without
/// the serializer stepping into the list: that step made a frame array at every save, and the record is saved at
/// every change (each gold piece the player's ship takes). Reading stays with <see cref="PlayerRecordJson"/>.
/// </summary>
internal sealed class ShipListWriter : JsonConverter<List<int>>
{
    public override List<int> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("The player record is read member by member.");

    public override void Write(Utf8JsonWriter writer, List<int> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var ship in value)
            writer.WriteNumberValue(ship);
        writer.WriteEndArray();
    }
}
