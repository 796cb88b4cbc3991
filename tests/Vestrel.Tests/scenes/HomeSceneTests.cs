/*
 * Checks what the home screen does at its start and on its buttons: sound switches, the energy
 * video, the way to the hangar and back, and starting a match. The constructor has already loaded
 * home and run one frame when a test begins, so a value a test stores is seen only by later
 * actions or by another load. Results are read from the scene's objects, PlayerData and
 * PlayerPrefs.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;
using Vestrel.Profile;
using Vestrel.Scenes;
using static Vestrel.Tests.ScreenDriver;

namespace Vestrel.Tests.Scenes;

public sealed class HomeSceneTests : WorldFixture
{
    public HomeSceneTests()
    {
        GameScenes.RegisterAll();
        Runner.LoadScene(SceneNames.Home);
        Runner.Step();
    }

    [Fact]
    public void FirstStart_PlaysHomeMusic_AndStoresBothSwitchesOn()
    {
        Assert.True(SoundManager.Instance.mMusicSource!.IsPlaying);
        // The fallback of -1 tells a switch that was never stored from one stored as off, which is
        // 0.
        Assert.Equal(1, PlayerPrefs.GetInt(NDefine.MUSIC_ON, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(NDefine.SOUND_ON, -1));
    }

    [Fact]
    public void SettingsButton_OpensThePanel_WhoseMusicSwitchMutesAndIsStored()
    {
        var popup = Named<RectTransform>("SettingsPopup").GameObject;
        Assert.False(popup.ActiveSelf);

        Runner.Click(Named<RectTransform>("Settings"));
        Runner.Step();
        Assert.True(popup.ActiveSelf);
        var music = Named<Toggle>("Switch");
        Assert.True(music.IsOn);

        Runner.Click(music.GetComponent<RectTransform>()!);

        Assert.False(music.IsOn);
        Assert.Equal(0, PlayerPrefs.GetInt(NDefine.MUSIC_ON, -1));
        // Muting works through the volume.
        Assert.Equal(0f, SoundManager.Instance.mMusicSource!.Volume);
    }

    [Fact]
    public void EnergyVideoButton_RestsWhileEnergyIsFull_AndWakesOnceThereIsRoom()
    {
        var video = Named<Button>(Named<RectTransform>("Energy").GameObject, "WatchVideo");
        var player = PlayerData.Instance.player;
        Assert.Equal(Player.MaxEnergy, player.energy);
        Assert.False(video.Interactable);

        // No frame runs between the change and the check, so the button must follow the energy
        // change at once.
        player.ChangePlayerEnergy(-5);
        Assert.True(video.Interactable);

        // Only 5 points are missing, so a gain of 20 more than fills the energy and the button
        // rests again.
        player.ChangePlayerEnergy(20);
        Assert.False(video.Interactable);
        Assert.True(Named<Button>(Named<RectTransform>("Gold").GameObject, "WatchVideo").Interactable);
    }

    [Fact]
    public void HangarButton_LeadsToTheHangar_AndBackComesHome()
    {
        Runner.Click(Named<RectTransform>("Hangar"));
        // The scene changes within the click itself; the frame after it lets the hangar start
        // before Back is clicked.
        Assert.Equal(SceneNames.SpaceShip, SceneManager.ActiveSceneName);

        Runner.Step();
        Runner.Click(Named<RectTransform>("Back"));
        Assert.Equal(SceneNames.Home, SceneManager.ActiveSceneName);
        // Coming home loads the scene a second time, which must neither lose the sound manager nor
        // leave two of them.
        Assert.Single(World.Roots, r => r.GetComponent<SoundManager>() != null);
    }

    [Fact]
    public void PlayWithoutEnoughEnergy_ShowsTheScenesEnergyPopup()
    {
        PlayerData.Instance.player.energy = 5;

        Runner.Click(Named<RectTransform>("Play"));

        Assert.True(Named<RectTransform>("PopupParent").GameObject.ActiveSelf);
        Assert.True(Named<RectTransform>("NotEnoughEnergy").GameObject.ActiveSelf);
        // A refused start costs no energy.
        Assert.Equal(5, PlayerData.Instance.player.energy);
        Assert.Empty(Log.Errors);
    }

    // The selector and the play button both read the stored map, and every return home reads it again.
    [Fact]
    public void UnknownStoredMap_IsReportedOnceARun_ThroughHomeStartsAndPlay()
    {
        PlayerPrefs.SetInt(SelectMapController.CURRENT_MAP, 7);

        // The constructor's home start came before the value was stored, so home is loaded again
        // to read it.
        Runner.LoadScene(SceneNames.Home);
        Runner.Step();
        Runner.Click(Named<RectTransform>("Hangar"));
        Runner.Step();
        Runner.Click(Named<RectTransform>("Back"));
        Runner.Step();
        Runner.Click(Named<RectTransform>("Play"));
        Runner.Step();

        Assert.Equal(SceneNames.SearchingSolo, SceneManager.ActiveSceneName);
        // Two home starts and one play have met the value 7 by now, yet the list holds a single
        // warning.
        Assert.Equal(["The stored map is 7, not one of the 3 maps; map 1 is used."], Log.Warnings);
        // Map 1 is used for the run only; the stored value is not overwritten.
        Assert.Equal(7, PlayerPrefs.GetInt(SelectMapController.CURRENT_MAP));
    }
}
