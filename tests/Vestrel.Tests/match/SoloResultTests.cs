/*
 * Plays a solo match up to its end and checks what the rank panel shows and what the player's
 * record gains. The usual path is BuildSoloMatch, one Runner.Step to start the match, PlacePlayer
 * to fix the kills, then Solo.EndGame, which sorts the ships, fills the rows and credits the
 * record. Kills, deaths and user ids must be set before EndGame, because the rows are filled
 * during that call.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Profile;

namespace Vestrel.Tests.Match;

/// <summary>The solo result panel: stars of 16 − place credited and saved, a win for the top ten, the rows.</summary>
public class SoloResultTests : SoloMatchFixture
{
    /// <summary>
    /// Looked up on each use, so that after GetPlayerData the assertions see the record the
    /// instance then holds.
    /// </summary>
    private Player Record => PlayerData.Instance.player;

    /// <summary>
    /// Places 10 and 11 lie on either side of the win limit. At place 20 the row shows 16 − 20 =
    /// -4, but the record goes from 3 to 0, not to -1: the total stops at zero.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 15, 1, "+15")]
    [InlineData(10, 0, 6, 1, "+6")]
    [InlineData(11, 0, 5, 0, "+5")]
    [InlineData(16, 7, 7, 0, "+0")]
    [InlineData(20, 3, 0, 0, "-4")]
    public void PlayerAtPlace_IsCredited16MinusPlace_AndAWinOnlyInTheTopTen_AndItIsSaved(
        int place, int starsBefore, int starsAfter, int winsGained, string rowStars)
    {
        Record.star = starsBefore;
        BuildSoloMatch();
        Runner.Step();
        // For place 11, ten bots get 10 to 19 kills, the player 5 and the rest none, so the sort
        // can give only that place.
        PlacePlayer(place);

        Solo.EndGame();

        Assert.Equal(place, Spawner.listShips.IndexOf(Player) + 1);
        Assert.Equal((starsAfter, winsGained), (Record.star, Record.win));
        Assert.Equal(rowStars, Rank.playerRankEndGame.starTxt.Value);
        Assert.Equal(rowStars, Rank.listRankSoloEndGame[place - 1].starTxt.Value);
        Assert.Contains("Player rank: " + place, Log.Messages);
        // Loads the record again, so the repeated assertion holds only if the credit was saved and
        // not just kept in memory.
        PlayerData.Instance.GetPlayerData();
        Assert.Equal((starsAfter, winsGained), (Record.star, Record.win));
    }

    // Every match ends on this panel: its texts, its log line and the saves of the credit are made once.
    [Fact]
    public void ResultsFilledAgain_AllocateNothing()
    {
        BuildSoloMatch();
        Runner.Step();
        PlacePlayer(5);
        Solo.EndGame();
        // Captured log lines would be the capture's own allocations.
        Debug.Reset();

        // Everything this thread allocates between the two readings counts, so no assertion may
        // stand between them.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Rank.SetRankEndGame(Spawner.listShips, 0);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("+11", Rank.playerRankEndGame.starTxt.Value);
    }

    [Fact]
    public void Rows_ShowMedalsForTheFirstThree_AndThePlaceAsTextBelow_WithNameKillsDeathsAndStars()
    {
        BuildSoloMatch(ships: 5);
        Runner.Step();
        PlacePlayer(4);
        Player.Death = 2;

        Solo.EndGame();

        var rows = FilledRows;
        Assert.Equal(5, rows.Count);
        for (var place = 1; place <= 3; place++)
        {
            var row = rows[place - 1];
            Assert.True(row.rankImg.GameObject.ActiveSelf);
            Assert.False(row.rankTxt.GameObject.ActiveSelf);
            Assert.Same(Medals[place - 1], row.rankImg.Sprite);
            // The medal pictures are 40, 36 and 32 wide, so a row that kept its old size would
            // fail here.
            Assert.Equal(Medals[place - 1].Region.Width, row.rankImg.RectTransform!.SizeDelta.X);
        }
        // The player appears twice, in the list at fourth place and in the separate row, and both
        // must read alike: 16 − 4 gives +12.
        foreach (var row in new[] { rows[3], Rank.playerRankEndGame })
        {
            Assert.False(row.rankImg.GameObject.ActiveSelf);
            Assert.True(row.rankTxt.GameObject.ActiveSelf);
            Assert.Equal(
                (Player.user.name, "5", "2", "+12", "4"),
                (row.nameTxt.Value, row.killTxt.Value, row.deathTxt.Value, row.starTxt.Value, row.rankTxt.Value));
        }
    }

    [Fact]
    public void OnlyUsersWithAnIdentifier_AskForTheirAvatar_OncePerRowFilled()
    {
        BuildSoloMatch(ships: 6);
        Runner.Step();
        // Clears the ids the bots were given, so that only the three set below can cause a
        // request.
        Bots.ForEach(bot => bot.user.id = "");
        Bots[1].user.id = "1001";
        Bots[4].user.id = "1004";
        Player.user.id = "2000";

        Solo.EndGame();

        // The service is not initialised, so each request ends in its log line; the player's id fills two rows.
        Assert.Equal(4, Log.Messages.Count(line => line == "Chua co fb"));
    }

    [Fact]
    public void WithoutAPlayerRecord_RowsStillShow_AndNoRecordIsCreatedOrSaved()
    {
        BuildSoloMatch(ships: 4);
        Runner.Step();
        GameObject.Destroy(PlayerData.Instance.GameObject);
        Runner.Step();

        Solo.EndGame();

        Assert.Equal(4, FilledRows.Count);
        // Nobody has made a kill and the player comes last of four, hence 16 − 4. The stars are
        // worked out even with no record to credit.
        Assert.Equal("+12", Rank.playerRankEndGame.starTxt.Value);
        Assert.False(PlayerData.HasInstance);
        Assert.False(PlayerPrefs.HasKey(NDefine.PLAYER_DATA));
    }
}
