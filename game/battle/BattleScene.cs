using Vantorel.Engine;
using Vantorel.Game.CameraController;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Battle;

/// <summary>The "LevelCampaign" scene: the camera rig, the battle canvas and the level manager (each map brings its own background).</summary>
public static class BattleScene
{
    public const string URL_RIG = "LevelCampaign/ContainerCamera";
    public const string URL_CANVAS = "LevelCampaign/CanvasInGame";

    public static readonly string[] SORTING_LAYERS = { "Background", "Default", "Bullet", "Player", "Effect" };

    public static void Build(Scene scene)
    {
        SortingLayer.Define(SORTING_LAYERS);
        GameScenes.AddSceneServices();
        GameObject rig = Place(URL_RIG);
        Place(URL_CANVAS);
        LevelManager level = new GameObject("LevelManager").AddComponent<LevelManager>();
        level.cameraMoving = rig.GetComponent<CameraSmoothFollowPlayer>();
    }

    /// <summary>A copy of the template under the template's own name, which the battle finds it by.</summary>
    static GameObject Place(string path)
    {
        GameObject template = Resources.Load<GameObject>(path);
        GameObject copy = EngineObject.Instantiate(template);
        copy.name = template.name;
        return copy;
    }
}
