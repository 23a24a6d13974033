using varnok.kit;
using Wuffalo.Engine.Headless;
using Wuffalo.Engine.UI;

namespace Wuffalo.Bench;

/// <summary>A headless host with the SDK's settings, texts and UI bundle loaded and its root under a canvas, for the panel benches.</summary>
internal static class SdkBenchScene
{
    /// <summary>Starts the host; <paramref name="configure"/> fills the fresh configuration before the bundle loads.</summary>
    public static HeadlessHost Start(Action<ConfigData> configure)
    {
        Debug.WriteToConsole = false;
        var host = new HeadlessHost(seed: 1);
        VkAppConfig.Load();
        LoadMgr.ins.init();
        Language.Init();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var root = GameObject.CreateUI("VarnokSDK", canvas.transform);
        ((RectTransform)root.transform).StretchToParent();
        root.AddComponent<VarnokSDK>();
        VarnokSDK.Config = new ConfigData();
        configure(VarnokSDK.Config);
        UIMgr.ins.PreLoadAB(null);
        return host;
    }

    /// <summary>The packaged configuration, as the game starts with it offline.</summary>
    public static HeadlessHost StartPackaged() => Start(c => c.SetLocal(PackagedConfig.Load()));
}
