using Managers;
using Orvane.Platform.Logging;

namespace Shell;

/// <summary>The scenes' asset addresses.</summary>
public static class SceneId
{
    public const string GameboardAddress = "GameboardScene";
    public const string TutorialAddress = "TutorialScene";

    /// <summary>The address of a scene; empty (and logged) for any other value.</summary>
    public static string GetSceneAddress(SceneIdEnum sceneId)
    {
        switch (sceneId)
        {
            case SceneIdEnum.Gameboard: return GameboardAddress;
            case SceneIdEnum.Tutorial: return TutorialAddress;
            default:
                Log.Error(UndefinedBehaviour.Argument(nameof(SceneId), nameof(GetSceneAddress), nameof(SceneIdEnum), "sceneId", sceneId));
                return string.Empty;
        }
    }
}
