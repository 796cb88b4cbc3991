using System.Numerics;
using System.Runtime.CompilerServices;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Runtime;

/// <summary>
/// A load collects the young generation between the scene it leaves and the one it builds. The scene left must be
/// garbage by then, and freed there, even where the engine's long-lived tables grew while it ran: what survives that
/// collection is carried into the older generations, and enough of it makes the runtime's next collections full ones.
/// </summary>
public sealed class SceneLoadCollectionTests : WorldFixture
{
    // More objects than the game's own scenes make, so that building them outgrows the engine's tables.
    private const int Crowd = 6_000;

    private readonly List<WeakReference> made = [];
    private readonly Template stone;

    public SceneLoadCollectionTests()
    {
        stone = new Template("Stone", () => Note(new GameObject("Stone"))) { CanBuildAhead = true };
        SceneManager.Register("Lobby", () => new GameObject("Lobby"));
        SceneManager.Register("Few", () =>
        {
            for (var i = 0; i < 10; i++)
                Note(new GameObject("Thing"));
        });
        // Under one object: the scene's top level is a table of its own.
        SceneManager.Register("Rocks", () =>
        {
            var field = new GameObject("Field").Transform;
            for (var i = 0; i < Crowd; i++)
                Note(new GameObject("Rock"), field).AddComponent(new CircleCollider2D { Radius = 0.5f });
        });
        // A button the pointer rests on and has pressed: the pointer's finds name it.
        SceneManager.Register("Menu", () =>
        {
            var canvas = Note(new GameObject("Canvas"));
            canvas.AddComponent<Canvas>();
            var play = Note(new GameObject("Play"), canvas.Transform);
            var rect = play.AddComponent<RectTransform>();
            rect.Anchor(Vector2.Zero);
            rect.AnchoredPosition = new Vector2(300, 300);
            rect.SizeDelta = new Vector2(200, 80);
            play.AddComponent<Image>();
            play.AddComponent<Button>();
        });
        SceneManager.Register("Range", () =>
        {
            var emitter = Note(new GameObject("Emitter")).AddComponent<BulletEmitter>();
            emitter.BulletTemplate = stone;
            emitter.Pattern = new BulletPattern(3, 30f);
            emitter.BulletSpeed = 5f;
        });
    }

    public static TheoryData<string> Cases =>
    [
        "a scene of a few objects",
        "a scene whose colliders outgrow the collider table",
        "bullets built ahead for a scene and never fired",
        "objects made in the scene's last frame, before their first tick",
        "a button the pointer rests on, held down",
        "bullets fired in the scene and back in their pool",
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSceneLeft_IsFreedByTheCollectionOfTheLoadThatLeavesIt(string left)
    {
        // The process's first load is not collected: the tables are still growing then.
        Runner.LoadScene("Lobby");
        var scene = left switch
        {
            "a scene of a few objects" => "Few",
            "a scene whose colliders outgrow the collider table" => "Rocks",
            "bullets built ahead for a scene and never fired" => FiredOnce("Range"),
            "a button the pointer rests on, held down" => "Menu",
            "bullets fired in the scene and back in their pool" => "Range",
            _ => "Few",
        };
        made.Clear();

        using (new AgedHeap())
        {
            Runner.LoadScene(scene);
            Input.Feed(new InputState { Pointer = new Vector2(300, 300), PointerHeld = scene == "Menu" });
            Runner.Step();
            if (left.StartsWith("objects made in the scene's last frame", StringComparison.Ordinal))
                SpawnLatecomers();
            if (left.StartsWith("bullets fired", StringComparison.Ordinal))
                FireAndTakeBack();
            Runner.LoadScene("Lobby");

            Assert.NotEmpty(made);
            Assert.Equal(0, made.Count(m => m.IsAlive));
        }
    }

    // Loaded once before, a scene has the engine keep bullets built ahead for its next load, as many as it fired.
    private string FiredOnce(string scene)
    {
        Runner.LoadScene(scene);
        GameObject.Find("Emitter")!.GetComponent<BulletEmitter>()!.Fire();
        Runner.Step();
        return scene;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void FireAndTakeBack()
    {
        GameObject.Find("Emitter")!.GetComponent<BulletEmitter>()!.Fire();
        Runner.Step();
        foreach (var bullet in made.Select(m => m.Target).OfType<GameObject>().Where(g => g.GetComponent<EmittedBullet>() != null && g.ActiveSelf).ToList())
            EmitterPool.Release(bullet);
        Runner.Step();
    }

    // Out of the test's own frame, which would keep the last one made alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void SpawnLatecomers()
    {
        for (var i = 0; i < 3; i++)
            Note(Spawn<Starter>("Latecomer").GameObject);
    }

    private sealed class Starter : Component
    {
        protected override void Start()
        {
        }
    }

    private GameObject Note(GameObject gameObject, Transform? parent = null)
    {
        gameObject.Transform.SetParent(parent, false);
        made.Add(new WeakReference(gameObject));
        return gameObject;
    }
}
