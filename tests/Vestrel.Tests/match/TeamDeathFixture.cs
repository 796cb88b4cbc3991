using Vestrel.Arena;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Match;
using Vestrel.Profile;
using Vestrel.Scenes.Templates;
using Vestrel.Scenes;
using Vestrel.Ships;

namespace Vestrel.Tests.Match;

/// <summary>
/// A "TeamDeath" match scene as its builder would set it up: the arena, the team screen with every banner hidden, the
/// rank panel with a result row per ship, the spawner with still bots, the team controller and the shared match
/// screen with no ready labels, so the match starts at the scene's first tick. Bots neither move nor shoot; points
/// come from <see cref="Score"/>, which has bots of a team make kills as a bullet hit would.
/// </summary>
public abstract class TeamDeathFixture : WorldFixture
{
    /// <summary>Enough ships that a player without kills ends below the top ten and earns no win from the place.</summary>
    protected const int MatchShips = 12;

    protected GameController Arena { get; private set; } = null!;

    protected SpawnShipController Spawner { get; private set; } = null!;

    protected TeamDeathController Match { get; private set; } = null!;

    protected TeamDeathUIController TeamUi { get; private set; } = null!;

    protected GameUIController Screen { get; private set; } = null!;

    protected GamePlayRank Rank { get; private set; } = null!;

    protected Ship Player => Spawner.shipPlayer;

    protected int PlayerWins => PlayerData.Instance.player.win;

    protected int GameOverEvents => Log.Messages.Count(line => line == "Game Over");

    /// <summary>
    /// Builds the scene with the player on <paramref name="playerTeam"/> and runs its first frame, which starts the
    /// match. The player's name decides the team: ships are split by name order, even places going to team 2.
    /// </summary>
    protected void StartMatch(Types.GameMode mode, int playerTeam)
    {
        GameManager.Instance.CurrentGameMode = mode;
        PlayerData.Instance.player.playerName = playerTeam == 2 ? "000 first of all" : "zzz last of all";
        Arena = Spawn<GameController>("GameController");
        var player = GameObject.Instantiate(ShipTemplates.Player).GetComponent<Ship>()!;
        player.GameObject.SetActive(false);
        TeamUi = Spawn<TeamDeathUIController>("TeamDeathUI", BuildTeamScreen);
        Rank = Spawn<GamePlayRank>("GamePlayRank", BuildRankPanel);
        Spawner = Spawn<SpawnShipController>("SpawnShipController", spawner =>
        {
            spawner.shipPlayer = player;
            spawner.shipPrefab = SceneKit.StillBot;
            spawner.maxEnemyInMap = MatchShips;
        });
        // Before the shared screen, whose first tick starts the match at once: the controller's own first tick
        // puts the match in Ready and must come first.
        Match = Spawn<TeamDeathController>("TeamDeathController", match => match.shipPlayer = player);
        Screen = Spawn<GameUIController>("GameUI", BuildMatchScreen);

        Runner.Step();

        Assert.Equal(GameSate.Playing, Arena.gameSate);
        Assert.Equal(playerTeam, Player.Team);
    }

    /// <summary>Bots of <paramref name="team"/> make <paramref name="points"/> kills between them, in turn.</summary>
    protected void Score(int team, int points)
    {
        var shooters = Spawner.listShips.Where(ship => ship.isAI && ship.Team == team).ToList();
        for (var i = 0; i < points; i++)
            shooters[i % shooters.Count].KilledEnemy();
    }

    /// <summary>The banners and headings that are showing, by name.</summary>
    protected List<string> ShownEndBanners() =>
    [
        .. new[]
        {
            TeamUi.team1WinUI, TeamUi.team2WinUI, TeamUi.tieUI, TeamUi.missionSuccessUI, TeamUi.missionFaildUI,
            TeamUi.rankMissionSuccessUI, TeamUi.rankMissionFaildUI, TeamUi.rankMissionTieUI,
        }.Where(banner => banner.ActiveSelf).Select(banner => banner.Name),
    ];

    private static void BuildTeamScreen(TeamDeathUIController ui)
    {
        var root = ui.GameObject;
        ui.team1ScoreTxt = root.CreateChild<Text>("Team1Score");
        ui.team2ScoreTxt = root.CreateChild<Text>("Team2Score");
        ui.objectiveUIMode = root.CreateChild("ObjectiveMode");
        ui.objectiveScoreTxt = ui.objectiveUIMode.CreateChild<Text>("Objective");
        ui.timeUImode = root.CreateChild("TimeMode");
        ui.timeCountDownTxt = ui.timeUImode.CreateChild<Text>("TimeCountDown");
        ui.team1Intro = root.CreateHiddenChild("Team1Intro");
        ui.team2Intro = root.CreateHiddenChild("Team2Intro");
        ui.team1WinUI = root.CreateHiddenChild("Team1Win");
        ui.team2WinUI = root.CreateHiddenChild("Team2Win");
        ui.tieUI = root.CreateHiddenChild("Tie");
        ui.missionSuccessUI = root.CreateHiddenChild("MissionSuccess");
        ui.missionFaildUI = root.CreateHiddenChild("MissionFaild");
        ui.rankMissionSuccessUI = root.CreateHiddenChild("RankMissionSuccess");
        ui.rankMissionFaildUI = root.CreateHiddenChild("RankMissionFaild");
        ui.rankMissionTieUI = root.CreateHiddenChild("RankMissionTie");
    }

    private static void BuildRankPanel(GamePlayRank rank)
    {
        var root = rank.GameObject;
        rank.playerRankUI = root.CreateRankRow("PlayerRow");
        for (var medal = 1; medal <= 3; medal++)
            rank.rankSprite.Add(GameSprites.Get($"medal{medal}")!);
        for (var i = 0; i < MatchShips; i++)
            rank.listRankSoloEndGame.Add(root.CreateHiddenChild($"Result{i + 1}").AddResultRow());
        rank.playerRankEndGame = root.CreateHiddenChild("PlayerResult").AddResultRow();
    }

    private static void BuildMatchScreen(GameUIController screen)
    {
        var root = screen.GameObject;
        screen.timePlayTxt = root.CreateChild<Text>("TimePlay");
        screen.gameOverTxt = root.CreateHiddenChild("GameOver");
        screen.rankEndGame = root.CreateHiddenChild("RankEndGame");
        screen.endGameCountDownTxt = root.CreateHiddenChild("EndCountDown").CreateChild<Text>("Text");
        screen.endGameCountDownTxt.GameObject.SetActive(false);
        screen.gamePlayUI = root.CreateChild("GamePlayUI");
    }
}
