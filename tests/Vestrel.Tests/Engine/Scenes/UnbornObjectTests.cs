using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Scenes;

/// <summary>
/// A tree built ahead and born later must be what instantiating its template at the moment of birth would have
/// made: the same identities (in the same order relative to everything made meanwhile), roots, switch-offs and
/// moments. Each case is played both ways in fresh worlds and the two accounts compared.
/// </summary>
public sealed class UnbornObjectTests : WorldFixture
{
    private static readonly List<string> journal = [];
    // Identities are told from the first object each case makes, as they go on rising from world to world.
    private static int firstId;

    /// <summary>Notes its moments with its own identity and whether its object is a root of the world then.</summary>
    private sealed class Witness : Component
    {
        protected override void Awake() => journal.Add($"awake {GameObject.Name} #{InstanceId - firstId} root:{World.Roots.Contains(GameObject)}");
        protected override void OnEnable() => journal.Add($"enable {GameObject.Name} #{InstanceId - firstId} at {Transform.Position}");
        protected override void Start() => journal.Add($"start {GameObject.Name}");
        protected override void Update() => journal.Add($"update {GameObject.Name}");
    }

    private static readonly Template Tree = new("Tree", () =>
    {
        var root = new GameObject("Root");
        root.AddComponent<Witness>();
        root.AddComponent(new CircleCollider2D { Radius = 1 });
        var child = root.CreateChild("Child");
        child.AddComponent<Witness>();
        var off = root.CreateChild("Off");
        off.AddComponent<Witness>();
        off.SetActive(false);
        return root;
    }) { CanBuildAhead = true };

    private static List<string> Play(bool builtAhead)
    {
        World.Reset();
        journal.Clear();
        var unborn = builtAhead ? GameObject.BuildUnborn(Tree) : null;
        var first = new GameObject("First");
        firstId = first.InstanceId;
        first.AddComponent<Witness>();
        var switchOffs = GameObject.SwitchOffCount;
        var made = unborn != null ? GameObject.Instantiate(unborn, new Vector3(2, 3, 0), Quaternion.Identity)
            : GameObject.Instantiate(Tree, new Vector3(2, 3, 0), Quaternion.Identity);
        var last = new GameObject("Last");
        new HeadlessRunner().Step(2);

        var account = new List<string>(journal)
        {
            $"switch-offs {GameObject.SwitchOffCount - switchOffs}",
            $"roots {string.Join(",", World.Roots.Select(r => r.Name))}",
            $"last #{last.InstanceId - first.InstanceId}",
            $"near {string.Join(",", Physics2D.OverlapCircleAll(new Vector2(2, 3), 0.5f).Select(c => c.GameObject.Name))}",
        };
        foreach (var g in new[] { made, made.Transform.GetChild(0).GameObject, made.Transform.GetChild(1).GameObject })
            account.Add($"{g.Name} #{g.InstanceId - first.InstanceId} [{string.Join(",", g.Components.Select(c => c.InstanceId - first.InstanceId))}] active:{g.ActiveInHierarchy}");
        return account;
    }

    [Fact]
    public void BornLater_IsExactlyWhatInstantiatingThenMakes()
    {
        var instantiated = Play(builtAhead: false);
        var born = Play(builtAhead: true);

        Assert.Equal(instantiated, born);
        Assert.Contains("awake Root #", string.Join("|", born));
    }

    [Fact]
    public void Unborn_IsNowhereInTheWorld_AndRunsNoMoment()
    {
        journal.Clear();
        var before = new GameObject("Before").InstanceId;

        var unborn = GameObject.BuildUnborn(Tree)!;

        Assert.Empty(journal);
        Assert.DoesNotContain(World.Roots, r => r.Name == "Root");
        Assert.Null(World.FindObjectOfType<Witness>());
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 5f));
        Assert.Equal(before + 1, new GameObject("After").InstanceId);
        Assert.False(unborn.IsBorn);
    }

    [Fact]
    public void Unborn_CanBeBornOnlyOnce()
    {
        var unborn = GameObject.BuildUnborn(Tree)!;
        GameObject.Instantiate(unborn, Vector3.Zero, Quaternion.Identity);

        Assert.True(unborn.IsBorn);
        Assert.Throws<InvalidOperationException>(() => GameObject.Instantiate(unborn, Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void BuildThatDrawsRandomNumbers_IsRefused_AndTheDrawsAreTakenBack()
    {
        var dice = new Template("Dice", () => new GameObject($"Dice{GameRandom.Range(0, 100)}"));
        var state = GameRandom.State;

        Assert.Null(GameObject.BuildUnborn(dice));
        Assert.Equal(state, GameRandom.State);
        Assert.Contains(Log.Errors, e => e.Contains("Dice"));
    }
}
