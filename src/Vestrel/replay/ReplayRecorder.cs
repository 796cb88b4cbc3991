using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Platform;
using Vestrel.Profile;

namespace Vestrel.Replay;

/// <summary>Records the match being played: its starting state now, then every frame's time and the player's controls as the ship reads them.</summary>
public sealed class ReplayRecorder : MatchTape
{
    private const float DefaultAspect = 16f / 9f;

    private ReplayHeader header;
    // A match started with no profile loaded yet (straight from the command line) loads it while its scene is built:
    // the profile it plays with is taken at its first frame instead.
    private bool profileTaken;
    private readonly ReplayStorage storage = ReplayStorage.Take();

    public ReplayRecorder(Types.GameMode mode) : base(Time.FrameCount)
    {
        header = new ReplayHeader
        {
            GameVersion = GameVersion.Current,
            Mode = mode,
            Difficulty = PlayerSettings.Difficulty,
            PlayedAt = GameClock.Current.Now.ToUniversalTime(),
            Random = GameRandom.State,
            Clock = World.Clock,
            TimeScale = Time.TimeScale,
            TestKeys = TestKeys.Enabled,
            Profile = ReplaySession.CopyOf(PlayerData.HasInstance ? PlayerData.Instance.player : new Player()),
            Roster = ReplaySession.RosterDigest(),
        };
        profileTaken = PlayerData.HasInstance;
    }

    public override (bool Held, Vector2 Direction) Steer(bool held, Vector2 direction)
    {
        ref var frame = ref Slot();
        frame.Steered = true;
        frame.Held = held;
        frame.Direction = direction;
        return (held, direction);
    }

    public override bool Fire(bool held)
    {
        ref var frame = ref Slot();
        frame.FireRead = true;
        frame.Fire = held;
        return held;
    }

    public override bool SuperKey(bool pressed)
    {
        Slot().SuperKey |= pressed;
        return pressed;
    }

    public override void NoteFrame(float deltaTime, float timeScale, float aspect)
    {
        if (IsDone)
            return;
        if (!profileTaken)
        {
            profileTaken = true;
            header = header with { Profile = ReplaySession.CopyOf(PlayerData.Instance.player) };
        }
        ref var frame = ref Slot();
        frame.DeltaTime = deltaTime;
        frame.TimeScale = timeScale;
        frame.Aspect = aspect;
    }

    protected override void Check(ReplayCheck check) => storage.Checks.Add(check);

    protected override void Finished(ReplayOutcome outcome) =>
        ReplayLibrary.Recorded(new RecordedMatch(header, storage.Frames, storage.Checks, outcome) { Storage = storage });

    private ref ReplayFrame Slot()
    {
        var frames = storage.Frames;
        while (frames.Count < Frame)
            frames.Add(new ReplayFrame(0f, 1f, DefaultAspect));
        return ref frames.At(Frame - 1);
    }
}
