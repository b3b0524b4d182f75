/*
 * Drives the first loading pass, from building the boot panel to releasing the scene load that its
 * listener holds back. The constructor instantiates the panel and wires its controls;
 * registerListener must follow before doInBackground runs, because the routine reports through the
 * listener almost at once. That routine brings up the services in order and then splits: a player
 * who signed in before is passed on directly, while a new one gets the dialog and OnAuthSucceed
 * finishes the job. Both paths set up the realtime client, if there is one, and end in
 * onLoadingDone, which allows the scene to activate.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Flags;
using Vantorel.Game.Audio;
using Vantorel.Game.Auth;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Loading;

/// <summary>
/// The boot panel: starts the held load of the first scene, counts to 100 % while the start-up
/// services come up, and on a first run offers the sign-in before it lets the scene activate.
/// </summary>
public class LoadingGame : BaseLoading
{
    public const string TEMPLATE = "Loading/Panel_Loading_Game";
    public const string PREF_AUTH_SUCCEEDED = "player_auth_succeeded";
    public const string PERCENT_FORMAT = "{0}...<color=cyan>{1}%</color>";

    private const float COUNT_STEP_SECONDS = 0.01f;

    public ZText txtPercentLoading;
    public GameObject loadingIndicator;
    public GameObject iconDisconnected;
    public GameObject dialogLogin;
    public Button btnLoginFacebook;
    public Button btnLoginGoogle;
    public Button btnAnonymous;
    public Text txtMoreFacebook;
    public Text txtMoreGoogle;
    public Text txtAccount;
    public Text txtAnonymous;
    public Text txtMoreAnonymous;
    public AuthManager authMng;

    public LoadingGame(Transform root, int index) : base(root, index)
    {
        ApplyResolution();
        panel = InstantiateUnder(TEMPLATE, root);
        // Inactive children are searched too, so the sign-in component is found even if it sits on
        // a hidden part of the panel.
        authMng = panel.GetComponentInChildren<AuthManager>(includeInactive: true).SetAuthCallback(OnAuthSucceed);
        var parts = panel.transform;
        txtPercentLoading = TransformUtils.GetTransformRecursive(parts, "txtPercentLoading").GetComponent<ZText>();
        loadingIndicator = TransformUtils.GetGameObjectRecursive(parts, "LoadingIndicator");
        iconDisconnected = TransformUtils.GetGameObjectRecursive(parts, "iconDisconnected");
        dialogLogin = TransformUtils.GetGameObjectRecursive(parts, "dialogLogin");
        var dialog = dialogLogin.transform;
        btnLoginFacebook = TransformUtils.GetButtonRecursive(dialog, "btnFacebook");
        btnLoginGoogle = TransformUtils.GetButtonRecursive(dialog, "btnGoogle");
        btnAnonymous = TransformUtils.GetButtonRecursive(dialog, "btnAnonymous");
        txtMoreGoogle = TransformUtils.GetTextRecursive(dialog, "txtMoreGoogle");
        txtMoreFacebook = TransformUtils.GetTextRecursive(dialog, "txtMoreFacebook");
        txtAccount = TransformUtils.GetTextRecursive(dialog, "txtAccount");
        // Searched from the button rather than the dialog, so a txtName elsewhere in the dialog
        // cannot be picked up.
        txtAnonymous = TransformUtils.GetTextRecursive(btnAnonymous.transform, "txtName");
        txtMoreAnonymous = TransformUtils.GetTextRecursive(dialog, "txtMoreAnonymous");

        // The buttons need actions only when the dialog will open, and doInBackground opens it
        // under the same condition.
        if (!SignedInBefore)
        {
            btnLoginFacebook.SetAction(DoLoginFacebook);
            btnLoginGoogle.SetAction(DoLoginGoogle);
            btnAnonymous.SetAction(DoLoginAnonymous);
        }

        txtAccount.SetText(StringHelper.getValues("account"));
        txtMoreFacebook.SetText(StringHelper.getValues("login_facebook"));
        txtMoreGoogle.SetText(StringHelper.getValues("login_google"));
        txtAnonymous.SetText(StringHelper.getValues("login_anonymous"));
        txtMoreAnonymous.SetText(StringHelper.getValues("login_more_anonymous"));
    }

    private static void ApplyResolution()
    {
        // Any other setting leaves the resolution as it is.
        switch (GameManager.Instance._graphic)
        {
            case 1:
                CommonUtils.SetResolution(1080);
                break;
            case 0:
                CommonUtils.SetResolution(640);
                break;
        }
    }

    private static bool SignedInBefore => ZPrefs.GetBool(PREF_AUTH_SUCCEEDED, false);

    public override IEnumerator doInBackground()
    {
        var percent = 0;
        _setPercentLoading(txtPercentLoading, percent);
        // Starts the scene load with activation held, so it can progress while the steps below
        // run.
        listener.onBeginLoading(index);

        _setPercentLoading(txtPercentLoading, ++percent);
        _ = StringHelper.Instance;
        _setPercentLoading(txtPercentLoading, ++percent);

        yield return FlagHolder.Instance.LoadFlag();

        GameManager.OnInitialized();
        // From 2, the three service steps add 11, 3 and 3, giving 13, 16 and 19; these shares are
        // fixed and do not measure real progress.
        percent += 11;
        _setPercentLoading(txtPercentLoading, percent);

        AudioManager.OnInitialized();
        percent += 3;
        _setPercentLoading(txtPercentLoading, percent);

        UISpriteContainer.OnInitialized();
        percent += 3;
        _setPercentLoading(txtPercentLoading, percent);

        // Counts the rest one by one: from 19 that is 81 waits of 0.01 s, so about 0.8 s or more
        // pass before the end.
        while (percent < 100)
        {
            percent = Math.Min(percent + 1, 100);
            _setPercentLoading(txtPercentLoading, percent);
            yield return new WaitForSeconds(COUNT_STEP_SECONDS);
        }
        _setPercentLoading(txtPercentLoading, 100);

        if (SignedInBefore)
        {
            RealtimeLink.Client?.Setup();
            listener.onLoadingDone(index);
        }
        else
        {
            // The routine ends here without onLoadingDone, so the scene stays held until
            // OnAuthSucceed reports it.
            dialogLogin.SetActive(true);
        }
    }

    public void DoLoginFacebook()
    {
        // Stays on until OnAuthSucceed hides it, whatever the result.
        loadingIndicator.SetActive(true);
        authMng.FBAuthClicked();
    }

    public void DoLoginGoogle()
    {
        loadingIndicator.SetActive(true);
        authMng.GoogleAuthClicked();
    }

    public void DoLoginAnonymous()
    {
        loadingIndicator.SetActive(true);
        authMng.AnonymousAuthClicked();
    }

    /// <summary>The sign-in's result: a provider code (also when the backend post failed), or 102 for a cancelled Google sign-in.</summary>
    public void OnAuthSucceed(int authType)
    {
        loadingIndicator.SetActive(false);
        // Only this code counts as failure: nothing is stored and the dialog stays open, so the
        // player can try again. Any other code is recorded as a sign-in.
        if (authType == AuthManager.AUTH_ERROR)
        {
            ZLog.LogError("Connection Failed! Please check internet connection!");
            iconDisconnected.SetActive(true);
            return;
        }
        ZPrefs.SetBool(PREF_AUTH_SUCCEEDED, true);
        MyScreenManager.Instance.HomePanelIndex = PanelIndex.PANEL_HOME_MAINCONTAINER;
        var player = GameManager.ZPlayer;
        // The battle id and sign-in type are set before onSave, and onLoadingDone comes last
        // because it lets the next scene activate.
        player.BattleInfo.id = player.PlayerId;
        player.AuthType = authType;
        RealtimeLink.Client?.Setup();
        player.onSave();
        listener.onLoadingDone(index);
    }

    /// <summary>Shows the percent with the localised "loading"; hides the text from 100 on.</summary>
    public void _setPercentLoading(Text text, int percentLoading)
    {
        text.SetText(PERCENT_FORMAT, StringHelper.getValues("loading"), percentLoading);
        if (percentLoading >= 100) text.gameObject.SetActive(false);
    }
}
