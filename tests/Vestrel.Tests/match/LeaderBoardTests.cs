/*
 * Writes a roster, sets the player's record, opens the panel and reads the rows after its delayed
 * fill. The record must be set before the fill, which comes 0.2 s after opening, so most tests run
 * 0.25 s before looking. The player is ranked together with the roster users and also has a row of
 * their own outside the list. A built list is kept when the same panel is shown again; only a new
 * panel ranks afresh.
 */
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Match;

/// <summary>The player ranked by stars among the roster: fifty pooled rows, medals, flags and the player's own row.</summary>
public class LeaderBoardTests : LeaderBoardFixture
{
    // Sixty users from 1000 stars down in steps of 10; 465 puts the player between the 54th and the 55th.
    private static readonly int[] SixtyUsers = Enumerable.Range(0, 60).Select(i => 1000 - i * 10).ToArray();

    [Fact]
    public void SixtyUsers_FiftyRowsInPlaceOrder_AndThePlayerRowShowsPlace55()
    {
        WriteRoster(SixtyUsers);
        Record.star = 465;
        Record.win = 7;
        OpenBoard();

        // Still short of the fill delay, so the list must be empty; the next 0.15 s goes past it.
        RunSeconds(0.1f);
        Assert.False(Board.isLoadLeaderBoard);
        Assert.Empty(ListedRows());
        RunSeconds(0.15f);

        var rows = ListedRows();
        Assert.Equal(50, rows.Count);
        Assert.Equal(Enumerable.Range(1, 50).Select(n => $"User {n}"), rows.Select(row => row.nameTxt.Value));
        Assert.Equal("1000", rows[0].starTxt.Value);
        Assert.Equal("50", Place(rows[49]));
        Assert.Equal(("Anonymous", "465", "7", "55"),
            (Board.playerItem.nameTxt.Value, Board.playerItem.starTxt.Value, Board.playerItem.winTxt.Value, Place(Board.playerItem)));
        // Place 55 lies beyond the fifty listed rows, so the player appears only in the separate
        // row.
        Assert.DoesNotContain(rows, row => row.nameTxt.Value == "Anonymous");
    }

    [Fact]
    public void TopThreePlaces_ShowMedalsAtNativeSize_AndLaterPlacesTheirNumber()
    {
        WriteRoster(900, 800, 700, 600);
        OpenBoard();
        RunSeconds(0.25f);

        var rows = ListedRows();
        // The roster fills the first four places; the player's row follows and is left out by
        // Take(4).
        Assert.Equal(["gold", "silver", "bronze", "4"], rows.Take(4).Select(Place));
        for (var place = 1; place <= 3; place++)
        {
            Assert.False(rows[place - 1].rankTxt.GameObject.ActiveSelf);
            // Medal pictures differ in width (40, 36 and 32), so a fixed size for all three would
            // fail.
            Assert.Equal(Medals[place - 1].Region.Width, rows[place - 1].rankImg.RectTransform!.SizeDelta.X);
        }
        Assert.False(rows[3].rankImg.GameObject.ActiveSelf);
        Assert.True(rows[3].rankTxt.GameObject.ActiveSelf);
    }

    [Fact]
    public void PlayerAboveEveryone_IsFirstInTheListAndInTheOwnRow_WithTheFirstMedal()
    {
        WriteRoster(300, 200);
        // One star more than the best user is enough to take first place.
        Record.star = 301;
        OpenBoard();
        RunSeconds(0.25f);

        var first = ListedRows()[0];
        Assert.Equal(("Anonymous", "gold"), (first.nameTxt.Value, Place(first)));
        Assert.Equal("gold", Place(Board.playerItem));
    }

    [Fact]
    public void Flags_ShowTheUsersCountry_AndACodeWithoutPictureOrThePlayerKeepsTheRowsFlag()
    {
        WriteRoster(900, 800);
        OpenBoard();
        RunSeconds(0.25f);

        var rows = ListedRows();
        // The fixture alternates country codes, so the first user has a flag picture and the
        // second does not. The third row is the player.
        Assert.Equal(KnownFlag, Path.GetFileNameWithoutExtension(rows[0].flagImage.Sprite!.Name));
        Assert.Same(RowFlag, rows[1].flagImage.Sprite);
        Assert.Same(RowFlag, rows[2].flagImage.Sprite);
        Assert.Same(RowFlag, Board.playerItem.flagImage.Sprite);
    }

    [Fact]
    public void ReopeningThePanel_KeepsTheBuiltRows_WithoutDuplicates()
    {
        WriteRoster(SixtyUsers);
        OpenBoard();
        RunSeconds(0.25f);
        var built = ListedRows();

        Board.GameObject.SetActive(false);
        // Enough stars for first place, so a rebuild would put the player on top; User 1 staying
        // there shows that none happened.
        Record.star = 5000;
        Board.GameObject.SetActive(true);
        RunSeconds(0.5f);

        Assert.Equal(built, ListedRows());
        Assert.Equal("User 1", ListedRows()[0].nameTxt.Value);
    }

    [Fact]
    public void ANewHomeScene_RebuildsTheList_FromPooledRows()
    {
        WriteRoster(SixtyUsers);
        OpenBoard();
        RunSeconds(0.25f);
        var firstBoard = Board;
        var rowCount = NPoolController.Instance.GetActivePooledObjectCount();

        // Hands the rows back before their panel is destroyed. If they stayed in use, the pool's
        // active count after the second fill would be higher than before.
        Board.ClearContent();
        GameObject.Destroy(firstBoard.GameObject);
        Runner.Step();
        Record.star = 5000;
        OpenBoard();
        RunSeconds(0.25f);

        Assert.Equal(rowCount, NPoolController.Instance.GetActivePooledObjectCount());
        // The new panel has read the changed record: the player, absent from the first list, now
        // leads it.
        Assert.Equal("Anonymous", ListedRows()[0].nameTxt.Value);
        Assert.Equal(50, ListedRows().Count);
    }

    [Fact]
    public void MissingRoster_RanksThePlayerAlone()
    {
        WriteRoster((string?)null);
        OpenBoard();
        RunSeconds(0.25f);

        Assert.Equal(["Anonymous"], ListedRows().Select(row => row.nameTxt.Value));
        Assert.Equal("gold", Place(Board.playerItem));
        // The missing file is logged as one error, yet the fill goes on, and the player, first of
        // one, gets the gold medal.
        Assert.Single(Log.Errors);
    }
}
