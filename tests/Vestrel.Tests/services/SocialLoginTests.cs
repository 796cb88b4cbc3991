/*
 * Drives FBController through login, logout and start-up against the local account service, with
 * each answer held by SocialFixture until the test lets it out. Four listeners turn the login,
 * logout, name and avatar events into strings in one list, so a test can check their order as well
 * as their content. The usual path is StartController, a TypedName for the prompt, LoginWithFB and
 * then DeliverAnswers, after which the player record, the preferences, the log and the spy's
 * request paths are compared. Worker-thread delivery and World.Reset cover answers that arrive off
 * the main thread or too late.
 */
using Vestrel.Core;
using Vestrel.Engine;
using Vestrel.Platform;
using Vestrel.Profile;
using Vestrel.Services;

namespace Vestrel.Tests.Services;

/// <summary>Logging in and out: the record's identifier and name, the player's avatar, and the events the profile panel follows.</summary>
public class SocialLoginTests : SocialFixture
{
    /// <summary>
    /// Filled in the order the events are raised; tests compare the whole list or its tail.
    /// </summary>
    private readonly List<string> events = [];

    public SocialLoginTests()
    {
        EventManager.AddListener(Types.EventName.LoginSuccess, OnLogin);
        EventManager.AddListener(Types.EventName.LogoutSuccess, OnLogout);
        EventManagerWithParam<string>.AddListener(Types.EventName.SetPlayerName, OnName);
        EventManagerWithParam<Sprite>.AddListener(Types.EventName.SetPlayerAvatar, OnAvatar);
    }

    public override void Dispose()
    {
        // The listeners sit in static managers, so one left behind would go on receiving the
        // events of later tests.
        EventManager.RemoveListener(Types.EventName.LoginSuccess, OnLogin);
        EventManager.RemoveListener(Types.EventName.LogoutSuccess, OnLogout);
        EventManagerWithParam<string>.RemoveListener(Types.EventName.SetPlayerName, OnName);
        EventManagerWithParam<Sprite>.RemoveListener(Types.EventName.SetPlayerAvatar, OnAvatar);
        base.Dispose();
    }

    /// <summary>
    /// Goes through PlayerData.Instance at each read, so no test holds on to an older record.
    /// </summary>
    private static Player Record => PlayerData.Instance.player;

    [Fact]
    public void Login_StoresTheAccountsIdAndName_AndDeliversTheAvatar()
    {
        var controller = StartController();
        TypedName = "  Nova Pilot ";

        controller.LoginWithFB();
        // One call is enough for the whole chain: the login answer leads to the name and avatar
        // requests, and DeliverAnswers loops until nothing is held.
        DeliverAnswers();

        // The identifier ignores case and outer spaces, while the stored name only loses the
        // spaces and keeps its capitals.
        var id = LocalAccountService.IdentifierFor("nova pilot");
        Assert.Equal(["LoginSuccess", "SetPlayerName Nova Pilot", "SetPlayerAvatar 256x256"], events);
        Assert.Equal(["Login Success"], Log.Messages);
        Assert.Equal(id, Record.id);
        Assert.Equal("Nova Pilot", Record.playerName);
        // Looks into the saved text, since a login that changed only the record in memory would be
        // lost at the next run.
        var stored = PlayerPrefs.GetString(NDefine.PLAYER_DATA);
        Assert.Contains(id, stored);
        Assert.Contains("Nova Pilot", stored);
        var avatar = PlayerData.Instance.playerAvatarCache!;
        Assert.Equal(new PixelRect(0, 0, 256, 256), avatar.Region);
        Assert.Equal(System.Numerics.Vector2.Zero, avatar.Pivot);
        Assert.True(controller.isLoadAvatarSuccess && controller.isLoadPlayerNameSuccess);
    }

    [Fact]
    public void Login_IsStoredForTheNextRun_AndLogoutForgetsIt()
    {
        var controller = StartController();
        TypedName = "  Nova Pilot ";

        controller.LoginWithFB();
        DeliverAnswers();
        Assert.Equal("Nova Pilot", PlayerPrefs.GetString(LocalAccountService.ACCOUNT));

        controller.LogOutFB();
        // No answers are delivered in between: logging out removes the key at once.
        Assert.False(PlayerPrefs.HasKey(LocalAccountService.ACCOUNT));
    }

