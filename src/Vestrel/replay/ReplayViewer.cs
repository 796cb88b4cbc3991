using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Ships;
using Vestrel.Ships.Controls;

namespace Vestrel.Replay;

/// <summary>
/// The controls of a replay being watched: pause, 1×/2×/4×, restart, and which ship the view follows. The view is
/// only the picture: the match's own camera keeps following the player's ship as it did when the match was played,
/// since what that camera sees is part of the match (a ship that dies out of its sight drops no gold).
/// </summary>
public sealed class ReplayViewer
{
    public static IReadOnlyList<float> Speeds { get; } = [1f, 2f, 4f];

    // At 4× a 60 Hz screen steps four frames a draw; a stretch the player spent paused passes at once, a screenful at a time.
    private const int MostFramesPerAdvance = 240;
    private const float LongestCatchUp = 0.25f;
    private const float ViewFollowRate = 6f;
    // The match's pause button, beside the ranking on the match's screen.
    private const string PauseButtonName = "Pause";

    private double budget;
    private Vector3? view;
    private string? followAgain;
    private DeathUI? deathUi;
    private Button? pauseButton;

    public float Speed { get; set; } = 1f;

    public bool Paused { get; set; }

    /// <summary>The ship the view follows; null follows the player's ship, as the match's camera does.</summary>
    public Ship? Followed { get; private set; }

    /// <summary>True while recorded frames remain to be played; after that the scene runs on by itself (the result panel).</summary>
    public static bool IsPlaying => ReplaySession.Playback is { IsDone: false, NextFrame: not null };

    /// <summary>The game time the replay has played so far, and its whole length.</summary>
    public static (float Seconds, float Length) Progress
    {
        get
        {
            if (ReplaySession.Playback is not { } playback)
                return (0, 0);
            var frames = playback.Replay.Frames;
            var played = 0f;
            for (var i = 0; i < Math.Min(playback.Frame, frames.Count); i++)
                played += frames[i].DeltaTime * frames[i].TimeScale;
            return (played, playback.Replay.Seconds);
        }
    }

    /// <summary>
    /// Whether the replay's own bar is up: not once the match's result panel shows, whose buttons (watch again,
    /// home) then stand where the bar would lie over them.
    /// </summary>
    public static bool ShowsBar => ReplaySession.IsWatching
        && !(GameUIController.HasInstance && GameUIController.Instance.rankEndGame.ActiveInHierarchy);

    /// <summary>The ship the view is on: the one followed, or the player's; null before any ship is out.</summary>
    public Ship? InView => Followed ?? Player();

    /// <summary>Whether the ship is out waiting to come back; at the end of the match none comes back.</summary>
    public static bool IsRespawning(Ship ship) => !ship.GameObject.ActiveInHierarchy && !MatchIsOver();

    /// <summary>The ship's place in the match's ranking by kills (as the ranking panel last sorted it), from 1.</summary>
    public static int PlaceOf(Ship ship) => SpawnShipController.HasInstance ? SpawnShipController.Instance.listShips.IndexOf(ship) + 1 : 0;

    /// <summary>Where the view should look now, or null to look where the match's camera looks.</summary>
    public Vector3? ViewPoint => Followed == null ? null : view;

    /// <summary>
    /// What the picture leaves out: the recorded player's death overlay while the view follows another ship, which
    /// it would cover with a "DESTROYED" that is not about that ship (the line above the bar tells the followed
    /// ship's own state). Null when nothing is left out.
    /// </summary>
    public GameObject? LeftOut
    {
        get
        {
            if (Followed == null)
                return null;
            // Found again after a restart, whose scene has an overlay of its own.
            if (deathUi is not { IsDestroyed: false })
                deathUi = World.FindObjectOfType<DeathUI>();
            return deathUi?.deathUI;
        }
    }

    /// <summary>Plays the recorded frames that fit in this much real time at the chosen speed.</summary>
    public void Advance(float realSeconds)
    {
        Settle();
        if (ReplaySession.Playback is not { } playback || Paused || !IsPlaying)
            return;
        budget = Math.Min(budget + realSeconds * Speed, LongestCatchUp * Speed);
        for (var steps = 0; steps < MostFramesPerAdvance && !playback.IsDone && playback.NextFrame is { } frame; steps++)
        {
            // Frames the player spent paused show nothing moving; they pass without taking watching time.
            var cost = frame.TimeScale == 0 ? 0 : frame.DeltaTime;
            if (cost > budget)
                break;
            budget -= cost;
            ReplayRunner.Step(frame);
            Glide(frame.DeltaTime * frame.TimeScale);
        }
    }

    public void TogglePause() => Paused = !Paused;

