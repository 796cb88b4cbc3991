using Vestrel.Engine;
using Vestrel.Platform;

namespace Vestrel.Tests.Services;

/// <summary>The local account service seen through a window: the paths asked for, a start-up that can fail, a fixed picture.</summary>
public sealed class SocialSpyService(ISocialLogin inner) : ISocialLogin
{
    public List<string> Paths { get; } = [];

    /// <summary>The paths the game said it would ask for soon; the inner service prepares them.</summary>
    public List<string> Prepared { get; } = [];

    public bool FailInit { get; set; }

    /// <summary>When set, every request is answered with this picture instead of the inner service's answer.</summary>
    public SocialResult? FixedAnswer { get; set; }

    public bool IsInitialized => !FailInit && inner.IsInitialized;

    public bool IsLoggedIn => inner.IsLoggedIn;

    public string CurrentUserId => inner.CurrentUserId;

    public void Init(Action onInitComplete)
    {
        if (FailInit)
            onInitComplete();
        else
            inner.Init(onInitComplete);
    }

    public void ActivateApp() => inner.ActivateApp();

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) =>
        inner.LogInWithReadPermissions(permissions, callback);

    public void LogOut() => inner.LogOut();

    public void Get(string path, Action<SocialResult> callback)
    {
        Paths.Add(path);
        if (FixedAnswer != null)
            callback(FixedAnswer);
        else
            inner.Get(path, callback);
    }

    public void PrepareAnswer(string path)
    {
        Prepared.Add(path);
        inner.PrepareAnswer(path);
    }

    public void KeepAnswersFor(int requests) => inner.KeepAnswersFor(requests);

    public static SocialResult Picture(int width, int height) =>
        new() { Texture = Texture.FromPixels("fixed", width, height, new byte[width * height * 4]) };
}
