/*
 * Tests the sign-in and the profile upload, both directly through GameApiHelper and through the
 * ProfileBackend seam. A sign-in applies a valid profile reply to the same ZPlayer and hands it
 * back; otherwise it gives null and keeps the local uid. An upload posts the saved profile and
 * raises ProfileUploadEnded, whatever the reply. The answers list collects callbacks while
 * uploadsEnded counts that event, so a test can check the two separately.
 */
using Vantorel.Engine;
using Vantorel.Game.Backend;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Tests.Backend;

public class ProfileRequestTests : BackendTest
{
    private readonly ZPlayer player;
    private readonly List<ZPlayer> answers = new();
    private int uploadsEnded;

    public ProfileRequestTests()
    {
        // Built here, after the base class made a fresh engine with its own data folder.
        player = GameManager.ZPlayer;
        GameApiHelper.ProfileUploadEnded += CountUploadEnd;
    }

    public override void Dispose()
    {
        // The event is static and outlives the test, so a handler left on it would keep this
        // instance alive and go on counting uploads of later tests.
        GameApiHelper.ProfileUploadEnded -= CountUploadEnd;
        base.Dispose();
    }

    private void CountUploadEnd() => uploadsEnded++;

    /// <summary>
    /// Read from the preferences at each access, so a value needed for a later comparison has to be
    /// copied first.
    /// </summary>
    private static string SavedProfile => PlayerPrefs.GetString(ZPlayer.PREF_PROFILE, "");

    // The remote default of "def_ship_lvl0" is 10.
    [Theory]
    [InlineData(1, 10)]
    [InlineData(12, 12)]
    public void The_sign_in_posts_the_saved_profile_and_applies_a_profile_reply(int firstShipLevel, int storedLevel)
    {
        server.ReplyWith(200, "{\"uid\":\"server-uid\",\"gold\":777,\"ship_info\":{\"cnt\":1,\"ship\":[{\"level\":" + firstShipLevel + "}]}}");
        // Not saved by the test, so finding it in the posted body shows that the sign-in saves the
        // profile before sending it.
        player.Nick = "Changed before the post";

        GameApiHelper.DoPlayerLogin(persistentHost, player, answers.Add);
        // Copied before any frame is stepped, because applying the reply overwrites the saved
        // profile.
        var savedAtPost = SavedProfile;
        Await(() => answers.Count > 0, "the sign-in reply");

        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/players", "application/json"), (request.Method, request.Path, request.ContentType));
        Assert.Equal(savedAtPost, request.Body);
        Assert.Contains("Changed before the post", request.Body);

        Assert.Same(player, Assert.Single(answers));
        Assert.Equal(("server-uid", 777), (player.PlayerId, player.Gold));
        // The remote default acts as a floor: level 1 in the reply becomes 10, while 12 is above
        // it and stays.
        Assert.Equal(storedLevel, player.GetShipByIndex(0).level);
        Assert.Equal(6, player.MainShipCount); // the template's other ships merged in
        // The merged result must be saved as well, not just held in memory.
        Assert.Equal(SavedProfile, JsonUtility.ToJson(player.zPlayerMapping));
    }

    /// <summary>
    /// A reply has to pass three checks: status 200, a JSON object and a uid that is not empty. The
    /// 500 row has a usable body and is still refused because of its status.
    /// </summary>
    [Theory]
    [InlineData(200, "not json")]
    [InlineData(200, "[{\"uid\":\"x\"}]")]
    [InlineData(200, "{}")] // a record that names no player would wipe the local identity
    [InlineData(200, "{\"uid\":\"\",\"gold\":5}")]
    [InlineData(500, "{\"uid\":\"server-uid\"}")]
    [InlineData(0, "")]
    public void A_sign_in_reply_that_is_not_a_profile_record_gives_nothing_and_keeps_the_local_profile(int status, string body)
    {
        // Status 0 is this test's own mark for a refused connection, not an HTTP status.
        if (status == 0) UseServices(TestHttpServer.RefusingUrl());
        else server.ReplyWith(status, body);
        player.PlayerId = "local-uid";

        GameApiHelper.DoPlayerLogin(persistentHost, player, answers.Add);
        Await(() => answers.Count > 0, "the sign-in callback");
        Settle();

        Assert.Equal(new ZPlayer[] { null }, answers);
        Assert.Equal("local-uid", player.PlayerId);
    }

    /// <summary>
    /// The last column says whether the callback gets the player or null. It has no effect in the
    /// row without a callback, which only checks that the upload ends.
    /// </summary>
    [Theory]
    [InlineData(200, "{}", true, true)]
    [InlineData(200, "{}", false, false)]
    [InlineData(200, "not json", true, false)]
    [InlineData(201, "{}", true, false)]
    [InlineData(500, "{}", true, false)]
    public void The_profile_upload_keeps_the_local_profile_and_always_ends_the_upload(int status, string body, bool withCallback, bool playerBack)
    {
        server.ReplyWith(status, body);
        // A recognisable value to show at the end that the reply was not applied to the local
        // profile, unlike at sign-in.
        player.Gold = 4321;

        GameApiHelper.DoPlayerUpdateProperty(persistentHost, player, withCallback ? answers.Add : null);
        // Waits for the event and not for an answer, because one row passes no callback.
        Await(() => uploadsEnded > 0, "the end of the upload");
        Settle();

        var request = Assert.Single(server.Requests);
        Assert.Equal(("POST", "/players/property", "application/json"), (request.Method, request.Path, request.ContentType));
        Assert.Equal(SavedProfile, request.Body);
        Assert.Equal(1, uploadsEnded);
        // Three outcomes: the player, a single null, or an empty list when no callback was given.
        Assert.Equal(withCallback ? new[] { playerBack ? player : null } : Array.Empty<ZPlayer>(), answers);
        Assert.Equal(4321, player.Gold);
    }

    [Fact]
    public void The_profile_seam_runs_uploads_and_score_posts_on_the_backend_host()
    {
        ProfileBackend.Service = new GameApiProfileBackend();
        var scoreReplies = new List<string>();

        player.updateProperty(answers.Add);
        ProfileBackend.Service.UpdateCampScore("{\"camp_score\":5}", scoreReplies.Add);
        Await(() => answers.Count > 0 && scoreReplies.Count > 0, "both replies");

        // The two requests run side by side and may arrive in either order, so the paths are
        // sorted before comparing.
        Assert.Equal(new[] { "/players/property", "/top-player-weeklies/camp" }, server.Requests.ConvertAll(r => r.Path).Order());
        Assert.Equal(new[] { player }, answers);
        // The server's default reply echoes the body, so the score callback receives the JSON that
        // was posted.
        Assert.Equal(new[] { "{\"camp_score\":5}" }, scoreReplies);
    }

    [Fact]
    public void Without_a_host_the_seam_fails_at_once_and_still_ends_the_upload()
    {
        ProfileBackend.Service = new GameApiProfileBackend();
        // Must come after the base constructor, which sets a host.
        BackendHost.Current = null;
        var scoreReplies = new List<string>();

        player.updateProperty(answers.Add);
        ProfileBackend.Service.UpdateCampScore("{}", scoreReplies.Add);

        // Checked without stepping a frame, so both callbacks and the end of the upload must
        // happen inside the calls themselves.
        Assert.Equal(new ZPlayer[] { null }, answers);
        Assert.Equal(new string[] { null }, scoreReplies);
        Assert.Equal(1, uploadsEnded);
        Settle();
        // Checked after Settle, so a request sent a few frames late would be noticed too.
        Assert.Empty(server.Requests);
    }
}
