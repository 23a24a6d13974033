using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>The three commands of the apprentice service ("invit_tx"), each equal to its own name.</summary>
public static class ApprenticeCmd
{
    public const string queryInvitRewards = "queryInvitRewards";
    public const string setParentInviteCode = "setParentInviteCode";
    public const string queryInvitChildren = "queryInvitChildren";
}

/// <summary>Reads the members of the apprentice answers: a missing or unusable member reads as 0 or the empty text.</summary>
internal static class ApprenticeJson
{
    public static string Text(JsonObject? o, string key)
    {
        if (o == null || !o.TryGetPropertyValue(key, out var node) || node is not JsonValue v) return "";
        return v.GetValueKind() switch
        {
            JsonValueKind.String => v.GetValue<string>(),
            JsonValueKind.Number => v.ToJsonString(),
            _ => "",
        };
    }

    public static float Float(JsonObject? o, string key) => (float)Number(o, key);

    public static int Int(JsonObject? o, string key)
    {
        var n = Math.Truncate(Number(o, key));
        return n is > int.MaxValue or < int.MinValue ? 0 : (int)n;
    }

    public static long Long(JsonObject? o, string key)
    {
        var n = Math.Truncate(Number(o, key));
        return n is > long.MaxValue or < long.MinValue ? 0 : (long)n;
    }

    private static decimal Number(JsonObject? o, string key)
    {
        if (o == null || !o.TryGetPropertyValue(key, out var node) || node is not JsonValue v) return 0;
        string text = v.GetValueKind() switch
        {
            JsonValueKind.Number => v.ToJsonString(),
            JsonValueKind.String => v.GetValue<string>(),
            _ => "",
        };
        return decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : 0;
    }

    /// <summary>The objects of an array member, in order; other elements are skipped.</summary>
    public static IEnumerable<JsonObject> Objects(JsonObject? o, string key) =>
        o != null && o.TryGetPropertyValue(key, out var node) && node is JsonArray a ? a.OfType<JsonObject>() : Enumerable.Empty<JsonObject>();
}

/// <summary>A person of the apprentice lists: user id, name, URL-encoded avatar address and avatar type.</summary>
public class ApprenticeInfo
{
    public string id = "";
    public string Name = "";
    public string Head = "";
    public string AvatarType = "";

    protected void ReadPerson(JsonObject o)
    {
        id = ApprenticeJson.Text(o, "id");
        Name = ApprenticeJson.Text(o, "Name");
        Head = ApprenticeJson.Text(o, "Head");
        AvatarType = ApprenticeJson.Text(o, "AvatarType");
    }
}

/// <summary>A disciple: their own number of disciples, their total invitation income (yuan) and contact group.</summary>
public class MyApprenticeInfo : ApprenticeInfo
{
    public int fcount;
    public float amount;
    public string qqq = "";

    public static MyApprenticeInfo From(JsonObject o)
    {
        var row = new MyApprenticeInfo();
        row.ReadPerson(o);
        row.fcount = ApprenticeJson.Int(o, "fcount");
        row.amount = ApprenticeJson.Float(o, "invitRewards");
        row.qqq = ApprenticeJson.Text(o, "qqq");
        return row;
    }
}

/// <summary>One income record of the player: when, from whom (type 1 a disciple, else a grand-disciple) and how much (yuan).</summary>
public class IncomeBreakdownInfo : ApprenticeInfo
{
    public long time;
    public int type;
    public float amount;
    public string fid = "";
    public string FName = "";
    public string FHead = "";
    public string FAvatarType = "";

    protected void ReadIncome(JsonObject o)
    {
        ReadPerson(o);
        time = ApprenticeJson.Long(o, "time");
        type = ApprenticeJson.Int(o, "type");
        amount = ApprenticeJson.Float(o, "amount");
        fid = ApprenticeJson.Text(o, "fid");
        FName = ApprenticeJson.Text(o, "FName");
        FHead = ApprenticeJson.Text(o, "FHead");
        FAvatarType = ApprenticeJson.Text(o, "FAvatarType");
    }

    public static IncomeBreakdownInfo From(JsonObject o)
    {
        var row = new IncomeBreakdownInfo();
        row.ReadIncome(o);
        return row;
    }
}

/// <summary>One of the latest reward records: an income record and the app it belongs to.</summary>
public class LatestRewardInfo : IncomeBreakdownInfo
{
    public string appid = "";

    public static new LatestRewardInfo From(JsonObject o)
    {
        var row = new LatestRewardInfo();
        row.ReadIncome(o);
        row.appid = ApprenticeJson.Text(o, "appid");
        return row;
    }
}

/// <summary>The answer of "queryInvitRewards": the invitation balance and income (yuan), the disciples' count, the master and the logs.</summary>
public class ApprenticeData
{
    /// <summary>Invitation income that can be withdrawn, yuan.</summary>
    public float invitBalance;
    /// <summary>Invitation income earned in total, yuan.</summary>
    public float invitRewards;
    public int fcount;
    /// <summary>The master's user id; empty without a master.</summary>
    public string pid = "";
    /// <summary>The master's invite code; empty without a master.</summary>
    public string pic = "";
    public string pqqq = "";
    public List<IncomeBreakdownInfo> myLogs = new();
    public List<LatestRewardInfo> allLogs = new();

    public static ApprenticeData From(JsonObject o)
    {
        var data = new ApprenticeData
        {
            invitBalance = ApprenticeJson.Float(o, "invitBalance"),
            invitRewards = ApprenticeJson.Float(o, "invitRewards"),
            fcount = ApprenticeJson.Int(o, "fcount"),
            pid = ApprenticeJson.Text(o, "pid"),
            pic = ApprenticeJson.Text(o, "pic"),
            pqqq = ApprenticeJson.Text(o, "pqqq"),
        };
        foreach (var item in ApprenticeJson.Objects(o, "myLogs")) data.myLogs.Add(IncomeBreakdownInfo.From(item));
        foreach (var item in ApprenticeJson.Objects(o, "allLogs")) data.allLogs.Add(LatestRewardInfo.From(item));
        return data;
    }
}

/// <summary>The answer of "setParentInviteCode": the master's invite code, id and group, read from the kept answer.</summary>
public class ParentInviteCodeData
{
    private readonly JsonObject _reply;

    public ParentInviteCodeData(JsonObject reply) => _reply = reply;

    public string pic => ApprenticeJson.Text(_reply, "pic");
    public string pid => ApprenticeJson.Text(_reply, "pid");
    public string qqq => ApprenticeJson.Text(_reply, "qqq");
}

/// <summary>The answer of "queryInvitChildren": the disciples of one user, and the count the server gives.</summary>
public class InvitChildrenData
{
    private readonly JsonObject? _reply;

    public List<MyApprenticeInfo> children = new();

    public InvitChildrenData() { }

    public InvitChildrenData(JsonObject reply)
    {
        _reply = reply;
        foreach (var item in ApprenticeJson.Objects(reply, "children")) children.Add(MyApprenticeInfo.From(item));
    }

    /// <summary>The number of disciples as the server counts them.</summary>
    public int fcount => ApprenticeJson.Int(_reply, "fcount");
}
