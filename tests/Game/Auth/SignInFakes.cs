using Vantorel.Platform.SignIn;

namespace Vantorel.Game.Tests.Auth;

/// <summary>A Facebook platform that signs the given user in and answers the graph query with the given fields.</summary>
public sealed class SignedInFacebook(string userId, Dictionary<string, object> graphValues) : IFacebookSignIn
{
    public bool IsInitialized => true;
    public bool IsLoggedIn { get; private set; }
    public string AccessTokenUserId => IsLoggedIn ? userId : null;
    public string GraphQuery { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame) => onInitComplete();

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> onResult)
    {
        IsLoggedIn = permissions.SequenceEqual(["public_profile", "email"]);
        onResult(new FacebookLoginResult(false, null));
    }

    public void GraphGet(string query, Action<FacebookGraphResult> onResult)
    {
        GraphQuery = query;
        onResult(new FacebookGraphResult(graphValues, null));
    }
}

/// <summary>A Google library that answers with a fixed result on a worker thread, as the real one does.</summary>
public sealed class ScriptedGoogle(GoogleSignInResult result) : IGoogleSignIn
{
    public readonly ManualResetEventSlim Answered = new();
    public GoogleSignInConfiguration Configuration { get; private set; }

    public void Configure(GoogleSignInConfiguration configuration) => Configuration = configuration;

    public void SignIn(Action<GoogleSignInResult> onComplete) =>
        ThreadPool.QueueUserWorkItem(_ =>
        {
            onComplete(result);
            Answered.Set();
        });
}
