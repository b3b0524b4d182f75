using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Loading;
using Vantorel.Game.Onboarding;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>
/// A screen-sized panel of the home screen: built once per visit from its template under the home
/// scene's "MainPanel", hidden until the home scene shows it. Leaving a panel uploads the profile of a
/// signed-in player.
/// </summary>
public abstract class PanelBaseHome : IBasePanel
{
    public const float CONNECT_CHECK_PERIOD = 0.8f;

    protected readonly HashSet<IBasePanel> listeners = new();
    public GameObject root;
    public GameObject panel;
    public PanelIndex index;
    public HomeScene controller;
    public Button BtnBack;
    public MyBoolEvent setDroneUIEvent;
    public Coroutine threadConntingServer;
    public TutorialListener tutorialListener;

    protected PanelBaseHome(GameObject root, PanelIndex index, HomeScene controller)
    {
        this.root = root;
        this.index = index;
        this.controller = controller;
        loadUI();
        GetButtonBack();
    }

    public GameObject Panel => panel;

    public virtual void AddPanelCbTarget()
    {
    }

    public virtual void GetButtonBack()
    {
        BtnBack = TransformUtils.GetButtonRecursive(panel.transform, "BtnBack");
        if (BtnBack == null) return;
        BtnBack.SetActionWithFading(controller.OnBackToHomeContainer);
        BtnBack.AddAction(LeavePanel);
    }

    // Back is the way out of a connection check that never succeeds, so it ends the check too.
    private void LeavePanel()
    {
        StopConnectionCheck();
        OnBackPressed();
    }

    public void StopConnectionCheck()
    {
        if (threadConntingServer == null) return;
        controller.StopCoroutine(threadConntingServer);
        threadConntingServer = null;
    }

    public virtual void OnBackPressed() => ZLog.Log("super back");

    public abstract void loadUI();

    public virtual void onSelectLevelCampaign(int levelIndex)
    {
    }

    public virtual void onShowUpRankScreen(int index, bool isMainShip)
    {
    }

    public virtual void onShowCraftScreen(int index, bool isMainShip)
    {
    }

    public virtual void OnUpdateUI()
    {
        foreach (var listener in listeners) listener.OnUpdateUI();
    }

    public virtual void UpdateAllPlayersUI()
    {
    }

    public virtual void OnStart()
    {
    }

    /// <summary>Leaving a panel uploads the profile once: none while an upload is in flight, none before sign-in.</summary>
    public virtual void OnStop()
    {
        if (!ZPrefs.GetBool(LoadingGame.PREF_AUTH_SUCCEEDED, false)) return;
        var screens = MyScreenManager.Instance;
        if (screens.UpdatingZPlayer)
        {
            ZLog.Log("till updating    .... super : ONSTOP");
            return;
        }
        screens.UpdatingZPlayer = true;
        ZLog.Log("super : ONSTOP");
        GameManager.ZPlayer.updateProperty();
    }

    public void AddListener(IBasePanel listener) => listeners.Add(listener);

    public void SetTutorialListener(TutorialListener listener) => tutorialListener = listener;

    /// <summary>Places an inactive copy of a panel template under the root.</summary>
    protected GameObject LoadPanel(string template)
    {
        panel = EngineObject.Instantiate(Resources.Load<GameObject>(template), root.transform, false);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Runs the action once the room server is reached; until then the busy overlay stays up and the check repeats.</summary>
    public void CheckRealtimeConnect(Action onRealtimeConnected)
    {
        if (RealtimeLink.Client == null)
        {
            controller.popupContentManager.ShowPopupOverrun();
            return;
        }
        threadConntingServer = controller.StartCoroutine(OnConnectRealtimeServerLoop(onRealtimeConnected));
    }

    private IEnumerator OnConnectRealtimeServerLoop(Action onRealtimeConnected)
    {
        var client = RealtimeLink.Client;
        while (!client.IsConnected)
        {
            controller.ActiveLoadingIndicator(false);
            client.Reconnect();
            yield return new WaitForSeconds(CONNECT_CHECK_PERIOD);
        }
        threadConntingServer = null;
        controller.DismissLoadingIndicator(false);
        onRealtimeConnected?.Invoke();
    }
}
