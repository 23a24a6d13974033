using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>A publisher channel's own real-name and privacy services: nothing here uses that channel, so they do nothing.</summary>
public static class Pelloqa
{
    public static void register() { }
    public static void CheckDeviceRealName() { }
    public static void CheckDeviceInfo() { }
    public static void CloseDeviceInfo() { }
    public static void OpenVerifyView() { }
    public static void YSSet() { }
    public static string? GetAgeTips() => null;
    public static bool IsRealName() => Storage.getBool("PElloqaRealName", false);
}
