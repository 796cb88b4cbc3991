using System.Text.Json.Serialization;

namespace Vestrel.Core;

/// <summary>
/// The roster's serializer metadata, made at build time: the first reading would otherwise spend tens of
/// milliseconds building it by reflection, at the moment a match fills its arena. Fields are the record's data; a
/// null where the record holds text would surface later as a crash in a label.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, RespectNullableAnnotations = true)]
[JsonSerializable(typeof(UserData))]
internal sealed partial class RosterJson : JsonSerializerContext;
