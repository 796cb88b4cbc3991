using Vestrel.Core;
using Vestrel.Desktop;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Desktop;

/// <summary>
/// The game on a data folder whose disk is full from the start: the log and every save fail, and still the home
/// screen runs, the stored profile stays as it was, and once there is room again the next start saves as usual.
/// </summary>
public sealed class FullDiskTests : WorldFixture
{
    private const string Profile =
        """{"playerName":"Vy","star":40,"listShipUnlocked":[1,3],"currentActiveShip":3,"id":"","country":"vn","win":2,"killed":9,"gold":777,"energy":40}""";

    private readonly ConsoleCapture console = new();

    public override void Dispose()
    {
        base.Dispose();
        console.Dispose();
    }

    private sealed class FactOnTinyDiskAttribute : FactAttribute
    {
        public FactOnTinyDiskAttribute()
        {
            if (TinyDisk.CannotMount() is { } reason)
                Skip = reason;
        }
    }

    [FactOnTinyDisk]
    public void AFullDisk_LeavesTheGameRunning_AndTheProfileWhole()
    {
        using var disk = TinyDisk.Mount();
        var data = Path.Combine(disk.Path, "data");
        var preferences = Path.Combine(data, "preferences.json");
        Directory.CreateDirectory(data);
        var stamp = DateTime.Now.AddMinutes(-30).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var store = new FilePreferenceStore(preferences);
        store.SetString(NDefine.PLAYER_DATA, Profile);
        store.SetString(NDefine.LAST_TIME_REGEN_ENERGY, stamp);
        store.Flush();
        var stored = File.ReadAllBytes(preferences);
        disk.Fill();

        var code = Program.Main(["--headless", "--frames", "120", "--scene", "Home", "--data-dir", data, "--verbose"]);

        Assert.Contains("Ran 120 frames of Home headless.", console.Output.ToString());
        Assert.Equal(1, code);
        Assert.Contains("Could not save preferences", console.Errors.ToString());
        Assert.Equal(stored, File.ReadAllBytes(preferences));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        // The energy paid for the half hour away is kept for the session, as the error says.
        Assert.Equal(70, PlayerData.Instance.player.energy);

        disk.Empty();
        World.Reset();
        Assert.Equal(0, Program.Main(["--headless", "--frames", "3", "--scene", "Home", "--data-dir", data]));

        var player = PlayerData.Instance.player;
        Assert.Equal(("Vy", 777, 40, 2, 70), (player.playerName, player.gold, player.star, player.win, player.energy));
        Assert.Contains("\"energy\":70", new FilePreferenceStore(preferences).GetString(NDefine.PLAYER_DATA));
        // The run's log file is on the disk.
        Debug.Reset(Log);
    }
}
