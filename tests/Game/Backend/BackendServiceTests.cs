/*
 * Runs the game's campaign flow over HTTP against the real backend, built in the test process with
 * SQLite in a temporary folder. The test signs in anonymously, posts a campaign result, reads the
 * weekly board back through the game's own request code, then stops the service and checks that
 * progress is still recorded. StartService has to finish before UseServices, because the settings
 * need the address that the running server reports.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Vantorel.Backend;
using Vantorel.Engine;
using Vantorel.Game.Auth;
using Vantorel.Game.Backend;
using Vantorel.Game.Datas;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Tests.Backend;

/// <summary>The headless game against the real backend service on a loopback port, then with it stopped.</summary>
public class BackendServiceTests : BackendTest
{
    /// <summary>
    /// The GUID gives each test instance its own database folder, so no run sees rows left by
    /// another.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "vantorel-backend-e2e-" + Guid.NewGuid().ToString("N"));
    private WebApplication service;

    private string StartService()
    {
        service = BackendApp.Build(["--Port=0", "--Database=sqlite", "--DataFolder=" + dataFolder]);
        BackendApp.Listen(service);
        service.StartAsync().GetAwaiter().GetResult();
        // With port 0 the system picks a free port, so the real address can be read only after
        // StartAsync has bound it.
        return service.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
    }

    public override void Dispose()
    {
        // The service goes first because it uses the database. Clearing the pools then closes idle
        // SQLite connections, whose open file handles can block the deletion. An IOException
        // leaves the folder behind without failing the test.
        service?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(dataFolder, true); } catch (IOException) { }
        base.Dispose();
    }

    private List<string> WeeklyCampaignBoard()
    {
        var replies = new List<string>();
        var address = GameApiHelper.Address("top-player-campaign", "weekly", "camp_score").AbsoluteUri;
        persistentHost.StartCoroutine(GameApiHelper.GetTopPlayerScoreWeeklyResult(address, replies.Add));
        // A failed request also adds an entry, a null one, so this wait ends in both cases and the
        // caller judges the content.
        Await(() => replies.Count > 0, "the leaderboard reply");
        return replies;
    }

    [Fact]
    public async Task A_guest_signs_in_posts_a_campaign_result_and_leads_the_week_then_plays_on_without_the_service()
    {
        UseServices(StartService());
        ProfileBackend.Service = new GameApiProfileBackend();
        var codes = new List<int>();
        new GameObject("SignIn").AddComponent<AuthManager>().SetAuthCallback(codes.Add).AnonymousAuthClicked();
        Await(() => codes.Count > 0, "the sign-in");
        Assert.Equal(["auth_success(auth_type=anonymous)"], analytics.Lines);

        var player = GameManager.ZPlayer;
        var camp = GameManager.InstanceCamp;
        (camp.Level, camp.Difficulty) = (1, Difficulty.NORMAL);
        player.zPlayerMapping.camp_score = 1234;
        int uploads = 0;
        GameApiHelper.ProfileUploadEnded += () => uploads++;
        camp.UpdatePlayerProgress(new List<KeyValuePair<int, BaseRewardItem>>(), true);
        Await(() => uploads > 0, "the profile upload after the campaign post");

        // The reply is a bare array, so it is wrapped in an object to be read as a TopPlayerList.
        // Single then proves that the board holds one player.
        var row = JsonUtility.FromJson<TopPlayerList>("{ \"data\": " + Assert.Single(WeeklyCampaignBoard()) + " }").data.Single();
        Assert.Equal((player.PlayerId, 0, 1234), (row.uid, row.count, row.camp_score));

        await service.StopAsync();
        // With the service stopped, the callback still comes once, carrying null.
        Assert.Equal([null], WeeklyCampaignBoard());
        camp.UpdatePlayerProgress(new List<KeyValuePair<int, BaseRewardItem>>(), false);
        host.Step(5);
        Assert.Equal(2, player.zPlayerMapping.level_info.cnt);
    }
}
