using Vestrel.Scenes;
using Vestrel.Soak;

namespace Vestrel.Tests.Scenes;

/// <summary>
/// Matches of every mode back to back through the real scenes with random player input: no error, no listener
/// left behind by a scene, pools that stop growing, and a profile that stays valid.
/// </summary>
public sealed class SoakTests : WorldFixture
{
    public SoakTests() => GameScenes.RegisterAll();

    [Fact]
    public void MatchesOfEveryMode_BackToBack_LeakNothing_AndKeepTheProfileValid()
    {
        var checks = new SoakRun().Play(rounds: 2).ToList();

        Assert.Equal(2 * SoakRun.Modes.Length, checks.Count);
        foreach (var check in checks)
        {
            Assert.True(check.Match.Finished, $"{check.Match.Mode} did not reach its result panel");
            Assert.False(check.LeaksListeners, $"after {check.Match.Mode}: {check.Listeners} listeners, the home screen had {check.HomeListeners}");
            Assert.True(check.ProfileValid, $"the profile after {check.Match.Mode} does not read back whole");
            // The pool only grows to the most ever in use at once; a second match of a mode needs about as many.
            var first = checks.First(c => c.Match.Mode == check.Match.Mode);
            Assert.InRange(check.Pooled, 0, first.Pooled * 3 / 2 + 50);
        }
        Assert.Empty(Log.Errors);
    }
}
