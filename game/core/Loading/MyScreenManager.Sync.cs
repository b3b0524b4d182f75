using Vantorel.Engine;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Loading;

/// <summary>
/// The order between the level selection's back button and the home screen's start of a room's
/// level load: whichever comes first wins and the other is absorbed once. A mark that nothing
/// absorbs would drop the next real start (or the next back press), so a new room search and the
/// end of the "Home" visit both clear it.
/// </summary>
public partial class MyScreenManager
{
    public const int BACK_CLICKED_STATE = 1;
    public const int ON_START_LVL_STATE = 2;

    /// <summary>Monitor around every read-and-write of the state.</summary>
    public static readonly object HandleLockSync = new();

    /// <summary>0 idle, 1 back pressed, 2 level load started.</summary>
    public static int handleLockSyncState;

    /// <summary>The level selection's back: runs onBack unless a level load has already begun, which then goes on.</summary>
    public static void OnBackPressedSync(Action onBack)
    {
        lock (HandleLockSync)
        {
            if (handleLockSyncState == ON_START_LVL_STATE)
            {
                handleLockSyncState = 0;
            }
            else
            {
                handleLockSyncState = BACK_CLICKED_STATE;
                onBack();
            }
            Monitor.PulseAll(HandleLockSync);
        }
    }

    /// <summary>The start of a room's level load: runs startLoad unless back was pressed first, then runs dropped instead.</summary>
    public static void OnStartLoadLevelSync(Action startLoad, Action dropped)
    {
        lock (HandleLockSync)
        {
            if (handleLockSyncState == BACK_CLICKED_STATE)
            {
                dropped();
                handleLockSyncState = 0;
            }
            else
            {
                startLoad();
                handleLockSyncState = ON_START_LVL_STATE;
            }
            Monitor.PulseAll(HandleLockSync);
        }
    }

    /// <summary>
    /// Forgets a mark that no back press or start absorbed. Call before every new room search (random
    /// join, room creation, join of an invitation): a start that follows one is always real.
    /// </summary>
    public static void ResetSyncState()
    {
        lock (HandleLockSync)
        {
            handleLockSyncState = 0;
            Monitor.PulseAll(HandleLockSync);
        }
    }

    // The level selection lives in "Home"; once it is gone neither side can still come.
    private static void ForgetSyncStateWithHome(Scene scene)
    {
        if (scene.name == GameScenes.HOME) ResetSyncState();
    }
}
