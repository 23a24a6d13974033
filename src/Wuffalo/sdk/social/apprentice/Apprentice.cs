namespace varnok.kit;

/// <summary>
/// The apprentice-service client: one pending answer handler per command (a new assignment replaces the pending
/// one). Its signed requests join it with the social features; until then <see cref="exe"/> sends nothing and no
/// answer comes.
/// </summary>
public class Apprentice
{
    public Action<ApprenticeData?>? onCompleteQueryInvitRewards;
    public Action<InvitChildrenData?>? onCompleteQueryInvitChildren;

    /// <summary>Sends one request of the command ("queryInvitRewards", "queryInvitChildren", ...).</summary>
    public virtual void exe(string cmd, string? queryId = null, string? pic = null, string? qqq = null, int num = 0) =>
        CommFun.Log("Apprentice." + cmd + ": the apprentice service is not reachable yet");
}

/// <summary>The answer of "queryInvitRewards": the apprentice-income balance (yuan) and the master's id.</summary>
public class ApprenticeData
{
    public float? invitBalance;
    public string pid = "";
}

/// <summary>The answer of "queryInvitChildren": the disciples of one user.</summary>
public class InvitChildrenData
{
    public List<MyApprenticeInfo>? children;
}

/// <summary>One disciple of an answer of "queryInvitChildren".</summary>
public class MyApprenticeInfo
{
    public string id = "";
}
