/*
 * Checks how a sequence places its steps in time and drives them, through loops, completion,
 * killing and nesting. The host advances 0.25 seconds a frame, so four frames make one second and
 * the expected values are exact binary fractions. Step and Mark write to m_events with the frame
 * number in front, which lets a test compare both order and timing in one list. Tweens are created
 * on the shared service and belong to a sequence once they are added to it.
 */
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Tweening;

namespace Roadwright.Engine.Tests.Tweening;

public class SequenceTests
{
    readonly HeadlessHost m_host = new(frameTime: 0.25f);
    readonly List<string> m_events = new();
    TweenService Tweens => m_host.World.Tweens;

    /// <summary>
    /// A linear tween that logs its start and end. FramesRun counts finished frames, so adding 1
    /// names the frame in progress; between steps it names the next one.
    /// </summary>
    Tweener<float> Step(string name, Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.To(get, set, end, duration).SetEase(Ease.Linear)
            .OnStart(() => m_events.Add($"{m_host.FramesRun + 1}:{name} start"))
            .OnComplete(() => m_events.Add($"{m_host.FramesRun + 1}:{name} end"));

    /// <summary>
    /// The frame number is read when the returned action runs, not when Mark is called.
    /// </summary>
    Action Mark(string name) => () => m_events.Add($"{m_host.FramesRun + 1}:{name}");

    [Fact]
    public void Steps_start_where_append_join_insert_and_intervals_put_them()
    {
        float a = 0, b = 0, c = 0, d = 0;
        // Resulting timeline in seconds: a 0 to 1, b 0 to 0.5, interval 1 to 1.5, then the
        // callback, and d 1.5 to 2.5. The inserts use absolute times, c 0.5 to 1 and a callback at
        // 0.75, and do not lengthen the sequence.
        var sequence = Tweens.Sequence()
            .Append(Step("a", () => a, v => a = v, 1f, 1f))
            .Join(Step("b", () => b, v => b = v, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(Mark("after interval"))
            .Append(Step("d", () => d, v => d = v, 1f, 1f))
            .Insert(0.5f, Step("c", () => c, v => c = v, 1f, 0.5f))
            .InsertCallback(0.75f, Mark("at 0.75"))
            .OnComplete(Mark("sequence end"));

        Assert.Equal(2.5f, sequence.Duration);
        m_host.Step(3);
        // Time is now 0.75: a is three quarters through, b has ended, c is halfway and d has not
        // begun.
        Assert.Equal(0.75f, a);
        Assert.Equal(1f, b);
        Assert.Equal(0.5f, c);
        Assert.Equal(0f, d);
        m_host.Step(7);

        Assert.Equal(new[]
        {
            "1:a start", "1:b start",
            "2:b end", "2:c start",
            "3:at 0.75",
            "4:a end", "4:c end",
            "6:after interval", "6:d start",
            "10:d end", "10:sequence end",
        }, m_events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Prepending_an_interval_moves_every_step_later()
    {
        float a = 0;
        var sequence = Tweens.Sequence()
            .Append(Step("a", () => a, v => a = v, 1f, 0.5f))
            .InsertCallback(0.25f, Mark("call"))
            .PrependInterval(0.5f);

        // The interval shifts inserted callbacks as well as tweens: a moves from 0 to 0.5, the
        // call from 0.25 to 0.75.
        Assert.Equal(1f, sequence.Duration);
        m_host.Step(4);
        Assert.Equal(new[] { "2:a start", "3:call", "4:a end" }, m_events);
    }

    [Fact]
    public void A_nested_tween_reads_its_start_value_when_the_sequence_reaches_it()
    {
        float x = 0, y = 0;
        // Both x tweens are built while x is 0, and y is 0 too. Start values taken at that moment
        // would make the second x tween run from 0 and leave y with nothing to do.
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 2f, 1f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => x, v => x = v, 6f, 1f).SetEase(Ease.Linear))
            .Insert(1f, Tweens.To(() => y, v => y = v, 0f, 1f).SetEase(Ease.Linear));

        m_host.Step(2);
        y = 8f; // before the y tween is reached
        // Six frames reach 1.5 seconds, halfway through the second x tween (2 to 6) and the y
        // tween (8 to 0), so both read 4.
        m_host.Step(4);
        Assert.Equal(4f, x); // the second x tween went on from 2
        Assert.Equal(4f, y);
    }

    [Fact]
    public void A_nested_tween_keeps_its_own_delay_and_ease_inside_a_linear_sequence()
    {
        float x = 0, y = 0;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetDelay(0.5f).SetEase(Ease.InQuad))
            .Join(Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear));

        Assert.Equal(Ease.Linear, sequence.Ease);
        // The child's delay counts towards the length: 0.5 + 1.
        Assert.Equal(1.5f, sequence.Duration);
        m_host.Step(2);
        Assert.Equal(0f, x);
        Assert.Equal(0.5f, y);
        m_host.Step(2);
        // At 1 second x has played for 0.5 after its delay, and InQuad gives 0.25. A second easing
        // applied by the sequence would change that.
        Assert.Equal(0.25f, x);
    }

    [Fact]
    public void Completing_applies_every_remaining_step_and_callback_in_order()
    {
        float x = 0;
        var sequence = Tweens.Sequence()
            .Append(Step("a", () => x, v => x = v, 1f, 1f))
            .AppendCallback(Mark("between"))
            .Append(Step("b", () => x, v => x = v, 5f, 1f))
            .AppendCallback(Mark("last"))
            .OnComplete(Mark("sequence end"))
            .OnKill(Mark("sequence kill"));

        m_host.Step();
        // Called after one frame, so everything left is logged as frame 2. Both tweens drive x, so
        // running them out of order would leave it at 1 instead of 5.
        sequence.Complete();

        Assert.Equal(5f, x);
        Assert.Equal(new[]
        {
            "1:a start", "2:a end", "2:between", "2:b start", "2:b end", "2:last", "2:sequence end", "2:sequence kill",
        }, m_events);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_where_they_are()
    {
        float x = 0;
        var child = Step("a", () => x, v => x = v, 1f, 1f).OnKill(Mark("a kill"));
        var sequence = Tweens.Sequence().Append(child).OnComplete(Mark("sequence end"));

        m_host.Step(2);
        // Without completing, x stays at the 0.5 reached after two frames. The child's kill
        // callback runs, but no end event does, even after four more frames.
        sequence.Kill();
        m_host.Step(4);

        Assert.Equal(0.5f, x);
        Assert.False(child.IsActive);
        Assert.Equal(new[] { "1:a start", "3:a kill" }, m_events);
    }

    [Fact]
    public void Restart_loops_rewind_the_children_and_run_the_callbacks_again()
    {
        float x = 0;
        int calls = 0;
        var sequence = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => calls++)
            .SetLoops(3);

        m_host.Step(5);
        // Five frames are 1.25 seconds, a quarter into the second loop. The callback at time 0 has
        // run once for each loop begun.
        Assert.Equal(0.25f, x);
        Assert.Equal(2, calls);
        m_host.Step(7);
        Assert.Equal(1f, x);
        Assert.Equal(3, calls);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Yoyo_loops_play_the_children_back_and_run_callbacks_on_forward_passes()
    {
        float x = 0;
        int calls = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3, LoopType.Yoyo);

        m_host.Step(5);
        // Five frames put the sequence 0.25 into its backward pass, so x is 0.75. The callback ran
        // at the end of the first pass and must not run again on the way back.
        Assert.Equal(0.75f, x);
        Assert.Equal(1, calls);
        m_host.Step(3);
        Assert.Equal(0f, x);
        m_host.Step(4);
        Assert.Equal(1f, x);
        // Three passes make two forward ones, hence two calls.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_nested_sequence_plays_its_own_loops_within_its_slot()
    {
        float x = 0, y = 0;
        int calls = 0;
        var inner = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2);
        var outer = Tweens.Sequence()
            .Append(inner)
            .Append(Tweens.To(() => y, v => y = v, 1f, 0.5f).SetEase(Ease.Linear));

        // The inner sequence takes up its full looped length: 2 loops of 0.5, plus 0.5 for y.
        Assert.Equal(1.5f, outer.Duration);
        m_host.Step(3);
        // At 0.75 seconds the inner sequence is halfway through its second loop, so x has been
        // rewound and is at 0.5 again.
        Assert.Equal(0.5f, x);
        Assert.Equal(1, calls);
        m_host.Step();
        Assert.Equal(1f, x);
        Assert.Equal(2, calls);
        Assert.Equal(0f, y);
        m_host.Step(2);
        Assert.Equal(1f, y);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void A_sequence_cannot_take_a_running_tween_itself_or_changes_after_it_starts()
    {
        float x = 0;
        var sequence = Tweens.Sequence();
        var running = Tweens.To(() => x, v => x = v, 1f, 1f);
        var owned = Tweens.To(() => x, v => x = v, 1f, 1f);
        sequence.Append(owned);

        Assert.Throws<InvalidOperationException>(() => sequence.Append(sequence));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(owned));
        var outer = Tweens.Sequence().Append(sequence);
        // The outer sequence already holds this one, so accepting it would make a cycle.
        Assert.Throws<InvalidOperationException>(() => sequence.Append(outer));
        Assert.Throws<ArgumentNullException>(() => outer.Append(null!));

        // The checks above rest on ownership and null; from here on, tweens have started. The
        // running tween belongs to no sequence, so it is refused for having begun to play.
        m_host.Step();
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => outer.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => owned.SetDelay(1f));
    }

    [Fact]
    public void A_nested_tween_ignores_its_own_controls_and_counts_as_part_of_its_sequence()
    {
        float x = 0;
        var child = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.Sequence().Append(child);
        // The child is counted through its sequence, so two tweens make one active entry.
        Assert.Equal(1, Tweens.ActiveCount);

        m_host.Step();
        child.Kill();
        child.Pause();
        m_host.Step();
        Assert.True(child.IsActive);
        // Two frames of progress show that neither Kill nor Pause on the child had an effect.
        Assert.Equal(0.5f, x);
    }
}
