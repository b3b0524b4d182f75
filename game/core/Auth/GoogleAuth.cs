/*
 * Configures the Google library, starts its sign-in and sorts the answer into three outcomes. A
 * cancel reports an error code and leaves the profile alone, a success copies the account into the
 * profile, and a failure puts a random identity there. The last two post the profile, and the
 * panel hears of them through the base class once the reply is handled.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;
using Vantorel.Platform;
using Vantorel.Platform.SignIn;

namespace Vantorel.Game.Auth;

/// <summary>
/// Signs in with Google. The library answers on a worker thread; the answer is handled on the main thread,
/// where the profile, the preferences and the request may be touched.
/// </summary>
public class GoogleAuth : BaseAuth
{
    public const string FALLBACK_NICK = "Anonymous Google";

    private readonly IGoogleSignIn google;
    public GoogleSignInConfiguration configuration;

    public GoogleAuth(IGoogleSignIn google) => this.google = google;

    protected override int Code => AuthManager.AUTH_TYPE_GOOGLE;

    protected override string Label => "ggleLogin";

    public override void DoLogin(Action<int> callback)
    {
        base.DoLogin(callback);
        configuration = new GoogleSignInConfiguration(PlatformServices.Current.Settings.GoogleWebClientId,
            RequestIdToken: true, RequestEmail: true, UseGameSignIn: false);
        google.Configure(configuration);
        ZLog.Log("Calling SignIn");
        // Fetched before SignIn, on the calling thread, so the worker thread only has to hand its
        // answer to a delegate that is already bound.
        Action<Action> post = MainThreadDispatcher.ForThisEngine();
        google.SignIn(result => post(() => OnAuthenticationFinished(result)));
    }

    private void OnAuthenticationFinished(GoogleSignInResult result)
    {
        switch (result.Status)
        {
            // Nothing is posted here, so the callback has to be called directly or the panel would
            // get no answer.
            case GoogleSignInStatus.Cancelled:
                ZLog.Log("Canceled");
                actionCb?.Invoke(AuthManager.AUTH_ERROR);
                AnalyticsLog.LogEventAuthenticate(false, Label);
                break;
            // A signed-in status without an account fails this guard and drops to the default
            // case, so OnSignedIn can rely on a non-null account.
            case GoogleSignInStatus.SignedIn when result.Account != null:
                OnSignedIn(result.Account);
                break;
            default:
                OnFailed(result);
                break;
        }
    }

    private void OnSignedIn(GoogleAccount account)
    {
        Profile.Nick = account.DisplayName;
        Profile.Email = account.Email;
        Profile.PlayerId = account.UserId;
        PlayerPrefs.SetString(PREF_PLAYER_ID, account.UserId);
        Debug.Log("Google info: name, e-mail and id received");
        DoPostPlayerInfo();
    }

    private void OnFailed(GoogleSignInResult result)
    {
        var errors = result.Errors;
        // The pattern rejects both a null and an empty list, which makes errors[0] valid;
        // otherwise the status is logged.
        ZLog.Log(errors is { Count: > 0 }
            ? "Got Error: " + errors[0].StatusCode + " " + errors[0].Message
            : "Got Unexpected Exception?!?" + result.Status);
        // The login goes on under a random id, so the callback later gets 2, the Google code, and
        // not AUTH_ERROR.
        UseFallbackIdentity(FALLBACK_NICK, PlatformServices.Current.Settings.GooglePlaceholderEmail);
        DoPostPlayerInfo();
        AnalyticsLog.LogEventAuthenticate(false, Label);
    }
}
