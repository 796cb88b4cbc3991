using System.Numerics;
using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Replay;
using Vestrel.Scenes.Templates;
using Vestrel.Services;

namespace Vestrel.Scenes;

/// <summary>
/// The two match scenes, "Solo" and "TeamDeath": the arena, the heads-up display, the ready countdown, the time
/// or score display, the end banners and the result panel, with the mode's controllers wired to them.
/// </summary>
public static class MatchScene
{
    /// <summary>
    /// The order here becomes the order of ui.listReadyTxt, and each caption also ends up in its
    /// object's name, such as "Ready3". Messages reads element 0, so the array must not be empty.
    /// </summary>
    private static readonly string[] readyLabels = ["3", "2", "1", "GO!"];

    public static void BuildSolo()
    {
        var (tape, arena, hud, screen, ui) = Open(Types.GameMode.Solo, static () => ShipTemplates.Bot);
        ui.timePlayTxt = Clock(screen, "01:30");
        var results = ResultPanel.Build(screen, hud.Rank, "RESULTS", teams: false);
        ui.rankEndGame = results.Root;
        Messages(screen, ui, hud, teamResult: null, teamIntro: null);

        screen.AddComponent<SoloController>().shipPlayer = arena.Player;
        var solo = screen.AddComponent<SoloUIController>();
        solo.timePlayTxt = ui.timePlayTxt;
        solo.rankEndGame = results.Root;
        results.Home.OnClick.AddListener(solo.LoadHome);
        results.PlayAgain.OnClick.AddListener(solo.ClickPlayAgain);
        Deck(tape, results.Root);
    }

    public static void BuildTeam()
    {
        var (tape, arena, hud, screen, ui) = Open(GameManager.Instance.CurrentGameMode, static () => ShipTemplates.TeamBot);
        // The team screen shows its time in the score board; its clock label stays hidden.
        ui.timePlayTxt = Clock(screen, "");
        ui.timePlayTxt.GameObject.SetActive(false);

        screen.AddComponent<TeamDeathController>().shipPlayer = arena.Player;
        var team = screen.AddComponent<TeamDeathUIController>();
        TeamScores(hud.Canvas, team);
        // Built before the result panel, so the panel covers the end banners when it comes up.
        var (teamIntro, teamResult) = TeamBanners(screen, team);
        var results = ResultPanel.Build(screen, hud.Rank, heading: null, teams: true);
        ui.rankEndGame = results.Root;
        Messages(screen, ui, hud, teamResult, teamIntro);
        team.rankMissionSuccessUI = Heading(results.Panel, "VICTORY", Palette.Gold);
        team.rankMissionFaildUI = Heading(results.Panel, "DEFEAT", Palette.Danger);
        team.rankMissionTieUI = Heading(results.Panel, "DRAW", Palette.Text);
        results.Home.OnClick.AddListener(ui.LoadHome);
        results.PlayAgain.OnClick.AddListener(team.ReplayGame);
        Deck(tape, results.Root);
    }

    /// <summary>
    /// What both match scenes begin with: the replay tape, the sound, the arena, the HUD and the shared match screen.
    /// The bots' template is asked for after the sound is in: made on first use, it takes its number from the same
    /// count as the objects, in this order.
    /// </summary>
    private static (MatchTape Tape, MatchArena.Parts Arena, MatchHud.Parts Hud, GameObject Screen, GameUIController Ui) Open(
        Types.GameMode mode, Func<Template> bot)
    {
        var tape = MatchTape.Begin(mode);
        GameObject.Instantiate(SoundManagerTemplate.Template);
        var arena = MatchArena.Build(bot());
        var hud = MatchHud.Build();
        var screen = Ui.Canvas("MatchCanvas", sortingOrder: 20);
        return (tape, arena, hud, screen, Screen(screen, hud.Canvas));
    }

    /// <summary>
    /// Runs last in both builders because it needs the finished result root. It hands over the very
    /// tape begun at the top of the builder.
    /// </summary>
    private static void Deck(MatchTape tape, GameObject results)
    {
        var deck = new GameObject("ReplayDeck").AddComponent<ReplayDeck>();
        deck.tape = tape;
        deck.rankEndGame = results;
    }

