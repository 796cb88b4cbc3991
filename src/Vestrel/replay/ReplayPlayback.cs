/*
 * Drives a match from its recording and tests that it takes the same course. Once the constructor
 * has restored the starting state, ReplayRunner or ReplayViewer steps the world with NextFrame.
 * During a step the control reads are answered from Current, and Check matches what happens
 * against the recorded checks in order. EndOfFrameChecks then looks for what the recording had and
 * the replay left out, and Finished compares the results. Differences go through Diverge, which
 * keeps the first.
 */
using System.Globalization;
using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Replay;

/// <summary>
/// Plays a recorded match back: sets the generator and the clocks to where the recording started, answers the
/// ship's reads with the recorded controls whatever the devices say, and compares every check with the
/// recording's. The first difference is kept in <see cref="Divergence"/>.
/// </summary>
public sealed class ReplayPlayback : MatchTape
{
    /// <summary>
    /// Index of the first recorded check not yet matched; it moves on only after an exact match.
    /// </summary>
    private int nextCheck;
    /// <summary>
    /// The frame of the last stick reading; 0 matches no recorded frame, since those count from 1.
    /// </summary>
    private int steeredAt;
    private int firedAt;

    /// <summary>
    /// The base constructor runs before World.Clock is set below, so it takes the frame count from
    /// the header and not from the live clock.
    /// </summary>
    public ReplayPlayback(RecordedMatch replay) : base(replay.Header.Clock.FrameCount)
    {
        Replay = replay;
        GameRandom.State = replay.Header.Random;
        World.Clock = replay.Header.Clock;
        Time.TimeScale = replay.Header.TimeScale;
        ReplaySession.Started(this);
    }

    public RecordedMatch Replay { get; }

    public ReplayDivergence? Divergence { get; private set; }

    /// <summary>How the replayed match ended, once it has.</summary>
    public ReplayOutcome? Outcome { get; private set; }

    /// <summary>The recorded frame the world should step next, or null when the recording has run out.</summary>
    public ReplayFrame? NextFrame => Frame < Replay.Frames.Count ? Replay.Frames[Frame] : null;

    /// <summary>
    /// Frame counts from 1 here, so frame 1 lies at index 0. Outside the recording this is a
    /// default frame, with no controls and no readings.
    /// </summary>
    private ReplayFrame Current => Frame >= 1 && Frame <= Replay.Frames.Count ? Replay.Frames[Frame - 1] : default;

    public override (bool Held, Vector2 Direction) Steer(bool held, Vector2 direction)
    {
        var frame = Current;
        if (!frame.Steered)
            Diverge(Frame, "the player's controls", "no reading of the stick", "a reading");
        steeredAt = Frame;
        return (frame.Held, frame.Direction);
    }

    public override bool Fire(bool held)
    {
        var frame = Current;
        if (!frame.FireRead)
            Diverge(Frame, "the player's controls", "no reading of the shot button", "a reading");
        firedAt = Frame;
        return frame.Fire;
    }

    /// <summary>
    /// A frame keeps only whether the key was pressed, not whether it was read, so there is no
    /// missing or extra reading to report.
    /// </summary>
    public override bool SuperKey(bool pressed) => Current.SuperKey;

    public override void NoteFrame(float deltaTime, float timeScale, float aspect)
    {
    }

    protected override void Check(ReplayCheck check)
    {
        var checks = Replay.Checks;
        if (nextCheck < checks.Count && checks[nextCheck] == check)
        {
            nextCheck++;
            return;
        }
        // With the next recorded check at frame 30 and this one at frame 42, the replay skipped
        // the recorded one, so that is the difference to report, at frame 30. Otherwise this check
        // is the odd one: it shows the recorded value if frame, field and ship agree, else "no
        // change".
        if (nextCheck < checks.Count && checks[nextCheck].Frame < check.Frame)
            Missed(checks[nextCheck]);
        else
        {
            var recorded = nextCheck < checks.Count && checks[nextCheck] is var expected && expected.Frame == check.Frame
                && (expected.Field, expected.Ship) == (check.Field, check.Ship) ? Value(expected) : "no change";
            Diverge(check.Frame, Describe(check), recorded, Value(check));
        }
    }

    protected override void EndOfFrameChecks()
    {
        // A check of this frame or an earlier one still waiting at the cursor can no longer be
        // matched.
        var checks = Replay.Checks;
        if (nextCheck < checks.Count && checks[nextCheck].Frame <= Frame)
            Missed(checks[nextCheck]);
        var frame = Current;
        if (frame.Steered && steeredAt != Frame)
            Diverge(Frame, "the player's controls", "a reading of the stick", "none");
        if (frame.FireRead && firedAt != Frame)
            Diverge(Frame, "the player's controls", "a reading of the shot button", "none");
    }

    /// <summary>The recording ran out: a replay that has not reached its end by now ends here, as far as it went.</summary>
    public void RecordingEnded() => SceneLeft();

    protected override void Finished(ReplayOutcome outcome)
    {
        Outcome = outcome;
        var recorded = Replay.Outcome;
        if (recorded.Finished != outcome.Finished)
            Diverge(Frame, "the result panel", recorded.Finished ? "shown" : "not shown", outcome.Finished ? "shown" : "not shown");
        Compare("the player's place", recorded.PlayerPlace, outcome.PlayerPlace);
        Compare("the blue team's score", recorded.Team1Score, outcome.Team1Score);
        Compare("the red team's score", recorded.Team2Score, outcome.Team2Score);
        Compare("the number of ships", recorded.Ships.Count, outcome.Ships.Count);
        // Stops at the shorter list; a difference in length has already been reported above.
        for (var i = 0; i < Math.Min(recorded.Ships.Count, outcome.Ships.Count); i++)
        {
            if (recorded.Ships[i] != outcome.Ships[i])
                Diverge(Frame, $"ship {i + 1}", Show(recorded.Ships[i]), Show(outcome.Ships[i]));
        }
    }

    /// <summary>
    /// Reported at the frame where the recording had the check, with the value the match holds now
    /// beside the recorded one.
    /// </summary>
    private void Missed(ReplayCheck expected) =>
        Diverge(expected.Frame, Describe(expected), Value(expected), expected.Field == CheckField.Positions ? "no digest" : Value(expected with { Value = CurrentValue(expected) }));

    private void Compare(string field, int recorded, int replayed)
    {
        if (recorded != replayed)
            Diverge(Frame, field, recorded.ToString(CultureInfo.InvariantCulture), replayed.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Later differences mostly follow from the first, so they are dropped.
    /// </summary>
    private void Diverge(int frame, string field, string recorded, string replayed) =>
        Divergence ??= new ReplayDivergence(frame, field, recorded, replayed);

    /// <summary>
    /// A position digest reads as 16 hex digits, so 255 gives 00000000000000ff; other values are
    /// plain decimals.
    /// </summary>
    private static string Value(ReplayCheck check) => check.Field == CheckField.Positions
        ? check.Value.ToString("x16", CultureInfo.InvariantCulture)
        : check.Value.ToString(CultureInfo.InvariantCulture);

    private static string Show(ReplayShip ship) =>
        string.Create(CultureInfo.InvariantCulture, $"{ship.Name}, team {ship.Team}, {ship.Kills} kills, {ship.Deaths} deaths{(ship.IsPlayer ? ", the player" : "")}");
}
