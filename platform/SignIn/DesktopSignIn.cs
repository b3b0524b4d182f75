namespace Vantorel.Platform.SignIn;

/// <summary>
/// The social platforms have no desktop client here: every sign-in reports failure, so the game
/// takes its failed-provider path.
/// </summary>
public static class DesktopSignIn
{
    public const string Unavailable = "This sign-in is not available on the desktop";

    /// <summary>The status code a desktop Google sign-in fails with.</summary>
    public const int GoogleUnavailableCode = 17;
}

/// <summary>Finishes its set-up without initialising and refuses every sign-in and query.</summary>
public sealed class DesktopFacebookSignIn(Action<Action> postToMain) : IFacebookSignIn
{
    public bool IsInitialized => false;

    public bool IsLoggedIn => false;

    public string AccessTokenUserId => null;

    public void Init(Action onInitComplete, Action<bool> onHideGame) => postToMain(onInitComplete);

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> onResult) =>
        postToMain(() => onResult(new FacebookLoginResult(false, DesktopSignIn.Unavailable)));

    public void GraphGet(string query, Action<FacebookGraphResult> onResult) =>
        postToMain(() => onResult(new FacebookGraphResult(new Dictionary<string, object>(), DesktopSignIn.Unavailable)));
}

/// <summary>Fails every sign-in, answering on a worker thread as the real library does.</summary>
public sealed class DesktopGoogleSignIn : IGoogleSignIn
{
    public GoogleSignInConfiguration Configuration { get; private set; }

    public void Configure(GoogleSignInConfiguration configuration) => Configuration = configuration;

    public void SignIn(Action<GoogleSignInResult> onComplete) =>
        ThreadPool.QueueUserWorkItem(_ => onComplete(new GoogleSignInResult(
            GoogleSignInStatus.Failed,
            [new GoogleSignInError(DesktopSignIn.GoogleUnavailableCode, DesktopSignIn.Unavailable)],
            null)));
}
