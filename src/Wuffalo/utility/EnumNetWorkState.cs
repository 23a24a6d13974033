/// <summary>How the device reaches the network, as the kit reads it.</summary>
public enum EnumNetWorkState
{
    None = -1,
    /// <summary>Not reachable.</summary>
    No = 0,
    /// <summary>Through a local area network.</summary>
    Wif = 1,
    /// <summary>Through carrier data.</summary>
    Mobile = 2,
}
