/// <summary>Scales the object along a curve: each step sets its local scale to (v, v, 1).</summary>
public class CurveScale : CurvePlayer
{
    public void OnPlay(AnimationCurve? _curve, float _duration) => Begin(_curve, _duration);

    protected override void Apply(float value) => transform.localScale = new Vector3(value, value, 1f);
}
