namespace Vestrel.Platform;

/// <summary>
/// The social login service: initialisation, log in and out, the logged-in user, and graph requests (method GET)
/// addressed by a path relative to the service. Every callback may arrive on any thread.
/// </summary>
public interface ISocialLogin
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>The user identifier of the current access token; empty when nobody is logged in.</summary>
    string CurrentUserId { get; }

    void Init(Action onInitComplete);

    /// <summary>Tells the service the app has been opened.</summary>
    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback);

    void LogOut();

    void Get(string path, Action<SocialResult> callback);
}
