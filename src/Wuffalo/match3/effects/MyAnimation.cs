/// <summary>
/// Plays keyframe clips by asset id on scene objects and calls back after the clip's length (divided by the
/// speed, which does not change the playing rate). One clip player per object, kept in a shared map.
/// </summary>
public static class MyAnimation
{
    private static readonly Dictionary<GameObject, Animation> s_players = new();
    private static int s_pruneAt = 256;

    static MyAnimation() => Runtime.Resetting += () =>
    {
        s_players.Clear();
        s_pruneAt = 256;
    };

    /// <summary>The object's clip player: from the map, else its own, else a new one.</summary>
    public static Animation GetAnimation(GameObject obj)
    {
        if (s_players.TryGetValue(obj, out var player) && player != null) return player;
        player = obj.GetComponent<Animation>();
        if (player == null) player = obj.AddComponent<Animation>();
        player.playAutomatically = false;
        s_players[obj] = player;
        PruneDestroyed();
        return player;
    }

    /// <summary>Plays the clip <paramref name="id"/>; the callback runs after its length, bound to the object. A missing clip calls back on the next frame.</summary>
    public static void Play(GameObject? obj, string id, float speed, Action? callBack)
    {
        if (obj == null) return;
        var clip = LoadManager.LoadAnimationClip(id);
        float wait = 0f;
        if (clip != null)
        {
            clip.name = id;
            clip.legacy = true;
            var player = GetAnimation(obj);
            if (player.GetClip(id) == null) player.AddClip(clip, id);
            player.Play(id);
            wait = clip.length / (speed > 0f ? speed : 1f);
        }
        if (callBack != null) DelayFunction.Static_RunFunctionForSeconds(() => callBack(), obj, wait);
    }

    /// <summary>Drops the entries of destroyed objects once the map has doubled, so it cannot grow without bound.</summary>
    private static void PruneDestroyed()
    {
        if (s_players.Count < s_pruneAt) return;
        // Removing while enumerating is allowed for a dictionary, and keeps the order of the copy it replaces.
        foreach (var key in s_players.Keys)
            if (!EngineObject.IsAlive(key)) s_players.Remove(key!);
        s_pruneAt = Math.Max(256, s_players.Count * 2);
    }
}
