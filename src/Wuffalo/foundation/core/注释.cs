/// <summary>Remarks left in place by code.</summary>
public static class 注释
{
    /// <summary>Does nothing; the text stays readable where it is called.</summary>
    public static void 备注(string text) { }
}
