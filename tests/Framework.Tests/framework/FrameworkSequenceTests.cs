/*
 * Tests how a FrameworkSequence chains its handlers, ends and gives way to a newer one. Small
 * steps write their names to _calls as they run and then continue, interrupt or wait, as the test
 * asks. Make creates a step and Build a whole chain from a line of names, and Ran gives the order
 * for comparison. Creating a sequence registers it as LastSequence, which is shared state, so
 * tests that need two of them depend on the order in which they are made.
 */
using DorimundFramework;
using Engine.Headless;
using Engine.Logging;

namespace Framework.Tests.framework;

public sealed class FrameworkSequenceTests : IDisposable
{
    /// <summary>
    /// What a step does once it has noted its name. Wait does neither of the other two, so the
    /// chain stands still until the test itself calls Continue or Interrupt on the step.
    /// </summary>
    public enum When
    {
        Continue,
        Interrupt,
        Wait,
    }

    private abstract class Step(List<string> calls, When when = When.Continue) : FrameworkHandler
    {
        public override void Execute()
        {
            var name = GetType().Name;
            calls.Add(name);
            if (when == When.Continue)
            {
                // The next step runs inside this call, so the "/" entry is written only after all
                // the later steps have returned.
                Continue();
                calls.Add("/" + name);
            }
            else if (when == When.Interrupt)
            {
                Interrupt();
            }
        }
    }

    /// <summary>
    /// Each name has a class of its own because InsertBefore and InsertAfter look for their place
    /// by type.
    /// </summary>
    private sealed class Load(List<string> calls, When when = When.Continue) : Step(calls, when);

    private sealed class Show(List<string> calls, When when = When.Continue) : Step(calls, when);

    private sealed class Play(List<string> calls, When when = When.Continue) : Step(calls, when);

    private sealed class Extra(List<string> calls, When when = When.Continue) : Step(calls, when);

    /// <summary>
    /// Holds the journal in which the sequence's warnings and errors are checked; it is made anew
    /// for each test case.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Any name but the three known ones gives an Extra, the step used for insertions.
    /// </summary>
    private Step Make(string name, When when = When.Continue) => name switch
    {
        "Load" => new Load(_calls, when),
        "Show" => new Show(_calls, when),
        "Play" => new Play(_calls, when),
        _ => new Extra(_calls, when),
    };

    private FrameworkSequence Build(string steps)
    {
        var sequence = new FrameworkSequence();
        foreach (var name in steps.Split(' '))
        {
            sequence.Next(Make(name));
        }
        return sequence;
    }

    /// <summary>The names of the steps in the order they ran, without the returns.</summary>
    private string Ran() => string.Join(" ", _calls.Where(c => !c.StartsWith('/')));

    [Fact]
    public void Each_step_runs_inside_the_previous_ones_continue_and_the_last_continue_leaves_the_sequence_registered()
    {
        var ends = 0;
        var sequence = Build("Load Show Play");
        sequence.End += () => ends++;

        sequence.Start();

        // The returns come in reverse order, which shows that the steps are nested calls and not
        // run one after the other by a loop.
        Assert.Equal(["Load", "Show", "Play", "/Play", "/Show", "/Load"], _calls);
        // Running off the end of the chain is not an end in the sense of the event: End stays
        // silent and the sequence stays registered.
        Assert.Equal(0, ends);
        Assert.Same(sequence, FrameworkSequence.LastSequence);
    }

    /// <summary>
    /// With no next step even an interrupt raises no End and leaves the registration, unlike the
    /// interrupt in the middle of a chain further down.
    /// </summary>
    [Theory]
    [InlineData(When.Continue)]
    [InlineData(When.Interrupt)]
    public void A_single_step_runs_and_then_ending_it_does_nothing(When when)
    {
        var ends = 0;
        var sequence = new FrameworkSequence().Next(Make("Load", when));
        sequence.End += () => ends++;

        sequence.Start();

        Assert.Equal("Load", Ran());
        Assert.Equal(0, ends);
        Assert.Same(sequence, FrameworkSequence.LastSequence);
    }

