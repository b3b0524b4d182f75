/*
 * Exercises the GameApiHelper requests against the in-process server: their routes and bodies,
 * what the callback receives, and how failures end. Operations maps a name to a function that
 * builds the request coroutine, so a theory can pick a request by a string in its inline data. Run
 * starts it on the persistent host, and by default the callback collects into replies. Callbacks
 * arrive while frames are stepped, so tests wait with Await and, where a second or late callback
 * would be wrong, go on with Settle.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Backend;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Backend;

public class GameApiHelperTests : BackendTest
{
    // Characters that would change the route if inserted unescaped.
    private const string Uid = "a/b c?d#e";
    /// <summary>
    /// The escaped form of Uid, with %2F for the slash, %20 for the space, %3F for the question
    /// mark and %23 for the hash. It is a literal, so the expected paths do not depend on the
    /// escaping being tested.
    /// </summary>
    private const string UidInPath = "a%2Fb%20c%3Fd%23e";
    private const string Json = "{\"uid\":\"a/b c?d#e\",\"tournament_score\":12}";

    /// <summary>
    /// The table is static while the settings change with each test, so entries are functions that
    /// build the request when called, after the test's own server address is in place.
    /// GetCurrentFinalInfor appears twice because its route depends on the column: final_camp_score
    /// goes to top-player-tournament/me, final_tour_score to top-player-weeklies/final.
    /// </summary>
    private static readonly Dictionary<string, Func<Action<string>, IEnumerator>> Operations = new()
    {
        ["UpdateCampScore"] = cb => GameApiHelper.UpdateCampScore(Json, cb),
        ["UpdateTournamentScore"] = cb => GameApiHelper.UpdateTournamentScore(Json, cb),
        ["UpdatePvPScore"] = cb => GameApiHelper.UpdatePvPScore(Json, cb),
        ["UpdateClaim"] = cb => GameApiHelper.UpdateClaim(Uid, Json, cb),
        ["GetTournamentGroup"] = cb => GameApiHelper.GetTournamentGroup(Uid, cb),
        ["GetCurrentInfor"] = cb => GameApiHelper.GetCurrentInfor(Uid, "pvp/score", cb),
        ["GetCurrentFinalInfor camp"] = cb => GameApiHelper.GetCurrentFinalInfor(Uid, "final_camp_score", cb),
        ["GetCurrentFinalInfor tour"] = cb => GameApiHelper.GetCurrentFinalInfor(Uid, "final_tour_score", cb),
        ["GetCurrentFinalCampInfor"] = cb => GameApiHelper.GetCurrentFinalCampInfor(Uid, cb),
        ["GetPlayerInfor"] = cb => GameApiHelper.GetPlayerInfor(Uid, cb),
        ["GetTourNotify"] = cb => GameApiHelper.GetTourNotify(Uid, cb),
        ["GetTopPlayerScoreWeeklyResult"] = cb => GameApiHelper.GetTopPlayerScoreWeeklyResult(
            GameApiHelper.Address("top-player-weeklies", "weekly", "grp 7/x", "final_tour_score")?.AbsoluteUri, cb),
        ["GetTopPlayerTournamentWeekly"] = cb => GameApiHelper.GetTopPlayerTournamentWeekly("grp 7/x", cb),
        ["GetTopPlayerTournamentAllTime"] = cb => GameApiHelper.GetTopPlayerTournamentAllTime(cb),
    };

    private readonly List<string> replies = new();

    /// <summary>
    /// Returns without waiting for the reply, so the caller has to Await it.
    /// </summary>
    private void Run(string operation, Action<string> callback = null) =>
        persistentHost.StartCoroutine(Operations[operation](callback ?? replies.Add));

    /// <summary>
    /// Paths are compared with the raw URL the server received, so escapes are still visible. For
    /// example, the group "grp 7/x" must arrive as grp%207%2Fx; an unescaped slash would split it
    /// into two segments.
    /// </summary>
    [Theory]
    [InlineData("UpdateCampScore", "POST", "/top-player-weeklies/camp")]
    [InlineData("UpdateTournamentScore", "POST", "/top-player-weeklies/tour")]
    [InlineData("UpdatePvPScore", "POST", "/players/pvp")]
    [InlineData("UpdateClaim", "POST", "/top-player-weeklies/claim/" + UidInPath)]
    [InlineData("GetTournamentGroup", "GET", "/top-player-weeklies/me/" + UidInPath)]
    [InlineData("GetCurrentInfor", "GET", "/top-player-tournament/me/" + UidInPath + "/pvp%2Fscore")]
    [InlineData("GetCurrentFinalInfor camp", "GET", "/top-player-tournament/me/" + UidInPath + "/final_camp_score")]
    [InlineData("GetCurrentFinalInfor tour", "GET", "/top-player-weeklies/final/" + UidInPath + "/final_tour_score")]
    [InlineData("GetCurrentFinalCampInfor", "GET", "/top-player-tournament/me/" + UidInPath + "/final_camp_score")]
    [InlineData("GetPlayerInfor", "GET", "/players/me/" + UidInPath)]
    [InlineData("GetTourNotify", "GET", "/top-player-weeklies/notify/tournament/" + UidInPath)]
    [InlineData("GetTopPlayerScoreWeeklyResult", "GET", "/top-player-weeklies/weekly/grp%207%2Fx/final_tour_score")]
    [InlineData("GetTopPlayerTournamentWeekly", "GET", "/top-player-tournament/weekly/grp%207%2Fx/tournament_score")]
    [InlineData("GetTopPlayerTournamentAllTime", "GET", "/top-player-tournament/alltime/best_tournament_score")]
    public void Each_request_reaches_its_route_with_its_body_and_hands_over_a_200_body(string operation, string method, string path)
    {
        // Differs from the request body, so a callback that receives it got the server's reply and
        // not an echo of what was sent.
        server.ReplyWith(200, "[{\"uname\":\"Zed\"}]");

        Run(operation);
        Await(() => replies.Count > 0, "the reply");

        var request = Assert.Single(server.Requests);
        Assert.Equal((method, path), (request.Method, request.Path));
        if (method == "POST") Assert.Equal(("application/json", Json), (request.ContentType, request.Body));
        else Assert.Equal("", request.Body);
        Assert.Equal("[{\"uname\":\"Zed\"}]", Assert.Single(replies));
    }

    /// <summary>
    /// Other success codes count as failures too: 201 and 204 give null. An empty 200 body stays an
    /// empty string, so a caller can tell it from a failure.
    /// </summary>
    [Theory]
    [InlineData(200, "not json at all", "not json at all")]
    [InlineData(200, "", "")]
    [InlineData(201, "{\"id\":1}", null)]
    [InlineData(204, "", null)]
    [InlineData(404, "{\"error\":\"missing\"}", null)]
    [InlineData(500, "{\"error\":\"boom\"}", null)]
    public void Only_status_200_hands_the_body_to_the_callback(int status, string body, string expected)
    {
        server.ReplyWith(status, body);
        var calls = 0;
        // The marker tells a callback that received null from one that never ran.
        string received = "unset";

        Run("GetTournamentGroup", reply => (calls, received) = (calls + 1, reply));
        Await(() => calls > 0, "the callback");
        Settle();

        Assert.Equal((1, expected), (calls, received));
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("time-out")]
    [InlineData("not an http address")]
    [InlineData("dot segment")]
    public void A_request_that_gets_no_reply_calls_back_once_with_nothing(string failure)
    {
        var calls = new List<string>();
        // Only the time-out case sends this request; the other cases build their own. Http is
        // swapped after this one was built.
        IEnumerator request = GameApiHelper.UpdatePvPScore(Json, calls.Add);
        switch (failure)
        {
            case "refused":
                UseServices(TestHttpServer.RefusingUrl());
                // Built again after the settings change, so that it uses the refusing address.
                request = GameApiHelper.UpdatePvPScore(Json, calls.Add);
                break;
            case "time-out":
                GameApiHelper.Http = new JsonHttp(ShortDeadline);
                // The returned gate is dropped on purpose: the reply stays held past the 300 ms
                // deadline and ends when the server stops.
                HoldReplies(200, "{}");
                break;
            case "not an http address":
                request = GameApiHelper.GetTopPlayerScoreWeeklyResult("file:///etc/passwd", calls.Add);
                break;
            case "dot segment":
                // URI rules resolve a ".." segment away, which would turn the address into another
                // route, so no request may be sent for it.
                request = GameApiHelper.GetTournamentGroup("..", calls.Add);
                break;
        }

        persistentHost.StartCoroutine(request);
        Await(() => calls.Count > 0, "the callback");
        Settle();

        Assert.Equal(new string[] { null }, calls);
        // These two are turned down before sending. The time-out case does reach the server, so it
        // is left out of this check.
        if (failure is "not an http address" or "dot segment") Assert.Empty(server.Requests);
    }

    [Fact]
    public void The_player_lookup_logs_its_route_without_the_uid()
    {
        // The flag is static and on only while the request is built and started, so the route must
        // be logged in that step. The finally block keeps debug logging from leaking into other
        // tests.
        ZLog.IS_DEBUG = true;
        try
        {
            Run("GetPlayerInfor");
        }
        finally
        {
            ZLog.IS_DEBUG = false;
        }
        Await(() => replies.Count > 0, "the reply");

        Assert.Contains(host.Log, line => line.text.StartsWith("uri current : "));
        // Looks for the uid both as given and in its escaped form, since the logged route could
        // hold either.
        Assert.DoesNotContain(host.Log, line => line.text.Contains("a/b c") || line.text.Contains(UidInPath));
    }

    [Fact]
    public void A_request_without_a_callback_is_still_sent()
    {
        persistentHost.StartCoroutine(GameApiHelper.UpdatePvPScore(Json, null));

        // With no callback to watch, the server's record is the only sign of the request. Settle
        // then gives the reply time to arrive, so that calling a null callback would show up as a
        // logged error.
        Await(() => server.Requests.Count == 1, "the request");
        Settle();
        Assert.DoesNotContain(host.Log, line => line.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Requests_wait_without_holding_up_the_frames_and_may_run_in_parallel()
    {
        var gate = HoldReplies(200, "late");

        Run("GetTourNotify");
        Run("GetTournamentGroup");
        // Both requests arrive while neither has been answered, so one does not wait for the
        // other. If they were queued, this wait would time out.
        Await(() => server.Requests.Count == 2, "both requests");
        host.Step(5);
        Assert.Empty(replies);

        gate.SetResult();
        Await(() => replies.Count == 2, "both replies");
    }

    [Fact]
    public void A_request_whose_host_scene_unloads_never_calls_back()
    {
        var sceneReplies = new List<string>();

        // The second request runs on the persistent host and shares the gate. Its reply proves
        // that replies were released, so an empty sceneReplies means the first callback was
        // dropped, not that it is still pending.
        RunAcrossHomeUnload("late",
            home => home.StartCoroutine(GameApiHelper.GetTourNotify(Uid, sceneReplies.Add)),
            _ => Run("GetTournamentGroup"),
            () => replies.Count == 1);

        Assert.Empty(sceneReplies);
    }
}
