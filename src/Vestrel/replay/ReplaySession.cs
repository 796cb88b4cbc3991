using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;

namespace Vestrel.Replay;

/// <summary>
/// Watching a replay, from the outside: it puts the player's profile and settings aside for the time of the replay
/// (the match reads a copy of the recorded profile, and whatever it stores stays in memory), hands the replay to
/// the match scene it loads, and puts everything back when the replay is left. Nothing of a replay reaches the
/// profile, the stored settings, the analytics or the ads.
/// </summary>
public static class ReplaySession
{
    private static RecordedMatch? pending;
    private static Aside? aside;

    static ReplaySession() => World.Resetting += () =>
    {
        pending = null;
        aside = null;
    };

    /// <summary>True from <see cref="Watch"/> until the replay is left.</summary>
    public static bool IsWatching => aside != null;

    /// <summary>The replay being watched, or the one about to start.</summary>
    public static RecordedMatch? Watched { get; private set; }

    /// <summary>The playback of the replay scene now running, if any.</summary>
    public static ReplayPlayback? Playback { get; private set; }

    /// <summary>Sets the profile aside and loads the replay's match scene at the end of this frame; watching again restarts it.</summary>
    public static void Watch(RecordedMatch replay)
    {
        aside ??= new Aside(PlayerPrefs.Store, PlayerData.Instance.player, TestKeys.Enabled, GameManager.Instance.CurrentGameMode, World.Clock, Time.TimeScale);
        PlayerPrefs.Store = new OverlayPreferenceStore(aside.Store);
        PlayerSettings.Difficulty = replay.Header.Difficulty;
        PlayerData.Instance.player = CopyOf(replay.Header.Profile);
        TestKeys.Enabled = replay.Header.TestKeys;
        GameManager.Instance.CurrentGameMode = replay.Header.Mode;
        pending = replay;
        Watched = replay;
        SceneManager.LoadScene(SceneOf(replay.Header.Mode));
    }

    /// <summary>Why this game cannot replay the file exactly, or null when it can.</summary>
    public static string? CannotWatch(RecordedMatch replay) => replay.Header.Roster != RosterDigest()
        ? "It was recorded with another fake-player roster, whose pilots would play another match."
        : null;

    /// <summary>The match scene of a mode.</summary>
    public static string SceneOf(Types.GameMode mode) => mode == Types.GameMode.Solo ? SceneNames.Solo : SceneNames.TeamDeath;

    internal static RecordedMatch? TakePending()
    {
        var replay = pending;
        pending = null;
        return replay;
    }

    internal static void Started(ReplayPlayback playback) => Playback = playback;

    /// <summary>The replay scene is going: unless another replay is about to start, everything set aside comes back.</summary>
    internal static void Ended(ReplayPlayback playback)
    {
        if (aside == null)
            return;
        var now = World.Clock;
        var start = playback.Replay.Header.Clock;
        aside.Ran = aside.Ran with
        {
            GameTime = aside.Ran.GameTime + (now.GameTime - start.GameTime),
            FrameCount = aside.Ran.FrameCount + (now.FrameCount - start.FrameCount),
        };
        if (ReferenceEquals(Playback, playback))
            Playback = null;
        if (pending == null)
            Leave(now);
    }

    private static void Leave(WorldClock now)
    {
        var back = aside!;
        aside = null;
        Watched = null;
        PlayerPrefs.Store = back.Store;
        PlayerData.Instance.player = back.Player;
        TestKeys.Enabled = back.TestKeys;
        GameManager.Instance.CurrentGameMode = back.Mode;
        // A match left from its pause panel ends its replay standing still; the game runs on at its own speed.
        Time.TimeScale = back.TimeScale;
        // The clocks go on from where the player left them, moved on by the time the replay ran, so that what
        // survived the scene (a manager's timer) never sees time run backwards.
        World.Clock = new WorldClock(back.Clock.GameTime + back.Ran.GameTime, back.Clock.FrameCount + back.Ran.FrameCount, now.PhysicsCarry);
    }

    /// <summary>A copy of a profile that shares nothing with it.</summary>
    public static Player CopyOf(Player player) => new()
    {
        playerName = player.playerName, star = player.star, listShipUnlocked = [.. player.listShipUnlocked],
        currentActiveShip = player.currentActiveShip, id = player.id, country = player.country, win = player.win,
        killed = player.killed, gold = player.gold, energy = player.energy,
    };

    /// <summary>A digest of the roster's text (FNV-1a), or 0 without a roster.</summary>
    public static ulong RosterDigest()
    {
        if (Resources.LoadText(RosterFile.ResourcePath) is not { } text)
            return 0;
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    private sealed record Aside(IPreferenceStore Store, Player Player, bool TestKeys, Types.GameMode Mode, WorldClock Clock, float TimeScale)
    {
        public WorldClock Ran { get; set; }
    }
}
