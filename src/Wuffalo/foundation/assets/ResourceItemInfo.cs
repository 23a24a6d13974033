/// <summary>
/// An asset-index row as the index generator forms it from an asset file, with the name of the asset id's
/// constant in <c>ResourceId</c>. Two layouts are read. Files below "Abinside/&lt;Kind&gt;/" take their kind from
/// that folder and one index asset serves each folder below it. Elsewhere the kind follows the file's ending and
/// one index asset serves each kind in each folder. Sprite atlases (a picture with an atlas sidecar) get one
/// index asset per atlas.
/// </summary>
[Serializable]
public class ResourceItemInfo : ResourceInfo
{
    public const string RootFolder = "Abinside";
    public const string IndexFolder = "AbIndex/";
    public const string AtlasSidecar = ".atlas.json";

    public string ResourceId = "";

    /// <summary>Endings the generator indexes, longest first, with their kind.</summary>
    public static readonly (string Ending, ResourceType Kind)[] Endings =
    {
        (".prefab.json", ResourceType.Templates),
        (".anim.json", ResourceType.AnimationClip),
        (".skel.json", ResourceType.SkeletonData),
        (".asset", ResourceType.DataAsset),
        (".txt", ResourceType.TextFile),
        (".json", ResourceType.TextFile),
        (".bytes", ResourceType.TextFile),
        (".csv", ResourceType.TextFile),
        (".xml", ResourceType.TextFile),
        (".png", ResourceType.Sprite),
        (".jpg", ResourceType.Sprite),
        (".wav", ResourceType.AudioClip),
        (".ogg", ResourceType.AudioClip),
        (".mp3", ResourceType.AudioClip),
        (".ttf", ResourceType.Font),
        (".otf", ResourceType.Font),
    };

    /// <summary>Sidecar files that describe another file and are never assets of their own.</summary>
    public static readonly string[] Sidecars = { ".sprite.json", AtlasSidecar, ".controller.json", ".meta" };

    [SurvivesReset("a fixed table of C# keywords")]
    private static readonly HashSet<string> s_keywords = new(StringComparer.Ordinal)
    {
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const", "continue",
        "decimal", "default", "delegate", "do", "double", "else", "enum", "event", "explicit", "extern", "false", "finally",
        "fixed", "float", "for", "foreach", "goto", "if", "implicit", "in", "int", "interface", "internal", "is", "lock",
        "long", "namespace", "new", "null", "object", "operator", "out", "override", "params", "private", "protected",
        "public", "readonly", "ref", "return", "sbyte", "sealed", "short", "sizeof", "stackalloc", "static", "string",
        "struct", "switch", "this", "throw", "true", "try", "typeof", "uint", "ulong", "unchecked", "unsafe", "ushort",
        "using", "virtual", "void", "volatile", "while",
    };

    /// <summary>The ending of an indexed file and its kind, or null for a file that is not an asset.</summary>
    public static (string Ending, ResourceType Kind)? KindOf(string fileName)
    {
        foreach (var s in Sidecars)
            if (fileName.EndsWith(s, StringComparison.OrdinalIgnoreCase)) return null;
        foreach (var e in Endings)
            if (fileName.EndsWith(e.Ending, StringComparison.OrdinalIgnoreCase) && fileName.Length > e.Ending.Length) return e;
        return null;
    }

    /// <summary>
    /// The row of the file at <paramref name="relativePath"/> (below the assets folder, "/" separators), or null
    /// when there is no such file or it is not an asset. <paramref name="takenNames"/> holds the constant names
    /// given so far in this build of the index and receives the new one.
    /// </summary>
    public static ResourceItemInfo? Form(string assetsRoot, string relativePath, ISet<string> takenNames)
    {
        var full = Path.Combine(assetsRoot, relativePath);
        if (!File.Exists(full)) return null;
        var c = relativePath.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries);
        var fileName = c[^1];
        var ending = KindOf(fileName);
        if (ending == null) return null;
        var folders = c[..^1];
        var row = new ResourceItemInfo
        {
            id = fileName[..^ending.Value.Ending.Length],
            AssetBundleName = folders.Length > 0 ? folders[^1] : "",
        };

