using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>Holds the chosen game mode from the home screen through matchmaking, the match and its replays.</summary>
public class GameManager : Singleton<GameManager>
{
    public Types.GameMode currentGameMode = Types.GameMode.Solo;

    public Types.GameMode CurrentGameMode
    {
        get => currentGameMode;
        set => currentGameMode = value;
    }

    /// <summary>Whether the match being played is one of the two team modes.</summary>
    public bool IsTeamMode => currentGameMode is Types.GameMode.TeamDeathTime or Types.GameMode.TeamDeathScore;

    protected override void Awake()
    {
        base.Awake();
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
