/*
 * Drives the manager's music calls and checks both the music source's state and the calls the
 * fixture's Backend recorded (Plays, Stops, OneShots). Theories pass the operation as a method
 * name, which the Play helper turns into a real call. Most tests first start a manager, so that
 * the stored switches have been read, then clear the recordings left by their setup and make the
 * one call under test. Music that is switched off keeps running at volume zero, so muting and
 * resuming change only the volume, while StopMusic really stops the source.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Home;

namespace Vestrel.Tests.Home;

/// <summary>Music: each screen's kind of track on the one looping source, the music switch, and screens without tracks.</summary>
public class SoundMusicTests : SoundFixture
{
    /// <summary>
    /// Pairs each operation with the clip names it may pick from. The names come from nameof, so
    /// they match the cases in Play.
    /// </summary>
    public static TheoryData<string, string[]> ScreenTracks => new()
    {
        { nameof(SoundManager.PlayMusicHome), ["Music/home1", "Music/home2"] },
        { nameof(SoundManager.PlayMusicGame), ["Music/game1", "Music/game2"] },
        { nameof(SoundManager.PlaySpaceShip), ["Music/hangar"] },
    };

    [Theory]
    [MemberData(nameof(ScreenTracks))]
    public void EachScreensMusic_StopsTheOldTrack_AndLoopsOneOfItsOwnAtTheGivenVolume(string operation, string[] tracks)
    {
        var manager = CreateStartedManager();
        var music = manager.mMusicSource!;
        // Starts a track first so that there is something to stop, even when the operation under
        // test is PlayMusicGame itself. The recordings are cleared next, leaving only what that
        // operation does.
        manager.PlayMusicGame(0.5f);
        Backend.Stops.Clear();
        Backend.Plays.Clear();

        Play(manager, operation, 0.4f);

        Assert.Contains(music, Backend.Stops);
        var played = Assert.Single(Backend.Plays);
        Assert.Same(music, played.Source);
        // The choice is random, so the test accepts any track belonging to the screen.
        Assert.Contains(played.Clip!.Name, tracks);
        Assert.Equal(0.4f, played.Volume, 5);
        Assert.True(music.Loop);
        Assert.True(music.IsPlaying);
        Assert.Empty(Backend.OneShots);
    }

    [Theory]
    [InlineData(nameof(SoundManager.PlayMusicHome))]
    [InlineData(nameof(SoundManager.PlayMusicGame))]
    public void EveryRequest_DrawsAFreshTrackUniformlyFromTheWholeList(string operation)
    {
        var manager = CreateStartedManager();
        var tracks = operation == nameof(SoundManager.PlayMusicHome) ? manager.homeMusic! : manager.gameMusic!;
        // Draws the expected 40 tracks, then seeds again with the same number so that the manager
        // repeats the sequence. This holds only while each request takes exactly one
        // GameRandom.Range(0, length) draw; an extra draw, or a rule against repeating a track,
        // would shift the order.
        GameRandom.Seed(99);
        var expected = Enumerable.Range(0, 40).Select(_ => tracks[GameRandom.Range(0, tracks.Length)]).ToList();
        GameRandom.Seed(99);

        var played = new List<AudioClip?>();
        for (var i = 0; i < 40; i++)
        {
            Play(manager, operation, 0.5f);
            played.Add(manager.mMusicSource!.Clip);
        }

        Assert.Equal(expected, played);
        // Shows that the sequence reached the whole list, so the comparison above did not pass on
        // a single repeated track.
        Assert.Equal(tracks.Length, played.Distinct().Count());
    }

    [Fact]
    public void MusicOff_ThenTheHomeScreenStarts_TrackPlaysAtZero_AndTurningMusicOnSetsHalf()
    {
        // Stored before the manager starts, because the switch is read at its first tick.
        PlayerPrefs.SetInt(NDefine.MUSIC_ON, 0);
        var manager = CreateStartedManager();
        var music = manager.mMusicSource!;

        manager.PlayMusicHome(0.5f);

        // The request asks for 0.5 but the play is recorded at 0. The track is started all the
        // same, so ResumeMusic only has to raise the volume, and the last assertion confirms that
        // no second play was needed.
        Assert.Equal(0f, Assert.Single(Backend.Plays).Volume);
        Assert.True(music.IsPlaying);

        manager.ResumeMusic();

        Assert.Equal(0.5f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.Single(Backend.Plays);
    }

    [Fact]
    public void MutingMusic_SilencesTheRunningTrackWithoutStoppingIt()
    {
        var manager = CreateStartedManager();
        var music = manager.mMusicSource!;
        manager.PlayMusicGame(0.5f);
        var track = music.Clip;
        // Starting a track may itself record a stop, so the list is emptied to leave only what
        // MuteMusic does.
        Backend.Stops.Clear();

        manager.MuteMusic();

        Assert.Equal(0f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.Same(track, music.Clip);
        Assert.Empty(Backend.Stops);
    }

    /// <summary>
    /// The starting volume is not remembered: a track started at 0.2 or at 1 comes back at 0.5
    /// after a mute and resume.
    /// </summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ResumingMusic_AlwaysSetsHalfVolume_WhateverTheTrackStartedWith(float startVolume)
    {
        var manager = CreateStartedManager();
        manager.PlaySpaceShip(startVolume);
        manager.MuteMusic();

        manager.ResumeMusic();

        Assert.Equal(0.5f, manager.mMusicSource!.Volume);
    }

    [Fact]
    public void StopMusic_StopsTheMusicSourceOnly()
    {
        var manager = CreateStartedManager();
        manager.PlayMusicHome(0.5f);
        Backend.Stops.Clear();

        manager.StopMusic();

        // Compares the whole list, so a second stop, or one on the effects source, would fail.
        Assert.Equal([manager.mMusicSource!], Backend.Stops);
        Assert.False(manager.mMusicSource!.IsPlaying);
    }

    /// <summary>
    /// Attributes accept only constants, so the theory passes a key and finds the action here. The
    /// cases cover a null list, an empty list, a list holding a null track and a null single track.
    /// Each key must match an InlineData string exactly, or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, (Action<SoundManager> Unset, string Operation)> missingTracks = new()
    {
        ["no home list"] = (m => m.homeMusic = null, nameof(SoundManager.PlayMusicHome)),
        ["empty home list"] = (m => m.homeMusic = [], nameof(SoundManager.PlayMusicHome)),
        ["unset home track"] = (m => m.homeMusic = [null], nameof(SoundManager.PlayMusicHome)),
        ["no match list"] = (m => m.gameMusic = null, nameof(SoundManager.PlayMusicGame)),
        ["empty match list"] = (m => m.gameMusic = [], nameof(SoundManager.PlayMusicGame)),
        ["unset match track"] = (m => m.gameMusic = [null], nameof(SoundManager.PlayMusicGame)),
        ["no hangar track"] = (m => m.spaceShipMusic = null, nameof(SoundManager.PlaySpaceShip)),
    };

    [Theory]
    [InlineData("no home list")]
    [InlineData("empty home list")]
    [InlineData("unset home track")]
    [InlineData("no match list")]
    [InlineData("empty match list")]
    [InlineData("unset match track")]
    [InlineData("no hangar track")]
    public void AScreenWithoutATrack_WarnsOnce_StopsTheOldMusic_AndPlaysNothing(string missing)
    {
        var manager = CreateStartedManager();
        var (unset, operation) = missingTracks[missing];
        var music = manager.mMusicSource!;
        // Plays a clip outside the manager's own lists, so the old music does not depend on the
        // tracks that are about to be removed.
        music.Clip = TestClip("previous screen");
        music.Play();
        unset(manager);
        Backend.Plays.Clear();
        // Cleared after setup so that the single warning counted below can only come from the
        // operation.
        Log.Clear();

        Play(manager, operation, 0.5f);

        Assert.Single(Log.Warnings);
        Assert.Empty(Log.Errors);
        Assert.Empty(Backend.Plays);
        Assert.False(music.IsPlaying);
        // The old clip must be dropped as well as stopped, so a later Play on the source cannot
        // bring back the previous screen's track.
        Assert.Null(music.Clip);
    }

    /// <summary>
    /// Turns an operation name into a direct call. An unknown name throws, so a mistyped case fails
    /// instead of testing nothing.
    /// </summary>
    private static void Play(SoundManager manager, string operation, float volume)
    {
        switch (operation)
        {
            case nameof(SoundManager.PlayMusicHome):
                manager.PlayMusicHome(volume);
                break;
            case nameof(SoundManager.PlayMusicGame):
                manager.PlayMusicGame(volume);
                break;
            case nameof(SoundManager.PlaySpaceShip):
                manager.PlaySpaceShip(volume);
                break;
            default:
                throw new ArgumentException(operation);
        }
    }
}
