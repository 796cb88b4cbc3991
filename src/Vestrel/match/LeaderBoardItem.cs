using System.Globalization;
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Services;

namespace Vestrel.Match;

/// <summary>One row of the home screen's leaderboard: medal or place, name, stars, wins, flag and avatar of one user.</summary>
public class LeaderBoardItem : Component
{
    private const int AvatarSize = 128;
    private const int MedalPlaces = 3;

    public Image avatar = null!;
    public Image rankImg = null!;
    public Image flagImage = null!;
    public Text nameTxt = null!;
    public Text starTxt = null!;
    public Text rankTxt = null!;
    public Text winTxt = null!;

    // Made once: the row asks for its picture each time it is filled.
    private readonly Action<Sprite> setAvatar;

    public LeaderBoardItem() => setAvatar = SetAvatar;

    public void SetInfor(UserData userData, int rank)
    {
        nameTxt.Value = userData.name;
        starTxt.Value = userData.star.ToString(CultureInfo.InvariantCulture);
        winTxt.Value = userData.win.ToString(CultureInfo.InvariantCulture);
        var hasMedal = rank <= MedalPlaces;
        if (hasMedal)
            rankImg.Sprite = LeaderBoardController.Instance.rankSprite[rank - 1];
        else
            rankTxt.Value = rank.ToString(CultureInfo.InvariantCulture);
        rankImg.GameObject.SetActive(hasMedal);
        rankTxt.GameObject.SetActive(!hasMedal);
        rankImg.SetNativeSize();
        if (!string.IsNullOrEmpty(userData.id))
            UserPictures.GetFBPicture(userData.id, setAvatar, AvatarSize, AvatarSize);
        // Without a picture for the code the row keeps the flag it has, which is how the player's rows keep theirs.
        if (UtilsClass.GetFlag(userData.cc) is { } flag)
            flagImage.Sprite = flag;
    }

    /// <summary>Pictures arrive late; one for a row that has been destroyed meanwhile is dropped without a word.</summary>
    public void SetAvatar(Sprite avatarSpr)
    {
        if (!this.IsAlive() || !avatar.IsAlive())
            return;
        avatar.Sprite = avatarSpr;
    }
}
