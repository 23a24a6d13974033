/*
 * Tests how a feature entry gets its icon and its title from its EIConType. The icon path depends
 * on the kind and a table id, and the url puts the image host before it; a null path means the
 * kind has no icon. IconCtrl loads once the SDK has a Config, or on the INIT_OVER event if it was
 * created earlier. The tests steer this through the shared VarnokSDK.Config and the event manager,
 * and a file in the download cache stands for the network.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Screens;

using Text = Wuffalo.Engine.UI.Text;

/// <summary>The feature-entry icons from the image host and the entry titles.</summary>
public class EntryIconTests : PanelTest
{
    [Theory]
    [InlineData(EIConType.Manghe, 1, "1a5f3e57-4926-4cfb-9f5a-746e9398492b.png")]
    [InlineData(EIConType.Manghe, 3, "tobek_icon.png")]
    [InlineData(EIConType.Jieti, 1, "red_bag.png")]
    [InlineData(EIConType.Jieti, 4, "img/748c04e1-b6b2-4045-b363-76e4177c7e5c.png")]
    [InlineData(EIConType.Jieti, 2, "img/748c04e1-b6b2-4045-b363-76e4177c7e5c.png")] // any other id: table 3
    [InlineData(EIConType.Jieti, 5, "ZJM_jieti.png")]
    [InlineData(EIConType.Miaosha, 5, "ZJM_miaosha.png")]
    [InlineData(EIConType.Doudong, 5, "ZJM_fenzhonghongbao01.png")]
    [InlineData(EIConType.Piaofu, 3, "piaofuhongbao.png")]
    [InlineData(EIConType.Shoutu, 5, "red_bag11111.png")]
    [InlineData(EIConType.Qiandao, 1, null)]
    [InlineData(EIConType.Guoguan, 5, null)]
    [InlineData(EIConType.None, 3, null)]
    public void Icon_paths_by_table(EIConType kind, int table, string? path) => Assert.Equal(path, IconCtrl.IconPath(kind, table));

    [Fact]
    public void The_table_is_the_settings_one_with_the_sdk_root_and_the_url_is_on_the_image_host()
    {
        // With the SDK root in place the table id comes from the settings, here 1. Once the root
        // is destroyed it falls back to 3, so the order of these checks matters.
        Assert.Equal(1, IconCtrl.TableId());
        Assert.Equal(VkAppConfig.Ins!.IconHost + "/red_bag.png", IconCtrl.IconUrl(EIConType.Jieti));
        EngineObject.DestroyImmediate(SdkRoot.gameObject);
        Assert.Equal(3, IconCtrl.TableId());
    }

    private RawImage Icon(EIConType kind)
    {
        // The RawImage is added before IconCtrl, and the kind is set before any frame runs.
        var go = GameObject.CreateUI("icon", SdkRoot);
        var image = go.AddComponent<RawImage>();
        go.AddComponent<IconCtrl>().IconType = kind;
        return image;
    }

    [Fact]
    public void An_icon_made_before_the_sdk_started_waits_for_INIT_OVER_then_loads_once()
    {
        var url = IconCtrl.IconUrl(EIConType.Manghe)!;
        var loader = VarnokSDK.asyncDownload!;
        File.WriteAllBytes(loader.CacheFile(url), new Texture2D(4, 4).EncodeToPNG()); // the cached copy: no network
        // A null Config stands for an SDK that has not started: the icon stays visible and without
        // a texture until the event.
        VarnokSDK.Config = null;
        var image = Icon(EIConType.Manghe);
        Host.Frames(3);
        Assert.Null(image.texture);
        Assert.True(image.gameObject.activeSelf);

        // Config has to be in place before INIT_OVER is sent, as the icon starts loading within
        // the send: it is already hidden on the next line.
        VarnokSDK.Config = new ConfigData();
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Assert.False(image.gameObject.activeSelf); // hidden while it loads
        Assert.True(Host.RunUntil(() => image.texture != null));
        Assert.True(image.gameObject.activeSelf);

        var texture = image.texture;
        // A second INIT_OVER must not start another load: the icon is not hidden again and keeps
        // the same texture object.
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Assert.True(image.gameObject.activeSelf);
        Assert.Same(texture, image.texture);
    }

    [Fact]
    public void An_entry_without_an_icon_never_hides_or_loads()
    {
        // The SDK counts as started here, so a missing path, not a missing Config, is what stops
        // the load. Hiding such an icon would leave it hidden, with no load to bring it back.
        VarnokSDK.Config = new ConfigData();
        var image = Icon(EIConType.Qiandao);
        Host.Frames(2);
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Assert.True(image.gameObject.activeSelf);
        Assert.Null(image.texture);
    }

    [Theory]
    [InlineData(EIConType.Qiandao, "TITLE_3")]
    [InlineData(EIConType.Shoutu, "TITLE_0")]
    [InlineData(EIConType.Guoguan, "TITLE_2")]
    [InlineData(EIConType.XingfuZP, "XINGFUZP")]
    [InlineData(EIConType.ZhengdianSha, "ZHENGDIANSHA")]
    [InlineData(EIConType.Manghe, null)]
    [InlineData(EIConType.None, null)]
    public void Titles_by_kind_and_other_kinds_leave_the_label(EIConType kind, string? key)
    {
        var go = GameObject.CreateUI("title", SdkRoot);
        var label = go.AddComponent<Text>();
        // A marker text: a kind without a title must leave it as it is.
        label.text = "keep";
        go.AddComponent<TitleCtrl>().TextType = kind;
        Host.Frames(2);
        var expected = GameObject.CreateUI("expected").AddComponent<Text>();
        expected.text = "keep";
        // The expected text goes through SetLabel on a second label, so whatever SetLabel does to
        // a string applies to both sides. The title is read by name from Language, for example
        // G_TITLE_3, so renaming that property breaks the row.
        if (key != null) CommFun.SetLabel(expected, (string)typeof(Language).GetProperty("G_" + key)!.GetValue(null)!);
        // Guards the comparison: two empty labels would be equal and prove nothing.
        Assert.NotEqual("", expected.text);
        Assert.Equal(expected.text, label.text);
    }
}
