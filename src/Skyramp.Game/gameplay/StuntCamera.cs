using Skyramp.Engine.Core;

namespace Skyramp.Game.Gameplay;

/// <summary>The swap between a slot's fixed level camera and the vehicle's follow camera that the stunt components share. Main thread.</summary>
public static class StuntCamera
{
    /// <summary>Shows the level camera and hides the follow camera.</summary>
    public static void Film(GameObject? levelCamera, GameObject? carCamera)
    {
        levelCamera?.SetActive(true);
        carCamera?.SetActive(false);
    }

    /// <summary>Hides the level camera and shows the follow camera again.</summary>
    public static void Release(GameObject? levelCamera, GameObject? carCamera)
    {
        levelCamera?.SetActive(false);
        carCamera?.SetActive(true);
    }
}
