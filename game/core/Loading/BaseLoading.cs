using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Loading;

/// <summary>A loading panel: its object under the loading scene's canvas, its index and its loading routine.</summary>
public abstract class BaseLoading
{
    protected Transform root;
    protected GameObject panel;
    protected int index;
    protected ILoadingPanel listener;

    protected BaseLoading(Transform root, int index)
    {
        this.root = root;
        this.index = index;
    }

    public int Index => index;

    public GameObject Panel => panel;

    public GameObject registerListener(ILoadingPanel listener)
    {
        this.listener = listener;
        return panel;
    }

    public virtual void onBeginLoading()
    {
    }

    /// <summary>The panel's loading routine, run on the loading scene so that it ends with the scene.</summary>
    public abstract IEnumerator doInBackground();

    /// <summary>Called every frame while the panel is shown.</summary>
    public virtual void onUpdateUI()
    {
    }

    protected static GameObject InstantiateUnder(string template, Transform parent) =>
        EngineObject.Instantiate(Resources.Load<GameObject>(template), parent);
}
