/*
 * Compares generated QR pictures with the modules QRCoder computes for the same text, and checks
 * which dark colour each eCPM level gives. The level is reached through the stored eCPM and the
 * configured thresholds, so the tests set those two and then ask for the colour. The later tests
 * follow the same picture into the scan code panel, which must be repainted when reopened, and
 * into the version with an icon, which also writes a file.
 */
using QRCoder;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>The QR pictures of the invitation link and their colour by the player's eCPM level.</summary>
public class QrCodeTests : PanelTest
{
    private const string Link = "https://dl.wuffalo.game/invite/?ic=K7Q2MZ";

    private static readonly Color Orange = UrlToQRCode.Hex("#ffa201");

    public QrCodeTests()
    {
        // Each test gets a fresh configuration, because the level test overwrites the thresholds
        // while the panel test relies on the packaged ones.
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.SetLocal(PackagedConfig.Load());
    }

    /// <summary>
    /// Compares bytes, since a colour read back from a texture may differ from the given one by
    /// float rounding.
    /// </summary>
    private static bool Same(Color a, Color b) => a.ToBytes() == b.ToBytes();

    [Theory]
    [InlineData(Link)]
    [InlineData("https://dl.wuffalo.game/download?ic=")]
    public void The_picture_holds_QRCoders_own_modules_for_the_link_transposed_inside_a_one_module_quiet_zone(string content)
    {
        var picture = UrlToQRCode.GenerateQRImageWithColor(content, 256, 256, Orange, out var matrix);
        Assert.Equal((256, 256, 256, 256), (picture.width, picture.height, matrix.Width, matrix.Height));

        using var own = QRCodeGenerator.GenerateQrCode(content, QRCodeGenerator.ECCLevel.M);
        // QRCoder's matrix includes a border of four modules on each side, which is taken off to
        // get the code itself.
        const int quiet = 4;
        int n = own.ModuleMatrix.Count - 2 * quiet;
        // For these links the matrix has 37 rows, so n is 29, m is 256 / 31 = 8 pixels and the
        // offset is (256 - 232) / 2 = 12.
        int m = 256 / (n + 2), offset = (256 - n * m) / 2;
        Assert.True(offset >= m, "less than one module of quiet zone");
        for (int my = 0; my < n; my++)
            for (int mx = 0; mx < n; mx++)
            {
                bool dark = own.ModuleMatrix[my + quiet][mx + quiet];
                // Samples the middle of each module: with m = 8 and offset 12, the first one is
                // read at 16.
                int col = offset + mx * m + m / 2, row = offset + my * m + m / 2;
                Assert.Equal(dark, matrix[col, row]);
                // the pixel (x, y) shows the bit of column y, row x
                Assert.True(Same(dark ? Orange : Color.white, picture.GetPixel(row, col)), $"module ({mx}, {my})");
            }
        // Checks the pixel lines that touch the code on its four sides, 11 and 244 in the example
        // above.
        for (int i = 0; i < 256; i++)
            Assert.True(!matrix[i, offset - 1] && !matrix[offset - 1, i] && !matrix[i, 256 - offset] && !matrix[256 - offset, i], "the quiet zone is not white");
    }

    /// <summary>
    /// Holds both ends of each colour band, so a band shifted by one level fails. 20 to 23 and 24
    /// are kept apart because they differ in whether an error is logged.
    /// </summary>
    public static TheoryData<int, string> Levels => new()
    {
        { -1, "#000000" }, { 1, "#000000" }, { 3, "#000000" }, { 4, "#ffa201" }, { 7, "#ffa201" }, { 8, "#eb01b7" },
        { 11, "#eb01b7" }, { 12, "#0d56f8" }, { 15, "#0d56f8" }, { 16, "#01876e" }, { 19, "#01876e" }, { 20, "#000000" },
        { 23, "#000000" }, { 24, "#000000" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_dark_colour_steps_by_four_levels_and_is_black_outside_them(int level, string colour)
    {
        // thresholds 3000, 2900, ... 100: an eCPM of (31 - L) * 100 reaches level L exactly
        VarnokSDK.Config!.ManuallySetConf("ecpmLvMap", string.Join(",", Enumerable.Range(1, 30).Select(i => (31 - i) * 100)));
        VarnokSDK.Config.ManuallySetConf("ecpmPro", 100);
        // Level 7, for example, is stored as 2400, which equals the seventh threshold; -1 is
        // stored unchanged.
        Storage.setInt(LOCALKEY.ECPM, level == -1 ? -1 : (31 - level) * 100);
        // Confirms the level first, so a failure below is one of colour and not of thresholds.
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), CommFun.GetEcpmLv(Storage.getInt(LOCALKEY.ECPM, -1), false));
        Assert.True(Same(UrlToQRCode.Hex(colour), UrlToQRCode.ColorByEcpmLevel()));
        // Levels 20 to 23 turn black silently, while from 24 on an error is logged as well.
        Assert.Equal(level >= 24, Errors.Any(e => e.Contains("_getColorByeCpmLv:", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_no_stored_eCPM_the_code_is_black()
    {
        Storage.removeStorage(LOCALKEY.ECPM);
        Assert.True(Same(Color.black, UrlToQRCode.ColorByEcpmLevel()));
    }

    [Fact]
    public void Reopening_the_scan_code_panel_repaints_the_code_in_the_new_level_colour()
    {
        LoadUiBundle();
        ScanCodeCompt? panel = null;
        // the first dark module on the diagonal: the top-left corner of a finder pattern
        UrlToQRCode.GenerateQRImageWithColor(InviteLink.Url, 256, 256, Color.black, out var matrix);
        // On the diagonal both coordinates are equal, so the transposed picture can be read at the
        // same point.
        int corner = Enumerable.Range(0, 256).First(i => matrix[i, i]);
        // Reads the panel's current texture on each call. The second showUI has no callback, so
        // this relies on the same panel being opened again.
        Color Corner() => panel!.QrView!.texture!.GetPixel(corner, corner);
        Storage.setInt(LOCALKEY.ECPM, 250);     // level 1 of the packaged list: black
        UIMgr.ins.showUI<ScanCodeCompt>(PanelDefined.ScanCodePanel, p => panel = p);
        Host.Seconds(0.6f);
        Assert.NotNull(panel!.QrView!.texture);
        // Must be read before the panel is reopened, as the repaint replaces the colour.
        var black = Corner();
        panel.hide(false);
        Host.Seconds(0.6f);
        Storage.setInt(LOCALKEY.ECPM, 15);      // level 5: orange
        UIMgr.ins.showUI<ScanCodeCompt>(PanelDefined.ScanCodePanel);
        Host.Seconds(0.6f);
        Assert.True(Same(Color.black, black));
        Assert.True(Same(Orange, Corner()));
    }

    [Fact]
    public void The_icon_picture_draws_the_icon_over_the_middle_and_writes_qr_png()
    {
        var icon = new Texture2D(40, 40);
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
                icon.SetPixel(x, y, Color.red);
        var maker = new GameObject("QR").AddComponent<UrlToQRCode>();
        var picture = maker.GenerateQRImageWithColorAndIcon(Link, 256, 256, Orange, icon);
        Assert.True(Same(Color.red, picture.GetPixel(128, 128)));
        // This point lies outside the icon, where only orange or white can appear.
        Assert.False(Same(Color.red, picture.GetPixel(20, 20)));
        var file = Path.Combine(Application.persistentDataPath, "qr.png");
        Assert.True(File.Exists(file));
        // These four bytes open the PNG signature, so the file holds a real PNG and not raw
        // pixels.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(file)[..4]);
    }
}
