using System.Text;

/// <summary>
/// The values of one level file, all texts as the file holds them; a member the file lacks stays null. The game
/// reads the board, the moves, the star scores, the three goal slots, the drop tables and the forced-spawn pair;
/// the other members are carried and read by nothing.
/// </summary>
public class LevelDB
{
    public string? ID { get; set; }
    /// <summary>Moves of the level (integer text).</summary>
    public string? Movement { get; set; }
    public string? CaptainSearch { get; set; }
    public string? ChangeFood { get; set; }
    public string? CaptainLock { get; set; }
    public string? Cats { get; set; }
    /// <summary>Score of one star (integer text).</summary>
    public string? Star1Time { get; set; }
    /// <summary>Score of two stars (integer text).</summary>
    public string? Star2Time { get; set; }
    /// <summary>Score of three stars (integer text).</summary>
    public string? Star3Time { get; set; }
    public string? Star1AwardID { get; set; }
    public string? Star1AwardNum { get; set; }
    public string? Star2AwardID { get; set; }
    public string? Star2AwardNum { get; set; }
    public string? Star3AwardID { get; set; }
    public string? Star3AwardNum { get; set; }
    public string? ConditionType { get; set; }
    /// <summary>Goal element of goal slot 0; "" or "-1" for none.</summary>
    public string? ConditionTargetFoodID0 { get; set; }
    /// <summary>Required count of goal slot 0 (integer text).</summary>
    public string? ConditionComplete0 { get; set; }
    /// <summary>Goal element of goal slot 1; "" or "-1" for none.</summary>
    public string? ConditionTargetFoodID1 { get; set; }
    /// <summary>Required count of goal slot 1 (integer text).</summary>
    public string? ConditionComplete1 { get; set; }
    /// <summary>Goal element of goal slot 2; "" or "-1" for none.</summary>
    public string? ConditionTargetFoodID2 { get; set; }
    /// <summary>Required count of goal slot 2 (integer text).</summary>
    public string? ConditionComplete2 { get; set; }
    /// <summary>The board: 81 square descriptions separated by "," (see <see cref="MapString"/>).</summary>
    public string? MapValue { get; set; }
    public string? FoodMaxCount { get; set; }
    public string? Value1 { get; set; }
    public string? Value2 { get; set; }
    public string? IceMaxCount { get; set; }
    public string? StoneMaxCount { get; set; }
    public string? JieMi { get; set; }
    public string? MapHeight { get; set; }
    public string? guideIndex { get; set; }
    public string? guideCsbName { get; set; }
    public string? itemImage { get; set; }
    public string? SkillItemNum { get; set; }
    public string? zh_GoalText { get; set; }
    public string? en_GoalText { get; set; }
    public string? cat_pos { get; set; }
    public string? AppendMapValue { get; set; }
    public string? Value3 { get; set; }
    public string? Value4 { get; set; }
    public string? Value5 { get; set; }
    public string? Value6 { get; set; }
    public string? choice1_moves { get; set; }
    public string? choice1_target { get; set; }
    public string? choice1_Morethan { get; set; }
    public string? choice1_useDropId { get; set; }
    public string? choice2_moves { get; set; }
    public string? choice2_target { get; set; }
    public string? choice2_Morethan { get; set; }
    public string? choice2_useDropId { get; set; }
    /// <summary>The level's spawn table, and drop table 1 of its spawners (see <see cref="DropTable"/>).</summary>
    public string? dropconfig1 { get; set; }
    /// <summary>Drop table 2 of the spawners.</summary>
    public string? dropconfig2 { get; set; }
    /// <summary>Drop table 3 of the spawners.</summary>
    public string? dropconfig3 { get; set; }
    /// <summary>Drop table 4 of the spawners.</summary>
    public string? dropconfig4 { get; set; }
    /// <summary>Drop table 5 of the spawners.</summary>
    public string? dropconfig5 { get; set; }
    /// <summary>Element whose count on the board forced spawns top up; "0" or "" for none.</summary>
    public string? showMaxCountId { get; set; }
    /// <summary>The count forced spawns keep on the board (integer text).</summary>
    public string? showMaxCountNum { get; set; }

    /// <summary>
    /// The goal string built from the three goal slots: each slot whose element is neither empty nor "-1" gives
    /// element + "," + count; slot 0 stands first as it is (or as the empty text), slots 1 and 2 follow each with a
    /// leading "_". So a level whose slot 0 is absent and whose slot 1 asks for 30 of element 2 gives "_2,30".
    /// Writing it does nothing.
    /// </summary>
    public string ConditionTarget
    {
        get
        {
            var sb = new StringBuilder();
            if (TakesPart(ConditionTargetFoodID0)) sb.Append(ConditionTargetFoodID0).Append(',').Append(ConditionComplete0);
            if (TakesPart(ConditionTargetFoodID1)) sb.Append('_').Append(ConditionTargetFoodID1).Append(',').Append(ConditionComplete1);
            if (TakesPart(ConditionTargetFoodID2)) sb.Append('_').Append(ConditionTargetFoodID2).Append(',').Append(ConditionComplete2);
            return sb.ToString();
        }
        set { }
    }

    private static bool TakesPart(string? element) => !string.IsNullOrEmpty(element) && element != "-1";

    /// <summary>The names of the 57 members of a level file, in file order.</summary>
    public static readonly string[] MemberNames =
    {
        nameof(ID), nameof(Movement), nameof(CaptainSearch), nameof(ChangeFood), nameof(CaptainLock), nameof(Cats),
        nameof(Star1Time), nameof(Star2Time), nameof(Star3Time), nameof(Star1AwardID), nameof(Star1AwardNum), nameof(Star2AwardID),
        nameof(Star2AwardNum), nameof(Star3AwardID), nameof(Star3AwardNum), nameof(ConditionType), nameof(ConditionTargetFoodID0), nameof(ConditionComplete0),
        nameof(ConditionTargetFoodID1), nameof(ConditionComplete1), nameof(ConditionTargetFoodID2), nameof(ConditionComplete2), nameof(MapValue), nameof(FoodMaxCount),
        nameof(Value1), nameof(Value2), nameof(IceMaxCount), nameof(StoneMaxCount), nameof(JieMi), nameof(MapHeight),
        nameof(guideIndex), nameof(guideCsbName), nameof(itemImage), nameof(SkillItemNum), nameof(zh_GoalText), nameof(en_GoalText),
        nameof(cat_pos), nameof(AppendMapValue), nameof(Value3), nameof(Value4), nameof(Value5), nameof(Value6),
        nameof(choice1_moves), nameof(choice1_target), nameof(choice1_Morethan), nameof(choice1_useDropId), nameof(choice2_moves), nameof(choice2_target),
        nameof(choice2_Morethan), nameof(choice2_useDropId), nameof(dropconfig1), nameof(dropconfig2), nameof(dropconfig3), nameof(dropconfig4),
        nameof(dropconfig5), nameof(showMaxCountId), nameof(showMaxCountNum),
    };
}
