using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Ships;

namespace Vestrel.Match;

/// <summary>One row of the in-match rank list: a pilot's name and kills, in its team's colour in team matches.</summary>
public class GamePlayRankItem : Component
{
    // The player's place is written every second; each place text is made once.
    private static readonly string?[] placeTexts = new string?[256];

    public Text userName = null!;
    public Text userScore = null!;
    /// <summary>The place; scene text on the leaders' rows, written by the code only on the player's own row.</summary>
    public Text rank = null!;

    public void SetRank(Ship ship)
    {
        userName.Value = ship.user.name;
        userScore.Value = ship.Killed.ToString(CultureInfo.InvariantCulture);
        if (GameManager.HasInstance && GameManager.Instance.IsTeamMode)
        {
            userName.Color = ship.shipColor;
            userScore.Color = ship.shipColor;
            rank.Color = ship.shipColor;
        }
    }

    public void SetPlayerRank(Ship ship, int rankPlayer)
    {
        SetRank(ship);
        rank.Value = rankPlayer >= 0 && rankPlayer < placeTexts.Length
            ? placeTexts[rankPlayer] ??= PlaceText(rankPlayer)
            : PlaceText(rankPlayer);
    }

    private static string PlaceText(int place) => "#" + place.ToString(CultureInfo.InvariantCulture);
}
