/// <summary>The record of one level file: {"LevelDB": {...}} of text members.</summary>
public class levelBean : JsonDate
{
    /// <summary>The level's values; null only in a file that lacks them, which the level data never hands out.</summary>
    public LevelDB? LevelDB;
}
