using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Utils;

public static partial class ExtensionMethod
{
    /// <summary>Gives go back to its pool after delayTime seconds of game time, unless host stops first.</summary>
    public static void DelayDespawn(this GameObject go, MonoBehaviour host, float delayTime) =>
        host.StartPooledCoroutine(DespawnLater.Take(go, Time.time + delayTime));

    /// <summary>Makes waiting bodies for delayed despawns ahead, up to count idle.</summary>
    public static void ReserveDelayedDespawns(int count) => DespawnLater.Reserve(count);

    /// <summary>
    /// The waiting routine's body, reused: effects are given back on every hit and pickup, and a routine
    /// made for each would be garbage. A body goes back to its stack only once it has run to its end.
    /// </summary>
    sealed class DespawnLater : IEnumerator
    {
        static readonly Stack<DespawnLater> idle = new();

        static DespawnLater() => EngineReset.Register(static () => idle.Clear());

        GameObject go;
        float at;
        bool waited;

        public static void Reserve(int count)
        {
            while (idle.Count < count) idle.Push(new DespawnLater());
        }

        public static DespawnLater Take(GameObject go, float at)
        {
            DespawnLater body = idle.Count > 0 ? idle.Pop() : new DespawnLater();
            body.go = go;
            body.at = at;
            body.waited = false;
            return body;
        }

        public object Current => null;

        public bool MoveNext()
        {
            // Like a timed wait, it gives way for at least one frame.
            if (!waited || Time.time < at)
            {
                waited = true;
                return true;
            }
            ZPoolingObject.Despawn(go);
            go = null;
            idle.Push(this);
            return false;
        }

        public void Reset() { }
    }
}
