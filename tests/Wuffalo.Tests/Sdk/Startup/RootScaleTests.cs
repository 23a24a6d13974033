/*
 * Builds a canvas of a given reference width, hangs a new SDK root under it and checks the scale
 * and path the root publishes in RuntimeData.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk.Startup;

/// <summary>The SDK root takes the scale of the scene canvas's reference width against the design width.</summary>
public class RootScaleTests : EngineTest
{
    [Theory]
    [InlineData(720f, 1f)]
    [InlineData(1080f, 1.5f)]
    public void The_root_scale_follows_the_canvas_reference_width(float referenceWidth, float scale)
    {
        VkAppConfig.Load();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(referenceWidth, 1280f);
        var root = new GameObject("VarnokSDK");
        // Parented before the component is added, because the root has to find the canvas above
        // it; 1080 against 720 gives 1.5.
        root.transform.SetParent(canvas.transform, false);
        root.AddComponent<VarnokSDK>();
        Assert.Equal(new Vector3(scale, scale, scale), root.transform.localScale);
        Assert.Equal(scale, RuntimeData.CurrentRootScale);
        Assert.Equal("Canvas/VarnokSDK", RuntimeData.VarnokRootPath);
    }
}
