using System.Numerics;
using Vestrel.Core;
using Vestrel.Engine;

namespace Vestrel.Arena;

/// <summary>
/// Keeps the arena topped up with pooled objects of one kind, checking once a second: each check fills the places
/// of those that went back to the pool, each at a random point of the arena. Only the objects still lying here,
/// under this spawner, count: they are its direct children (a top-up puts them there), each with its one
/// <typeparamref name="T"/> on its own object, so a check looks at the children and not at their parts.
/// For every new object the point is drawn first, then whatever the kind draws.
/// </summary>
public abstract class PoolTopUp<T> : Component where T : Component
{
    private const float CheckSeconds = 1f;

    private readonly Func<bool> topUp;

    protected PoolTopUp() => topUp = TopUp;

    /// <summary>How many may lie in the arena at once.</summary>
    protected abstract int Capacity { get; }

    /// <summary>The template of the next object, drawn after its point.</summary>
    protected abstract Template? NextTemplate();

    /// <summary>Sets up an object just taken from the pool and placed under this spawner.</summary>
    protected virtual void Dress(GameObject item)
    {
    }

    // Room for all it may hold at once, made as it is created: the first top-up of a match (ten black holes at
    // once, thirty seconds in) would otherwise grow its list of children in play.
    protected override void Awake() => Transform.EnsureChildCapacity(Capacity);

    /// <summary>Starts the checks; the first comes one second from now.</summary>
    protected void StartTopUp() => StartRepeating(WaitForSecondCache.GetWFSCache(CheckSeconds), topUp);

    private bool TopUp()
    {
        var missing = Capacity - Lying();
        for (var i = 0; i < missing; i++)
        {
            var position = GameController.Instance.GetPositionInMap();
            var item = NPoolController.Instance.GetPooledObject(NextTemplate(), position, Quaternion.Identity, false)!;
            item.Transform.SetParent(Transform, true);
            Dress(item);
        }
        return true;
    }

    private int Lying()
    {
        var count = 0;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<T>() != null)
                count++;
        }
        return count;
    }
}
