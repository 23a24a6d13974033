namespace Wuffalo.Engine;

/// <summary>
/// Packaged assets loaded by address: the asset's path below the assets folder with its file ending
/// ("AbIndex/Panels.asset"). The load finishes on the main thread on a later frame, as a download would, so
/// loads started together all start before any finishes. An address that names nothing finishes with no result.
/// </summary>
public static class AddressableAssets
{
    public static AssetLoadOperation<T> LoadAssetAsync<T>(string address) where T : EngineObject
    {
        var operation = new AssetLoadOperation<T>(address);
        MainThread.Post(() => operation.Finish(Resources.Load<T>(PathOf(address))));
        return operation;
    }

    /// <summary>The resource path of an address: the address without the ending of its last component.</summary>
    public static string PathOf(string address)
    {
        var path = (address ?? "").Replace('\\', '/');
        int slash = path.LastIndexOf('/');
        int dot = path.LastIndexOf('.');
        return dot > slash + 1 ? path[..dot] : path;
    }
}
