/*
 * Feeds the shared quest list with the store's main quests; isMainQuest returning true keeps watch
 * buttons and countdowns off its items.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;

namespace Vantorel.Game.Quest;

/// <summary>The main quests' page.</summary>
public class MainQuestManager : BaseQuest
{
    public MainQuestManager(HomeScene controller, GameObject root, PanelQuest contain) : base(controller, root, contain)
    {
        Datas = GameManager.Instance.conquestManager.MissionQuest.main_quest;
    }

    public override bool isMainQuest() => true;
}
