/*
 * Signs in through a chain of SDK callbacks: DoLogin asks for the permissions, OnLoginResult takes
 * the user id, and OnGraphResult adds name and e-mail. Both the refused and the accepted path end
 * in DoPostPlayerInfo, whose reply handling calls the panel back, so a refused login also reports
 * the Facebook code.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;
using Vantorel.Platform;
using Vantorel.Platform.SignIn;

namespace Vantorel.Game.Auth;

/// <summary>Signs in with Facebook and takes the account's name and e-mail; a refused sign-in falls back to an anonymous identity.</summary>
public class FBAuth : BaseAuth
{
    public const string FALLBACK_NICK = "Anonymous FB";
    public const string GRAPH_QUERY = "/me?fields=name,email";
    private static readonly string[] ReadPermissions = { "public_profile", "email" };

    private readonly IFacebookSignIn facebook;

    public FBAuth(IFacebookSignIn facebook) => this.facebook = facebook;

    protected override int Code => AuthManager.AUTH_TYPE_FB;

    protected override string Label => "fblogin";

    private static string PlaceholderEmail => PlatformServices.Current.Settings.FacebookPlaceholderEmail;

    public override void DoLogin(Action<int> callback)
    {
        base.DoLogin(callback);
        facebook.LogInWithReadPermissions(ReadPermissions, OnLoginResult);
    }

    private void OnLoginResult(FacebookLoginResult result)
    {
        // The SDK's login state decides, not the result passed in, so a cancel and an error take
        // the same fallback.
        if (!facebook.IsLoggedIn)
        {
            UseFallbackIdentity(FALLBACK_NICK, PlaceholderEmail);
            DoPostPlayerInfo();
            return;
        }
        var userId = facebook.AccessTokenUserId;
        Profile.PlayerId = userId;
        // The id itself stays out of the log.
        ZLog.Log("UserId received");
        PlayerPrefs.SetString(PREF_PLAYER_ID, userId);
        facebook.GraphGet(GRAPH_QUERY, OnGraphResult);
    }

    private void OnGraphResult(FacebookGraphResult result)
    {
        // A reply without values counts as an empty one and ends in the last branch: placeholder
        // nick and e-mail, while the account's id from the login stays.
        var values = result.Values ?? new Dictionary<string, object>();
        var hasName = values.TryGetValue("name", out var name);
        if (hasName && values.TryGetValue("email", out var email))
        {
            Profile.Nick = name?.ToString();
            Profile.Email = email?.ToString();
            Debug.Log("Facebook info: name and e-mail received");
        }
        else if (hasName)
        {
            // A name without an e-mail changes the nick alone; the profile keeps the e-mail it
            // already held.
            Profile.Nick = name?.ToString();
        }
        else
        {
            Profile.Nick = FALLBACK_NICK;
            Profile.Email = PlaceholderEmail;
        }
        // Covers a login that gave no user id, so the profile is posted with a generated one.
        if (string.IsNullOrEmpty(Profile.PlayerId)) Profile.PlayerId = NewIdentifier();
        DoPostPlayerInfo();
    }
}
