using System.Runtime.CompilerServices;
using SpinPark.Engine.Tweening;

namespace SpinPark.Engine.Tests.Tweening;

/// <summary>
/// Kill-all over mixes of tweens: plain value and move tweens (killed in bulk), tweens with callbacks, turns and
/// sequences (killed one by one), in and out of their slots.
/// </summary>
public sealed class TweenKillAllTests
{
    public static TheoryData<string, bool> Mixes => new()
    {
        // p: plain float tween, m: plain move, k: float tween with OnKill, r: turn, s: sequence, x: an entry killed before.
        { "ppp", false },
        { "ppp", true },
        { "pkp", false },
        { "pkp", true },
        { "mprpsm", true },
        { "xpxkmx", true },
        { "kppp", false },
        { "pppk", true },

        // Kinds that alternate within one bulk run hand each tween back to its own pool.
        { "pmpmp", false },
        { "pmpmp", true },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Every_tween_dies_its_handles_go_inert_and_kill_callbacks_run_in_list_order(string mix, bool afterAFrame)
    {
        var w = new TweenWorld();
        var kills = new List<int>();
        var handles = new List<TweenHandle>();
        var values = new float[mix.Length];
        int live = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            int index = i;
            var go = w.Spawn("piece" + i);
            TweenHandle h = mix[i] switch
            {
                'p' => w.Tweens.To(go, static _ => 0f, (_, v) => values[index] = v, 1f, 2f),
                'k' => w.Tweens.To(go, static _ => 0f, (_, v) => values[index] = v, 1f, 2f).OnKill(() => kills.Add(index)),
                'm' => go.TweenLocalMoveX(3f, 2f),
                'r' => go.TweenLocalRotate(new(0f, 90f, 0f), 2f),
                'x' => go.TweenLocalMoveY(1f, 2f),
                _ => default,
            };
            if (mix[i] == 's')
            {
                w.Tweens.Sequence().Append(go.TweenLocalMoveZ(1f, 2f));
            }
            else if (mix[i] == 'x')
            {
                h.Kill();
            }
            else
            {
                handles.Add(h);
            }

            live += mix[i] == 'x' ? 0 : 1;
        }

        if (afterAFrame)
        {
            w.Run(TweenWorld.Frame);
        }

        var written = (float[])values.Clone();

        Assert.Equal(live, w.Tweens.KillAll());

        Assert.All(handles, h => Assert.False(h.IsActive()));
        Assert.Equal(Enumerable.Range(0, mix.Length).Where(i => mix[i] == 'k'), kills);
        Assert.Equal(0, w.Tweens.ActiveCount);
        Assert.Equal(0, w.Tweens.ListedCount);

        // Every tween went back to its own pool, once.
        var (made, free) = w.Tweens.PoolCounts;
        Assert.Equal(made, free);
        w.Run(1f);
        Assert.Equal(written, values);

        // The pooled objects serve new starts, each to one tween only.
        var again = Enumerable.Range(0, mix.Length).Select(i => w.Tweens.To(w, static _ => 0f, static (_, _) => { }, 1f, 1f)).ToList();
        Assert.All(again, h => Assert.True(h.IsActive()));
        Assert.Equal(again.Count, again.Select(h => h.Referenced).Distinct().Count());
        Assert.Equal(mix.Length, w.Tweens.KillAll());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_killed_tween_keeps_neither_its_target_nor_its_delegates_alive(bool afterAFrame)
    {
        var w = new TweenWorld();
        var (target, setter) = StartOnGarbage(w, afterAFrame);

        w.Tweens.KillAll();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection frees what was only released once the finalizers had run.
        GC.Collect();

        Assert.False(target.IsAlive);
        Assert.False(setter.IsAlive);
    }

    [Fact]
    public void A_kill_all_from_inside_a_dying_sequence_kills_the_rest_once_and_leaves_the_sequence_to_its_kill()
    {
        // The sequence is still listed while its children are told of their kill, and the bulk walk must stop
        // at it rather than drop it a second time.
        var w = new TweenWorld();
        var before = w.Tweens.To(w, static _ => 0f, static (_, _) => { }, 1f, 1f);
        int killedInside = -1;
        var child = w.Spawn("child").TweenLocalMoveX(1f, 1f).OnKill(() => killedInside = w.Tweens.KillAll());
        var sequence = w.Tweens.Sequence().Append(child);
        var after = w.Tweens.To(w, static _ => 0f, static (_, _) => { }, 1f, 1f);

        sequence.Kill();

        Assert.Equal(2, killedInside);
        Assert.False(before.IsActive());
        Assert.False(after.IsActive());
        Assert.False(sequence.IsActive());
        Assert.Equal(0, w.Tweens.ActiveCount);
        var (made, free) = w.Tweens.PoolCounts;
        Assert.Equal(made, free);
        w.Run(TweenWorld.Frame);
        Assert.Equal(0, w.Tweens.ListedCount);
    }

    [Fact]
    public void Killing_by_target_drops_only_the_tweens_on_that_target()
    {
        var w = new TweenWorld();
        var a = new object();
        var b = new object();
        float onA = 0f, onB = 0f;
        var first = w.Tweens.To(a, static _ => 0f, (_, v) => onA = v, 1f, 1f).SetEase(Ease.Linear);
        var second = w.Tweens.To(b, static _ => 0f, (_, v) => onB = v, 1f, 1f).SetEase(Ease.Linear);
        var third = w.Tweens.To(a, static _ => 0f, (_, v) => onA = v, 1f, 1f).SetEase(Ease.Linear);
        w.Run(0.25f);

        // Both tweens on a are counted, though the one on b was started between them.
        Assert.Equal(2, w.Tweens.Kill(a));
        w.Run(0.25f);

        Assert.False(first.IsActive());
        Assert.False(third.IsActive());
        Assert.True(second.IsActive());
        // Linear from 0 to 1 over 1 s: a stopped after one frame at 0.25, while b had two frames
        // and reached 0.5.
        Assert.Equal(0.25f, onA);
        Assert.Equal(0.5f, onB);
        Assert.Equal(1, w.Tweens.KillAll());
    }

    // Out of line, so no local of the caller holds the target or the setter.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Target, WeakReference Setter) StartOnGarbage(TweenWorld w, bool afterAFrame)
    {
        var box = new float[1];
        // The lambda captures box, so the setter also keeps the target alive; both weak references
        // die only when the tween has let go of target and setter alike.
        Action<object, float> setter = (o, v) => box[0] = v;
        w.Tweens.To(box, static o => ((float[])o)[0], setter, 1f, 2f);
        if (afterAFrame)
        {
            w.Run(TweenWorld.Frame);
        }

        return (new WeakReference(box), new WeakReference(setter));
    }
}
