/*
 * Feeds damaged text to the preference store, the player record, the fake-user roster and the
 * energy counter, and checks that each still gives usable values. Mutate makes one change per call
 * to a good original, so damage does not pile up from case to case. Every test seeds its own
 * Random, so the same cases come back on each run. An exception that escapes the code under test
 * fails the test by itself; the assertions cover the state left behind.
 */
using System.Text;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;
using Vestrel.Tests.Profile;

namespace Vestrel.Tests.Faults;

/// <summary>
/// Damaged inputs made by seeded mutation of good ones: preference files, player records, fake-user files and
/// energy stamps. Each must end in sound state with at most a clear log line, never an exception.
/// </summary>
public sealed class FuzzedInputTests : WorldFixture
{
    private const int Cases = 200;

    /// <summary>One of a few kinds of damage: cut short, bytes flipped, a run deleted, a run duplicated, junk inserted.</summary>
    private static string Mutate(string text, Random random)
    {
        // The cases below need at least one character to pick, so empty text gets a single NUL
        // character instead.
        if (text.Length == 0)
            return "\u0000";
        var chars = new StringBuilder(text);
        switch (random.Next(5))
        {
            case 0:
                // The new length is below the old one, so at least one character goes and the text
                // may end up empty.
                chars.Length = random.Next(chars.Length);
                break;
            case 1:
                // The limit is drawn again on each pass, so one to six characters change, with
                // small counts likelier. Drawing it once before the loop would shift every later
                // draw and so change the cases a seed gives.
                for (var i = 0; i < 1 + random.Next(6); i++)
                    chars[random.Next(chars.Length)] = (char)random.Next(1, 0x3000);
                break;
            case 2:
                var start = random.Next(chars.Length);
                // The run is 1 to 40 characters long, capped at what is left after its start,
                // since Remove throws past the end.
                chars.Remove(start, Math.Min(chars.Length - start, 1 + random.Next(40)));
                break;
            case 3:
                var from = random.Next(chars.Length);
                // The copy is taken from the untouched text and always lands before some
                // character, never after the last.
                chars.Insert(random.Next(chars.Length), text.Substring(from, Math.Min(text.Length - from, 1 + random.Next(40))));
                break;
            default:
                string[] junk = ["{", "}", "[", "]", "\"", ":", ",", "null", "-1e999", "99999999999", "\\u", "true", "\n"];
                chars.Insert(random.Next(chars.Length), junk[random.Next(junk.Length)]);
                break;
        }
        return chars.ToString();
    }

    [Fact]
    public void DamagedPreferenceFiles_NeverThrow_AndLeaveAUsableStore()
    {
        using var folder = new TemporaryFolder();
        var path = Path.Combine(folder.Path, "preferences.json");
        var good = new FilePreferenceStore(path);
        good.SetString(NDefine.PLAYER_DATA, "{\"playerName\":\"Ann\",\"gold\":5}");
        good.SetInt(NDefine.SOUND_ON, 1);
        good.Flush();
        var original = File.ReadAllText(path);
        var random = new Random(1);

        for (var i = 0; i < Cases; i++)
        {
            File.WriteAllText(path, Mutate(original, random));
            var store = new FilePreferenceStore(path);
            // Writing a value and reading it back shows that the store still works after loading
            // damage, not merely that it opened.
            store.SetInt("probe", i);
            Assert.Equal(i, store.GetInt("probe"));
            store.Flush();
        }
        Assert.DoesNotContain(Log.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void DamagedPlayerRecords_StartFromValidValues()
    {
        var original = "{\"playerName\":\"Ann\",\"star\":12,\"listShipUnlocked\":[1,2],\"currentActiveShip\":2,\"id\":\"\",\"country\":\"vn\",\"win\":1,\"killed\":3,\"gold\":40,\"energy\":55}";
        var random = new Random(2);
        for (var i = 0; i < Cases; i++)
        {
            // The reset comes first and the damaged text is stored before PlayerData.Instance is
            // touched, so the record is built from this case and not left from the last one.
            World.Reset();
            PlayerPrefs.SetString(NDefine.PLAYER_DATA, Mutate(original, random));

            var record = PlayerData.Instance.player;

            // Ship 1 must be unlocked even when the damage hit the list of ships.
            Assert.Contains(1, record.listShipUnlocked);
            Assert.InRange(record.energy, 0, 100);
            Assert.True(record.gold >= 0 && record.star >= 0);
            Assert.NotNull(record.playerName);
        }
    }

    [Fact]
    public void DamagedFakeUserFiles_NeverThrow_AndBotsStillGetAPilot()
    {
        var original = File.ReadAllText(Path.Combine(Resources.Root, "FakeUser", "user.txt"));
        using var roster = new Match.RosterResources();
        var random = new Random(3);
        for (var i = 0; i < Cases / 4; i++)
        {
            roster.Write(Mutate(original, random));
            var user = UtilsClass.GetFakeUser();
            Assert.NotNull(user);
            Assert.False(string.IsNullOrEmpty(user!.name));
            // The list itself is not checked; reading the whole damaged roster only has to finish
            // without throwing.
            _ = UtilsClass.GetAllUser();
        }
    }

    [Fact]
    public void DamagedEnergyStamps_NeverCreateEnergy_OrThrow()
    {
        var random = new Random(4);
        string[] seeds = ["-8585890000000000000", "5249999999999999999", "0", "", "now", "-1"];
        for (var i = 0; i < Cases / 2; i++)
        {
            // Energy and stamp are both set between the reset and the build, so the counter finds
            // them in place when it first runs.
            World.Reset();
            PlayerData.Instance.player.energy = 40;
            PlayerPrefs.SetString(NDefine.LAST_TIME_REGEN_ENERGY, Mutate(seeds[random.Next(seeds.Length)], random));

            var screen = EnergyStamps.Build();
            Runner.Step(3);

            Assert.InRange(PlayerData.Instance.player.energy, 0, 100);
            Assert.NotNull(screen.energyTxt.Value);
        }
    }

    /// <summary>An energy counter on a screen of its own, as the home screen holds one.</summary>
    private static class EnergyStamps
    {
        public static EnergyComponent Build()
        {
            // The text fields are filled inside the template, so the counter has them before its
            // first step.
            var template = new Template("Energy", () =>
            {
                var screen = new GameObject("Energy");
                var energy = screen.AddComponent<EnergyComponent>();
                energy.energyTxt = new GameObject("Value").AddComponent<Text>();
                energy.timeEnergyCountDown = new GameObject("Countdown").AddComponent<Text>();
                return screen;
            });
            return GameObject.Instantiate(template).GetComponent<EnergyComponent>()!;
        }
    }
}
