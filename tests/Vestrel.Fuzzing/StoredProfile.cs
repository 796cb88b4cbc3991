using System.Text.Json;

namespace Vestrel.Fuzzing;

/// <summary>
/// The player record as the fuzzer reads it on its own, to tell whether a profile survived a start: the fields that a
/// start never changes, with the two that loading may raise to 0. Energy and the chosen ship are left out (the start
/// pays out energy, and an unusable ship is mended).
/// </summary>
internal sealed record StoredProfile(string Name, string Id, string Country, int Stars, int Wins, int Killed, int Gold, IReadOnlyList<int> Ships, bool IsComplete)
{
    private static readonly HashSet<string> Fields =
        ["playerName", "star", "listShipUnlocked", "currentActiveShip", "id", "country", "win", "killed", "gold", "energy"];

    /// <summary>The record in <paramref name="text"/>, or null when a field is of the wrong kind or the text is no JSON object.</summary>
    public static StoredProfile? Read(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var profile = new StoredProfile("Anonymous", "", "", 0, 0, 0, 0, [1], true);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var complete = Fields.Contains(member.Name) && seen.Add(member.Name);
                profile = With(profile, member) ?? throw new FormatException(member.Name);
                profile = profile with { IsComplete = profile.IsComplete && complete };
            }
            return profile;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Whether this profile, as it was stored before a start, is still whole in <paramref name="after"/>.</summary>
    public bool SurvivesIn(StoredProfile after) =>
        (Name, Id, Country, Math.Max(0, Stars), Wins, Killed, Math.Max(0, Gold)) ==
            (after.Name, after.Id, after.Country, after.Stars, after.Wins, after.Killed, after.Gold)
        && Ships.All(after.Ships.Contains);

    private static StoredProfile? With(StoredProfile profile, JsonProperty member)
    {
        var value = member.Value;
        return member.Name switch
        {
            "playerName" => Text(value) is { } name ? profile with { Name = name } : null,
            "id" => Text(value) is { } id ? profile with { Id = id } : null,
            "country" => Text(value) is { } country ? profile with { Country = country } : null,
            "star" => Number(value) is { } stars ? profile with { Stars = stars } : null,
            "win" => Number(value) is { } wins ? profile with { Wins = wins } : null,
            "killed" => Number(value) is { } killed ? profile with { Killed = killed } : null,
            "gold" => Number(value) is { } gold ? profile with { Gold = gold } : null,
            "currentActiveShip" or "energy" => Number(value) is not null ? profile : null,
            "listShipUnlocked" => ShipList(value) is { } ships ? profile with { Ships = ships } : null,
            _ => profile,
        };
    }

    private static string? Text(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static int? Number(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : null;

    private static int[]? ShipList(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
            return null;
        var ships = value.EnumerateArray().Select(Number).ToArray();
        return ships.All(s => s.HasValue) ? ships.Select(s => s!.Value).ToArray() : null;
    }
}
