using Vantorel.Engine.UI;
using Vantorel.Game;
using Vantorel.Game.Audio;

/// <summary>
/// Button wiring. The Set forms replace every listener already on the button, so it then does
/// exactly one thing; the Add forms append.
/// </summary>
public static partial class ExtensionMethod
{
    /// <summary>
    /// Runs an action while the screen is faded to black. The scene manager puts its fade here;
    /// until one does there is no cover to show, and the action runs at once.
    /// </summary>
    public static Action<Action> RunInFade = action => action();

    public static void AddAction(this Button button, Action action) => button.onClick.AddListener(action);

    public static void AddAction(this Button button, Action<int> action, int value) =>
        button.onClick.AddListener(() => action(value));

    public static void AddSoundClicked(this Button button, Sound_Clicked soundKey = Sound_Clicked.NONE) =>
        button.onClick.AddListener(() => AudioManager.Instance.ButtonClicked(soundKey));

    public static void RemoveAction(this Button button, Action action) => button.onClick.RemoveListener(action);

    public static void SetAction(this Button button, Action action, Sound_Clicked soundKey = Sound_Clicked.NONE) =>
        Replace(button, soundKey, action);

    public static void SetAction(this Button button, Action<int> action, int value, Sound_Clicked soundKey = Sound_Clicked.NONE) =>
        Replace(button, soundKey, () => action(value));

    public static void SetAction(this Button button, Action<int, Button> action, int value, Button thizButton) =>
        Replace(button, Sound_Clicked.NONE, () => action(value, thizButton));

    public static void SetAction(this Button button, Action<PanelIndex> action, PanelIndex value) =>
        Replace(button, Sound_Clicked.NONE, () => action(value));

    public static void SetActionWithFading(this Button button, Action action) =>
        Replace(button, Sound_Clicked.NONE, () => RunInFade(action));

    static void Replace(Button button, Sound_Clicked soundKey, Action action)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            AudioManager.Instance.ButtonClicked(soundKey);
            action();
        });
    }
}
