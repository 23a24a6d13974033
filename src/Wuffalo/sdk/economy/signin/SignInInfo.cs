namespace varnok.kit;

/// <summary>
/// One day of the 30-day sign-in: a withdrawal day when "DailyTasksConfig" has a row for it (amount in fen,
/// activity id, award id), otherwise a balance day whose red packet is field 1 of its "SignAmount" row, or 100 fen.
/// </summary>
public sealed class SignInInfo
{
    public const int BalanceDay = 1;
    public const int WithdrawalDay = 2;
    /// <summary>Fen of a balance day without a "SignAmount" row.</summary>
    public const int DefaultAmount = 100;

    public int day;
    public int awardType = BalanceDay;
    public int awardCount = DefaultAmount;
    public string actId = "";
    public string awardId = "";

    public bool IsWithdrawal => awardType == WithdrawalDay;

    public SignInInfo(int day)
    {
        this.day = day;
        var config = VarnokSDK.Config;
        if (config?.DailyTasksConfig is { } tx && tx.TryGetValue(day, out var row))
        {
            awardType = WithdrawalDay;
            awardCount = Field(row, 1) is { } amount ? CommFun.Str2Int(amount) : 0;
            actId = Field(row, 2) ?? "";
            awardId = Field(row, 3) ?? "";
            return;
        }
        if (config?.SignAmount is { } amounts && amounts.TryGetValue(day, out var sign) && Field(sign, 1) is { } fen)
            awardCount = CommFun.Str2Int(fen);
    }

    private static string? Field(string[] row, int i) => i < row.Length ? row[i] : null;

    public override string ToString() => "day " + day + (IsWithdrawal ? " withdrawal " : " balance ") + awardCount + " fen";
}
