/*
 * Compares HandlerList with an ordinary C# delegate chain, which serves as the reference for
 * order, removal and behaviour during a raise. The same steps are applied to both, and the
 * recorded call names must match. A last test checks that a warmed-up list subscribes, raises and
 * unsubscribes without allocating. The nested Named class supplies handlers that write their name
 * into a shared list, either through a delegate of their own or through one shared callback that
 * is given the target.
 */
using SpinPark.Game.Flow;
using SpinPark.Game.Tests.EndToEnd;

namespace SpinPark.Game.Tests.Flow;

/// <summary>The hub's handler lists behave as the delegate chains they replace, and subscribing allocates nothing once warm.</summary>
public sealed class HandlerListTests
{
    // Each script: '+x' subscribes handler x, '-x' unsubscribes it, '+xy' and '-xy' the chain x then y; an
    // upper-case name is a subscriber registered with the shared callback instead of a delegate of its own.
    [Theory]
    [InlineData("+a +b +c")]
    [InlineData("+a +b +a -a")]
    [InlineData("+a -b +b -a -a")]
    [InlineData("+a +b +c -bc +c")]
    [InlineData("+ab +c +ab -ab")]
    [InlineData("+a +b -ba")]
    [InlineData("+A +b +A -A +c -b")]
    [InlineData("+a +A +B -a -A +A -B")]
    public void Subscribing_and_leaving_call_the_handlers_a_delegate_chain_would_in_its_order(string script)
    {
        var calls = new List<string>();
        var handlers = new Dictionary<char, Action>();
        var targets = new Dictionary<char, Named>();
        foreach (char name in "abc")
        {
            // One delegate per name is kept for the whole script, so a later '-a' removes the very
            // handler that '+a' added.
            handlers[name] = new Named(name.ToString(), calls).Call;
            targets[char.ToUpperInvariant(name)] = new Named(name.ToString().ToUpperInvariant(), calls);
        }

        var list = new HandlerList();
        Action? chain = null;
        foreach (var step in script.Split(' '))
        {
            if (char.IsUpper(step[1]))
            {
                var target = targets[step[1]];
                if (step[0] == '+')
                {
                    list.Add(target, Named.Shared);
                    // The chain has no form for a target with a shared callback, so it takes the
                    // target's own method, which records the same name.
                    chain += target.Call;
                }
                else
                {
                    list.Remove(target, Named.Shared);
                    chain -= target.Call;
                }

                continue;
            }

            Action? value = null;
            foreach (char name in step[1..])
            {
                // Adding to null gives the handler itself, so a one-letter step yields a single
                // delegate and "bc" a chain of two.
                value += handlers[name];
            }

            if (step[0] == '+')
            {
                list.Add(value);
                chain += value;
            }
            else
            {
                list.Remove(value);
                // Delegate subtraction removes the last matching run of handlers: a b a minus a
                // leaves a b, while a b minus the chain b a changes nothing because that order
                // does not occur.
                chain -= value;
            }
        }

        chain?.Invoke();
        // Both raises write into the same list, so the chain's calls are copied out before it is
        // cleared.
        var expected = calls.ToList();
        calls.Clear();
        list.Invoke();

        Assert.Equal(expected, calls);
        // A chain whose handlers have all left is null, which counts as zero.
        Assert.Equal(chain?.GetInvocationList().Length ?? 0, list.Count);
    }

    [Fact]
    public void A_raise_calls_the_handlers_it_began_with_even_from_inside_a_raise_and_stops_at_one_that_throws()
    {
        var list = new HandlerList();
        var fromList = Play(list.Add, list.Remove, list.Invoke);
        Action? chain = null;
        var fromChain = Play(h => chain += h, h => chain -= h, () => chain?.Invoke());

        Assert.Equal(fromChain, fromList);
        Assert.Contains("nested", fromList);
    }

    // Handlers that leave, join and raise again while a raise runs, then one that throws.
    private static List<string> Play(Action<Action> add, Action<Action> remove, Action raise)
    {
        var calls = new List<string>();
        var late = new Named("late", calls).Call;
        var second = new Named("second", calls).Call;
        bool again = true;
        // In the first raise this handler removes second and adds late, yet second still runs and
        // late does not. The raise nested inside it starts from the changed list, so the order is
        // first, second, nested, first, nested, late.
        add(() =>
        {
            calls.Add("first");
            remove(second);
            add(late);
        });
        add(second);
        add(() =>
        {
            calls.Add("nested");
            if (again)
            {
                // Cleared before raising again, or the nested raise would recurse without end.
                again = false;
                raise();
            }
        });
        raise();
        calls.Add("|");
        add(() => throw new InvalidOperationException("boom"));
        // Subscribed behind the handler that throws, so its name must not appear in the calls.
        add(new Named("after", calls).Call);
        Assert.Throws<InvalidOperationException>(raise);
        return calls;
    }

    [Fact]
    public void Subscribing_leaving_and_raising_allocate_nothing_once_warm()
    {
        // A round records 60 calls, 30 from each kind of subscriber, so a capacity of 64 keeps
        // this list from growing while it is measured.
        var calls = new List<string>(64);
        // Delegates and targets are made up front, because creating them inside a round would be
        // counted as allocation.
        var handlers = Enumerable.Range(0, 30).Select(i => (Action)new Named("h", calls).Call).ToArray();
        var targets = Enumerable.Range(0, 30).Select(i => new Named("t", calls)).ToArray();
        var list = new HandlerList();
        void Round()
        {
            for (int i = 0; i < handlers.Length; i++)
            {
                list.Add(handlers[i]);
                list.Add(targets[i], Named.Shared);
            }

            list.Invoke();
            for (int i = 0; i < handlers.Length; i++)
            {
                list.Remove(handlers[i]);
                list.Remove(targets[i], Named.Shared);
            }

            calls.Clear();
        }

        // The first round runs unmeasured, so storage the list grows once is not charged to the
        // later ones.
        Round();
        Assert.Equal(0, SteadyAllocation.Least(Round));
    }

    private sealed class Named(string name, List<string> calls)
    {
        /// <summary>
        /// One static delegate serves all instances: it captures nothing and receives its target as
        /// the argument, so a subscriber needs no delegate of its own.
        /// </summary>
        public static readonly Action<object> Shared = static named => ((Named)named).Call();

        public void Call() => calls.Add(name);
    }
}
