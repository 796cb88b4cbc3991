using System.Text.Json.Serialization;

namespace Vestrel.Core;

/// <summary>
/// A user as a ship's label, a rank row or a leaderboard row shows it: a fake player from the roster file,
/// or the player's own record made up for the leaderboard. Stored (the roster file) as its fields in the order given here.
/// </summary>
[Serializable]
public class UserData
{
    /// <summary>Social-login identifier for the avatar picture; empty when the user has none.</summary>
    [JsonPropertyOrder(0)]
    public string id = "";
    [JsonPropertyOrder(1)]
    public string name = "";
    /// <summary>Country code, the name of the flag picture under "Flags/".</summary>
    [JsonPropertyOrder(2)]
    public string cc = "";
    [JsonPropertyOrder(3)]
    public int win;
    [JsonPropertyOrder(4)]
    public int killed;
    [JsonPropertyOrder(5)]
    public int star;
}
