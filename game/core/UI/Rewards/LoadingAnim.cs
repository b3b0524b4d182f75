using Vantorel.Engine;

/// <summary>The animated figure of the loading screen, played once on its first frame.</summary>
public class LoadingAnim : MonoBehaviour
{
    public const string SKELETON = "Anim/LoadingAnim/LoadingScreen-Animation-Export_ske";
    public const string FIGURE = "LoadingScreen-Animation-Export";
    public const string ANIMATION = "animtion0";

    public Armature armatureComponent;

    /// <summary>The figure's parts name their own sprites, so no separate texture atlas is loaded.</summary>
    protected override void Start()
    {
        var data = Resources.Load<SkeletonData>(SKELETON);
        armatureComponent = Armature.Build(data, FIGURE, transform);
        armatureComponent.AddEventListener(ArmatureEvent.Complete, e => Debug.Log("DONE: " + e.type));
        armatureComponent.animation.Play(ANIMATION, 1);
        armatureComponent.transform.localPosition = new Vector3(-0.8f, -0.24f, 0f);
        armatureComponent.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
    }
}
