using System.Numerics;

namespace Vestrel.Engine;

/// <summary>
/// The bullets of all emitters, kept per bullet template so that emitters throwing the same bullets share them.
/// A bullet is free exactly when its object is inactive; released bullets are deactivated, never destroyed.
/// </summary>
public static class EmitterPool
{
    private static readonly Dictionary<Template, Stack<EmittedBullet>> free = [];
    // Per scene and template, the most bullets a load of that scene came to make.
    private static readonly LoadPeaks madeBefore = new();
    private static readonly Dictionary<Template, int> made = [];
    // Bullets built ahead at the scene's load, unborn until an emitter needs a new one (see UnbornObject).
    private static readonly Dictionary<Template, Stack<UnbornObject>> ahead = [];
    private static string scene;
    private static readonly Action<GameObject> keepFlight = KeepFlight;
    // The free bullets that outlive a load, while the lists are sorted out.
    private static readonly List<EmittedBullet> livesOn = [];

    static EmitterPool()
    {
        scene = SceneManager.ActiveSceneName;
        World.Resetting += Clear;
        SceneManager.SceneLeft += LetGoOfTheSceneLeft;
        SceneManager.SceneLoaded += BuildAhead;
    }

    /// <summary>Deactivates an emitted bullet, which hands it back to its pool; anything else is refused with a warning.</summary>
    public static void Release(GameObject gameObject)
    {
        if (!gameObject.IsAlive())
            return;
        var bullet = gameObject.GetComponent<EmittedBullet>();
        if (bullet == null)
        {
            Debug.LogWarning($"{gameObject.Name} was not fired by an emitter and cannot go back to its pool.");
            return;
        }
        if (bullet.IsFree)
        {
            Debug.LogWarning($"{gameObject.Name} is already back in its emitter pool.");
            return;
        }
        gameObject.SetActive(false);
    }

    internal static void Launch(Template template, Vector3 position, float angle, float speed, float autoReleaseTime)
    {
        var bullet = TakeFree(template);
        if (bullet != null)
        {
            Place(bullet.Transform, position, angle);
            bullet.Launch(speed, autoReleaseTime);
            bullet.GameObject.SetActive(true);
            return;
        }
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Transform.DegToRad);
        var gameObject = ahead.TryGetValue(template, out var built) && built.TryPop(out var unborn)
            ? GameObject.Instantiate(unborn, position, rotation)
            : GameObject.Instantiate(template, position, rotation);
        if (template.CanBuildAhead)
            made[template] = made.GetValueOrDefault(template) + 1;
        Place(gameObject.Transform, position, angle);
        bullet = gameObject.GetComponent<EmittedBullet>() ?? gameObject.AddComponent<EmittedBullet>();
        // One built ahead came switched off: switched on now, it joins the frame where one added now would.
        bullet.Enabled = true;
        bullet.Source = template;
        bullet.Launch(speed, autoReleaseTime);
        if (!gameObject.ActiveSelf)
            gameObject.SetActive(true);
    }

    internal static void Return(EmittedBullet bullet)
    {
        if (bullet.IsFree)
            return;
        bullet.IsFree = true;
        if (!free.TryGetValue(bullet.Source, out var stack))
            free[bullet.Source] = stack = new Stack<EmittedBullet>();
        stack.Push(bullet);
    }

    private static EmittedBullet? TakeFree(Template template)
    {
        if (!free.TryGetValue(template, out var stack))
            return null;
        // A bullet destroyed in its scene stays listed until it comes up here; it is dropped then.
        while (stack.TryPop(out var bullet))
        {
            if (bullet.IsAlive())
                return bullet;
        }
        return null;
    }

    /// <summary>The angle is written directly rather than read back from the quaternion, so fans keep their exact degrees.</summary>
    private static void Place(Transform transform, Vector3 position, float angle)
    {
        transform.Position = position;
        transform.EulerAngles = new Vector3(0, 0, angle);
    }

    // What the scene left counts for its next load; the new scene gets the bullets its earlier loads made, with the
    // margin of the scene pools (see UnbornObject.AheadCount), built while it loads.
    private static void BuildAhead(string loaded)
    {
        foreach (var (template, count) in made)
            madeBefore.Note(scene, template, count);
        made.Clear();
        ahead.Clear();
        scene = loaded;
        foreach (var (template, _, count) in madeBefore.StartLoad(loaded))
        {
            var stack = new Stack<UnbornObject>(count);
            for (var i = 0; i < count && World.BuildUnborn(template, keepFlight) is { } unborn; i++)
                stack.Push(unborn);
            ahead[template] = stack;
            // Room for every one of them back at once, beside those of an unloaded scene not yet dropped.
            if (!free.TryGetValue(template, out var back))
                free[template] = back = new Stack<EmittedBullet>(count);
            back.EnsureCapacity(back.Count + count);
        }
    }

    // The free bullets the load destroyed with their scene go from the lists before its collection, which they would
    // otherwise keep the whole scene through; those that live on keep their order. The bullets built ahead for the
    // scene left are dropped too.
    private static void LetGoOfTheSceneLeft()
    {
        foreach (var stack in free.Values)
        {
            while (stack.TryPop(out var bullet))
            {
                if (bullet.IsAlive())
                    livesOn.Add(bullet);
            }
            for (var i = livesOn.Count - 1; i >= 0; i--)
                stack.Push(livesOn[i]);
            livesOn.Clear();
        }
        ahead.Clear();
    }

    // A bullet built ahead carries its flight, switched off, so that its launch adds no component in play.
    private static void KeepFlight(GameObject root)
    {
        if (root.GetComponent<EmittedBullet>() == null)
            root.AddComponent<EmittedBullet>().Enabled = false;
    }

    // The free lists are emptied rather than dropped: the next world's bullets fill them again without growing them.
    // The bullets built ahead were the old world's.
    private static void Clear()
    {
        foreach (var stack in free.Values)
            stack.Clear();
        ahead.Clear();
    }
}
