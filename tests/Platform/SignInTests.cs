/*
 * Tests the desktop sign-in services, where Google and Facebook refuse and only the anonymous
 * identifier works. What matters besides the refusal is the thread it comes on: Google answers on
 * a worker thread, while Facebook posts its answers to the queue given to it, which the test pumps
 * itself.
 */
using Vantorel.Platform.SignIn;

namespace Vantorel.Platform.Tests;

public class SignInTests
{
    [Fact]
    public async Task Google_fails_on_a_worker_thread()
    {
        var google = new DesktopGoogleSignIn();
        google.Configure(new GoogleSignInConfiguration("client", RequestIdToken: true, RequestEmail: true, UseGameSignIn: false));
        int caller = Environment.CurrentManagedThreadId;
        // Carries the answer together with the id of the thread that delivered it, so the two can
        // be compared after the await.
        var answered = new TaskCompletionSource<(GoogleSignInResult, int)>();
        google.SignIn(r => answered.SetResult((r, Environment.CurrentManagedThreadId)));

        // The time limit turns an answer that never comes into a failure instead of a hang.
        var (result, thread) = await answered.Task.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.NotEqual(caller, thread);
        Assert.Equal(GoogleSignInStatus.Failed, result.Status);
        var error = Assert.Single(result.Errors);
        Assert.Equal(DesktopSignIn.GoogleUnavailableCode, error.StatusCode);
        Assert.Null(result.Account);
    }

    [Fact]
    public void Facebook_stays_uninitialised_and_refuses_sign_in_and_queries_on_the_main_thread()
    {
        var main = new MainThreadQueue();
        var facebook = new DesktopFacebookSignIn(main.Post);
        bool initDone = false;
        FacebookLoginResult login = null;
        FacebookGraphResult graph = null;

        facebook.Init(() => initDone = true, _ => { });
        facebook.LogInWithReadPermissions(["public_profile", "email"], r => login = r);
        facebook.GraphGet("/me?fields=name,email", r => graph = r);
        // Nothing may be called back from inside Init; the callback waits until the queue is
        // pumped.
        Assert.False(initDone);
        // The graph query was made last, and the queue runs actions in the order posted, so its
        // answer marks the end of all three.
        main.RunUntil(() => graph != null);

        // Init still reports completion, so a waiting game can go on, but IsInitialized stays
        // false.
        Assert.True(initDone);
        Assert.False(facebook.IsInitialized);
        Assert.False(facebook.IsLoggedIn);
        Assert.Null(facebook.AccessTokenUserId);
        Assert.False(login.Cancelled);
        Assert.NotNull(login.Error);
        Assert.Empty(graph.Values);
    }

    [Fact]
    public void Anonymous_gives_a_fresh_version_4_identifier_each_time()
    {
        var anonymous = new AnonymousSignIn();
        string a = anonymous.NewIdentifier(), b = anonymous.NewIdentifier();
        // The fixed 4 is the version digit, and the digit 8, 9, a or b opening the fourth group is
        // the variant.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", a);
        Assert.NotEqual(a, b);
    }
}