    /// <summary>The shared match screen: countdown labels, game-over banner and the big end countdown, each in its message holder.</summary>
    private static GameUIController Screen(GameObject screen, GameObject hud)
    {
        // A match may be the first screen of a run (--scene); the result rows' pictures come from the social login.
        new GameObject("FBController").AddComponent<FBController>();
        var ui = screen.AddComponent<GameUIController>();
        ui.gamePlayUI = hud;
        var ready = Ui.Fill(screen, "ReadyMessage");
        foreach (var caption in readyLabels)
        {
            var label = Ui.Label(ready, $"Ready{caption}", caption, 150, Ui.Center, new Vector2(0, -40), new Vector2(600, 180), bold: true, color: Palette.Gold);
            label.Outline = true;
            label.GameObject.SetActive(false);
            ui.listReadyTxt.Add(label.GameObject);
        }
        ui.gameOverTxt = Banner(Ui.Fill(screen, "GameOverMessage"), "GameOver", "GAME OVER", Palette.Text, Ui.Center, -40);
        ui.endGameCountDownTxt = Ui.Label(Ui.Fill(screen, "EndCountdownMessage"), "EndCountdown", "", 120, Ui.Top, new Vector2(0, MatchHud.MessageTop), new Vector2(400, 134), bold: true, color: Palette.Danger);
        ui.endGameCountDownTxt.Outline = true;
        ui.endGameCountDownTxt.GameObject.SetActive(false);
        return ui;
    }

    /// <summary>The big messages of the match, highest priority first: only one of them shows at a time.</summary>
    private static void Messages(GameObject screen, GameUIController ui, MatchHud.Parts hud, GameObject? teamResult, GameObject? teamIntro)
    {
        // Position in the list is the priority, so the order of the Add calls below matters. In a
        // team match the result comes first and the intro last.
        var messages = screen.AddComponent<MatchMessages>();
        messages.resultPanel = ui.rankEndGame;
        if (teamResult != null)
            messages.messages.Add(teamResult);
        // Registers the holder, not the banner itself. The null-forgiving mark relies on Screen
        // having created the banner under "GameOverMessage"; moving the label to another parent
        // would change what is listed here.
        messages.messages.Add(ui.gameOverTxt.Transform.Parent!.GameObject);
        messages.messages.Add(hud.DeathMessage);
        messages.messages.Add(hud.SuperMessage);
        messages.messages.Add(hud.StreakMessage);
        messages.messages.Add(ui.endGameCountDownTxt.Transform.Parent!.GameObject);
        messages.messages.Add(ui.listReadyTxt[0].Transform.Parent!.GameObject);
        if (teamIntro != null)
            messages.messages.Add(teamIntro);
    }

    private static Text Clock(GameObject screen, string start)
    {
        var clock = Ui.Label(screen, "Clock", start, 34, Ui.Top, new Vector2(0, 96), new Vector2(200, 44), bold: true);
        clock.Outline = true;
        clock.Plate = Palette.Plate;
        return clock;
    }

