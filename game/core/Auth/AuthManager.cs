/*
 * Turns a click on a sign-in button into a login with the matching provider. Awake builds the
 * providers, the panel hands over its callback through SetAuthCallback, and the click handlers
 * meet in startLogin, which records the type and starts the provider. The callback has to be set
 * before the click, because the provider is given whatever is held at that moment.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;
using Vantorel.Platform;

namespace Vantorel.Game.Auth;

/// <summary>Runs the sign-in the player chose on the boot panel and reports its result code to the panel.</summary>
public class AuthManager : MonoBehaviour
{
    public const int AUTH_TYPE_NONE = 0;
    public const int AUTH_TYPE_FB = 1;
    public const int AUTH_TYPE_GOOGLE = 2;
    public const int AUTH_TYPE_ANONYMOUS = 3;
    /// <summary>
    /// Reaches the callback when the player cancels the Google sign-in; a failed one still reports
    /// the provider's own code, after falling back to a random identity.
    /// </summary>
    public const int AUTH_ERROR = 102;

    private AuthInterface fbAuth;
    private AuthInterface googleAuth;
    private AuthAnony anonymous;
    private int authType;
    private Action<int> authActionCb;

    public int AuthType => authType;

    protected override void Awake()
    {
        var services = PlatformServices.Current;
        var facebook = services.Facebook;
        // ActivateApp needs an initialized SDK, so it runs at once if an earlier Init has finished
        // and otherwise waits for Init's callback.
        if (facebook.IsInitialized) facebook.ActivateApp();
        else
            facebook.Init(() =>
            {
                if (facebook.IsInitialized) facebook.ActivateApp();
                else Debug.Log("Failed to Initialize the Facebook SDK");
            }, OnHideGame);
        fbAuth = new FBAuth(facebook);
        googleAuth = new GoogleAuth(services.Google);
        anonymous = new AuthAnony();
    }

    /// <summary>The platform covering or uncovering the game needs nothing here.</summary>
    public void OnHideGame(bool isGameShown) { }

    public AuthManager SetAuthCallback(Action<int> callback)
    {
        authActionCb = callback;
        return this;
    }

    public void FBAuthClicked()
    {
        ZLog.Log("FBAuthClicked");
        startLogin(AUTH_TYPE_FB);
    }

    public void GoogleAuthClicked()
    {
        ZLog.Log("GoogleAuthClicked");
        startLogin(AUTH_TYPE_GOOGLE);
    }

    public void AnonymousAuthClicked()
    {
        ZLog.Log("AnonymousAuthClicked");
        startLogin(AUTH_TYPE_ANONYMOUS);
    }

    public void startLogin(int authType)
    {
        // Any value but 1 or 2 becomes anonymous: startLogin(0) stores 3 and signs in offline.
        this.authType = authType is AUTH_TYPE_FB or AUTH_TYPE_GOOGLE ? authType : AUTH_TYPE_ANONYMOUS;
        // Set before the provider runs, so the profile it posts already carries the chosen type.
        GameManager.ZPlayer.AuthType = this.authType;
        switch (this.authType)
        {
            case AUTH_TYPE_FB:
                fbAuth.DoLogin(authActionCb);
                break;
            case AUTH_TYPE_GOOGLE:
                googleAuth.DoLogin(authActionCb);
                break;
            default:
                anonymous.DoLogin(authActionCb);
                break;
        }
    }
}
