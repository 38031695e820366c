/*
 * Checks what happens to routines when their host component stops them, is disabled or
 * deactivated, or is destroyed. The Host component can start a routine from its create or disable
 * hook, and End applies one chosen ending to it. The tests combine these to cover a waiter on the
 * same host, a waiter on another host, and routines started while the host is being turned off.
 * Most finish by checking that the world's routine count is back to zero.
 */
using System.Collections;
using Engine.Hosts;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class RoutineEndingTests
{
    private sealed class Host : Component
    {
        public Func<IEnumerator>? OnDisableStart;
        public Routine? StartedInDisable;
        public Func<IEnumerator>? OnCreateStart;
        public Ending? OnCreateEnding;
        public Routine? StartedInCreate;

        /// <summary>
        /// Starts the routine and then ends its own host while the create hook is still running.
        /// Both fields must therefore be set before the component is added to a node.
        /// </summary>
        protected internal override void OnCreate()
        {
            if (OnCreateStart == null) return;
            StartedInCreate = StartRoutine(OnCreateStart());
            if (OnCreateEnding is { } ending) End(ending, this);
        }

        protected internal override void OnDisable()
        {
            if (OnDisableStart != null) StartedInDisable = StartRoutine(OnDisableStart());
        }
    }

    /// <summary>
    /// Does not finish by itself, so IsDone on such a routine can only come from the ending under
    /// test.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    public enum Ending { StopAll, Disable, Deactivate, DestroyComponent, DestroyNode }

    private static void End(Ending ending, Host c)
    {
        switch (ending)
        {
            case Ending.StopAll: c.StopAllRoutines(); break;
            case Ending.Disable: c.Enabled = false; break;
            case Ending.Deactivate: c.Node.SetActive(false); break;
            case Ending.DestroyComponent: Component.Destroy(c); break;
            case Ending.DestroyNode: Node.Destroy(c.Node); break;
        }
    }

    [Theory]
    [InlineData(Ending.StopAll, true)]
    [InlineData(Ending.StopAll, false)]
    [InlineData(Ending.Disable, true)]
    [InlineData(Ending.Deactivate, false)]
    [InlineData(Ending.DestroyComponent, true)]
    [InlineData(Ending.DestroyNode, false)]
    public void EndingAHostsRoutinesDoesNotResumeOneWaitingOnAnother(Ending ending, bool waiterStartedFirst)
    {
        using var host = new HeadlessHost();
        var c = new Node("h").AddComponent<Host>();
        var resumed = new List<string>();
        IEnumerator Waiter(Func<Routine> target)
        {
            yield return target();
            resumed.Add("waiter");
        }
        Routine? child = null;
        Routine waiter;
        if (waiterStartedFirst)
        {
            // StartRoutine runs the body up to its first wait, so the child is started, and the
            // variable assigned, inside this call. The waiter is thus the older of the two; the
            // other branch reverses the order.
            waiter = c.StartRoutine(Waiter(() => child = c.StartRoutine(Forever())));
        }
        else
        {
            child = c.StartRoutine(Forever());
            waiter = c.StartRoutine(Waiter(() => child));
        }
        host.Step();

        End(ending, c);
        // Two more frames give a wrongly resumed waiter the time to show itself. The child's end
        // must not count as a normal finish, because the waiter's own host ended as well.
        host.StepFrames(2);

        Assert.Empty(resumed);
        Assert.True(waiter.IsDone && child!.IsDone);
        Assert.Equal(0, host.World.RoutineCount);
    }

    [Theory]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.DestroyNode)]
    public void RoutineWaitingOnAnotherHostsRoutineResumesInTheSameFrameAndSeesTheHostsState(Ending ending)
    {
        using var host = new HeadlessHost();
        var other = new Node("other").AddComponent<Host>();
        var waiterHost = new Node("waiter").AddComponent<Host>();
        var child = other.StartRoutine(Forever());
        (int frame, bool alive, bool running)? seen = null;
        IEnumerator Waiter()
        {
            // The waiter lives on a different host, so ending the child's host leaves it running
            // and it has to be resumed.
            yield return child;
            seen = (GameTime.FrameCount, Component.Alive(other), other.IsActiveAndEnabled);
        }
        waiterHost.StartRoutine(Waiter());
        host.Step();

        FrameAction.Run(host, inFrame: true, () => End(ending, other));

        bool destroyed = ending is Ending.DestroyComponent or Ending.DestroyNode;
        // The first step was frame 1, so the ending and the resume both belong to frame 2. StopAll
        // expects (2, true, true), Disable (2, true, false), and the two destroying cases (2,
        // false, false): the waiter sees the other host's state after the ending.
        Assert.Equal((1 + 1, !destroyed, ending == Ending.StopAll), seen);
    }

    [Theory]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DestroyComponent)]
    public void RoutineStartedInTheCreateHookEndsWhenThatHookTurnsItsHostOff(Ending ending)
    {
        using var host = new HeadlessHost();
        int steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        // The instance is passed in ready-made because its fields must be set before the create
        // hook reads them.
        var c = new Node("h").AddComponent(new Host { OnCreateStart = Count, OnCreateEnding = ending });
        host.StepFrames(2);

        Assert.True(c.StartedInCreate!.IsDone);
        // The one step is the part run inside StartRoutine, before the hook turned the host off.
        // The two frames must add none.
        Assert.Equal(1, steps);
        Assert.Equal(0, host.World.RoutineCount);
    }

    [Theory]
    [InlineData(Ending.Disable)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.DestroyNode)]
    public void RoutineStartedInTheDisableHookOfAnEndingHostDoesNotRun(Ending ending)
    {
        using var host = new HeadlessHost();
        var c = new Node("h").AddComponent<Host>();
        int steps = 0;
        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        // Set only after the component exists, so the hook first starts this routine when the
        // ending turns the host off.
        c.OnDisableStart = Count;
        FrameAction.Run(host, inFrame: true, () => End(ending, c));
        host.StepFrames(2);

        // StartRoutine still returns a Routine here, but one already done. Its body does not even
        // reach the first wait, unlike a routine started in the create hook, which gets one step.
        Assert.True(c.StartedInDisable!.IsDone);
        Assert.Equal(0, steps);
        Assert.Equal(0, host.World.RoutineCount);
    }
}
