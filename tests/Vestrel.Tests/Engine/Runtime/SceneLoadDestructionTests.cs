/*
 * Checks that an object which destroys itself in Awake during a scene build is gone once the load
 * completes and never reaches Start or Update. The registered scene holds one such object beside a
 * plain one that must stay. One test loads directly through Runner; the other requests the load
 * from within an Update, so the build happens at the end of that frame.
 */
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Runtime;

/// <summary>Destruction asked for while a scene is being built belongs to the same end of frame as the load.</summary>
public sealed class SceneLoadDestructionTests : WorldFixture
{
    private sealed class SelfRemover : Component
    {
        /// <summary>
        /// Static, because the instance is already gone when the tests read the counts; the
        /// constructor clears both for each test.
        /// </summary>
        public static int FirstTicks;
        public static int Frames;

        // What a second copy of a cross-scene manager does in its creation step.
        protected override void Awake() => GameObject.Destroy(GameObject);

        protected override void Start() => FirstTicks++;

        protected override void Update() => Frames++;
    }

    public SceneLoadDestructionTests()
    {
        SelfRemover.FirstTicks = 0;
        SelfRemover.Frames = 0;
        SceneManager.Register("RemoverScene", () =>
        {
            new GameObject("Remover").AddComponent<SelfRemover>();
            new GameObject("Stayer");
        });
    }

    [Fact]
    public void AnObjectThatDestroysItselfWhileTheSceneIsBuilt_IsGoneBeforeTheFirstFrame()
    {
        Runner.LoadScene("RemoverScene");

        Assert.Null(GameObject.Find("Remover"));
        Assert.NotNull(GameObject.Find("Stayer"));
        // Start and Update would come on a frame after the build, so frames must run before zero
        // counts mean anything.
        Runner.Step(2);
        Assert.Equal(0, SelfRemover.FirstTicks);
        Assert.Equal(0, SelfRemover.Frames);
    }

    [Fact]
    public void ALoadRequestedDuringAFrame_AlsoRemovesSelfDestroyingNewcomers()
    {
        Spawn<LoadOnFirstFrame>();

        Runner.Step();

        Assert.Equal("RemoverScene", SceneManager.ActiveSceneName);
        Assert.Null(GameObject.Find("Remover"));
        // The newcomer was built at the end of the previous frame, so this is the first frame on
        // which its Start could run.
        Runner.Step();
        Assert.Equal(0, SelfRemover.FirstTicks);
    }

    private sealed class LoadOnFirstFrame : Component
    {
        protected override void Update()
        {
            SceneManager.LoadScene("RemoverScene");
            Enabled = false;
        }
    }
}
