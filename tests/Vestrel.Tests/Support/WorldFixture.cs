using Vestrel.Engine;

namespace Vestrel.Tests;

/// <summary>
/// Base of every test that touches the engine or the game: a world reset before and after each test (which also
/// gives the seeded generator, the in-memory preference store and analytics, the shipped resources) and a captured log.
/// </summary>
public abstract class WorldFixture : IDisposable
{
    protected WorldFixture()
    {
        World.Reset();
        Log = new LogCapture();
        Debug.Reset(Log);
        Runner = new HeadlessRunner(1f / 60f);
    }

    protected LogCapture Log { get; }

    protected HeadlessRunner Runner { get; }

    public virtual void Dispose()
    {
        World.Reset();
        Debug.Reset(new ConsoleLogSink());
        GC.SuppressFinalize(this);
    }

    /// <summary>Creates an object with one component inside a construction scope, as a scene builder would.</summary>
    protected static T Spawn<T>(string name = "Test", Action<T>? setup = null) where T : Component, new()
    {
        var template = new Template(name, () =>
        {
            var gameObject = new GameObject(name);
            var component = gameObject.AddComponent<T>();
            setup?.Invoke(component);
            return gameObject;
        });
        return GameObject.Instantiate(template).GetComponent<T>()!;
    }
}
