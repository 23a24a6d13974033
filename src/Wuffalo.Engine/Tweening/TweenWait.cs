namespace Wuffalo.Engine;

/// <summary>A routine wait that ends when a tween completes (or is killed), or when it is killed.</summary>
internal sealed class TweenWait : CustomYieldInstruction
{
    private readonly Tween _tween;
    private readonly bool _waitForKill;

    public TweenWait(Tween tween, bool waitForKill)
    {
        _tween = tween;
        _waitForKill = waitForKill;
    }

    public override bool keepWaiting => _tween.IsActive && (_waitForKill || !_tween.IsComplete);
}