    [Fact]
    public void Starting_an_empty_sequence_does_nothing()
    {
        var sequence = new FrameworkSequence();
        sequence.Start();
        Assert.Empty(_calls);
        Assert.Same(sequence, FrameworkSequence.LastSequence);
    }

    [Fact]
    public void A_middle_step_that_interrupts_ends_the_chain_once_and_clears_the_registration()
    {
        var ends = 0;
        // The interrupting step has one on either side, so the test shows both that the first ran
        // and that the last was cut off.
        var sequence = new FrameworkSequence().Next(Make("Load")).Next(Make("Show", When.Interrupt)).Next(Make("Play"));
        sequence.End += () => ends++;

        sequence.Start();

        Assert.Equal("Load Show", Ran());
        Assert.Equal(1, ends);
        // Clearing the registration lets the next sequence start without replacing anything.
        Assert.Null(FrameworkSequence.LastSequence);
    }

    [Fact]
    public void A_new_sequence_warns_and_ends_the_old_one_whose_waiting_step_then_goes_no_further()
    {
        var oldEnds = 0;
        // The waiting step keeps the old chain unfinished, so there is something for the new
        // sequence to interrupt.
        var waiting = Make("Load", When.Wait);
        var old = new FrameworkSequence().Next(waiting).Next(Make("Show"));
        old.End += () => oldEnds++;
        old.Start();

        // Creating the new sequence is enough to end the old one and take over the registration;
        // Start is not needed.
        var current = new FrameworkSequence();

        Assert.Single(_host.Journal, e => e.Kind == LogKind.Warning && e.Message == FrameworkSequence.INTERRUPT_PREVIOUS_SEQUENCE);
        Assert.Equal(1, oldEnds);
        Assert.Same(current, FrameworkSequence.LastSequence);

        // The load of the old chain finishes later: the stopped chain stays stopped, and the new registration stands.
        Assert.True(waiting.IsStopped);
        waiting.Continue();
        Assert.Equal("Load", Ran());
        Assert.Equal(1, oldEnds);
        Assert.Same(current, FrameworkSequence.LastSequence);
    }

    [Fact]
    public void A_step_of_a_replaced_sequence_that_interrupts_later_leaves_the_new_registration_alone()
    {
        var waiting = Make("Load", When.Wait);
        var old = new FrameworkSequence().Next(waiting).Next(Make("Show"));
        old.Start();
        var current = new FrameworkSequence();

        // The old chain was already replaced, so this late interrupt must not clear a registration
        // that is no longer its own.
        waiting.Interrupt();

        Assert.Same(current, FrameworkSequence.LastSequence);
        Assert.Equal("Load", Ran());
    }

    /// <summary>
    /// The two rows are the two ways to end: the step interrupts itself, or a newer sequence pushes
    /// the old one out. In both the handler makes another sequence while the old one is still
    /// ending, which must not raise End a second time.
    /// </summary>
    [Theory]
    [InlineData("interrupted")]
    [InlineData("replaced")]
    public void An_end_handler_that_starts_a_new_sequence_sees_its_sequence_end_once(string how)
    {
        var ends = 0;
        FrameworkSequence? started = null;
        var waiting = Make("Load", When.Wait);
        var old = new FrameworkSequence().Next(waiting).Next(Make("Show"));
        old.End += () =>
        {
            // Bounded, so that a sequence ending again and again shows as a count instead of a stack overflow.
            if (++ends <= 5)
            {
                started = new FrameworkSequence().Next(Make("Extra", When.Wait)).Next(Make("Play"));
                started.Start();
            }
        };
        old.Start();

        if (how == "interrupted")
        {
            waiting.Interrupt();
        }
        else
        {
            _ = new FrameworkSequence();
        }

        Assert.Equal(1, ends);
        var warnings = _host.Journal.Count(e => e.Message == FrameworkSequence.INTERRUPT_PREVIOUS_SEQUENCE);
        // After an interrupt the handler's sequence finds nothing to replace, so there is no
        // warning. In the other case the one warning is for the old sequence, and the one made in
        // the handler adds none.
        Assert.Equal(how == "interrupted" ? 0 : 1, warnings);
        if (how == "interrupted")
        {
            Assert.Same(started, FrameworkSequence.LastSequence);
        }
    }

