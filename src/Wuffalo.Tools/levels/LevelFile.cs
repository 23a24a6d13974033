using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wuffalo.Tools.Levels;

/// <summary>Writes and reads level files: {"LevelDB": {...}} with every member as text, in the record's member order.</summary>
public static class LevelFile
{
    public const string Folder = "levels";

    /// <summary>Path of level file <paramref name="fileId"/> below the assets folder.</summary>
    public static string RelativePath(int fileId) => Folder + "/" + gameConstData.LevelFileId(fileId) + ".json";

    public static string Write(LevelDB db)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n", Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartObject(nameof(levelBean.LevelDB));
            foreach (var name in LevelDB.MemberNames)
                w.WriteString(name, (string?)typeof(LevelDB).GetProperty(name)!.GetValue(db) ?? "");
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>The record of a level file's text, or null when it is not one.</summary>
    public static LevelDB? Read(string json)
    {
        try { return JsonSerializer.Deserialize<levelBean>(json, JsonManager.MapperOptions)?.LevelDB; }
        catch (JsonException) { return null; }
    }
}
