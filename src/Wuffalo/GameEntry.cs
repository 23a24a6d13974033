/// <summary>Where the desktop app hands over to the game: the game registers its scenes here.</summary>
public static class GameEntry
{
    /// <summary>
    /// Registers the game's scenes with <see cref="Wuffalo.Engine.SceneManager.RegisterScene"/>, the start scene
    /// first. Empty until the game's scenes exist; the desktop app shows a demo scene of its own meanwhile.
    /// </summary>
    public static void RegisterScenes()
    {
    }
}
