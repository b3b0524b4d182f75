/*
 * Gives popups a shared life cycle: the constructor stores its arguments and calls LoadTemplate,
 * where a subclass places its template and looks up its controls. The virtual hooks do nothing
 * unless overridden, except the OnStart that takes a listener, which keeps the opener so the popup
 * can answer it later.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>A dialog of the home screen's popup layer: built once per visit, shown and hidden by the popup manager.</summary>
public abstract class BasePopUp
{
    public const string FOLDER = "PopUps/";

    public Transform root;
    public Transform panel;
    public int popupIndex;
    public PopupContentManager controller;
    public IPopupListener popupListener;
    public readonly HashSet<IBasePanel> listeners = new();

    protected BasePopUp(Transform root, int popupIndex, PopupContentManager controller)
    {
        this.root = root;
        this.popupIndex = popupIndex;
        this.controller = controller;
        // Runs before the subclass's constructor body, so an override can use root and controller
        // but nothing that body sets.
        LoadTemplate();
    }

    public Transform Panel => panel;

    public abstract void LoadTemplate();

    public virtual void OnSendContent(string content)
    {
    }

    public virtual void OnSendContentWithKey(string content, string key)
    {
    }

    public virtual void SetDroneIndexToSelect(int index)
    {
    }

    public virtual void OnSendIndex(int index, bool isMainShip, bool isCraft)
    {
    }

    public virtual void OnStart(IPopupListener listen) => popupListener = listen;

    public virtual void OnStart(List<BaseRewardItem> list)
    {
    }

    public virtual void OnStop()
    {
    }

    /// <summary>
    /// The set keeps a listener added twice only once.
    /// </summary>
    public void AddListener(IBasePanel listener) => listeners.Add(listener);

    /// <summary>An inactive copy of the popup's template under the popup root.</summary>
    protected Transform PlaceTemplate(string name)
    {
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(FOLDER + name), root, false);
        copy.SetActive(false);
        return copy.transform;
    }

    /// <summary>
    /// Searches below panel, so LoadTemplate must assign panel before the first call.
    /// </summary>
    protected T Find<T>(string name) where T : Component => TransformUtils.GetComponentRecursive<T>(panel, name);
}
