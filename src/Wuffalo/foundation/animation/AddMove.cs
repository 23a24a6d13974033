/// <summary>A one-off straight move of a distance along a direction, at a speed or over a time.</summary>
public class AddMove : DirectionalMove
{
    /// <summary>Adds a move to <paramref name="go"/>: <paramref name="_distance"/> units in <paramref name="time"/> seconds (a time of 0 leaves it idle).</summary>
    public static AddMove? Play(GameObject? go, WardType _ward, float _distance, float time)
    {
        if (go == null) return null;
        var move = go.AddComponent<AddMove>();
        move.OnPlayByTime(_ward, _distance, time);
        return move;
    }

    /// <summary>Starts a move of <paramref name="_distance"/> units in <paramref name="time"/> seconds; a time of 0 starts nothing.</summary>
    public void OnPlayByTime(WardType _ward, float _distance, float time)
    {
        if (time != 0f) OnPlay(_ward, _distance, _distance / time);
    }
}
