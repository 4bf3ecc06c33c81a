/*
 * Holds one reusable slot of RoutineRunner, which advances the top iterator, pushes nested ones
 * above it and stores here what must happen before the next advance.
 */
using System.Collections;

namespace Duskhold.Engine;

/// <summary>What a routine waits for.</summary>
internal enum RoutineWaitMode
{
    NextFrame,
    ScaledTime,
    RealTime,
    Until,
    While,
    FixedStep,
    Routine,
}

/// <summary>A slot: the routine's iterator stack (nested routines on top) and what it waits for.</summary>
internal sealed class RoutineState(int slot)
{
    private IEnumerator?[] _stack = new IEnumerator?[4];

    public readonly int Slot = slot;
    /// <summary>
    /// Starts at 1 because Resolve rejects generation 0, that of the default handle.
    /// </summary>
    public int Generation = 1;
    public bool Alive;
    public bool InMoveNext;
    /// <summary>
    /// Set when Stop arrives during MoveNext; Advance finishes the routine once that call returns.
    /// </summary>
    public bool StopRequested;
    public Component? Owner;
    public RoutineWaitMode Mode;
    public double WakeAt;
    public long WaitFrame;
    public int WaitStep;
    public Func<bool>? Condition;
    public RoutineHandle Awaited;

    public int Depth { get; private set; }

    public IEnumerator Top => _stack[Depth - 1]!;

    public void Push(IEnumerator e)
    {
        if (Depth == _stack.Length) Array.Resize(ref _stack, Depth * 2);
        _stack[Depth++] = e;
    }

    /// <summary>
    /// Finish passes false and disposes the iterator itself, so one that throws is logged and the
    /// rest still unwind.
    /// </summary>
    public void Pop(bool dispose = true)
    {
        var top = _stack[--Depth];
        _stack[Depth] = null;
        if (dispose) (top as IDisposable)?.Dispose();
    }
}