    /// <summary>Both teams' points at the top of the HUD, with the objective (score mode) or the remaining time (timed mode).</summary>
    private static void TeamScores(GameObject hud, TeamDeathUIController team)
    {
        var plate = Ui.Panel(hud, "TeamScores", Ui.Top, new Vector2(0, 92), new Vector2(440, 64));
        // The with expression copies the shared colour and changes only the copy's alpha, from
        // 0.78 to 0.8; Palette.Plate keeps its value.
        plate.Color = Palette.Plate with { A = 0.8f };
        plate.RaycastTarget = false;
        var board = plate.GameObject;
        // The scores are aligned towards the middle of the board. Its width of 440 less two labels
        // of 150 leaves 140, enough for the 130 wide block between them.
        team.team1ScoreTxt = Ui.Label(board, "Team1Score", "0", 40, Ui.Left, Vector2.Zero, new Vector2(150, 60), TextAlign.Right, bold: true, color: SpawnShipController.Team1Color);
        team.team2ScoreTxt = Ui.Label(board, "Team2Score", "0", 40, Ui.Right, Vector2.Zero, new Vector2(150, 60), TextAlign.Left, bold: true, color: SpawnShipController.Team2Color);
        team.team1ScoreTxt.Outline = team.team2ScoreTxt.Outline = true;

        // This block and the time block below occupy the same place, and neither is hidden here;
        // the controller receives both and has to show the one that fits the mode.
        team.objectiveUIMode = Ui.Element(board, "Objective", Ui.Center, Vector2.Zero, new Vector2(130, 60));
        // The one-argument constructor sets X and Y both to 0.5, which puts the pivot in the
        // middle of the block.
        team.objectiveUIMode.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        Ui.Label(team.objectiveUIMode, "Caption", "FIRST TO", 14, Ui.Top, new Vector2(0, 2), new Vector2(130, 18), color: Palette.DimText);
        team.objectiveScoreTxt = Ui.Label(team.objectiveUIMode, "Goal", "100", 30, Ui.Bottom, new Vector2(0, -2), new Vector2(130, 38), bold: true);

        team.timeUImode = Ui.Element(board, "Time", Ui.Center, Vector2.Zero, new Vector2(130, 60));
        team.timeUImode.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        team.timeCountDownTxt = Ui.Label(team.timeUImode, "Remaining", "01:40", 30, Ui.Center, Vector2.Zero, new Vector2(130, 60), bold: true);
    }

    /// <summary>The team intro and the team result (winner and the player's mission line, read together): two message holders.</summary>
    private static (GameObject Intro, GameObject Result) TeamBanners(GameObject screen, TeamDeathUIController team)
    {
        var intro = Ui.Fill(screen, "TeamIntroMessage");
        team.team1Intro = Banner(intro, "Team1Intro", "YOU FLY FOR THE BLUE TEAM", SpawnShipController.Team1Color, Ui.Top, MatchHud.MessageTop, size: 46);
        team.team1Intro.AddComponent<AutoDisable>().timeDisable = 2.5f;
        team.team2Intro = Banner(intro, "Team2Intro", "YOU FLY FOR THE RED TEAM", SpawnShipController.Team2Color, Ui.Top, MatchHud.MessageTop, size: 46);
        team.team2Intro.AddComponent<AutoDisable>().timeDisable = 2.5f;
        var result = Ui.Fill(screen, "TeamResultMessage");
        team.team1WinUI = Banner(result, "Team1Win", "BLUE TEAM WINS", SpawnShipController.Team1Color, Ui.Center, -60);
        team.team2WinUI = Banner(result, "Team2Win", "RED TEAM WINS", SpawnShipController.Team2Color, Ui.Center, -60);
        team.tieUI = Banner(result, "Tie", "DRAW", Palette.Text, Ui.Center, -60);
        team.missionSuccessUI = Banner(result, "MissionSuccess", "MISSION SUCCESS", Palette.Gold, Ui.Center, 40, size: 48);
        team.missionFaildUI = Banner(result, "MissionFailed", "MISSION FAILED", Palette.Danger, Ui.Center, 40, size: 48);
        return (intro, result);
    }

    private static GameObject Banner(GameObject parent, string name, string caption, Color color, Vector2 anchor, float y, float size = 84)
    {
        var label = Ui.Label(parent, name, caption, size, anchor, new Vector2(0, y), new Vector2(1100, size * 1.3f), bold: true, color: color);
        label.Outline = true;
        label.GameObject.SetActive(false);
        return label.GameObject;
    }

    /// <summary>
    /// The caption doubles as the object's name. Size and position match the heading
    /// ResultPanel.Build would make, so the two must not be used together.
    /// </summary>
    private static GameObject Heading(GameObject panel, string caption, Color color)
    {
        var label = Ui.Label(panel, caption, caption, 44, Ui.Top, new Vector2(0, 14), new Vector2(800, 56), bold: true, color: color);
        label.Outline = true;
        label.GameObject.SetActive(false);
        return label.GameObject;
    }
}
