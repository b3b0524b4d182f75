/*
 * Gives the profile a new random id at each login and posts it, with no platform sign-in to wait
 * for.
 */
using Vantorel.Engine;
using Vantorel.Platform;

namespace Vantorel.Game.Auth;

/// <summary>Signs in offline with a fresh random identity.</summary>
public class AuthAnony : BaseAuth
{
    public const string NICK = "Anonymous";

    protected override int Code => AuthManager.AUTH_TYPE_ANONYMOUS;

    protected override string Label => "anonymous";

    public override void DoLogin(Action<int> callback)
    {
        base.DoLogin(callback);
        // Comes before the preference write, which stores the id this call puts in the profile.
        UseFallbackIdentity(NICK, PlatformServices.Current.Settings.AnonymousPlaceholderEmail);
        PlayerPrefs.SetString(PREF_PLAYER_ID, Profile.PlayerId);
        DoPostPlayerInfo();
    }
}
