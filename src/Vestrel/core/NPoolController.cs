using System.Numerics;
using Vestrel.Engine;

namespace Vestrel.Core;

/// <summary>
/// The scene's object pool. Instances are kept per template, keyed by the template's identity; an instance is free
/// exactly when its scene object is switched off, whoever switched it off. The pool only grows.
/// </summary>
public class NPoolController : Singleton<NPoolController>
{
    /// <summary>Where released objects wait, out of the arena.</summary>
    public static readonly Vector3 ParkingPosition = new(100, 100, 100);

    /// <summary>Template identities in order of first use.</summary>
    public readonly List<int> _PooledKeyList = [];

    /// <summary>Every instance made for each template identity, in use or free.</summary>
    public readonly Dictionary<int, List<GameObject>> _PooledGoDic = [];

    // Per template: the switch-off count and list length at the last search, and the index from which every
    // instance was then in use.
    private readonly Dictionary<int, (long SwitchOffs, int From, int Count)> allOnFrom = [];

    private PoolReserve? reserve;

    /// <summary>Builds ahead the instances that earlier loads of this scene came to need.</summary>
    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this))
            return;
        reserve = new PoolReserve(SceneManager.ActiveSceneName);
        reserve.BuildAhead();
        // Every instance ends up under the pool.
        Transform.EnsureChildCapacity(reserve.BuiltAhead);
        var templates = reserve.TemplatesAhead;
        _PooledKeyList.EnsureCapacity(templates);
        _PooledGoDic.EnsureCapacity(templates);
        allOnFrom.EnsureCapacity(templates);
    }

    /// <summary>How many instances of the template were built ahead for this load and are not yet handed out.</summary>
    public int BuiltAhead(Template template) => reserve?.Left(template) ?? 0;

    /// <summary>
    /// An active instance of the template at the given placement: the free one met first from the end of its list,
    /// or a new one under the pool. A reused instance keeps its parent; it is placed before it is switched on so
    /// that its enable handling sees where it is.
    /// </summary>
    public GameObject? GetPooledObject(Template? template, Vector3 position, Quaternion rotation, bool forceInstantiate)
    {
        if (template == null)
            return null;
        var instances = InstancesOf(template);
        // Taken before anything is switched on: an enable step that switches an instance off must count.
        var switchOffs = GameObject.SwitchOffCount;
        if (!forceInstantiate)
        {
            for (var i = ScanStart(template, instances); i >= 0; i--)
            {
                var candidate = instances[i];
                if (!candidate.IsAlive())
                {
                    instances.RemoveAt(i);
                    continue;
                }
                if (candidate.ActiveSelf)
                    continue;
                candidate.Transform.Position = position;
                candidate.Transform.Rotation = rotation;
                candidate.SetActive(true);
                allOnFrom[template.InstanceId] = (switchOffs, i, instances.Count);
                return candidate;
            }
        }
        var created = reserve?.Take(template) is { } built
            ? GameObject.Instantiate(built, position, rotation)
            : GameObject.Instantiate(template, position, rotation);
        created.Transform.SetParent(Transform, true);
        instances.Add(created);
        reserve?.Holds(template, instances.Count);
        if (forceInstantiate)
            allOnFrom.Remove(template.InstanceId);
        else
            allOnFrom[template.InstanceId] = (switchOffs, 0, instances.Count);
        return created;
    }

    /// <summary>
    /// Gives an object back: parked under the pool and switched off, or destroyed when asked. Any object may be
    /// parked, pooled or not. A second release of an object that is still parked is ignored with a warning.
    /// </summary>
    public void ReleasePooledObject(GameObject go, bool destroy)
    {
        if (!go.IsAlive())
        {
            Debug.LogWarning("ReleasePooledObject: the object is already destroyed.");
            return;
        }
        if (destroy)
        {
            GameObject.Destroy(go);
            return;
        }
        if (IsParked(go))
        {
            Debug.LogWarning($"ReleasePooledObject: {go} was already released.");
            return;
        }
        go.Transform.SetParent(Transform, true);
        go.Transform.Position = ParkingPosition;
        go.SetActive(false);
    }

    /// <summary>Makes switched-off instances ahead of use, at the template's own placement and not under the pool.</summary>
    public void PreLoadGO(Template? template, int quatity)
    {
        if (template == null)
            return;
        var instances = InstancesOf(template);
        for (var i = 0; i < quatity; i++)
        {
            var created = GameObject.Instantiate(template);
            created.SetActive(false);
            instances.Add(created);
        }
    }

    /// <summary>Pooled instances that still exist and are active in the scene hierarchy, over every template.</summary>
    public int GetActivePooledObjectCount()
    {
        var count = 0;
        foreach (var key in _PooledKeyList)
        {
            foreach (var instance in _PooledGoDic[key])
            {
                if (instance.IsAlive() && instance.ActiveInHierarchy)
                    count++;
            }
        }
        return count;
    }

    // A spawner topping up thousands of orbs asks many times in a row; while nothing has been switched off or
    // destroyed since the last search, the instances it passed over from the end are still in use, and the next
    // search starts below them and finds the same instance a full search would.
    private int ScanStart(Template template, List<GameObject> instances)
    {
        if (allOnFrom.TryGetValue(template.InstanceId, out var mark) && mark.SwitchOffs == GameObject.SwitchOffCount
            && mark.Count == instances.Count)
            return mark.From - 1;
        return instances.Count - 1;
    }

    private List<GameObject> InstancesOf(Template template)
    {
        var key = template.InstanceId;
        if (!_PooledGoDic.TryGetValue(key, out var instances))
        {
            instances = reserve?.TakeList(template) ?? [];
            _PooledGoDic[key] = instances;
            if (!_PooledKeyList.Contains(key))
                _PooledKeyList.Add(key);
            reserve?.Lists(_PooledGoDic.Count);
        }
        return instances;
    }

    private bool IsParked(GameObject go) =>
        !go.ActiveSelf && go.Transform.Parent == Transform && go.Transform.Position == ParkingPosition;
}
