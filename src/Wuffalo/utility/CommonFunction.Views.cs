public sealed partial class CommonFunction
{
    /// <summary>Does nothing: the older kit never drew grey images.</summary>
    public static void SetImageGray(Image? image, bool isGray) { }
}
