using Vantorel.Engine.UI;

namespace Vantorel.Game.Onboarding;

/// <summary>What the home panels tell the home tutorial: they opened, or the player acted.</summary>
public interface TutorialListener
{
    void onCheckTutorial();
    void onStartDailyReward();
    void onClaimDailyReward();
    void onStartTreasure();
    void onStepBackTreasure();
    void onPassStepUpgrade();
    void onAddActionUpgrade(Button button);
    void SetButtonClaimDailyQuest(Button button);
    void SetButtonClaimMainQuest(Button button);
    void onStartCampaign(Button button);
    void onStartQuest();
    void onFocusMainMission();
    void onStartLevel();
    void onStartReplay();
    void onStartHelp();
}