    [Fact]
    public void The_first_sequence_logs_no_warning()
    {
        _ = new FrameworkSequence();
        Assert.Empty(_host.Journal);
    }

    /// <summary>
    /// When a class occurs twice, the first one is the anchor: "Load Show Load" with Extra after
    /// Load gives "Load Extra Show Load". Positions count from 0, and a position equal to the
    /// number of steps, 3 here, puts the step at the end.
    /// </summary>
    [Theory]
    [InlineData("Load Show Play", "before", "Load", "Extra Load Show Play")]
    [InlineData("Load Show Play", "before", "Play", "Load Show Extra Play")]
    [InlineData("Load Show Play", "after", "Load", "Load Extra Show Play")]
    [InlineData("Load Show Play", "after", "Play", "Load Show Play Extra")]
    [InlineData("Load Show Load", "after", "Load", "Load Extra Show Load")]
    [InlineData("Load Show Load", "before", "Load", "Extra Load Show Load")]
    [InlineData("Load Show Play", "at 0", "", "Extra Load Show Play")]
    [InlineData("Load Show Play", "at 2", "", "Load Show Extra Play")]
    [InlineData("Load Show Play", "at 3", "", "Load Show Play Extra")]
    public void Inserted_steps_are_linked_into_the_chain_where_they_were_put(string steps, string where, string anchor, string expected)
    {
        var sequence = Build(steps);
        // Rows that insert by position leave the anchor empty; they fall through to Play, which is
        // then not used.
        var anchorType = anchor switch
        {
            "Load" => typeof(Load),
            "Show" => typeof(Show),
            _ => typeof(Play),
        };
        var extra = Make("Extra");

        // For a position such as "at 2" the first three characters are cut off and the rest is
        // read as the number.
        var returned = where switch
        {
            "before" => sequence.InsertBefore(anchorType, extra),
            "after" => sequence.InsertAfter(anchorType, extra),
            _ => sequence.Insert(int.Parse(where[3..], System.Globalization.CultureInfo.InvariantCulture), extra),
        };
        sequence.Start();

        Assert.Same(sequence, returned);
        Assert.Equal(expected, Ran());
        Assert.Empty(_host.Journal);
    }

    /// <summary>
    /// Step and FrameworkHandler are base classes of the steps in the chain, yet they do not count
    /// as found: the type must match exactly.
    /// </summary>
    [Theory]
    [InlineData(true, typeof(Play))]
    [InlineData(false, typeof(Play))]
    [InlineData(true, typeof(Step))]
    [InlineData(false, typeof(FrameworkHandler))]
    public void Inserting_next_to_a_class_that_is_not_in_the_sequence_logs_an_error_and_changes_nothing(bool after, Type anchor)
    {
        var sequence = Build("Load Show");

        var returned = after ? sequence.InsertAfter(anchor, Make("Extra")) : sequence.InsertBefore(anchor, Make("Extra"));
        sequence.Start();

        Assert.Same(sequence, returned);
        Assert.Single(_host.Journal, e => e.Kind == LogKind.Error && e.Message == FrameworkSequence.HANDLER_TYPE_NOT_FOUND);
        // The failed insertion leaves the chain whole, so it still runs from start to end without
        // the extra step.
        Assert.Equal("Load Show", Ran());
    }
}
