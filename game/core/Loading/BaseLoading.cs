using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;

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

    /// <summary>The part of that name below the given object, nearest levels first.</summary>
    protected static GameObject FindPart(GameObject under, string name)
    {
        var level = new List<Transform> { under.transform };
        while (level.Count > 0)
        {
            var next = new List<Transform>();
            foreach (var node in level)
                foreach (Transform child in node)
                {
                    if (child.name == name) return child.gameObject;
                    next.Add(child);
                }
            level = next;
        }
        return null;
    }

    protected static T FindPart<T>(GameObject under, string name) where T : class => FindPart(under, name)?.GetComponent<T>();

    /// <summary>The button runs the action after the plain click sound.</summary>
    protected static void BindClick(Button button, Action action) =>
        button.onClick.AddListener(() =>
        {
            AudioManager.Instance.ButtonClicked(Sound_Clicked.NONE);
            action();
        });
}
