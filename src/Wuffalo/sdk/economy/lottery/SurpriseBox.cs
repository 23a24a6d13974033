using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The surprise box's calendar on the server clock in the local time zone: a sign-up on day D opens the draw from
/// 20:00 of day D + 1 and is dropped after that day. Days are compared as calendar dates, so a sign-up on the last
/// day of a month opens on the first of the next.
/// </summary>
public static class SurpriseBox
{
    /// <summary>The hour of the draw day from which the box opens.</summary>
    public const int OpenHour = 20;

    public static int EnterTime => Storage.getInt(LOCALKEY.SURPRISE_BOX_ENTER_TIME, 0);

    /// <summary>The player signed up yesterday (server days) and it is 20:00 or later.</summary>
    public static bool IsDrawOpen()
    {
        int entered = EnterTime;
        if (entered == 0) return false;
        var now = DataTimeHelper.ServerTimeDate;
        var day = DataTimeHelper.GetTimeBySec(entered, false).Date;
        return day == now.Date.AddDays(-1) && now.Hour >= OpenHour;
    }

    /// <summary>Draws left today: the daily limit plus today's bought draws minus today's finished ones.</summary>
    public static int Remaining =>
        (VarnokSDK.Config?.SurpriseCountLimit ?? 0)
        + RingStorage.day.getValue(LOCALKEY.SBOX_TX_ADDITIONAL_CT, 0)
        - RingStorage.day.getValue(LOCALKEY.SURPRISE_DAILY_COUNT, 0);

    /// <summary>
    /// The unix second the countdown ends at, from the server time <paramref name="now"/>: signed up yesterday,
    /// today's 20:00 (now when it has passed); otherwise tomorrow's 20:00.
    /// </summary>
    public static long CountdownTarget(long now, bool signedUpYesterday)
    {
        var local = DataTimeHelper.GetTimeBySec(now, false);
        int h = local.Hour, m = local.Minute, s = local.Second;
        if (signedUpYesterday) return h >= OpenHour ? now : now + (OpenHour - h) * 3600L - 60L * m - s;
        return now + (OpenHour + 24 - h) * 3600L - 60L * m - s;
    }

    /// <summary>Whether the stored sign-up (still valid) falls on another day than today's.</summary>
    public static bool SignedUpBeforeToday()
    {
        int entered = EnterTime;
        if (entered == 0) return false;
        return DataTimeHelper.GetTimeBySec(entered, false).Date != DataTimeHelper.ServerTimeDate.Date;
    }
}
