/// <summary>Static calls of the game screens for sounds and boosters.</summary>
public static class GameManager
{
    /// <summary>Plays a sound-table key as a sound, whatever the player's sound switch.</summary>
    public static void PlaySound(string key) => AudioControl.PlayAudioDic(key, false);

    /// <summary>Grants <paramref name="num"/> boosters of a kind: one "refreshItemStateAdd" per booster.</summary>
    public static void AddProp(int type, int num)
    {
        for (int i = 0; i < num; i++) DispathMethod.dispathEvent(GameEvent.refreshItemStateAdd, type);
    }

    /// <summary>Where the booster button of a kind sits; the zero point when none is recorded.</summary>
    public static Vector3 GetPropPos(int type) =>
        skillButton.SkillPosDict.TryGetValue((ITEM_TYPE)type, out var p) ? p : Vector3.Zero;
}
