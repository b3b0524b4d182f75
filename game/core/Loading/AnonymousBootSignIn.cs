using Vantorel.Engine;
using Vantorel.Platform;

namespace Vantorel.Game.Loading;

/// <summary>
/// The boot panel's sign-in until the provider sign-in is in the game: every button signs in
/// anonymously (nick "Anonymous", a fresh identifier, the anonymous placeholder address) and
/// reports the anonymous code.
/// </summary>
public class AnonymousBootSignIn : MonoBehaviour
{
    public const int AUTH_TYPE_ANONYMOUS = 3;
    public const string PREF_PLAYER_ID = "player_id";

    private Action<int> authActionCb;

    public AnonymousBootSignIn SetAuthCallback(Action<int> callback)
    {
        authActionCb = callback;
        return this;
    }

    public void FBAuthClicked() => SignIn();

    public void GoogleAuthClicked() => SignIn();

    public void AnonymousAuthClicked() => SignIn();

    private void SignIn()
    {
        var services = PlatformServices.Current;
        var player = GameManager.ZPlayer;
        player.AuthType = AUTH_TYPE_ANONYMOUS;
        player.Nick = "Anonymous";
        player.PlayerId = services.Anonymous.NewIdentifier();
        player.Email = services.Settings.AnonymousPlaceholderEmail;
        PlayerPrefs.SetString(PREF_PLAYER_ID, player.PlayerId);
        authActionCb?.Invoke(AUTH_TYPE_ANONYMOUS);
    }
}
