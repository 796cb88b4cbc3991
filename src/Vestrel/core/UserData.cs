namespace Vestrel.Core;

/// <summary>
/// A user as a ship's label, a rank row or a leaderboard row shows it: a fake player from the roster file,
/// or the player's own record made up for the leaderboard.
/// </summary>
[Serializable]
public class UserData
{
    /// <summary>Social-login identifier for the avatar picture; empty when the user has none.</summary>
    public string id = "";
    public string name = "";
    /// <summary>Country code, the name of the flag picture under "Flags/".</summary>
    public string cc = "";
    public int win;
    public int killed;
    public int star;
}
