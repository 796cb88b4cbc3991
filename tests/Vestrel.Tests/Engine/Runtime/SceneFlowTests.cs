/*
 * Checks scene changes: what a load destroys, what survives it, when it takes effect and how
 * lookups behave. The constructor registers two small scenes whose builders create counted
 * objects, one of them marked to outlive loads. Runner.LoadScene completes the change before it
 * returns, whereas SceneManager.LoadScene called during a frame waits for that frame's end.
 */
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Runtime;

public sealed class SceneFlowTests : WorldFixture
{
    private sealed class Counter : Component
    {
        public static int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    public SceneFlowTests()
    {
        // The count is static and outlives each test, while xUnit constructs the class anew per
        // test, so it is cleared here.
        Counter.Destroyed = 0;
        SceneManager.Register("FlowA", () =>
        {
            new GameObject("A-thing").AddComponent<Counter>();
            var keeper = new GameObject("Keeper");
            keeper.AddComponent<Counter>();
            GameObject.DontDestroyOnLoad(keeper);
        });
        SceneManager.Register("FlowB", () => new GameObject("B-thing").AddComponent<Counter>());
    }

    [Fact]
    public void LoadingAScene_DestroysItsObjects_ButKeepsPersistentOnes()
    {
        Runner.LoadScene("FlowA");
        // Taken before the second load so that the later check proves it is the same object and
        // not a rebuilt one.
        var keeper = GameObject.Find("Keeper")!;

        Runner.LoadScene("FlowB");

        Assert.Equal("FlowB", SceneManager.ActiveSceneName);
        Assert.Null(GameObject.Find("A-thing"));
        Assert.NotNull(GameObject.Find("B-thing"));
        Assert.Same(keeper, GameObject.Find("Keeper"));
        Assert.True(keeper.IsAlive());
        // Only A-thing was destroyed; the keeper also carries a Counter and would have raised this
        // to 2.
        Assert.Equal(1, Counter.Destroyed);
    }

    [Fact]
    public void LoadRequestedDuringFrame_TakesEffectAtItsEnd()
    {
        Runner.LoadScene("FlowA");
        var loader = Spawn<Loader>();

        Runner.Step();

        Assert.True(loader.SawOldSceneAfterRequest);
        Assert.Equal("FlowB", SceneManager.ActiveSceneName);
        // The loader was spawned into FlowA without being marked persistent, so its own request
        // removes it.
        Assert.False(loader.IsAlive());
    }

    private sealed class Loader : Component
    {
        public bool SawOldSceneAfterRequest;

        protected override void Update()
        {
            SceneManager.LoadScene("FlowB");
            // Looks up an object of the old scene right after the request, to show that nothing is
            // torn down in the middle of a frame.
            SawOldSceneAfterRequest = GameObject.Find("A-thing") != null;
        }
    }

    [Fact]
    public void UnknownScene_IsLoggedAndNothingChanges()
    {
        Runner.LoadScene("FlowA");
        Runner.LoadScene("NoSuchScene");

        Assert.Equal("FlowA", SceneManager.ActiveSceneName);
        Assert.Single(Log.Errors, e => e.Contains("NoSuchScene"));
    }

    [Fact]
    public void Lookups_SeeOnlyActiveObjects_AndTagsMatchExactly()
    {
        var visible = new GameObject("Visible") { Tag = "Ship" };
        var hidden = new GameObject("Hidden") { Tag = "Player" };
        hidden.SetActive(false);

        Assert.Same(visible, GameObject.FindWithTag("Ship"));
        // Differs from the stored tag only in case, so the match must be case-sensitive.
        Assert.Null(GameObject.FindWithTag("ship"));
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.Null(GameObject.Find("Hidden"));
    }
}
