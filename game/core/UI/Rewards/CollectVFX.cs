using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Common;

/// <summary>
/// The home screen's collect effect: icons of a won reward fly one after another to their counter in
/// the header (fuel, gold, gem), which pulses and sparkles as each arrives; other rewards fly to the footer.
/// </summary>
public class CollectVFX
{
    public const string TEMPLATE = "Common/pfbCollectVfx";
    public const string EFFECT_STATE = "PlayEffect";
    private const float PAUSE = 0.15f;
    private const float FLIGHT = 0.45f;
    // The scatter is one world unit at the art's 100 interface units a unit: the interface's space is pixels.
    private const float SCATTER_RADIUS = 100f;

    public class ContainTarget
    {
        public Transform rect;
        public Animator anim;
        public ParticleSystem particle;
    }

    public Transform canvasRoot;
    public Transform ContainerVFX;
    public Dictionary<string, ContainTarget> dictRectTargets = new();
    public Transform anotherTarget;
    public GameObject pfbItemCollect;

    public CollectVFX(Transform canvasRoot)
    {
        this.canvasRoot = canvasRoot;
        ContainerVFX = TransformUtils.GetTransformRecursive(canvasRoot.parent, "ContainerVFX");
        anotherTarget = TransformUtils.GetTransformRecursive(canvasRoot.parent, "Footer", "TargetEffectCollect");
        dictRectTargets["fuel"] = GenerateTarget("iconFuel");
        dictRectTargets["gold"] = GenerateTarget("iconGold");
        dictRectTargets["gem"] = GenerateTarget("iconGem");
        pfbItemCollect = Resources.Load<GameObject>(TEMPLATE);
    }

    public ContainTarget GenerateTarget(string nameRect)
    {
        Transform rect = TransformUtils.GetTransformRecursive(canvasRoot, nameRect);
        return new ContainTarget
        {
            rect = rect,
            anim = rect?.parent?.GetComponent<Animator>(),
            particle = rect?.Find("CollectParticle")?.GetComponent<ParticleSystem>(),
        };
    }

    /// <summary>Flies amount icons 0.15 s apart; the completion runs after the last pause, while the last icons are still in flight.</summary>
    public IEnumerator SpawnItem(string type, Vector3 spawnPoint, int amount = 6, Action onComplete = null)
    {
        var pause = new WaitForSeconds(PAUSE);
        dictRectTargets.TryGetValue(type, out ContainTarget target);
        Sprite sprite = RewardIcons.Of(type);
        if (sprite == null)
        {
            onComplete?.Invoke();
            yield break;
        }
        Audio.AudioManager.Instance.CollectRewardFX();
        for (int i = 0; i < amount; i++)
        {
            Fly(sprite, spawnPoint + (Vector3)(Random.insideUnitCircle * SCATTER_RADIUS), target);
            yield return pause;
        }
        onComplete?.Invoke();
    }

    private void Fly(Sprite sprite, Vector3 from, ContainTarget target)
    {
        GameObject icon = ZPoolingObject.Spawn(pfbItemCollect, from, Quaternion.identity);
        // The icon keeps its template size in the layer's units, whatever the canvas scale.
        icon.transform.SetParent(ContainerVFX, false);
        icon.transform.position = from;
        icon.GetComponent<Image>().sprite = sprite;
        Transform to = target?.rect != null ? target.rect : anotherTarget;
        icon.transform.TweenMove(to.position, FLIGHT).SetEase(Ease.InSine).OnComplete(() => Arrive(icon, target));
    }

    private static void Arrive(GameObject icon, ContainTarget target)
    {
        ZPoolingObject.Despawn(icon);
        if (target?.rect == null) return;
        if (target.anim != null) target.anim.Play(EFFECT_STATE, 0, 0f);
        if (target.particle != null) target.particle.Play();
    }
}
