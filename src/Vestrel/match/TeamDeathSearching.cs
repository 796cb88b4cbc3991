using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Match;

/// <summary>The team modes' matchmaking screen; a full lobby opens the team match.</summary>
public class TeamDeathSearching : LobbySearching<TeamDeathSearching>
{
    public override void LoadGame() => SceneManager.LoadScene(SceneNames.TeamDeath);
}
