/// <summary>A group completion callback: the asset ids a group still awaits and the callback to run when none is left.</summary>
public class CompleteCallBackInfo
{
    public List<string> keyList = new();
    public Action? function;

    /// <summary>
    /// Strikes <paramref name="item"/> off the awaited ids; when none is left, runs the callback of every entry of
    /// the folder's group in order and forgets the group.
    /// </summary>
    public void Call(string item, string folder)
    {
        keyList.Remove(item);
        if (keyList.Count > 0) return;
        var loader = LoadManager.Existing;
        if (loader == null || !loader._loadCompletes.TryGetValue(folder, out var entries)) return;
        foreach (var entry in entries.ToArray()) entry.MiniCall();
        LoadManager.RemoveCompleteCallBack(folder);
    }

    public void MiniCall() => function?.Invoke();
}
