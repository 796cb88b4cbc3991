using Vestrel.Engine;

namespace Vestrel.Tests;

/// <summary>Finds the objects of a built scene by name and works its pointer and keys as a player would, a frame at a time.</summary>
public static class ScreenDriver
{
    /// <summary>The component on the first object of that name, searched depth first from the roots.</summary>
    public static T Named<T>(string name) where T : class =>
        World.Roots.Select(r => Find(r.Transform, name)).First(t => t != null)!.GameObject.GetComponent<T>()!;

    /// <summary>The component on the object of that name under <paramref name="parent"/>.</summary>
    public static T Named<T>(GameObject parent, string name) where T : class =>
        Find(parent.Transform, name)!.GameObject.GetComponent<T>()!;

    /// <summary>Presses the pointer on the element's centre for one frame and releases it the next.</summary>
    public static void Click(this HeadlessRunner runner, RectTransform target)
    {
        var point = target.Rect.Center * Canvas.ScaleFactor;
        Input.Feed(new InputState { Pointer = point, PointerHeld = true });
        runner.Step();
        Input.Feed(new InputState { Pointer = point });
        runner.Step();
    }

    public static void Click(this HeadlessRunner runner, string name) => runner.Click(Named<RectTransform>(name));

    /// <summary>Holds the key down for one frame and lets it go the next.</summary>
    public static void Tap(this HeadlessRunner runner, Key key)
    {
        var keys = new InputState();
        keys.Press(key);
        Input.Feed(keys);
        runner.Step();
        Input.Feed(default);
        runner.Step();
    }

    private static Transform? Find(Transform node, string name)
    {
        if (node.GameObject.Name == name)
            return node;
        return node.Children.Select(c => Find(c, name)).FirstOrDefault(t => t != null);
    }
}
