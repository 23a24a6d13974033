/// <summary>Loads a tuning asset by its class name through the asset index; a missing one is logged and replaced by the class's defaults.</summary>
internal static class TuningAsset
{
    public static T Load<T>() where T : ScriptableObject, new()
    {
        var id = typeof(T).Name;
        var asset = LoadManager.LoadDataAsset<T>(id);
        if (asset != null) return asset;
        Debug.LogError($"tuning asset \"{id}\" is missing; its defaults apply");
        return ScriptableObject.CreateInstance<T>();
    }
}
