/*
 * Drives the sign-in component through its providers and checks what comes out: the code given to
 * the callback, the player record, the stored player id, the analytics lines and the request
 * posted to a test server. A test calls CreateAuth to choose the backend address and any fake
 * platform, clicks a provider, then waits in AwaitCode, since the result may arrive later and from
 * another thread. The callback fills the two lists that the assertions read, so they are
 * meaningful only after that wait.
 */
using Vantorel.Engine;
using Vantorel.Game.Auth;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Tests.Backend;
using Vantorel.Game.Utils;
using Vantorel.Platform;
using Vantorel.Platform.Settings;
using Vantorel.Platform.SignIn;

namespace Vantorel.Game.Tests.Auth;

public class SignInTests : BackendTest
{
    /// <summary>
    /// Kept as a list and not as the last value, so a sign-in that reports twice fails the
    /// comparison.
    /// </summary>
    private readonly List<int> codes = new();
    /// <summary>
    /// Runs in step with codes: entry n tells whether code n was delivered on the main thread.
    /// </summary>
    private readonly List<bool> onMainThread = new();
    private AuthManager auth;

    private ZPlayerMapping Record => GameManager.ZPlayer.zPlayerMapping;

    private static PlatformSettings Settings => PlatformServices.Current.Settings;

    /// <summary>The sign-in component as the boot panel has it, on the desktop platforms unless others are given.</summary>
    private void CreateAuth(string backendUrl = null, IFacebookSignIn facebook = null, IGoogleSignIn google = null)
    {
        // The services are set before the component is added, so it starts with the chosen
        // platforms.
        UseServices(backendUrl ?? server.Url, facebook, google);
        auth = new GameObject("SignIn").AddComponent<AuthManager>().SetAuthCallback(code =>
        {
            codes.Add(code);
            onMainThread.Add(MainThreadDispatcher.IsMainThread);
        });
    }

    private void Click(string provider)
    {
        switch (provider)
        {
            case "facebook": auth.FBAuthClicked(); break;
            case "google": auth.GoogleAuthClicked(); break;
            default: auth.AnonymousAuthClicked(); break;
        }
    }

    private void AwaitCode()
    {
        // The wait ends at the first code. Settle then lets remaining work run, so that a second
        // code or a late request shows up too.
        Await(() => codes.Count > 0, "the sign-in result");
        Settle();
    }

    /// <summary>
    /// In the 36-character form the version digit sits at index 14, after 8 + 1 + 4 + 1 characters,
    /// and 4 marks a random identifier. The parser takes capitals as well, hence the separate
    /// lower-case check.
    /// </summary>
    private static bool IsRandomUuid(string text) =>
        text is { Length: 36 } && Guid.TryParseExact(text, "D", out _) && text == text.ToLowerInvariant() && text[14] == '4';

    // On the desktop Facebook and Google refuse, so each provider ends on its fallback identity with its own code.
    [Theory]
    [InlineData("facebook", true, 1, "Anonymous FB", "auth_success(auth_type=fblogin)")]
    [InlineData("facebook", false, 1, "Anonymous FB", "auth_failure(auth_type=fblogin)")]
    [InlineData("google", true, 2, "Anonymous Google", "auth_failure(auth_type=ggleLogin)", "auth_success(auth_type=ggleLogin)")]
    [InlineData("google", false, 2, "Anonymous Google", "auth_failure(auth_type=ggleLogin)", "auth_failure(auth_type=ggleLogin)")]
    [InlineData("anonymous", true, 3, "Anonymous", "auth_success(auth_type=anonymous)")]
    [InlineData("anonymous", false, 3, "Anonymous", "auth_failure(auth_type=anonymous)")]
    public void Each_provider_reports_its_code_with_the_backend_up_or_down(string provider, bool backendUp, int code, string nick, params string[] events)
    {
        CreateAuth(backendUp ? server.Url : TestHttpServer.RefusingUrl());

        Click(provider);
        AwaitCode();

        Assert.Equal(new[] { code }, codes);
        Assert.Equal(new[] { true }, onMainThread);
        // Google leaves two lines, first the refusal by the platform and then the outcome of the
        // fallback login. Facebook's refusal leaves none of its own, so its rows have one.
        Assert.Equal(events, analytics.Lines);
        // The record is filled with the backend down as well; code and nick are the same in both
        // cases and only the events differ.
        Assert.Equal((nick, code), (Record.uname, Record.login_type));
        Assert.True(IsRandomUuid(Record.uid), Record.uid);
        var placeholder = provider switch
        {
            "facebook" => Settings.FacebookPlaceholderEmail,
            "google" => Settings.GooglePlaceholderEmail,
            _ => Settings.AnonymousPlaceholderEmail,
        };
        Assert.Equal(placeholder, Record.email);
        // Only a real identity is kept as the player id; the failed-provider fallbacks are not.
        Assert.Equal(provider == "anonymous" ? Record.uid : "", PlayerPrefs.GetString(BaseAuth.PREF_PLAYER_ID, ""));
        // With the backend down the address refused the connection, so the test server has no
        // request to look at.
        if (!backendUp) return;
        var post = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/players"), (post.Method, post.Path));
        var posted = JsonUtility.FromJson<ZPlayerMapping>(post.Body);
        Assert.Equal((Record.uid, nick, placeholder, code), (posted.uid, posted.uname, posted.email, posted.login_type));
    }

