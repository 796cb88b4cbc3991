using Vestrel.Engine;

namespace Vestrel;

/// <summary>The team modes' matchmaking screen; a full lobby opens the team match.</summary>
public class TeamDeathSearching : LobbySearching<TeamDeathSearching>
{
    public override void LoadGame() => SceneManager.LoadScene(GameScenes.TeamDeath);
}
