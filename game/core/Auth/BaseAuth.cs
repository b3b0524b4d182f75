using Vantorel.Engine;
using Vantorel.Game.Backend;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Utils;
using Vantorel.Platform;

namespace Vantorel.Game.Auth;

/// <summary>
/// What every provider shares: the post of the profile to the backend's sign-in address, and the result,
/// which reports the provider's own code whether or not the backend took the post.
/// </summary>
public abstract class BaseAuth : AuthInterface
{
    public const string PREF_PLAYER_ID = "player_id";

    protected Action<int> actionCb;

    /// <summary>The result code passed to the callback (1, 2 or 3).</summary>
    protected abstract int Code { get; }

    /// <summary>The analytics label of the provider.</summary>
    protected abstract string Label { get; }

    protected static ZPlayer Profile => GameManager.ZPlayer;

    public virtual void DoLogin(Action<int> callback) => actionCb = callback;

    public virtual void DoPostPlayerInfo()
    {
        Debug.Log(GetType().Name + ": posting the profile to the sign-in address");
        GameApiHelper.DoPlayerLogin(BackendHost.Current, Profile, OnServerRequested);
    }

    public virtual void OnServerRequested(ZPlayer outPlayer)
    {
        // The uid is not logged.
        if (outPlayer != null) Debug.Log(GetType().Name + ": the backend stored the sign-in");
        actionCb?.Invoke(Code);
        AnalyticsLog.LogEventAuthenticate(outPlayer != null, Label);
    }

    /// <summary>The identity a provider falls back to when its platform refuses: a fresh random uid, the nick and a placeholder e-mail.</summary>
    protected static void UseFallbackIdentity(string nick, string placeholderEmail)
    {
        Profile.PlayerId = NewIdentifier();
        Profile.Nick = nick;
        Profile.Email = placeholderEmail;
    }

    protected static string NewIdentifier() => PlatformServices.Current.Anonymous.NewIdentifier();
}