    [Theory]
    [InlineData(" Nova Pilot ", true)]
    [InlineData("   ", false)]
    [InlineData("", false)]
    public void AccountStoredByTheLastRun_LogsInAgainAtStart_ABlankOneIsNobody(string stored, bool loggedIn)
    {
        // The fixture's constructor has already built the service, so this passes only if the
        // stored account is read after construction.
        PlayerPrefs.SetString(LocalAccountService.ACCOUNT, stored);

        StartController();

        Assert.Equal(loggedIn, Accounts.IsLoggedIn);
        Assert.Equal(loggedIn ? LocalAccountService.IdentifierFor("nova pilot") : "", Accounts.CurrentUserId);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void CancelledLogin_LogsIt_AndChangesNothing(string? typed)
    {
        var controller = StartController();
        TypedName = typed;

        controller.LoginWithFB();
        DeliverAnswers();

        Assert.Equal(["User cancelled login"], Log.Messages);
        Assert.Empty(events);
        Assert.Equal(("", "Anonymous"), (Record.id, Record.playerName));
        // A cancelled login must not go on to ask for the player's own name or picture.
        Assert.DoesNotContain(Spy.Paths, path => path.Contains("me"));
    }

    /// <summary>
    /// Each account costs two requests, name and avatar. " nova " is the same account as "Nova", so
    /// the count stays at 2 and the first spelling remains; "Orion" brings it to 4.
    /// </summary>
    [Theory]
    [InlineData("Nova", 2, "Nova")]
    [InlineData(" nova ", 2, "Nova")]
    [InlineData("Orion", 4, "Orion")]
    public void LogoutThenLoginOnTheSameScreen_AsksAgainOnlyForAnotherAccount_AndWritesItsId(string second, int requests, string name)
    {
        var controller = StartController();
        TypedName = "Nova";
        controller.LoginWithFB();
        DeliverAnswers();

        controller.LogOutFB();
        Assert.Equal("LogoutSuccess", events[^1]);
        // Logging out leaves the name and identifier in the record, which is what lets the next
        // login tell whether the account has changed.
        Assert.Equal(("Nova", LocalAccountService.IdentifierFor("Nova")), (Record.playerName, Record.id));

        TypedName = second;
        controller.LoginWithFB();
        DeliverAnswers();

        Assert.Equal(requests, Spy.Paths.Count);
        Assert.Equal(LocalAccountService.IdentifierFor(second), Record.id);
        Assert.Equal(name, Record.playerName);
        // For the same account nothing follows the login event; for another one the avatar comes
        // last.
        Assert.Equal(requests == 4 ? "SetPlayerAvatar 256x256" : "LoginSuccess", events[^1]);
    }

    [Fact]
    public void NewScreensController_AsksAgainForTheStillLoggedInPlayersNameAndAvatar()
    {
        var first = StartController();
        TypedName = "Nova";
        first.LoginWithFB();
        DeliverAnswers();
        GameObject.Destroy(first.GameObject);
        Runner.Step();

        var second = StartController();
        second.GetFBName();
        second.GetFBAvatar();
        DeliverAnswers();

        // Two requests from the login and two from the new controller: what the destroyed one had
        // loaded does not count for its successor.
        Assert.Equal(4, Spy.Paths.Count);
        Assert.Equal(["SetPlayerName Nova", "SetPlayerAvatar 256x256"], events[^2..]);
    }

    [Fact]
    public void AnswersFromAWorkerThread_AreHandledOnlyInAFrameOnTheMainThread()
    {
        var controller = StartController();
        var mainThread = Environment.CurrentManagedThreadId;
        int? handledOn = null;
        void OnLoginThread() => handledOn = Environment.CurrentManagedThreadId;
        EventManager.AddListener(Types.EventName.LoginSuccess, OnLoginThread);
        TypedName = "Nova";

        controller.LoginWithFB();
        DeliverAnswersFromWorker();
        // The worker has been joined by now, so the answers are out; null shows that they only
        // wait in the queue until a frame runs.
        Assert.Null(handledOn);
        Assert.Equal("", Record.id);

        Runner.Step();
        Assert.Equal(mainThread, handledOn);
        // Dispose removes just the four listeners of the constructor, so this local one has to be
        // taken off here.
        EventManager.RemoveListener(Types.EventName.LoginSuccess, OnLoginThread);
    }

    [Fact]
    public void AnswersAskedForBeforeAWorldReset_ArriveAfterIt_AndAreNeverHandled()
    {
        // Spawned directly because StartController would deliver what is held; here everything
        // asked for has to stay held until after the reset.
        var controller = Spawn<FBController>();
        TypedName = "Nova";
        controller.LoginWithFB();
        controller.GetFBName();

        World.Reset();
        DeliverAnswersFromWorker();
        // Brings the new world's queue into being, so that the silence below is not merely for
        // want of something to run the answers.
        _ = MainThreadQueue.Instance;
        Runner.Step(2);

        // Handled, they would find the next world's service not started ("Khoi tao fb loi") and nobody logged in.
        Assert.Empty(Log.Lines);
        Assert.Equal("", Record.id);
    }

    [Fact]
    public void PlayerPictureMissing_LogsNullAvatar_AndLeavesItToBeAskedForAgain()
    {
        var controller = StartController();

        // Calls the handler directly with an error and no picture, so no login is needed.
        controller.FbGetPicture(new SocialResult { Error = "offline" });

        Assert.Equal(["Null avatar"], Log.Messages);
        Assert.False(controller.isLoadAvatarSuccess);
        Assert.Null(PlayerData.Instance.playerAvatarCache);
    }

    [Fact]
    public void FailedStartUp_LogsTheError_AndOtherUsersPicturesFindNoService()
    {
        // Has to be set before StartController, whose spawned controller starts the service.
        Spy.FailInit = true;
        StartController();
        var delivered = false;

        UserPictures.GetFBPicture("123", _ => delivered = true, 128, 128);
        Runner.Step();

        Assert.Equal(["Khoi tao fb loi"], Log.Errors);
        Assert.Equal(["Chua co fb"], Log.Messages);
        Assert.False(delivered);
    }

    private void OnLogin() => events.Add("LoginSuccess");

    private void OnLogout() => events.Add("LogoutSuccess");

    private void OnName(string name) => events.Add("SetPlayerName " + name);

    /// <summary>
    /// The size is part of the text, so comparing the list checks the delivered sprite too.
    /// </summary>
    private void OnAvatar(Sprite avatar) => events.Add($"SetPlayerAvatar {avatar.Region.Width}x{avatar.Region.Height}");
}
