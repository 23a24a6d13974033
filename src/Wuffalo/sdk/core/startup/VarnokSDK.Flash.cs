namespace varnok.kit;

/// <summary>The façade's door into the level-pass flash withdrawal, for the withdrawal buttons that reach the target.</summary>
public partial class VarnokSDK
{
    /// <summary>
    /// The level-pass flash withdrawal's entry routing: its sign-up panel until the next full local hour after the
    /// sign-up, then its withdrawal panel ("GuogOpen" stored). The callers check the balance against the target.
    /// </summary>
    public static void OpenGuogKillEnterView() => FlashKill.Route(FlashVariant.LevelPass);
}
