/*
 * Holds the state of one routine: a stack of nested enumerators, of which the top one is stepped,
 * and the wait that RoutineScheduler records at a yield and tests before resuming.
 */
using System.Collections;

namespace Wuffalo.Engine;

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour Owner;
    internal readonly IEnumerator Root;
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    internal double WaitUntilTime;
    /// <summary>
    /// Set for Custom and OtherRoutine waits; null for the others.
    /// </summary>
    internal object? WaitObject;
    internal bool Finished;
    internal int StartedFrame;
    internal long FixedStepAtYield;

    internal Coroutine(MonoBehaviour owner, IEnumerator root)
    {
        Owner = owner;
        Root = root;
        Stack.Push(root);
    }

    public bool IsFinished => Finished;

    internal enum WaitKind { NextFrame, ScaledTime, UnscaledTime, FixedStep, EndOfFrame, Custom, OtherRoutine }
}