    [Fact]
    public void A_cancelled_google_sign_in_reports_the_error_code_and_posts_nothing()
    {
        var google = new ScriptedGoogle(new GoogleSignInResult(GoogleSignInStatus.Cancelled, [], null));
        CreateAuth(google: google);
        var uidBefore = Record.uid;

        auth.GoogleAuthClicked();
        // The type is written by the click itself and stays after the cancel, while the uid keeps
        // its old value.
        Assert.Equal(AuthManager.AUTH_TYPE_GOOGLE, Record.login_type);
        AwaitCode();

        Assert.Equal(new[] { AuthManager.AUTH_ERROR }, codes);
        Assert.Equal(new[] { "auth_failure(auth_type=ggleLogin)" }, analytics.Lines);
        Assert.Empty(server.Requests);
        Assert.Equal((uidBefore, AuthManager.AUTH_TYPE_GOOGLE), (Record.uid, auth.AuthType));
        Assert.Equal(new GoogleSignInConfiguration(Settings.GoogleWebClientId, true, true, false), google.Configuration);
    }

    [Fact]
    public void A_google_account_is_taken_on_the_main_thread_and_posted()
    {
        var google = new ScriptedGoogle(new GoogleSignInResult(GoogleSignInStatus.SignedIn, [], new GoogleAccount("Mira", "mira@example.org", "g-123")));
        CreateAuth(google: google);
        var nickBefore = Record.uname;

        auth.GoogleAuthClicked();
        // This blocks the main thread without stepping the host. The worker has answered by the
        // time it returns, but work queued for the main thread has not run, which is what the next
        // check relies on.
        Assert.True(google.Answered.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(nickBefore, Record.uname); // nothing touched from the worker thread
        AwaitCode();

        Assert.Equal(new[] { 2 }, codes);
        Assert.Equal(new[] { true }, onMainThread);
        Assert.Equal(("Mira", "mira@example.org", "g-123"), (Record.uname, Record.email, Record.uid));
        Assert.Equal("g-123", PlayerPrefs.GetString(BaseAuth.PREF_PLAYER_ID, ""));
        Assert.Equal(new[] { "auth_success(auth_type=ggleLogin)" }, analytics.Lines);
        Assert.Contains("\"uid\":\"g-123\"", Assert.Single(server.Requests).Body);
    }

    // Graph fields granted → nick and e-mail taken.
    [Theory]
    [InlineData(true, true, "Lea", "lea@example.org")]
    [InlineData(true, false, "Lea", "previous@example.org")]
    [InlineData(false, false, "Anonymous FB", null)]
    public void A_facebook_account_gives_what_its_graph_query_grants(bool grantsName, bool grantsEmail, string nick, string email)
    {
        var fields = new Dictionary<string, object>();
        if (grantsName) fields["name"] = "Lea";
        if (grantsEmail) fields["email"] = "lea@example.org";
        var facebook = new SignedInFacebook("fb-42", fields);
        CreateAuth(facebook: facebook);
        // A known earlier address tells an e-mail left alone from one replaced: granting only the
        // name keeps it, granting neither field puts the placeholder in its place.
        Record.email = "previous@example.org";

        auth.FBAuthClicked();
        AwaitCode();

        Assert.Equal(new[] { 1 }, codes);
        Assert.Equal("/me?fields=name,email", facebook.GraphQuery);
        // Attribute arguments must be constants, so a null e-mail in the row stands for the
        // placeholder read from the settings at run time.
        Assert.Equal((nick, email ?? Settings.FacebookPlaceholderEmail, "fb-42"), (Record.uname, Record.email, Record.uid));
        // The account id is real even when the graph grants nothing, so it is stored in all three
        // cases.
        Assert.Equal("fb-42", PlayerPrefs.GetString(BaseAuth.PREF_PLAYER_ID, ""));
        Assert.Equal(new[] { "auth_success(auth_type=fblogin)" }, analytics.Lines);
    }

    [Theory]
    [InlineData("google")]
    [InlineData("facebook")]
    public void Sign_in_logs_never_carry_the_identity(string provider)
    {
        if (provider == "google")
            CreateAuth(google: new ScriptedGoogle(new GoogleSignInResult(GoogleSignInStatus.SignedIn, [], new GoogleAccount("Mira", "mira@example.org", "id-123"))));
        else
            CreateAuth(facebook: new SignedInFacebook("id-123", new Dictionary<string, object> { ["name"] = "Mira", ["email"] = "mira@example.org" }));
        // Debug logging is switched on so that there are lines to search. The flag is static and
        // would carry over into later tests, hence the finally.
        ZLog.IS_DEBUG = true;
        try
        {
            Click(provider);
            AwaitCode();
        }
        finally
        {
            ZLog.IS_DEBUG = false;
        }

        // These two checks give the last one its worth: the identity did arrive and the login did
        // log. Without them a failed sign-in or an empty log would pass as well.
        Assert.Equal("Mira", Record.uname);
        Assert.Contains(host.Log, line => line.text.Contains("DoPlayerLogin"));
        Assert.DoesNotContain(host.Log, line => line.text.Contains("Mira") || line.text.Contains("mira@example.org") || line.text.Contains("id-123"));
    }
}
