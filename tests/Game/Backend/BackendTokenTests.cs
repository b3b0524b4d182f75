/*
 * Checks which requests carry the token that a sign-in reply hands out, and which replies replace
 * a kept token. SignIn scripts the server's answer, runs the login, then switches the server to
 * plain replies without a token. SendAndGetAuthorization sends one request and returns the
 * Authorization header that the server recorded for it. Both wait for their callback before
 * returning, so requests run one at a time and are recorded in the order sent.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Backend;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Tests.Backend;

public class BackendTokenTests : BackendTest
{
    private const string Token = "tok-3f9a1c";
    private readonly ZPlayer player;
    private readonly List<string> replies = new();

    public BackendTokenTests()
    {
        player = GameManager.ZPlayer;
        // Must match the uid in SignIn's reply and in the requests below, since the token is tied
        // to it.
        player.PlayerId = "diver-1";
    }

    private string SendAndGetAuthorization(IEnumerator request)
    {
        // The count before sending is the index of the new request: after one sign-in it is 1, so
        // the next request is read from index 1.
        int before = server.Requests.Count;
        // The list grows over several calls, so the wait is for one more reply, not for a
        // non-empty list.
        int answered = replies.Count;
        persistentHost.StartCoroutine(request);
        Await(() => replies.Count > answered, "the reply");
        return server.Requests[before].Authorization;
    }

    private void SignIn(int status, string token)
    {
        // The third argument becomes the X-Player-Token header; null leaves the header out.
        server.Respond = _ => Task.FromResult(new TestHttpServer.Reply(status, "{\"uid\":\"diver-1\"}", token));
        var answers = new List<ZPlayer>();
        GameApiHelper.DoPlayerLogin(persistentHost, player, answers.Add);
        Await(() => answers.Count > 0, "the sign-in reply");
        server.ReplyWith(200, "{}");
    }

    [Fact]
    public void The_token_of_a_sign_in_goes_only_with_requests_for_its_own_uid()
    {
        SignIn(200, Token);
        // The sign-in itself goes out without a header, as no token is kept yet.
        Assert.Null(Assert.Single(server.Requests).Authorization);

        Assert.Equal("Bearer " + Token, SendAndGetAuthorization(GameApiHelper.UpdateCampScore(player.ToJson(), replies.Add)));
        Assert.Equal("Bearer " + Token, SendAndGetAuthorization(GameApiHelper.GetTourNotify("diver-1", replies.Add)));
        Assert.Equal("Bearer " + Token, SendAndGetAuthorization(GameApiHelper.UpdateClaim("diver-1", "{\"name\":\"g\",\"pos\":1}", replies.Add)));
        Assert.Null(SendAndGetAuthorization(GameApiHelper.GetTourNotify("someone-else", replies.Add)));
        Assert.Null(SendAndGetAuthorization(GameApiHelper.GetTopPlayerTournamentAllTime(replies.Add)));
        // Only the port differs from the server's address, which is enough to withhold the token.
        Assert.Null(BackendToken.For(new Uri(TestHttpServer.RefusingUrl() + "/players/me/diver-1"), "diver-1")); // another origin

        player.PlayerId = "diver-2"; // another account on this device
        Assert.Null(SendAndGetAuthorization(GameApiHelper.UpdateCampScore(player.ToJson(), replies.Add)));
        Assert.DoesNotContain(host.Log, line => line.text.Contains(Token));
    }

    [Theory]
    [InlineData(500, Token)] // a refused sign-in registered nothing
    [InlineData(200, null)] // a known player's sign-in keeps the token it has
    public void Only_a_200_reply_with_a_token_replaces_the_kept_one(int status, string token)
    {
        BackendToken.Keep(new Uri(server.Url), "diver-1", "kept-token");
        SignIn(status, token);
        Assert.Equal("Bearer kept-token", SendAndGetAuthorization(GameApiHelper.GetPlayerInfor("diver-1", replies.Add)));
        // The kept token also has to be in the saved preferences, not just in memory.
        Assert.Contains("kept-token", PlayerPrefs.GetString(BackendToken.PREF_BACKEND_TOKEN, ""));
    }
}
