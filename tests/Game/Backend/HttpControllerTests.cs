/*
 * Tests the online time query, which runs on a given host and calls back with a status and a
 * model. Ask collects each callback in answers, and AwaitOneAnswer waits for the first, then steps
 * on to catch a second. Server replies, settings and the HTTP deadline have to be set up before
 * Ask, since the query starts there.
 */
using Vantorel.Engine;
using Vantorel.Game.Backend;
using static Vantorel.Game.Backend.HttpController;

namespace Vantorel.Game.Tests.Backend;

public class HttpControllerTests : BackendTest
{
    private readonly List<(StatusResultCode status, GetTimeOnlineModel model)> answers = new();

    private void Ask(MonoBehaviour on = null) => GetTimeOnline(on ?? persistentHost, (s, m) => answers.Add((s, m)));

    /// <summary>
    /// Settle comes before the count, because a duplicate callback could arrive some frames after
    /// the first.
    /// </summary>
    private void AwaitOneAnswer()
    {
        Await(() => answers.Count > 0, "the time callback");
        Settle();
        Assert.Single(answers);
    }

    [Fact]
    public void A_time_record_gives_ok_and_the_seconds_from_the_service_address_with_its_key()
    {
        server.ReplyWith(200, "{\"epoch_time\":1767225600}");

        Ask();
        AwaitOneAnswer();

        var request = Assert.Single(server.Requests);
        // The access key is the last path segment, so the address itself is confidential.
        Assert.Equal(("GET", "/rmx_game/index.php/TopPlayer/GetTimeOnline/" + TimeKey), (request.Method, request.Path));
        Assert.Equal(StatusResultCode.STATUS_OK, answers[0].status);
        Assert.Equal(1767225600, answers[0].model.epoch_time);
        // 1767225600 is 20454 whole days of 86400 seconds, which is why the expected time falls on
        // midnight UTC.
        Assert.Equal(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), Jan1st1970.AddSeconds(answers[0].model.epoch_time));
    }

    // Every status but OK comes without a model, and the access key never reaches the log.
    [Theory]
    [InlineData("500", StatusResultCode.STATUS_UNKNOW_ERROR, "500 : boom")]
    [InlineData("404", StatusResultCode.STATUS_UNKNOW_ERROR, "404 : boom")]
    [InlineData("200 not json", StatusResultCode.STATUS_UNKNOW_ERROR, "not a time record")]
    [InlineData("200 no time", StatusResultCode.STATUS_UNKNOW_ERROR, "not a time record")]
    [InlineData("refused", StatusResultCode.STATUS_NETWORK_ERROR, "refused")]
    [InlineData("time-out", StatusResultCode.STATUS_NETWORK_ERROR, "timeout")]
    public void Failures_give_exactly_one_status_without_a_model(string failure, StatusResultCode status, string logged)
    {
        // Announced before the query starts, because the error is logged while it runs.
        ExpectLog(LogType.Error, logged);
        switch (failure)
        {
            case "500": server.ReplyWith(500, "boom"); break;
            case "404": server.ReplyWith(404, "boom"); break;
            case "200 not json": server.ReplyWith(200, "<html>busy</html>"); break;
            // Valid JSON without epoch_time is treated like unreadable text, so a missing field is
            // not taken for time zero.
            case "200 no time": server.ReplyWith(200, "{\"time\":\"now\"}"); break;
            case "refused": UseServices(TestHttpServer.RefusingUrl()); break;
            case "time-out":
                // The 300 ms deadline passes while the reply is held, which must count as a
                // network error and not an unknown one.
                HttpController.Http = new JsonHttp(ShortDeadline);
                HoldReplies(200, "{\"epoch_time\":1767225600}");
                break;
        }

        Ask();
        AwaitOneAnswer();

        Assert.Equal((status, null), answers[0]);
        // Case is ignored, so only the wording of the message matters.
        Assert.Contains(host.Log, line => line.type == LogType.Error && line.text.Contains(logged, StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(host.Log, line => line.text.Contains(TimeKey));
    }

    [Fact]
    public void A_query_whose_host_scene_unloads_never_calls_back()
    {
        var survivor = new List<StatusResultCode>();

        // Ask fills answers from the host that is unloaded, while the surviving host has its own
        // list. Its one answer shows that the replies were released before answers is checked.
        RunAcrossHomeUnload("{\"epoch_time\":1767225600}",
            home => Ask(home),
            surviving => GetTimeOnline(surviving, (s, _) => survivor.Add(s)),
            () => survivor.Count == 1);

        Assert.Empty(answers);
    }
}
