/*
 * Checks Listeners, a handler list that works like an event, on two points: a handler may remove
 * itself during Invoke without another being skipped, and repeated joining and leaving allocates
 * nothing.
 */
using Switchback.Engine;

namespace Switchback.Tests.Engine;

[Collection(ProcessState.Name)]
public class ListenersTests
{
    [Fact]
    public void A_handler_that_leaves_while_called_does_not_make_the_others_missed()
    {
        var listeners = new Listeners<int>(4);
        // Declared before the lambda so that the handler can capture the variable and remove
        // itself through it.
        var heard = new List<string>();
        Action<int>? leaving = null;
        leaving = v =>
        {
            heard.Add("leaving " + v);
            listeners.Remove(leaving!);
        };
        listeners.Add(v => heard.Add("first " + v));
        listeners.Add(leaving);
        listeners.Add(v => heard.Add("last " + v));

        listeners.Invoke(1);
        listeners.Invoke(2);

        Assert.Equal(3, heard.Count(h => h.EndsWith(" 1")));
        // The later handler is heard first: Invoke runs from the newest to the oldest.
        Assert.Equal(["last 2", "first 2"], heard.Where(h => h.EndsWith(" 2")));
        Assert.Equal(2, listeners.Count);
    }

    [Fact]
    public void Joining_and_leaving_again_and_again_allocates_nothing()
    {
        var listeners = new Listeners<float>(8);
        float sum = 0f;
        // The delegates are created once, out here, so the measured function creates none of its
        // own.
        Action<float>[] handlers = [v => sum += v, v => sum -= v, v => sum *= v];
        void JoinHearLeave()
        {
            foreach (var h in handlers) listeners.Add(h);
            listeners.Invoke(2f);
            foreach (var h in handlers) listeners.Remove(h);
            // Leaving twice is as harmless as an event's second -=.
            listeners.Remove(handlers[0]);
        }

        Assert.Equal(0, SteadyAllocation.Of(JoinHearLeave));
        Assert.Equal(0, listeners.Count);
    }
}