    /// <summary>Plays the replay again from its first frame, keeping the speed and the ship followed (by name); a paused replay plays on.</summary>
    public void Restart()
    {
        if (ReplaySession.Watched is not { } replay)
            return;
        followAgain = Followed?.user.name;
        Followed = null;
        view = null;
        budget = 0;
        Paused = false;
        ReplaySession.Watch(replay);
    }

    /// <summary>The next ship in the order of the pilots' names, coming back round to the player's.</summary>
    public void FollowNext()
    {
        var ships = ByName();
        if (ships.Count == 0)
            return;
        var current = Followed ?? Player();
        var next = ships[(ships.IndexOf(current!) + 1) % ships.Count];
        Follow(next);
    }

    public void Follow(Ship ship)
    {
        Followed = ship.isAI ? ship : null;
        view = null;
        Glide(0);
    }

    /// <summary>
    /// The match's own pause button (canvas units), or null without one. The match hears none of the devices while
    /// it plays back, so the button is the viewer's: it pauses the replay as the bar's does.
    /// </summary>
    public UiRect? PauseButton => FindPauseButton() is { GameObject.ActiveInHierarchy: true } button ? button.GetComponent<RectTransform>()!.Rect : null;

    /// <summary>Where the pointer is (canvas units): the match's pause button looks as the game's buttons do under it.</summary>
    public void Point(Vector2 canvasPoint, bool held)
    {
        if (FindPauseButton() is not { TargetGraphic: { } graphic } button)
            return;
        var over = PauseButton is { } area && area.Contains(canvasPoint);
        graphic.Tint = !over ? button.NormalTint : held ? button.PressedTint : button.HighlightedTint;
    }

    /// <summary>
    /// A click on the match's screen (canvas units): the match's pause button pauses or plays on, a row of the
    /// ranking follows its ship. False when neither was hit.
    /// </summary>
    public bool Click(Vector2 canvasPoint)
    {
        if (PauseButton is { } pause && pause.Contains(canvasPoint))
        {
            TogglePause();
            return true;
        }
        return ClickRanking(canvasPoint);
    }

    private bool ClickRanking(Vector2 canvasPoint)
    {
        if (!GamePlayRank.HasInstance || !SpawnShipController.HasInstance)
            return false;
        var rank = GamePlayRank.Instance;
        var ships = SpawnShipController.Instance.listShips;
        if (Hit(rank.playerRankUI, canvasPoint) && Player() is { } player)
        {
            Follow(player);
            return true;
        }
        for (var i = 0; i < rank.listRankUI.Count && i < ships.Count; i++)
        {
            if (Hit(rank.listRankUI[i], canvasPoint))
            {
                Follow(ships[i]);
                return true;
            }
        }
        return false;
    }

    /// <summary>After a restart the new match's ships are found again by the followed pilot's name, once they are out.</summary>
    private void Settle()
    {
        if (followAgain == null || !SpawnShipController.HasInstance || SpawnShipController.Instance.listShips.Count == 0)
            return;
        if (SpawnShipController.Instance.listShips.Find(s => s.user.name == followAgain) is { } ship)
            Follow(ship);
        followAgain = null;
    }

    private void Glide(float seconds)
    {
        if (Followed == null)
            return;
        var target = Followed.Transform.Position;
        view = view is { } from ? Vector3.Lerp(from, target, 1f - MathF.Exp(-ViewFollowRate * seconds)) : target;
    }

    private Button? FindPauseButton()
    {
        // Found again after a restart, whose match has a button of its own.
        if (pauseButton is not { IsDestroyed: false })
            pauseButton = GamePlayRank.HasInstance ? GamePlayRank.Instance.Transform.Parent?.Find(PauseButtonName)?.GameObject.GetComponent<Button>() : null;
        return pauseButton;
    }

    private static bool Hit(GamePlayRankItem? row, Vector2 point) =>
        row != null && row.GameObject.ActiveInHierarchy && row.GetComponent<RectTransform>() is { } rect && rect.Rect.Contains(point);

    private static bool MatchIsOver() => GameController.HasInstance && GameController.Instance.gameSate == GameSate.GameOver;

    private static Ship? Player() =>
        SpawnShipController.HasInstance ? SpawnShipController.Instance.listShips.Find(s => !s.isAI) : null;

    private static List<Ship> ByName()
    {
        if (!SpawnShipController.HasInstance)
            return [];
        var ships = new List<Ship>(SpawnShipController.Instance.listShips);
        // A stable sort, so namesakes keep one order between presses.
        return [.. ships.OrderBy(s => s.user.name, StringComparer.OrdinalIgnoreCase)];
    }
}
