using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Loading;
using Vantorel.Game.Realtime;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Battle;

/// <summary>
/// The battle canvas's fixed parts that are not the ship's: the end panels' titles, the pause button
/// with its pause and quit popups, and the revival offer.
/// </summary>
public class LevelUIController
{
    public const string KEY_VICTORY = "mission_complete";
    public const string KEY_DEFEAT = "mission_failed";

    public GameObject CanvasRoot;
    public LevelManager controller;
    public GameObject PopupPause;
    public GameObject PopupQuit;
    public PopUpRevival popUpRevival;
    public Button btnPause;
    public Button btnContinue;

    /// <summary>A victory or defeat has begun: the battle can no longer be paused or quit.</summary>
    bool ending;

    public LevelUIController(GameObject canvasRoot, LevelManager controller)
    {
        popUpRevival = new PopUpRevival();
        CanvasRoot = canvasRoot;
        this.controller = controller;
        Transform root = canvasRoot.transform;
        TransformUtils.GetTextRecursive(root, "txtVictory").SetText(StringHelper.getValues(KEY_VICTORY));
        TransformUtils.GetTextRecursive(root, "txtDefeat").SetText(StringHelper.getValues(KEY_DEFEAT));
        OnInitialize();
    }

    static int ModeGame => GameManager.Instance.ModeGame;

    /// <summary>Campaign (solo and co-op) and tournaments have the pause interface; PvP and the tutorial do not.</summary>
    public bool Bound => PopupPause != null;

    public void OnInitialize()
    {
        if (ModeGame != GameManager.MODE_CAMPAIGN && ModeGame != GameManager.MODE_TOURNAMENT) return;
        Transform root = CanvasRoot.transform;
        PopupPause = TransformUtils.GetGameObjectRecursive(root, "PopupPause");
        PopupQuit = TransformUtils.GetGameObjectRecursive(root, "PopupQuit");
        popUpRevival.LoadPrefab(root);

        btnPause = TransformUtils.GetButtonRecursive(root, "btnPause");
        Transform pause = PopupPause.transform;
        btnContinue = TransformUtils.GetButtonRecursive(pause, "btnContinue");
        Button btnExit = TransformUtils.GetButtonRecursive(pause, "btnExit");
        Transform quit = PopupQuit.transform;
        Button btnCancel = TransformUtils.GetButtonRecursive(quit, "btnCancel");
        Button btnAcceptQuit = TransformUtils.GetButtonRecursive(quit, "btnAcceptQuit");

        SetKey(pause, "txtExit", "exit");
        SetKey(pause, "txtContinue", "continue");
        SetKey(quit, "txtQuit", "exit");
        SetKey(quit, "txtQuitMore", "quit_more");
        SetKey(quit, "txtQuitHeader", "quit_header");
        SetKey(quit, "txtCancel", "cancel");

        btnPause.SetAction(PauseOnclick);
        btnContinue.SetAction(ContinueOnclick);
        btnExit.SetAction(ExitOnclick);
        btnCancel.SetAction(CancelOnclick);
        btnAcceptQuit.SetAction(QuitGameOnclick);

        // Only campaign levels may show it (through showPause); co-op keeps the template's hidden button.
        if (ModeGame != GameManager.MODE_CAMPAIGN) btnPause.gameObject.SetActive(false);
    }

    static void SetKey(Transform parent, string name, string key) =>
        TransformUtils.GetTextRecursive(parent, name).SetText(StringHelper.getValues(key));

    public void showPause(bool isShow)
    {
        if (ModeGame == GameManager.MODE_TOURNAMENT) return;
        if (btnPause != null) btnPause.gameObject.SetActive(isShow && !ending);
        if (btnContinue != null) btnContinue.gameObject.SetActive(isShow);
    }

    /// <summary>From the start of a victory or defeat nothing may pause or quit, so a quit cannot drop a won result.</summary>
    public void onEndingBegun()
    {
        ending = true;
        if (btnPause != null) btnPause.gameObject.SetActive(false);
    }

    public void showContinute(ShipManager shipManager)
    {
        if (Bound) popUpRevival.show(shipManager);
    }

    public void PauseOnclick()
    {
        if (ending) return;
        Time.timeScale = 0f;
        SoundLayer.PauseAllMusic();
        PopupPause.SetActive(true);
    }

    public void ContinueOnclick()
    {
        Time.timeScale = 1f;
        SoundLayer.ResumeAllMusic();
        PopupPause.SetActive(false);
    }

    public void ExitOnclick() => PopupQuit.SetActive(true);

    public void CancelOnclick() => PopupQuit.SetActive(false);

    /// <summary>Leaves the battle for "Home" with no result: the home panel to open stays as it was.</summary>
    public void QuitGameOnclick()
    {
        RealtimeClient.RealtimeClientApi.LeaveGameOnGameServer();
        Time.timeScale = 1f;
        controller.StopAllCoroutines();
        MyScreenManager.Instance.LoadLoadingSceneAsync(1, "Home");
    }
}
