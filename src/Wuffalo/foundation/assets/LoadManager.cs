/// <summary>
/// The game's asset loader: every indexed asset is reached by its asset id. The first request of an id builds
/// its load record from the index (<see cref="ResourceInfo"/>), loads the object from the index asset that
/// holds it, and keeps the record; later requests are lookups. An id that is not indexed, or whose object cannot
/// be loaded, keeps an empty record, so it is not tried again until removed. Templates are copied on every
/// <see cref="Load"/>. All loading is synchronous, on the main thread.
/// </summary>
public class LoadManager : Singleton<LoadManager>
{
    /// <summary>The cache: asset id to load record.</summary>
    public readonly Dictionary<string, LoadVo> datas = new(StringComparer.Ordinal);
    public readonly Dictionary<LoadGroupType, List<string>> removeModule = new();
    public readonly Dictionary<string, List<CompleteCallBackInfo>> _loadCompletes = new(StringComparer.Ordinal);
    /// <summary>The addressable registry: addressable path to index asset (mode <see cref="LoadMode.Addressable"/>).</summary>
    public readonly Dictionary<string, AddressableBase> m_abIndex = new(StringComparer.Ordinal);

    /// <summary>The live loader, made on first use; a real null when it has been destroyed.</summary>
    private static LoadManager? Live
    {
        get
        {
            var m = Instance;
            return m != null ? m : null;
        }
    }

    /// <summary>The loader if one exists; never makes one (release paths run during tear-down).</summary>
    internal static LoadManager? Existing => _instance != null ? _instance : null;

    // ---- records ----

    /// <summary>Makes sure asset id <paramref name="item"/> has a load record; <paramref name="folder"/> is a group key or null.</summary>
    public static void Add(string item, string? folder)
    {
        var m = Live;
        if (m == null || item == null) return;
        if (m.datas.ContainsKey(item))
        {
            CompleteCallBack(item, folder);
            return;
        }
        var vo = LoadVo.Resolve(item);
        m.datas[item] = vo;
        m.LoadObject(vo);
    }

    /// <summary>Loads every asset of the index, in the index's order.</summary>
    public static void AddAllAsset()
    {
        ResourceInfo.Reslove();
        foreach (var id in ResourceInfo.ListDic.Keys.ToArray()) Add(id, null);
    }

    /// <summary>The cached record of <paramref name="name"/>, else a new record resolved from the index (neither cached nor loaded).</summary>
    public static LoadVo Static_GetVoByName(string name)
    {
        var m = Live;
        if (m != null && m.datas.TryGetValue(name, out var vo)) return vo;
        return LoadVo.Resolve(name);
    }

    private static LoadVo? Record(string item)
    {
        var m = Live;
        if (m == null || item == null) return null;
        if (!m.datas.TryGetValue(item, out var vo))
        {
            Add(item, null);
            vo = m.datas[item];
        }
        return vo;
    }

    /// <summary>Fills the record's slot from its index asset; any failure leaves the slot empty.</summary>
    private void LoadObject(LoadVo vo)
    {
        var row = ResourceInfo.GetId(vo.id);
        if (row == null) return;
        AddressableBase? index = ResourceLoadType.m_type == LoadMode.Addressable
            ? RegisteredIndex(row)
            : Resources.Load(row.DataAssetPath ?? "", typeof(ScriptableObject)) as AddressableBase;
        if (index == null) return;
        switch (vo.resourceType)
        {
            case ResourceType.Font when index is ResourceFont fonts: vo.font = fonts.GetFont(row.id); break;
            case ResourceType.Templates or ResourceType.TemplatesVariant when index is ResourceTemplates templates: vo.template = templates.GetTemplates(row.id); break;
            case ResourceType.FBX when index is ResourceFBX models: vo.template = models.GetFBX(row.id); break;
            case ResourceType.Sprite when index is ResourceSprite sprites: vo.sprite = sprites.GetSprite(row.id); break;
            case ResourceType.DataAsset when index is ResourceDataAsset data: vo.dataAsset = data.GetDataAsset(row.id); break;
            case ResourceType.TextFile when index is ResourceTextFile texts:
                vo.textAsset = texts.GetTextFile(row.id);
                break;
            case ResourceType.AudioClip when index is ResourceAudioClip clips: vo.audioClip = clips.GetAudioClip(row.id); break;
            case ResourceType.ImageAtlas when index is ResourceImageAtlas atlases: vo.spriteAtlas = atlases.GetImageAtlas(row.atlas); break;
            case ResourceType.AnimationClip when index is ResourceAnimationClip anims: vo.animationClip = anims.GetAnimationClip(row.id); break;
            // Materials have no engine asset type; behaviour graphs and skeleton data load nothing.
        }
    }

    /// <summary>
    /// Fills the addressable registry from downloaded bundles: every addressable path of the index whose index
    /// asset "AbIndex/" + path one of <paramref name="bundles"/> holds gets that one (its references resolve in its
    /// bundle first, so hot content reaches the game). Every other path takes, when first asked for, the index
    /// asset the built-in mode would use, so no asset loads empty for want of a registry entry. Paths already
    /// registered stay. Returns how many came from bundles.
    /// </summary>
    public static int FillAddressableRegistry(IEnumerable<AssetBundle> bundles)
    {
        var m = Live;
        if (m == null) return 0;
        m.m_abBuiltInFallback = true;
        ResourceInfo.Reslove();
        var loaded = bundles.Where(b => b != null).ToArray();
        if (loaded.Length == 0) return 0;
        int fromBundles = 0;
        foreach (var row in ResourceInfo.ListDic.Values)
        {
            var key = row.AddressablePath ?? "";
            if (key.Length == 0 || m.m_abIndex.ContainsKey(key)) continue;
            foreach (var bundle in loaded)
            {
                if (bundle.LoadAsset<ScriptableObject>("AbIndex/" + key) is not AddressableBase index || index == null) continue;
                m.m_abIndex[key] = index;
                fromBundles++;
                break;
            }
        }
        return fromBundles;
    }

