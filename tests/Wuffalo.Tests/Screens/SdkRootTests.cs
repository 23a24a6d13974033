using varnok.kit;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The SDK root in the game scene: panels opened by start-up code that runs before the SDK object's own Start.</summary>
public class SdkRootTests : EngineTest
{
    public SdkRootTests() : base(7) { }

    [Fact]
    public void A_new_player_s_privacy_dialog_opens_under_the_SDK_root_from_the_first_frames_of_the_game_scene()
    {
        GameEntry.RegisterScenes();
        Runtime.LoadSceneNow(GameEntry.GameSceneName);
        Host.Frames(2);

        var root = UIMgr.ins.root;
        Assert.NotNull(root);
        Assert.Same(VarnokSDK.Ins!.transform, root);
        var privacy = root!.GetComponentsInChildren<Panel>().Where(p => p.PanelName == PanelDefined.YSPanel);
        Assert.Single(privacy);
        Assert.Empty(Errors);
    }
}
