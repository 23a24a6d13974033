using System.Globalization;

/// <summary>The board constants of the scene; this part reads the level files.</summary>
public partial class gameConstData : MonoBehaviour
{
    /// <summary>Asset ids of level files are this prefix followed by the file id ("level12").</summary>
    public const string LevelFilePrefix = "level";

    /// <summary>The asset id of level file <paramref name="fileId"/>.</summary>
    public static string LevelFileId(int fileId) => LevelFilePrefix + fileId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The record of level file <paramref name="fileId"/>, read once and cached by the JSON reader; null when the
    /// file is missing, empty, not a level record or without its "LevelDB" object (the last with an error line).
    /// </summary>
    public static levelBean? getLevelData(int fileId)
    {
        var id = LevelFileId(fileId);
        var bean = JsonManager.GetJsonData<levelBean>(id);
        if (bean == null)
        {
            JsonManager.loadJsonData<levelBean>(id);
            bean = JsonManager.GetJsonData<levelBean>(id);
        }
        if (bean == null) return null;
        if (bean.LevelDB == null)
        {
            Debug.LogError($"level file \"{id}\" has no \"LevelDB\" object");
            return null;
        }
        return bean;
    }
}