    /// <summary>Set once the registry has been filled: a path it lacks takes the built-in index asset.</summary>
    public bool m_abBuiltInFallback;

    /// <summary>The registry's index asset of a row, or, with the built-in fallback, the built-in one (then registered).</summary>
    private AddressableBase? RegisteredIndex(ResourceInfo row)
    {
        var key = row.AddressablePath ?? "";
        if (m_abIndex.TryGetValue(key, out var registered) && registered != null) return registered;
        if (!m_abBuiltInFallback) return null;
        var builtIn = Resources.Load(row.DataAssetPath ?? "", typeof(ScriptableObject)) as AddressableBase;
        if (builtIn != null) m_abIndex[key] = builtIn;
        return builtIn;
    }

    // ---- getters ----

    /// <summary>A new, unparented copy of the template of <paramref name="item"/>, or null.</summary>
    public static GameObject? Load(string item)
    {
        var vo = Record(item);
        if (vo == null || vo.template == null) return null;
        return EngineObject.Instantiate(vo.template);
    }

    /// <summary>The whole text of the text asset of <paramref name="item"/>, or null.</summary>
    public static string? LoadString(string item)
    {
        if (Live == null) return "";
        return Record(item)?.txt;
    }

    /// <summary>The sprite of <paramref name="item"/>; for an atlas row, the sprite of that name from the row's atlas.</summary>
    public static Sprite? LoadSprite(string item)
    {
        var vo = Record(item);
        if (vo == null) return null;
        if (vo.resourceType == ResourceType.ImageAtlas) return LoadImageAtlas(vo.atlas, item);
        return Slot(vo.sprite);
    }

    /// <summary>The sprite named <paramref name="item"/> from the atlas whose asset id is <paramref name="Atlas"/> (loaded when missing).</summary>
    public static Sprite? LoadImageAtlas(string Atlas, string item)
    {
        var atlas = Record(Atlas);
        return atlas == null ? null : Slot(atlas.GetImageAtlas(item));
    }

    public static AnimationClip? LoadAnimationClip(string item) => Slot(Record(item)?.animationClip);

    public static Font? LoadFont(string item) => Slot(Record(item)?.font);

    public static AudioClip? LoadAudioClip(string item) => Slot(Record(item)?.audioClip);

    public static ScriptableObject? LoadDataAsset(string item) => Slot(Record(item)?.dataAsset);

    /// <summary>The data asset of <paramref name="item"/> as a <typeparamref name="T"/>, or null.</summary>
    public static T? LoadDataAsset<T>(string item) where T : ScriptableObject => LoadDataAsset(item) as T;

    private static T? Slot<T>(T? value) where T : EngineObject => value != null ? value : null;

    // ---- groups ----

    /// <summary>A new copy of the template, remembering <paramref name="item"/> in the group <paramref name="module"/>.</summary>
    public static GameObject? LoadGroup(string item, LoadGroupType module)
    {
        var m = Live;
        if (m == null) return null;
        Add(item, null);
        var copy = Load(item);
        if (!m.removeModule.TryGetValue(module, out var list)) m.removeModule[module] = list = new List<string>();
        if (!list.Contains(item)) list.Add(item);
        return copy;
    }

    /// <summary>Removes the record of every id of the group, then forgets the group.</summary>
    public static void RemoveGroup(LoadGroupType module)
    {
        var m = Existing;
        if (m == null || !m.removeModule.TryGetValue(module, out var list)) return;
        foreach (var id in list.ToArray()) Remove(id);
        m.removeModule.Remove(module);
    }

    /// <summary>Drops the record of <paramref name="item"/>; its next request loads it again.</summary>
    public static void Remove(string item)
    {
        var m = Existing;
        if (m == null || item == null || !m.datas.TryGetValue(item, out var vo)) return;
        vo.dispose();
        m.datas.Remove(item);
    }

    // ---- group completion callbacks ----

    /// <summary>Registers a completion callback under the group key made of the folder names in order.</summary>
    public static void AddFolderCallBack(Action onLoadComplete, params string[] folders)
    {
        var m = Live;
        if (m == null) return;
        var key = string.Concat(folders);
        if (!m._loadCompletes.TryGetValue(key, out var list)) m._loadCompletes[key] = list = new List<CompleteCallBackInfo>();
        list.Add(new CompleteCallBackInfo { function = onLoadComplete });
    }

    public static void AddFolder(string item) { }

    /// <summary>Reports <paramref name="item"/> as loaded to the first entry of the group <paramref name="folder"/>.</summary>
    public static void CompleteCallBack(string item, string? folder)
    {
        var m = Existing;
        if (m == null || folder == null || !m._loadCompletes.TryGetValue(folder, out var list) || list.Count == 0) return;
        list[0].Call(item, folder);
    }

    public static void RemoveCompleteCallBack(string folder)
    {
        var m = Existing;
        if (m != null) m._loadCompletes.Remove(folder);
    }
}
