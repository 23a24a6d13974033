namespace varnok.kit;

/// <summary>The level-pass flash withdrawal's sign-up panel ("GuogKillEnterPanel").</summary>
public class GuogKillEnterCompt : FlashEnterPanel
{
    public override FlashVariant Variant => FlashVariant.LevelPass;
}
