/// <summary>Where the desktop app hands over to the game: the game registers its scenes here.</summary>
public static class GameEntry
{
    /// <summary>
    /// Registers the game's scenes with <see cref="Wuffalo.Engine.SceneManager.RegisterScene"/>, the start scene
    /// first: the bootstrap scene, whose hot update loads the game scene "zorbiScene" when it is done.
    /// </summary>
    public static void RegisterScenes()
    {
        SceneManager.RegisterScene(HotUpdateScene.SceneName, HotUpdateScene.Build);
    }
}
