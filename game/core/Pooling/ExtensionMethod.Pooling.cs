using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Utils;

public static partial class ExtensionMethod
{
    /// <summary>Gives go back to its pool after delayTime seconds of game time, unless host stops first.</summary>
    public static void DelayDespawn(this GameObject go, MonoBehaviour host, float delayTime) =>
        host.StartCoroutine(DespawnAfter(go, delayTime));

    static IEnumerator DespawnAfter(GameObject go, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        ZPoolingObject.Despawn(go);
    }
}
