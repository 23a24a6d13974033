namespace varnok.kit;

/// <summary>The hourly flash withdrawal's panel ("HourlyKillPanel"): three tiers unlocked by the sign-in streak.</summary>
public class HourlyKillCompt : FlashTxPanel
{
    public override FlashVariant Variant => FlashVariant.Hourly;
}
