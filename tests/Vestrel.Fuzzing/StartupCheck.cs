using System.Text.Json;
using System.Text.Unicode;
using Vestrel.Desktop;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Fuzzing;

/// <summary>
/// Starts the game on a data folder holding one fuzzed preference file, through the desktop build's own entry point
/// (headless, two frames of the home screen), and judges the start: the game must start, and every member it read
/// must still be there afterwards, unchanged or kept aside (the whole file as a <c>.corrupt-</c> copy, the record
/// under a key of its own), except what the start itself renews. A readable record counts as kept when the profile
/// it holds survives. The profile the game then plays with must keep the record's rules, however the file broke them.
/// </summary>
public static class StartupCheck
{
    private const string PreferencesFile = "preferences.json";
    private const string Record = NDefine.PLAYER_DATA;

    /// <summary>How one start went: what stopped it, if anything, which members it lost, and which rules the profile in play broke.</summary>
    public sealed record Outcome(string? Abort, IReadOnlyList<string> Lost, bool ProfileLost, IReadOnlyList<string> Broken)
    {
        public bool Passed => Abort == null && Lost.Count == 0 && Broken.Count == 0;

        public override string ToString() =>
            Passed ? "started, nothing lost" : $"{Abort ?? "started"}; lost: {Listed(Lost)}; rules broken: {Listed(Broken)}";

        private static string Listed(IReadOnlyList<string> items) => items.Count == 0 ? "none" : string.Join(", ", items);
    }

    public static Outcome Run(byte[] bytes)
    {
        var folder = Directory.CreateTempSubdirectory("vestrel-fuzz-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            File.WriteAllBytes(Path.Combine(data, PreferencesFile), bytes);
            var (abort, broken) = Start(data);
            var (lost, profileLost) = Judge(bytes, data);
            return new Outcome(abort, lost, profileLost, broken);
        }
        finally
        {
            DeleteFolder(folder);
        }
    }

    private static (string? Abort, IReadOnlyList<string> Broken) Start(string data)
    {
        var output = Console.Out;
        var errors = Console.Error;
        string? abort = null;
        IReadOnlyList<string> broken = [];
        try
        {
            Console.SetOut(TextWriter.Null);
            Console.SetError(TextWriter.Null);
            World.Reset();
            Program.Main(["--headless", "--frames", "2", "--scene", "Home", "--data-dir", data, "--seed", "1"]);
            if (PlayerData.HasInstance)
                broken = BrokenRules(PlayerData.Instance.player);
        }
        catch (Exception e)
        {
            abort = $"aborted: {e.GetType().Name}: {e.Message}";
        }
        finally
        {
            // Closes the run's log file, so that it can be read and the folder deleted.
            Debug.Reset();
            World.Reset();
            Console.SetOut(output);
            Console.SetError(errors);
        }
        if (abort != null)
            return (abort, broken);
        var log = Path.Combine(data, "vestrel.log");
        var lines = File.Exists(log) ? File.ReadAllLines(log) : [];
        if (lines.FirstOrDefault(l => l.Contains("stopped on an unexpected error", StringComparison.Ordinal)) is { } stopped)
            return ("aborted: " + stopped, broken);
        return (lines.Any(l => l.Contains("Ran 2 frames of Home headless.", StringComparison.Ordinal)) ? null : "the home screen did not run", broken);
    }

    /// <summary>The rules of the record that <paramref name="player"/> breaks: what every screen and match may count on.</summary>
    private static List<string> BrokenRules(Player player)
    {
        var broken = new List<string>();
        if (player.star < 0)
            broken.Add($"stars {player.star}");
        if (player.gold < 0)
            broken.Add($"gold {player.gold}");
        if (player.energy is < 0 or > Player.MaxEnergy)
            broken.Add($"energy {player.energy}");
        if (!player.listShipUnlocked.Contains(Player.StarterShip))
            broken.Add("ship 1 not owned");
        if (!Player.IsShip(player.currentActiveShip) || !player.listShipUnlocked.Contains(player.currentActiveShip))
            broken.Add($"chosen ship {player.currentActiveShip} not an owned ship");
        return broken;
    }

    private static (List<string> Lost, bool ProfileLost) Judge(byte[] bytes, string data)
    {
        var copies = Directory.GetFiles(data, PreferencesFile + ".corrupt-*");
        if (copies.Any(c => File.ReadAllBytes(c).AsSpan().SequenceEqual(bytes)))
            return ([], false);
        if (Members(bytes) is not { } before)
            return (["the whole file (unreadable, and no copy kept)"], true);
        var path = Path.Combine(data, PreferencesFile);
        var after = (File.Exists(path) ? Members(File.ReadAllBytes(path)) : null) ?? [];
        var lost = new List<string>();
        var profileLost = false;
        foreach (var (name, value) in before)
        {
            // The home screen's energy counter renews its stamp; a stamp it cannot use it replaces.
            if (name == NDefine.LAST_TIME_REGEN_ENERGY)
                continue;
            if (name == Record)
            {
                if (!RecordKept(value, after))
                {
                    lost.Add($"'{Record}' (the profile)");
                    profileLost = true;
                }
            }
            else if (!after.TryGetValue(name, out var now) || !Same(value, now))
                lost.Add($"'{name}'");
        }
        return (lost, profileLost);
    }

    /// <summary>The members of a file the way a careful reader sees them (the last of a repeated name), or null when it cannot be read.</summary>
    private static Dictionary<string, JsonElement>? Members(byte[] bytes)
    {
        var span = bytes.AsMemory();
        if (span.Span.StartsWith("\uFEFF"u8))
            span = span[3..];
        if (!Utf8.IsValid(span.Span))
            return null;
        try
        {
            using var document = JsonDocument.Parse(span);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return null;
            var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                    _ = member.Value.GetString();
                members[member.Name] = member.Value.Clone();
            }
            return members;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool Same(JsonElement a, JsonElement b)
    {
        if (a.ValueKind == JsonValueKind.String && b.ValueKind == JsonValueKind.String)
            return a.GetString() == b.GetString();
        if (a.ValueKind == JsonValueKind.Number && b.ValueKind == JsonValueKind.Number && a.TryGetInt32(out var x) && b.TryGetInt32(out var y))
            return x == y;
        return a.ValueKind == b.ValueKind && a.GetRawText() == b.GetRawText();
    }

    /// <summary>The record is kept when its value stands unchanged under its own key or one beside it, or when every field of a fully readable record survived.</summary>
    private static bool RecordKept(JsonElement value, Dictionary<string, JsonElement> after)
    {
        if (after.Any(m => (m.Key == Record || m.Key.StartsWith(Record + ".", StringComparison.Ordinal)) && Same(value, m.Value)))
            return true;
        if (value.ValueKind != JsonValueKind.String || StoredProfile.Read(value.GetString()!) is not { IsComplete: true } was)
            return false;
        return after.TryGetValue(Record, out var now) && now.ValueKind == JsonValueKind.String
            && StoredProfile.Read(now.GetString()!) is { } kept && was.SurvivesIn(kept);
    }

    private static void DeleteFolder(string folder) => Directory.Delete(folder, recursive: true);
}
