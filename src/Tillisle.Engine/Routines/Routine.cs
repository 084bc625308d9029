/*
 * Runs an iterator and those it yields as one stack, with the innermost on top. Each Step first
 * checks the current wait, then advances the top iterator until something has to be waited for or
 * the stack is empty. A yielded iterator starts, and a finished one hands back to its parent,
 * within the same step.
 */
using System.Collections;
using Tillisle.Engine.Core;

namespace Tillisle.Engine.Routines;

/// <summary>A running timed routine: an iterator stepped once per frame by the scheduler.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waiting;
    private double resumeAt;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal int StartFrame { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Advances the routine if its wait is over. Returns false once finished.</summary>
    internal bool Step(EngineTime time, Log log, bool firstStep)
    {
        if (!IsRunning) return false;
        if (!firstStep && !WaitIsOver(time)) return true;
        waiting = null;
        try
        {
            while (stack.Count > 0)
            {
                var top = stack.Peek();
                if (!top.MoveNext())
                {
                    stack.Pop();
                    continue;
                }
                var yielded = top.Current;
                if (yielded is IEnumerator nested)
                {
                    stack.Push(nested);
                    continue;
                }
                BeginWait(yielded, time);
                // A condition that already holds, or a routine already finished, costs no frame:
                // the loop goes straight on.
                if (waiting is WaitUntil wu && wu.Condition()) { waiting = null; continue; }
                if (waiting is WaitWhile ww && !ww.Condition()) { waiting = null; continue; }
                if (waiting is Routine r && !r.IsRunning) { waiting = null; continue; }
                // The iterator may have called Stop on its own routine during this step.
                return IsRunning;
            }
        }
        catch (Exception e)
        {
            // An exception ends the whole routine, outer iterators included, since control falls
            // through to the lines below.
            log.Exception(e, $"Routine on {Owner} failed");
        }
        IsRunning = false;
        return false;
    }

    private void BeginWait(object? yielded, EngineTime time)
    {
        // Null becomes a marker that matches no case in WaitIsOver, so the wait is over at the
        // next step.
        waiting = yielded ?? FrameWait;
        resumeAt = yielded switch
        {
            WaitForSeconds s => time.Time + s.Seconds,
            WaitForSecondsRealtime r => time.RealTime + r.Seconds,
            _ => 0,
        };
    }

    private static readonly object FrameWait = new();

    /// <summary>
    /// The small tolerance keeps rounding in the time sums from costing an extra frame.
    /// </summary>
    private bool WaitIsOver(EngineTime time) => waiting switch
    {
        WaitForSeconds => time.Time >= resumeAt - 1e-9,
        WaitForSecondsRealtime => time.RealTime >= resumeAt - 1e-9,
        WaitUntil u => u.Condition(),
        WaitWhile w => !w.Condition(),
        Routine r => !r.IsRunning,
        _ => true,
    };
}
