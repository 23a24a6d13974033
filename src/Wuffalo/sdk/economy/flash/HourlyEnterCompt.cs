namespace varnok.kit;

/// <summary>The hourly flash withdrawal's sign-up panel ("HourlyKillEnterPanel").</summary>
public class HourlyEnterCompt : FlashEnterPanel
{
    public override FlashVariant Variant => FlashVariant.Hourly;
}
