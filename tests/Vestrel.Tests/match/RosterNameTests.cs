/*
 * Checks the made-up names and the lookup of flag pictures by country code. Name tests draw from
 * GameRandom, either in bulk to measure how often a name comes up, or from a fixed seed to replay
 * the same draws. Flag lookups use the shipped pictures, and a code without one gives null and no
 * error.
 */
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Tests.Match;

public class RosterNameTests : WorldFixture
{
    /// <summary>
    /// X and Y stand before W on purpose: a drawn index picks the letter by position, so sorting
    /// this string would break the seeded test.
    /// </summary>
    private const string Letters = "ABCDEFGHIJKLMNOPQRSTUVXYWZ";

    [Fact]
    public void RandomName_ComesFromSeventySevenSlots_WithAlexAndChrisInTwo()
    {
        // At 400 draws per slot, a name with one slot comes up about 400 times and one with two
        // about 800. 75 names plus two second slots make 77.
        const int draws = 77 * 400;
        var counts = Enumerable.Range(0, draws).Select(_ => UtilsClass.GetRandomName(false))
            .GroupBy(n => n).ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal(75, counts.Count);
        // Wide enough for chance, narrow enough to tell one slot from two or three.
        Assert.InRange(counts["Alex"], 650, 950);
        Assert.InRange(counts["Chris"], 650, 950);
        Assert.InRange(counts["Gabe"], 300, 500);
        Assert.InRange(counts["Jason"], 300, 500);
    }

    [Fact]
    public void RandomNameWithSurname_DrawsTheFirstNameThenTheInitial()
    {
        // Enough seeds that every position of the letter string is drawn, so its order is checked too.
        for (var seed = 0; seed < 400; seed++)
        {
            GameRandom.Seed(seed);
            var firstName = UtilsClass.GetRandomName(false);
            var letter = Letters[GameRandom.Range(0, Letters.Length)];

            // Seeding again replays the draws made by hand above, so a swapped order or an extra
            // draw would give another name or letter.
            GameRandom.Seed(seed);
            Assert.Equal($"{firstName} {letter}.", UtilsClass.GetRandomName(true));
        }
    }

    [Fact]
    public void RandomNameWithSurname_UsesEveryLetterOnce()
    {
        var initials = Enumerable.Range(0, 2000).Select(_ => UtilsClass.GetRandomName(true))
            .Select(n => n[^2..]).ToHashSet();

        Assert.Equal(Letters.Select(c => $"{c}.").Order(), initials.Order());
    }

    [Fact]
    public void Flag_OfAShippedCode_IsItsPicture()
    {
        var flag = UtilsClass.GetFlag("vn");

        Assert.NotNull(flag);
        Assert.Same(flag, UtilsClass.GetFlag("vn"));
    }

    [Theory]
    [InlineData("zz")]
    [InlineData("")]
    [InlineData("../Sprites/ship1")]
    [InlineData("../../../../etc/passwd")]
    [InlineData("..\\Sprites\\ship1")]
    public void Flag_OfACodeWithoutAFlagPicture_IsNone(string code)
    {
        Assert.Null(UtilsClass.GetFlag(code));
        Assert.Empty(Log.Errors);
    }
}
