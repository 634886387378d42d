/*
 * Flips one switch of a running tween per pass, through a table of getter and setter pairs, and
 * compares all of them with a snapshot taken before. The pass then kills the tween and starts
 * another, which must be the same pooled object with the snapshot's values.
 */
using SpinPark.Engine.Core;
using SpinPark.Engine.Tweening;

namespace SpinPark.Engine.Tests.Tweening;

/// <summary>A tween keeps its yes-or-no state packed together: turning one on or off must leave every other as it was.</summary>
public sealed class TweenSwitchTests
{
    /// <summary>
    /// A switch missing here is neither flipped nor checked. LiveTarget is set through the target's
    /// type: a GameObject for true, a plain object for false.
    /// </summary>
    private static readonly (string Name, Func<Tween, bool> Get, Action<Tween, bool> Set)[] Switches =
    [
        ("Relative", t => t.Relative, (t, v) => t.Relative = v),
        ("Snapping", t => t.Snapping, (t, v) => t.Snapping = v),
        ("UnscaledTime", t => t.UnscaledTime, (t, v) => t.UnscaledTime = v),
        ("AutoKill", t => t.AutoKill, (t, v) => t.AutoKill = v),
        ("Playing", t => t.Playing, (t, v) => t.Playing = v),
        ("Started", t => t.Started, (t, v) => t.Started = v),
        ("StartFired", t => t.StartFired, (t, v) => t.StartFired = v),
        ("Complete", t => t.Complete, (t, v) => t.Complete = v),
        ("DelayDone", t => t.DelayDone, (t, v) => t.DelayDone = v),
        ("InSlot", t => t.InSlot, (t, v) => t.InSlot = v),
        ("LiveTarget", t => t.LiveTarget is not null, (t, v) => t.SetTarget(v ? new GameObject("target") : new object())),
    ];

    [Fact]
    public void Each_switch_turns_alone_and_a_new_start_clears_them_all()
    {
        var w = new TweenWorld();
        for (int i = 0; i < Switches.Length; i++)
        {
            var t = w.Tweens.To(new object(), static _ => 0f, static (_, _) => { }, 1f, 1f).Referenced!;
            var before = Switches.Select(s => s.Get(t)).ToArray();

            Switches[i].Set(t, !before[i]);
            // Setting the same value again must change nothing; a setter that toggled would flip
            // back here.
            Switches[i].Set(t, !before[i]);

            for (int j = 0; j < Switches.Length; j++)
            {
                Assert.True(Switches[j].Get(t) == (j == i ? !before[j] : before[j]), $"turning {Switches[i].Name} changed {Switches[j].Name}");
            }

            // The kill must count the tween whichever switch was flipped, and it frees the object
            // for the restart below.
            Assert.Equal(1, w.Tweens.KillAll());

            // The pooled object starts again as new, whatever the switch was left at.
            var again = w.Tweens.To(new object(), static _ => 0f, static (_, _) => { }, 1f, 1f).Referenced!;
            Assert.Same(t, again);
            Assert.Equal(before, Switches.Select(s => s.Get(again)).ToArray());
            // Leaves nothing running, or the next pass would count two kills instead of one.
            w.Tweens.KillAll();
        }
    }
}
