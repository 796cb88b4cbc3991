using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Match;

/// <summary>The solo matchmaking screen; a full lobby opens the solo match.</summary>
public class SoloSearching : LobbySearching<SoloSearching>
{
    public override void LoadGame() => SceneManager.LoadScene(SceneNames.Solo);
}
