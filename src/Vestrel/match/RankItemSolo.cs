using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Services;
using Vestrel.Ships;

namespace Vestrel.Match;

/// <summary>One row of the end-of-match results: place or medal, avatar, name, kills, deaths and the stars won or lost.</summary>
public class RankItemSolo : Component
{
    private const int MedalPlaces = 3;
    private const int AvatarSize = 128;
    // Star counts won or lost that have their text made once: every row shows one at the end of each match.
    private const int MostStarsKept = 100;

    // All made at once, ahead of any match's end: a team match's star counts change from match to match.
    private static readonly string[] starTexts = [.. Enumerable.Range(-MostStarsKept, 2 * MostStarsKept + 1).Select(StarText)];

    /// <summary>Keeps its scene picture unless the user has a social identifier and the picture arrives.</summary>
    public Image avatar = null!;

    public Text nameTxt = null!;
    public Text killTxt = null!;
    public Text deathTxt = null!;
    public Text starTxt = null!;

    /// <summary>The medal, for places 1 to 3.</summary>
    public Image rankImg = null!;

    /// <summary>The place in figures, for places 4 and below.</summary>
    public Text rankTxt = null!;

    /// <summary>The row's backing, drawn in <see cref="playerRowColor"/> when the row is the player's own.</summary>
    public Image? background;

    public Color rowColor = Color.Clear;
    public Color playerRowColor = Color.Clear;

    // Made once: every row asks for its picture at the end of each match.
    private readonly Action<Sprite> setAvatar;

    public RankItemSolo() => setAvatar = SetAvatar;

    /// <summary>
    /// Gets ready ahead the picture a row showing this ship will ask for, when its pilot has a social identifier;
    /// says whether the row will ask for one.
    /// </summary>
    public static bool PreparePicture(Ship ship)
    {
        if (string.IsNullOrEmpty(ship.user.id))
            return false;
        UserPictures.Prepare(ship.user.id, AvatarSize, AvatarSize);
        return true;
    }

    public void SetInfor(Ship ship, int rank)
    {
        var teamMode = GameManager.HasInstance && GameManager.Instance.IsTeamMode;
        nameTxt.Value = ship.user.name;
        killTxt.Value = ship.Killed.ToString(CultureInfo.InvariantCulture);
        deathTxt.Value = ship.Death.ToString(CultureInfo.InvariantCulture);
        var stars = teamMode ? ship.StarReceive : UtilsClass.CaculatorStarSoloMode(rank);
        var medal = rank <= MedalPlaces;
        if (medal)
            rankImg.Sprite = GamePlayRank.Instance.rankSprite[rank - 1];
        else
            rankTxt.Value = rank.ToString(CultureInfo.InvariantCulture);
        rankImg.GameObject.SetActive(medal);
        rankTxt.GameObject.SetActive(!medal);
        rankImg.SetNativeSize();
        starTxt.Value = stars is >= -MostStarsKept and <= MostStarsKept
            ? starTexts[stars + MostStarsKept]
            : StarText(stars);
        if (!string.IsNullOrEmpty(ship.user.id))
            UserPictures.GetFBPicture(ship.user.id, setAvatar, AvatarSize, AvatarSize);
        if (teamMode)
        {
            // The player's own row is highlighted; its name takes a lighter team colour and an outline to read on it.
            nameTxt.Color = ship.isAI ? ship.shipColor : Lighter(ship.shipColor);
            nameTxt.Outline = !ship.isAI;
        }
        if (background != null)
            background.Color = ship.isAI ? rowColor : playerRowColor;
    }

    private static string StarText(int stars) => (stars >= 0 ? "+" : "") + stars.ToString(CultureInfo.InvariantCulture);

    private static Color Lighter(Color colour) =>
        new(colour.R + (1 - colour.R) * 0.5f, colour.G + (1 - colour.G) * 0.5f, colour.B + (1 - colour.B) * 0.5f, colour.A);

    public void SetAvatar(Sprite avatarSprite) => avatar.Sprite = avatarSprite;
}
