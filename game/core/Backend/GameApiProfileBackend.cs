using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Backend;

/// <summary>The profile seam on the REST client: requests run on <see cref="BackendHost.Current"/> and survive scene changes.</summary>
public sealed class GameApiProfileBackend : IProfileBackend
{
    public void DoPlayerUpdateProperty(ZPlayer player, Action<ZPlayer> callback) =>
        GameApiHelper.DoPlayerUpdateProperty(BackendHost.Current, player, callback);

    public void UpdateCampScore(string jsonData, Action<string> callback)
    {
        var host = BackendHost.Current;
        if (GameApiHelper.CanHost(host)) host.StartCoroutine(GameApiHelper.UpdateCampScore(jsonData, callback));
        else callback?.Invoke(null);
    }
}
