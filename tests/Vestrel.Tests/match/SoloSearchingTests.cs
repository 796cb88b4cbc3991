/*
 * Runs the matchmaking screen frame by frame, noting each new counter text until the solo scene is
 * active, then checks the texts, the time taken and the loaded scene.
 */
using Vestrel.Engine;
using Vestrel.Match;

namespace Vestrel.Tests.Match;

/// <summary>The solo matchmaking screen: a lobby counter from 2/30 to 30/30, then the match scene.</summary>
public class SoloSearchingTests : WorldFixture
{
    [Fact]
    public void LobbyCounter_CountsFrom2To30_ThenLoadsTheSoloScene_WithinOneAndAHalfToThreeSeconds()
    {
        SceneManager.Register("Solo", () => new GameObject("SoloScene"));
        var label = Spawn<SoloSearching>("SoloSearching",
            s => s.userQuantity = new GameObject("Label").AddComponent<Text>()).userQuantity;
        var shown = new List<string>();
        var frames = 0;

        var loaded = Runner.RunUntil(() =>
        {
            // A text can stay for several frames, so it is noted when it differs from the last
            // one; the empty label before the first count is passed over.
            if (label.Value.Length > 0 && (shown.Count == 0 || shown[^1] != label.Value))
                shown.Add(label.Value);
            if (SceneManager.ActiveSceneName == "Solo")
                return true;
            frames++;
            return false;
        }, 4f);

        Assert.True(loaded);
        Assert.Equal(Enumerable.Range(2, 29).Select(n => $"{n}/30"), shown);
        Assert.InRange(frames * Runner.FrameTime, 1.45f, 3.0f);
        Assert.NotNull(GameObject.Find("SoloScene"));
    }
}
