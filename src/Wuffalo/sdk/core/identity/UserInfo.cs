using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The player's identity inside the SDK. What the configuration reads today: the master's id (<see cref="pid"/>),
/// stored as "pid". The user id, the WeChat ids, the profile and the sync with the server join it with the
/// identity service.
/// </summary>
public class UserInfo
{
    private static UserInfo? s_ins;

    static UserInfo() => Runtime.Resetting += () => s_ins = null;

    /// <summary>The instance, made on first use and filled from storage.</summary>
    public static UserInfo ins => s_ins ??= new UserInfo();

    /// <summary>The master's id; empty without a master.</summary>
    public string _pid;

    private UserInfo() => _pid = Storage.getString("pid", "");

    /// <summary>The master's id (the player who invited this one); empty without a master.</summary>
    public string pid => _pid;
}
