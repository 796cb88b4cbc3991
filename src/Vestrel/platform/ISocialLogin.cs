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

    /// <summary>
    /// Says that the request for this path will soon be made, so a service that can make its answer ahead may do so
    /// now. Nothing is sent: the request itself still has to be made, and is answered as it would have been.
    /// </summary>
    void PrepareAnswer(string path)
    {
    }

    /// <summary>
    /// Says that this many requests may soon be on their way at once, so a service that answers on another thread
    /// may make ready what it hands each answer over with, instead of making it when they come. Nothing is sent.
    /// </summary>
    void KeepAnswersFor(int requests)
    {
    }
}
