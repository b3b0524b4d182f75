/*
 * Attaches actions and click sounds to buttons through their onClick event. The Set forms go
 * through Replace, which clears the button and adds one listener for sound and action together,
 * while the Add forms leave earlier listeners in place. A Set call after an Add call therefore
 * drops what was added.
 */
using Vantorel.Engine.UI;
using Vantorel.Game;
using Vantorel.Game.Audio;
using Vantorel.Game.Loading;

/// <summary>
/// Button wiring. The Set forms replace every listener already on the button, so it then does
/// exactly one thing; the Add forms append.
/// </summary>
public static partial class ExtensionMethod
{
    public static void AddAction(this Button button, Action action) => button.onClick.AddListener(action);

    /// <summary>
    /// The value is fixed when the button is wired, not when it is tapped.
    /// </summary>
    public static void AddAction(this Button button, Action<int> action, int value) =>
        button.onClick.AddListener(() => action(value));

    public static void AddSoundClicked(this Button button, Sound_Clicked soundKey = Sound_Clicked.NONE) =>
        button.onClick.AddListener(() => AudioManager.Instance.ButtonClicked(soundKey));

    /// <summary>
    /// Undoes only the plain AddAction given the same action; the other forms wrap theirs in a
    /// lambda, which doesn't match.
    /// </summary>
    public static void RemoveAction(this Button button, Action action) => button.onClick.RemoveListener(action);

    public static void SetAction(this Button button, Action action, Sound_Clicked soundKey = Sound_Clicked.NONE) =>
        Replace(button, soundKey, action);

    public static void SetAction(this Button button, Action<int> action, int value, Sound_Clicked soundKey = Sound_Clicked.NONE) =>
        Replace(button, soundKey, () => action(value));

    public static void SetAction(this Button button, Action<int, Button> action, int value, Button thizButton) =>
        Replace(button, Sound_Clicked.NONE, () => action(value, thizButton));

    public static void SetAction(this Button button, Action<PanelIndex> action, PanelIndex value) =>
        Replace(button, Sound_Clicked.NONE, () => action(value));

    /// <summary>The action runs while the scene manager's cover hides the screen.</summary>
    public static void SetActionWithFading(this Button button, Action action) =>
        Replace(button, Sound_Clicked.NONE, () => MyScreenManager.Instance.ActionInFade(action));

    static void Replace(Button button, Sound_Clicked soundKey, Action action)
    {
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            // The sound comes first, so it is asked for even if the action throws.
            AudioManager.Instance.ButtonClicked(soundKey);
            action();
        });
    }
}
