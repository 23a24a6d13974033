public sealed partial class CommonFunction
{
    /// <summary>
    /// A key drawn with probability proportional to its weight. Every entry takes part, so an entry of weight 0
    /// is never drawn on its own but, standing first in the map, comes out when the draw equals the last fraction.
    /// </summary>
    public static int RandomKeyByWeight(Dictionary<int, int> dic) => RandomKeyByWeightCore(dic, dropNonPositive: false);
}
