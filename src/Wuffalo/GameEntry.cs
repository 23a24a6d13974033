/// <summary>Where the desktop app hands over to the game: the game registers its scenes here.</summary>
public static class GameEntry
{
    /// <summary>The game scene.</summary>
    public const string GameSceneName = "zorbiScene";

    /// <summary>
    /// Registers the game's scenes with <see cref="Wuffalo.Engine.SceneManager.RegisterScene"/>, the start scene
    /// first: the bootstrap scene, whose hot update loads the game scene "zorbiScene" when it is done, then the
    /// game scene.
    /// </summary>
    public static void RegisterScenes()
    {
        SceneManager.RegisterScene(HotUpdateScene.SceneName, HotUpdateScene.Build);
        SceneManager.RegisterScene(GameSceneName, BuildGameScene);
    }

    /// <summary>The game scene: the frame scheduler, then the scene template (layer roots, board, HUD, screens, services).</summary>
    public static void BuildGameScene(Scene scene)
    {
        DelayFunction.Ensure();
        if (AudioControl._instance == null)
        {
            var audio = new GameObject("AudioControl");
            audio.AddComponent<AudioControl>();
        }
        var root = LoadManager.Load(GameSceneName);
        if (root == null)
        {
            Debug.LogError("the game scene template \"" + GameSceneName + "\" is missing");
            return;
        }
        root.name = GameSceneName;
        root.SetActive(true);
    }
}
