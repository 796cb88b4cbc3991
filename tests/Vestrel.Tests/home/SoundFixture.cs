using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Scenes;

namespace Vestrel.Tests.Home;

/// <summary>A world whose audio backend records every play, with helpers to build the sound manager as the scenes do.</summary>
public abstract class SoundFixture : WorldFixture
{
    protected SoundFixture()
    {
        Audio.Backend = Backend;
    }

    internal RecordingAudioBackend Backend { get; } = new();

    /// <summary>The manager from the scenes' template, fields set before its creation step.</summary>
    protected static SoundManager CreateManager() =>
        GameObject.Instantiate(SoundManagerTemplate.Template).GetComponent<SoundManager>()!;

    /// <summary>The manager after its first tick, with the stored switches read.</summary>
    protected SoundManager CreateStartedManager()
    {
        var manager = CreateManager();
        Runner.Step();
        return manager;
    }

    /// <summary>A settings-panel switch with its binding component, wired as a scene builder would.</summary>
    protected static (Toggle Toggle, T Binding) CreateSwitch<T>(Action<T, Toggle> bind) where T : Component, new()
    {
        var template = new Template("Switch", () =>
        {
            var gameObject = new GameObject("Switch");
            var toggle = gameObject.AddComponent<Toggle>();
            bind(gameObject.AddComponent<T>(), toggle);
            return gameObject;
        });
        var built = GameObject.Instantiate(template);
        return (built.GetComponent<Toggle>()!, built.GetComponent<T>()!);
    }

    protected static AudioClip TestClip(string name) => new(name, name + ".wav");
}
