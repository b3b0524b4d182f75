using Vantorel.Game.Battle;
using Vantorel.Game.Boss;

namespace Vantorel.Bench;

/// <summary>The frames at which a level's boss came in and changed stage, for the bench's line.</summary>
public sealed class BossStages
{
    readonly List<(int stage, int frame)> changes = new();
    int lastStage;

    public void Watch(int frame)
    {
        BaseBossController boss = LevelManager.instance?.spawnWave?.BossMng?.controller;
        if (boss == null || !boss.gameObject.activeInHierarchy) return;
        if (boss.STAGE == lastStage) return;
        lastStage = boss.STAGE;
        changes.Add((boss.STAGE, frame));
    }

    /// <summary>"; boss stage 1 at f, stage 2 at f..." or nothing for a level without a boss.</summary>
    public string Record
    {
        get
        {
            if (changes.Count == 0) return "";
            var parts = new List<string>();
            foreach ((int stage, int frame) in changes) parts.Add($"stage {stage} at {frame}");
            return "; boss " + string.Join(", ", parts);
        }
    }
}
