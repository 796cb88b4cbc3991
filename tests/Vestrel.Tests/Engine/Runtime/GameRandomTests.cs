/*
 * Draws many values from GameRandom and checks them against the bounds asked for, then replays
 * sequences from a seed and from a saved state. The generator is process-wide, so a draw anywhere
 * moves the sequence on for later ones.
 */
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Runtime;

/// <summary>The bounds of the generator's ranges and the repeatability that seeded matches rest on.</summary>
public class GameRandomTests : WorldFixture
{
    private const int Draws = 20_000;

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-3, 3)]
    [InlineData(1, 10)]
    [InlineData(7, 8)]
    public void IntegerRange_DrawsEveryValueFromTheLowBound_AndNeverTheHighOne(int min, int max)
    {
        // Equality fails on a missing value as well as on a stray one: for -3 and 3 the set must
        // be -3 to 2.
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
            seen.Add(GameRandom.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    /// <summary>
    /// In the last row max - min wraps to 1 as an int, so a width check alone would take the range
    /// for a valid one.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IntegerRange_ThatIsEmpty_IsItsLowBound(int min, int max) =>
        Assert.Equal(min, GameRandom.Range(min, max));

    [Fact]
    public void IntegerRange_AsWideAsTheType_StaysInside()
    {
        var belowZero = false;
        for (var i = 0; i < Draws; i++)
        {
            // The width here is 4,294,967,295, too large for an int.
            var value = GameRandom.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            belowZero |= value < 0;
        }
        Assert.True(belowZero);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    public void FloatRange_StaysWithinBothEnds(float min, float max)
    {
        for (var i = 0; i < Draws; i++)
            Assert.InRange(GameRandom.Range(min, max), min, max);
    }

    [Fact]
    public void TheSameSeed_OrAStateSetBack_RepeatsTheSameDraws()
    {
        GameRandom.Seed(2026);
        var first = Draw();
        // Saved between the two draws, so restoring it must give next, not first.
        var state = GameRandom.State;
        var next = Draw();

        GameRandom.Seed(2026);
        Assert.Equal(first, Draw());
        GameRandom.State = state;
        Assert.Equal(next, Draw());
        GameRandom.Seed(2027);
        Assert.NotEqual(first, Draw());
    }

    private static (int, int, float, float) Draw() =>
        (GameRandom.Range(0, 1000), GameRandom.Range(-50, 50), GameRandom.Range(0f, 1f), GameRandom.Value);
}
