/// <summary>A straight move like <see cref="AddMove"/>, started by speed only; its curve-driven forms start nothing.</summary>
public class AddMove2 : DirectionalMove
{
    /// <summary>Only adds the component, which stays idle on the object.</summary>
    public static AddMove2? Play(GameObject? go, WardType _ward, AnimationCurve? curve, float time) =>
        go == null ? null : go.AddComponent<AddMove2>();

    /// <summary>Does nothing.</summary>
    public void OnPlayByTime(WardType _ward, AnimationCurve? curve, float time) { }
}
