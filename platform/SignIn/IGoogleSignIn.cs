/*
 * Describes Google sign-in as a contract: the game passes a configuration, starts a sign-in and
 * receives one result object through a callback.
 */
namespace Vantorel.Platform.SignIn;

public sealed record GoogleSignInConfiguration(string WebClientId, bool RequestIdToken, bool RequestEmail, bool UseGameSignIn);

public enum GoogleSignInStatus
{
    SignedIn,
    Cancelled,
    Failed,
}

public sealed record GoogleSignInError(int StatusCode, string Message);

public sealed record GoogleAccount(string DisplayName, string Email, string UserId);

/// <summary>
/// DesktopGoogleSignIn answers with Failed, one error and a null Account, so check Status before
/// using Account.
/// </summary>
public sealed record GoogleSignInResult(GoogleSignInStatus Status, IReadOnlyList<GoogleSignInError> Errors, GoogleAccount Account);

public interface IGoogleSignIn
{
    void Configure(GoogleSignInConfiguration configuration);

    /// <summary>Starts the sign-in; <paramref name="onComplete"/> runs on a worker thread, never the main one.</summary>
    void SignIn(Action<GoogleSignInResult> onComplete);
}