        if (c.Length >= 3 && c[0] == RootFolder && Enum.TryParse<ResourceType>(c[1], false, out var folderKind) && folderKind.ToString() == c[1])
        {
            row.type = c[1];
            var below = string.Concat(folders[1..]);
            if (folderKind == ResourceType.ImageAtlas)
            {
                var atlasName = StripEnding(c[2]);
                row.atlas = atlasName;
                row.AssetBundleName = atlasName;
                below = c[1] + atlasName;
            }
            row.AddressablePath = below;
        }
        else
        {
            var kind = ending.Value.Kind;
            var stem = full[..^ending.Value.Ending.Length];
            if (kind == ResourceType.Sprite && File.Exists(stem + AtlasSidecar))
            {
                kind = ResourceType.ImageAtlas;
                row.atlas = row.id;
                row.AssetBundleName = row.id;
                row.AddressablePath = kind + row.id;
            }
            else row.AddressablePath = kind + string.Concat(folders);
            row.type = kind.ToString();
        }
        row.DataAssetPath = IndexFolder + row.AddressablePath;
        row.ResourceId = ConstantName(row.id, row.AssetBundleName, takenNames);
        return row;
    }

    /// <summary>
    /// The rows of the sprites cut from an atlas, one per name its sidecar lists ({"sprites": [{"name": ...}]}),
    /// each of kind ImageAtlas and served by the atlas row's index asset; none when the sidecar cannot be read.
    /// </summary>
    public static List<ResourceItemInfo> FormAtlasSprites(ResourceItemInfo atlasRow, string sidecarPath, ISet<string> takenNames)
    {
        var rows = new List<ResourceItemInfo>();
        System.Text.Json.JsonDocument doc;
        try { doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(sidecarPath)); }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return rows; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("sprites", out var sprites)
                || sprites.ValueKind != System.Text.Json.JsonValueKind.Array) return rows;
            foreach (var sprite in sprites.EnumerateArray())
            {
                if (sprite.ValueKind != System.Text.Json.JsonValueKind.Object || !sprite.TryGetProperty("name", out var n) || n.GetString() is not { Length: > 0 } name) continue;
                rows.Add(new ResourceItemInfo
                {
                    id = name,
                    type = atlasRow.type,
                    AssetBundleName = atlasRow.AssetBundleName,
                    atlas = atlasRow.atlas,
                    DataAssetPath = atlasRow.DataAssetPath,
                    AddressablePath = atlasRow.AddressablePath,
                    ResourceId = ConstantName(name, atlasRow.atlas, takenNames),
                });
            }
        }
        return rows;
    }

    /// <summary>
    /// The constant name of an asset id: "@" and "-" become "_", blanks go, other characters a name cannot hold
    /// become "_", and "_" leads a name starting with a digit. A taken name, or a keyword, gets the folder name in
    /// front; then "1" is appended while the name is taken.
    /// </summary>
    public static string ConstantName(string id, string folder, ISet<string> takenNames)
    {
        var name = Identifier(id);
        if (takenNames.Contains(name) || s_keywords.Contains(name)) name = Identifier(folder + name);
        while (takenNames.Contains(name)) name += "1";
        takenNames.Add(name);
        return name;
    }

    private static string Identifier(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length + 1);
        foreach (var ch in text)
        {
            if (ch == ' ') continue;
            sb.Append(ch == '@' || ch == '-' || !(char.IsLetterOrDigit(ch) || ch == '_') ? '_' : ch);
        }
        if (sb.Length == 0 || char.IsAsciiDigit(sb[0])) sb.Insert(0, '_');
        return sb.ToString();
    }

    private static string StripEnding(string name)
    {
        int dot = name.IndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }
}
