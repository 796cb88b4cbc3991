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

    private static readonly Template StillBot = new("TeamDeathStillBot", BuildStillBot);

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
            spawner.shipPrefab = StillBot;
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
        ui.team1ScoreTxt = Label(root, "Team1Score");
        ui.team2ScoreTxt = Label(root, "Team2Score");
        ui.objectiveUIMode = Panel(root, "ObjectiveMode", active: true);
        ui.objectiveScoreTxt = Label(ui.objectiveUIMode, "Objective");
        ui.timeUImode = Panel(root, "TimeMode", active: true);
        ui.timeCountDownTxt = Label(ui.timeUImode, "TimeCountDown");
        ui.team1Intro = Panel(root, "Team1Intro");
        ui.team2Intro = Panel(root, "Team2Intro");
        ui.team1WinUI = Panel(root, "Team1Win");
        ui.team2WinUI = Panel(root, "Team2Win");
        ui.tieUI = Panel(root, "Tie");
        ui.missionSuccessUI = Panel(root, "MissionSuccess");
        ui.missionFaildUI = Panel(root, "MissionFaild");
        ui.rankMissionSuccessUI = Panel(root, "RankMissionSuccess");
        ui.rankMissionFaildUI = Panel(root, "RankMissionFaild");
        ui.rankMissionTieUI = Panel(root, "RankMissionTie");
    }

    private static void BuildRankPanel(GamePlayRank rank)
    {
        var root = rank.GameObject;
        var row = Child(root, "PlayerRow");
        rank.playerRankUI = row.AddComponent<GamePlayRankItem>();
        rank.playerRankUI.userName = Label(row, "Name");
        rank.playerRankUI.userScore = Label(row, "Score");
        rank.playerRankUI.rank = Label(row, "Rank");
        for (var medal = 1; medal <= 3; medal++)
            rank.rankSprite.Add(GameSprites.Get($"medal{medal}")!);
        for (var i = 0; i < MatchShips; i++)
            rank.listRankSoloEndGame.Add(ResultRow(root, $"Result{i + 1}"));
        rank.playerRankEndGame = ResultRow(root, "PlayerResult");
    }

    private static void BuildMatchScreen(GameUIController screen)
    {
        var root = screen.GameObject;
        screen.timePlayTxt = Label(root, "TimePlay");
        screen.gameOverTxt = Panel(root, "GameOver");
        screen.rankEndGame = Panel(root, "RankEndGame");
        screen.endGameCountDownTxt = Label(Panel(root, "EndCountDown"), "Text");
        screen.endGameCountDownTxt.GameObject.SetActive(false);
        screen.gamePlayUI = Panel(root, "GamePlayUI", active: true);
    }

    private static RankItemSolo ResultRow(GameObject parent, string name)
    {
        var row = Panel(parent, name);
        var item = row.AddComponent<RankItemSolo>();
        item.avatar = Child(row, "Avatar").AddComponent<Image>();
        item.nameTxt = Label(row, "Name");
        item.killTxt = Label(row, "Kills");
        item.deathTxt = Label(row, "Deaths");
        item.starTxt = Label(row, "Stars");
        item.rankImg = Child(row, "Medal").AddComponent<Image>();
        item.rankTxt = Label(row, "Place");
        return item;
    }

    private static GameObject BuildStillBot()
    {
        var root = new GameObject("StillBot") { Tag = Tags.SHIP };
        var ship = root.AddComponent<Ship>();
        ship.isAI = true;
        ship._currentHealth = ship._maxHealth = 1;
        root.AddComponent<NavAgent>();
        for (var type = 1; type <= 9; type++)
            ship.listShipType.Add(Child(root, $"Type{type}").AddComponent<ShipType>());
        ship.playerName = Label(root, "Name");
        ship.shield = Child(root, "Shield");
        return root;
    }

    private static Text Label(GameObject parent, string name) => Child(parent, name).AddComponent<Text>();

    private static GameObject Panel(GameObject parent, string name, bool active = false)
    {
        var panel = Child(parent, name);
        panel.SetActive(active);
        return panel;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
