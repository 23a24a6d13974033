/*
 * Checks three layers that keep values in the preference store: Storage and LocalData, each with a
 * memory cache, and RingStorage, whose day and week buckets empty themselves when their time is
 * over. Tests write values, sometimes put raw text straight into PlayerPrefs, and call Restart to
 * tell what was cached from what was stored. Bucket tests first set LocalClock through SetClock,
 * so that the local date does not depend on the machine.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Headless;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Foundation;

public class StorageTests : EngineTest
{
    /// <summary>
    /// The latest host started by Restart, or null if a test never restarted. This class owns it
    /// and disposes it before the base class cleans up.
    /// </summary>
    private HeadlessHost? _restarted;

    /// <summary>Saves the preferences and starts the runtime again on the same data folder: every memory cache is empty.</summary>
    private void Restart()
    {
        // Saving comes first, since the new host reads what is in the data folder. An earlier
        // restarted host is disposed before its successor opens the same folder.
        PlayerPrefs.Save();
        _restarted?.Dispose();
        _restarted = new HeadlessHost(dataDirectory: Host.DataDirectory);
    }

    public override void Dispose()
    {
        _restarted?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Sets both halves of the static clock: the instant in UTC and the zone that turns it into a
    /// local date. The instant stands still until the next call, so a test moves time on by calling
    /// this again.
    /// </summary>
    private static void SetClock(DateTimeOffset instant, TimeZoneInfo zone)
    {
        LocalClock.UtcNow = () => instant;
        LocalClock.Zone = zone;
    }

    private static TimeZoneInfo Fixed(int hours) =>
        TimeZoneInfo.CreateCustomTimeZone("UTC" + hours, TimeSpan.FromHours(hours), "fixed", "fixed");

    /// <summary>UTC+1 in winter, UTC+2 from 31 March to 31 October, every year.</summary>
    private static TimeZoneInfo WithSummerTime()
    {
        // The DateTime arguments of the transitions give only the time of day and must carry the
        // date 1 January of year 1; month and day follow as separate numbers. The clock goes
        // forward at 02:00 and back at 03:00, each in the wall time in force just before the
        // change.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 31),
            TimeZoneInfo.TransitionTime.CreateFixedDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 31));
        return TimeZoneInfo.CreateCustomTimeZone("summer", TimeSpan.FromHours(1), "summer", "winter", "summer", new[] { rule });
    }

    [Fact]
    public void Values_come_from_the_cache_and_after_a_restart_from_the_preference_store()
    {
        Storage.setInt("lv", 5);
        Storage.setFloat("vol", 0.25f);
        Storage.setString("name", "小明");
        Assert.Equal(5, Storage.getInt("lv", 0));
        // addInt returns the new total, and the read after the restart shows that this total was
        // stored as well, not only the 5 set before.
        Assert.Equal(6, Storage.addInt("lv", 1));

        Restart();

        Assert.Equal(6, Storage.getInt("lv", 0));
        Assert.Equal(0.25f, Storage.getFloat("vol", 0f));
        Assert.Equal("小明", Storage.getString("name", ""));
        Assert.Equal(9, Storage.getInt("missing", 9));
    }

    [Fact]
    public void A_stored_minus_one_reads_back_while_only_the_bool_read_takes_it_as_absent()
    {
        // Minus one is an ordinary number for the int and float reads. The bool read treats it as
        // no value and gives the default, so it answers true here.
        Storage.setInt("k", -1);
        Storage.setFloat("f", -1f);

        Assert.Equal(-1, Storage.getInt("k", 7));
        Assert.Equal(-1f, Storage.getFloat("f", 7f));
        Assert.True(Storage.getBool("k", true));
        Storage.setBool("b", false);
        Assert.False(Storage.getBool("b", true));

        Storage.setString("s", "");
        PlayerPrefs.SetString("s", "from the store"); // a cached empty text asks the store
        Assert.Equal("from the store", Storage.getString("s", "d"));
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default()
    {
        Storage.setString("k", "a");
        Assert.Equal(3, Storage.getInt("k", 3));
        Storage.setInt("n", 4);
        Assert.Equal("d", Storage.getString("n", "d"));
    }

    [Fact]
    public void An_absent_text_is_cached_as_none_and_the_store_keeps_the_old_text()
    {
        Storage.setString("k", "a");
        // Setting null changes only the cache. The default is given while the cache lives, but the
        // old text is still in the store and comes back after the restart, so null does not delete
        // a key.
        Storage.setString("k", null);
        Assert.Equal("x", Storage.getString("k", "x"));

        Restart();
        Assert.Equal("a", Storage.getString("k", "x"));
    }

    [Fact]
    public void A_stored_text_that_is_not_json_reports_local_storage_error_and_reads_as_none()
    {
        new VkAppConfig { IsDebug = true };
        PlayerPrefs.SetString("obj", "{broken");
        // Valid JSON, but an array and not an object, so it is refused in the same way as the
        // broken text.
        PlayerPrefs.SetString("arr", "[1,2]");

        Assert.Null(Storage.getObject("obj"));
        Assert.Null(Storage.getObject("arr"));
        Assert.Contains(Errors, e => e.Contains("OnCommError: code = 10012"));
    }

    [Fact]
    public void Remove_all_empties_the_store_but_the_game_cache_answers_until_the_next_start()
    {
        LocalData.SetInt("itemProp1", 3);
        Storage.setInt("VK_GOLD_BALANCE", 40);

        Storage.removeAll();

        // The store and the cache behind Storage are emptied together, so the gold balance reads 0
        // at once. The cache behind LocalData is not touched and gives 3 until the restart drops
        // it.
        Assert.False(PlayerPrefs.HasKey("itemProp1"));
        Assert.Equal(0, Storage.getInt("VK_GOLD_BALANCE", 0));
        Assert.Equal(3, LocalData.GetInt("itemProp1", 0));
        Restart();
        Assert.Equal(0, LocalData.GetInt("itemProp1", 0));
    }

    [Fact]
    public void The_game_cache_keeps_the_first_value_read_and_a_deleted_int_until_restart()
    {
        // The first read finds nothing and caches the default it was given, so the second read
        // answers 1 and its own default of 0.3 has no effect.
        Assert.Equal(1f, LocalData.GetFloat("MusicVolume", 1f));
        Assert.Equal(1f, LocalData.GetFloat("MusicVolume", 0.3f));

        LocalData.SetInt("coins", 9);
        LocalData.deleteKey("coins");
        Assert.Equal(9, LocalData.GetInt("coins", 0));
        Assert.False(PlayerPrefs.HasKey("coins"));

        LocalData.SetBool("lock", true);
        // Flips the stored value and returns the new one. The read after the restart passes true
        // as default, so a false there can only come from the store.
        Assert.False(LocalData.ChangeBool("lock"));
        Restart();
        Assert.False(LocalData.GetBool("lock", true));
    }

    [Fact]
    public void The_day_bucket_counts_within_a_day_and_starts_empty_after_local_midnight()
    {
        var zone = Fixed(8);
        SetClock(new DateTimeOffset(2024, 3, 15, 15, 59, 59, TimeSpan.Zero), zone); // 23:59:59 local
        RingStorage.day.addInt("ads", 1);
        Assert.Equal(2, RingStorage.day.addInt("ads", 1));
        // The stamp is year * 65536 + month * 256 + day, with months counted from 0: 15 March 2024
        // gives 132644864 + 512 + 15 = 132645391.
        Assert.Equal(2024L * 65536 + 2 * 256 + 15, RingStorage.DayStamp());

        SetClock(new DateTimeOffset(2024, 3, 15, 16, 0, 0, TimeSpan.Zero), zone); // 00:00:00 local, the 16th
        Assert.Equal(0, RingStorage.day.getValue("ads", 0));

        // The read above was enough to renew the bucket in the store: t holds the new day's stamp
        // and d, which holds the values, is empty.
        var stored = JsonNode.Parse(PlayerPrefs.GetString(RingStorage.DAY_KEY))!.AsObject();
        Assert.Equal(2024L * 65536 + 2 * 256 + 16, stored["t"]!.GetValue<long>());
        Assert.Empty(stored["d"]!.AsObject());
    }

    [Fact]
    public void The_day_follows_the_offset_of_the_moment_not_that_of_1970()
    {
        // 22:30 UTC on 1 July is 00:30 on 2 July under summer time (+2); the 1970 offset (+1) would say 1 July.
        SetClock(new DateTimeOffset(2024, 7, 1, 22, 30, 0, TimeSpan.Zero), WithSummerTime());
        Assert.Equal(2024L * 65536 + 6 * 256 + 2, RingStorage.DayStamp());
    }

    [Fact]
    public void Moving_to_another_time_zone_across_a_date_starts_a_new_day()
    {
        var instant = new DateTimeOffset(2024, 3, 15, 20, 0, 0, TimeSpan.Zero);
        SetClock(instant, Fixed(8)); // 04:00 on the 16th
        RingStorage.day.setInt("k", 5);

        // The instant is the same, but the local date goes back from the 16th to the 15th. A
        // bucket with a later stamp than today's is emptied too, so the check cannot be only
        // whether the day has advanced.
        SetClock(instant, Fixed(-5)); // 15:00 on the 15th
        Assert.Equal(0, RingStorage.day.getValue("k", 0));
    }

    [Fact]
    public void A_week_bucket_lasts_until_the_eighth_day()
    {
        var zone = Fixed(0);
        SetClock(new DateTimeOffset(2024, 3, 1, 10, 0, 0, TimeSpan.Zero), zone);
        RingStorage.week.setInt("k", 1);

        // Seven dates after the first write the value is still there, late in the evening. One
        // second into 9 March, eight dates after it, the bucket is empty: whole local dates count,
        // not 7 times 24 hours.
        SetClock(new DateTimeOffset(2024, 3, 8, 23, 0, 0, TimeSpan.Zero), zone);
        Assert.Equal(1, RingStorage.week.getValue("k", 0));
        SetClock(new DateTimeOffset(2024, 3, 9, 0, 0, 1, TimeSpan.Zero), zone);
        Assert.Equal(0, RingStorage.week.getValue("k", 0));
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, false)]
    public void The_bucket_bool_is_true_only_for_a_stored_one(int? stored, bool def, bool expected)
    {
        SetClock(new DateTimeOffset(2024, 3, 1, 10, 0, 0, TimeSpan.Zero), Fixed(0));
        // A null case stores nothing, and only then does the default decide. A stored 2 or 0 reads
        // as false whatever the default is.
        if (stored is int v) RingStorage.day.setInt("b", v);
        Assert.Equal(expected, RingStorage.day.getBool("b", def));
    }

    [Fact]
    public void A_broken_bucket_is_replaced_by_a_fresh_one()
    {
        new VkAppConfig { IsDebug = true };
        SetClock(new DateTimeOffset(2024, 3, 1, 10, 0, 0, TimeSpan.Zero), Fixed(0));
        PlayerPrefs.SetString(RingStorage.DAY_KEY, "{\"t\": 1, \"d\":");

        // The count starts from zero in the new bucket, and the unreadable text is still reported
        // as an error, so the loss leaves a trace in the log.
        Assert.Equal(1, RingStorage.day.addInt("k", 1));
        Assert.Contains(Errors, e => e.Contains("10012"));
    }
    [Fact]
    public void A_value_read_as_another_type_after_a_restart_gives_the_default()
    {
        Storage.setFloat("half", 2.5f);
        Storage.setInt("five", 5);
        LocalData.SetFloat("volume", 0.5f);

        Restart();

        Assert.Equal(7, Storage.getInt("half", 7));
        Assert.Equal(7f, Storage.getFloat("five", 7f));
        Assert.Equal(3, LocalData.GetInt("volume", 3));
        // The failed read as an int has neither cached its default nor changed the entry: the
        // float can still be read with its own type.
        Assert.Equal(2.5f, Storage.getFloat("half", 0f));
    }

    /// <summary>
    /// The repeated name stands at the top level in one case and inside a nested object in the
    /// other, so a check of the outer members alone would not be enough.
    /// </summary>
    [Theory]
    [InlineData("{\"a\": 1, \"a\": 2}")]
    [InlineData("{\"t\": 1, \"d\": {\"x\": 1, \"x\": 2}}")]
    public void A_stored_object_that_names_a_member_twice_reads_as_none_every_time(string text)
    {
        new VkAppConfig { IsDebug = true };
        PlayerPrefs.SetString("obj", text);

        Assert.Null(Storage.getObject("obj"));
        Assert.Null(Storage.getObject("obj"));
        // Two reads give two errors, so the failure is not remembered as an absent value. The
        // faulty text also stays in the store unchanged.
        Assert.Equal(2, Errors.Count(e => e.Contains("OnCommError: code = 10012")));
        Assert.Equal(text, PlayerPrefs.GetString("obj"));
    }

    [Fact]
    public void A_day_bucket_that_names_a_value_twice_is_replaced_by_a_fresh_one()
    {
        new VkAppConfig { IsDebug = true };
        SetClock(new DateTimeOffset(2024, 3, 1, 10, 0, 0, TimeSpan.Zero), Fixed(0));
        // The bucket carries today's stamp, so it is not out of date, and only the repeated name
        // can be the reason for replacing it. The last read shows that the new bucket stays in
        // use.
        long today = RingStorage.DayStamp();
        PlayerPrefs.SetString(RingStorage.DAY_KEY, "{\"t\": " + today + ", \"d\": {\"k\": 1, \"k\": 2}}");

        Assert.Equal(0, RingStorage.day.getValue("k", 0));
        Assert.Equal(1, RingStorage.day.addInt("k", 1));
        Assert.Equal(1, RingStorage.day.getValue("k", 0));
        Assert.Contains(Errors, e => e.Contains("10012"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_that_cannot_be_stored_is_refused_and_other_saves_go_on(float value)
    {
        new VkAppConfig { IsDebug = true };
        SetClock(new DateTimeOffset(2024, 3, 1, 10, 0, 0, TimeSpan.Zero), Fixed(0));
        Storage.setInt("VK_GOLD_BALANCE", 100);
        // JSON numbers cannot express NaN or infinity, and the bucket is stored as JSON text. Each
        // setter therefore turns down the single value, and the balance and the draw count written
        // afterwards must still reach the store.
        Storage.setFloat("ratio", value);
        LocalData.SetFloat("MusicVolume", value);
        RingStorage.day.setFloat("rate", value);
        Storage.setInt("VK_GOLD_BALANCE", 250);
        RingStorage.day.addInt("draws", 1);

        // A default of -2 is written nowhere in the test, so getting it back proves that no value
        // was kept, in the cache or, further down, in the store.
        Assert.Equal(-2f, Storage.getFloat("ratio", -2f));
        Assert.Equal(1f, LocalData.GetFloat("MusicVolume", 1f));
        Assert.Equal(-2f, RingStorage.day.getFloat("rate", -2f));
        Restart();
        SetClock(new DateTimeOffset(2024, 3, 1, 10, 0, 0, TimeSpan.Zero), Fixed(0));
        Assert.Equal(250, Storage.getInt("VK_GOLD_BALANCE", 0));
        Assert.Equal(1, RingStorage.day.getValue("draws", 0));
        Assert.Equal(-2f, Storage.getFloat("ratio", -2f));
        Assert.Contains(Errors, e => e.Contains("cannot be stored"));
    }
}
