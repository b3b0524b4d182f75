namespace Vantorel.Platform.SignIn;

public sealed record FacebookLoginResult(bool Cancelled, string Error);

/// <summary>The graph query's answer: the fields it returned, or an error.</summary>
public sealed record FacebookGraphResult(IReadOnlyDictionary<string, object> Values, string Error);

public interface IFacebookSignIn
{
    bool IsInitialized { get; }

    /// <summary>Starts the platform; <paramref name="onHideGame"/> hears when it covers or uncovers the game.</summary>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    void ActivateApp();

    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> onResult);

    bool IsLoggedIn { get; }

    /// <summary>The signed-in user's id; null when nobody is signed in.</summary>
    string AccessTokenUserId { get; }

    void GraphGet(string query, Action<FacebookGraphResult> onResult);
}
