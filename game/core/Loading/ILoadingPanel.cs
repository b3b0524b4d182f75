namespace Vantorel.Game.Loading;

/// <summary>What a loading panel reports to the loading scene.</summary>
public interface ILoadingPanel
{
    void onLoadingDone(int loadingIndex);

    void onBeginLoading(int loadingIndex);
}
