namespace Vantorel.Game.Boss;

/// <summary>Told when a boss weapon part ends a burst (tag: the part's object name).</summary>
public interface IBossShot
{
    void onShotDone(string tag);
}
