namespace varnok.kit;

/// <summary>The level-pass flash withdrawal's panel ("GuogKillTxPanel"): four tiers unlocked by the level reached.</summary>
public class GuogKillTxCompt : FlashTxPanel
{
    public override FlashVariant Variant => FlashVariant.LevelPass;
}
