using System.Collections;

namespace HarvestHarbor.Platform;

/// <summary>
/// Runs play steps (routines, as a component would run them) right here, a fixed frame at a time, so a test
/// plays the same script a scenario plays inside the running game.
/// </summary>
public sealed partial class GameHost
{
    /// <summary>How long a step that waits on a bare <see cref="Wait.Until"/> may wait, in game seconds.</summary>
    public const float PlayWaitLimit = 600f;

    /// <summary>
    /// Plays the steps in order. Each yield of a step is honoured as a routine's would be: nothing or anything
    /// else waits one frame, a nested routine runs to its end, waits for seconds, frames or a condition run
    /// that many frames. An exception from a step comes out here, so the test fails with the step's message.
    /// </summary>
    public void Play(params IEnumerator[] steps)
    {
        foreach (var step in steps)
        {
            Drive(step);
        }
    }

    private void Drive(IEnumerator body)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(body);
        while (stack.Count > 0)
        {
            Engine.SetHost(this);
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    break;
                case WaitSeconds w:
                    RunSeconds(w.SecondsToWait);
                    break;
                case WaitFrames f:
                    RunFrames(f.Count);
                    break;
                case WaitUntil u:
                    if (!RunUntil(u.Condition, PlayWaitLimit))
                    {
                        throw new InvalidOperationException($"A step waited {PlayWaitLimit:0} s for a condition that never held.");
                    }
                    break;
                default:
                    Step(FixedFrame);
                    break;
            }
        }
    }
}
