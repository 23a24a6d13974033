/*
 * Reads level files through gameConstData and tuning assets through the static i property of each
 * config type, first from the shipped assets and then from a folder the test fills itself. A level
 * file that cannot be mapped gives null, and one that holds unusable text also logs an error; a
 * missing tuning asset falls back to default values. Results are kept, so a second read returns
 * the same object, and a test with its own assets must write them before the first read.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Match3.Level;

/// <summary>Level files and tuning assets as the board reads them through the asset index.</summary>
public class LevelFileTests : EngineTest
{
    [Fact]
    public void A_level_file_maps_onto_its_record_once_and_is_then_served_from_the_cache()
    {
        var bean = gameConstData.getLevelData(1)!;

        Assert.Equal("1", bean.LevelDB!.ID);
        // The map is one comma-separated entry per square of the 9 by 9 board, hence 81.
        Assert.Equal(81, bean.LevelDB.MapValue!.Split(',').Length);
        Assert.Equal("1,10", bean.LevelDB.ConditionTarget);
        Assert.Same(bean, gameConstData.getLevelData(1));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_level_file_that_does_not_exist_gives_none() => Assert.Null(gameConstData.getLevelData(100000));

    [Fact]
    public void The_developer_switches_ship_off()
    {
        var dev = ConfigDev.i;

        // Reflection picks up the public instance bools, so a switch added later is checked
        // without touching this test, and the field name in the message tells which one is on.
        foreach (var f in typeof(ConfigDev).GetFields().Where(f => f.FieldType == typeof(bool) && !f.IsStatic))
            Assert.False((bool)f.GetValue(dev)!, f.Name);
        Assert.Equal(200, dev.releaseLevelCount);
        Assert.Same(dev, ConfigDev.i);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(typeof(ConfigSpeed))]
    [InlineData(typeof(ConfigTime))]
    [InlineData(typeof(ConfigCurve))]
    public void Every_duration_and_speed_of_the_tuning_assets_is_above_zero(Type type)
    {
        // The property is static, so it is read without an instance; a type that has no i fails
        // here with a null reference.
        var asset = type.GetProperty("i")!.GetValue(null)!;

        // Curves are not floats and fall outside this filter. exchageZ is exempt by name, so
        // renaming that field moves the exemption with it through nameof.
        foreach (var f in type.GetFields().Where(f => f.FieldType == typeof(float) && !f.IsStatic && f.Name != nameof(ConfigCurve.exchageZ)))
            Assert.True((float)f.GetValue(asset)! > 0, $"{type.Name}.{f.Name}");
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_curves_run_over_zero_to_one_and_the_swap_lifts_and_lands()
    {
        var c = ConfigCurve.i;

        foreach (var curve in new[] { c.m_exchange, c.m_Drop, c.m_RocketMove })
        {
            // The third argument is the number of decimals compared, which leaves room for
            // rounding in the curve evaluation.
            Assert.Equal(0f, curve.Evaluate(0f), 3);
            Assert.Equal(1f, curve.Evaluate(1f), 3);
            Assert.True(curve.Evaluate(0.5f) is > 0f and < 1f);
        }
        // Unlike the curves above, this one returns to its start: 0, then 1 at half time, then 0,
        // so a swapped piece ends at the depth it began with.
        Assert.Equal(0f, c.m_exchangeZ.Evaluate(0f), 3);
        Assert.Equal(1f, c.m_exchangeZ.Evaluate(0.5f), 3);
        Assert.Equal(0f, c.m_exchangeZ.Evaluate(1f), 3);
        Assert.True(c.m_collectScale.Evaluate(0.3f) > 1f && c.m_collectAlpha.Evaluate(0.5f) == 1f);
        Assert.True(c.exchageTime < 0.5f, "a valid swap clears soon after the pieces arrive");
    }
}

/// <summary>Broken or missing level data in an asset tree of its own.</summary>
public class BrokenLevelDataTests : EngineTest
{
    private readonly LevelAssetFolder _assets;

    public BrokenLevelDataTests() : this(new LevelAssetFolder()) { }

    private BrokenLevelDataTests(LevelAssetFolder assets) : base(12345, o => o.AssetsDirectory = assets.Root) => _assets = assets;

    public override void Dispose()
    {
        base.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// A null in the second column means that no error line may appear: an empty file gives no
    /// level silently. The number 20 does not fit because the record keeps Movement as text.
    /// </summary>
    [Theory]
    [InlineData("{\"Other\": {}}", "no \"LevelDB\"")]
    [InlineData("{\"LevelDB\": null}", "no \"LevelDB\"")]
    [InlineData("{\"LevelDB\": {\"Movement\": 20}}", "does not fit")]
    [InlineData("[1, 2", "does not fit")]
    [InlineData("", null)]
    public void A_broken_level_file_gives_none_with_an_error_line(string text, string? error)
    {
        _assets.Text("level7", text);
        _assets.WriteIndex();

        Assert.Null(gameConstData.getLevelData(7));
        if (error == null) Assert.Empty(Errors);
        else Assert.Contains(Errors, e => e.Contains(error));
    }

    [Fact]
    public void A_level_file_keeps_the_members_it_lacks_empty_and_skips_those_the_record_lacks()
    {
        // Unknown names are placed both inside the record and beside it, since the reader has to
        // pass over either.
        _assets.Text("level3", "{\"LevelDB\": {\"MapValue\": \"1,2\", \"Unknown\": \"x\"}, \"extra\": 1}");
        _assets.WriteIndex();

        var db = gameConstData.getLevelData(3)!.LevelDB!;

        Assert.Equal("1,2", db.MapValue);
        Assert.Null(db.Movement);
        // The goal string is put together from the goal slots, so with no slot filled it is empty
        // text, while the plain member Movement stays null.
        Assert.Equal("", db.ConditionTarget);
    }

    [Fact]
    public void A_missing_tuning_asset_is_logged_and_its_defaults_apply()
    {
        // Only ConfigTime gets a file; the values read from ConfigSpeed and ConfigDev below can
        // come from nothing but their defaults.
        _assets.DataAsset("ConfigTime", nameof(ConfigTime), "  normal_elementTime: 0.25");
        _assets.WriteIndex();

        Assert.Equal(0.25f, ConfigTime.i.normal_elementTime);
        Assert.Equal(1f, ConfigSpeed.i.rainBoomTime);
        Assert.Equal(200, ConfigDev.i.releaseLevelCount);
        Assert.Contains(Errors, e => e.Contains("\"ConfigSpeed\" is missing"));
        // The fallback object is kept like a loaded one, so callers share a single instance.
        Assert.Same(ConfigSpeed.i, ConfigSpeed.i);
    }
}
