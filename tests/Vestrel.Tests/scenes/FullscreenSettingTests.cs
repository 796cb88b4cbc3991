/*
 * Checks that F11 and the settings switch work on one fullscreen value, using the real home scene.
 * The constructor registers the scenes and opens the settings panel, so both tests begin with the
 * switch in reach. The tests then compare the window state, the switch and the number in
 * PlayerPrefs. Calling StartHome again reloads the scene, which shows whether the value outlives
 * it.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Scenes;
using static Vestrel.Tests.ScreenDriver;

namespace Vestrel.Tests.Scenes;

/// <summary>F11 and the settings switch through the real home screen: one stored setting, whichever way it changes.</summary>
public sealed class FullscreenSettingTests : WorldFixture
{
    public FullscreenSettingTests()
    {
        GameScenes.RegisterAll();
        StartHome();
    }

    private void StartHome()
    {
        Runner.LoadScene(SceneNames.Home);
        Runner.Step();
        Runner.Click(Named<RectTransform>(Named<RectTransform>("Menu").GameObject, "Settings"));
    }

    /// <summary>
    /// Looked up on each access, so after a reload it finds the new scene's toggle. The search is
    /// limited to the Fullscreen row because other settings rows also name their toggle "Switch".
    /// </summary>
    private static Toggle Switch => Named<Toggle>(Named<RectTransform>("Fullscreen").GameObject, "Switch");

    // What the window does on F11.
    private static void PressF11() => PlayerSettings.SetFullscreen(!Application.Fullscreen);

    [Fact]
    public void F11_IsStored_ShownOnTheOpenSwitch_AndKeptAtTheNextHomeStart()
    {
        Assert.False(Switch.IsOn);

        PressF11();
        // F11 changes the setting outside the UI, so a frame passes before the open switch is
        // read.
        Runner.Step();

        Assert.True(Application.Fullscreen);
        Assert.True(Switch.IsOn);
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerSettings.FULLSCREEN));

        StartHome();
        Assert.True(Application.Fullscreen);
        Assert.True(Switch.IsOn);
    }

    [Fact]
    public void TheSwitch_UndoesF11_AndF11TheSwitch()
    {
        PressF11();
        Runner.Step();

        Runner.Click(Switch.GetComponent<RectTransform>()!);
        Assert.False(Application.Fullscreen);
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerSettings.FULLSCREEN));

        Runner.Click(Switch.GetComponent<RectTransform>()!);
        Assert.True(Application.Fullscreen);
        PressF11();
        Runner.Step();
        Assert.False(Switch.IsOn);
        StartHome();
        Assert.False(Application.Fullscreen);
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerSettings.FULLSCREEN));
    }
}
