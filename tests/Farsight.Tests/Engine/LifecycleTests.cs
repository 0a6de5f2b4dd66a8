/*
 * Checks when the engine calls a behaviour during an object's life, from creation through frames
 * to destruction, and how objects are found and called by name. The order tests put a Probe on an
 * object, step the host and compare the journal of its callbacks. A journal entry is the probe's
 * label, a dot and the event, so a probe without a label writes entries that begin with the dot.
 */
using Farsight.Engine;
using Xunit;

namespace Farsight.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void SceneLoad_CreatesEveryObjectBeforeAnyStarts_AndEnablesBeforeStart()
    {
        var rt = Worlds.NewRuntime();
        var journal = new List<string>();
        rt.RunScene("Test", s =>
        {
            var a = s.Create("A").Add<Probe>();
            // Journal and label are set after Add, yet "a.created" still lands in this journal:
            // creation waits until the whole scene has been built.
            a.Journal = journal; a.Label = "a";
            var b = s.Create("B").Add<Probe>();
            b.Journal = journal; b.Label = "b";
        });
        Worlds.Host(rt).Step();

        // The same step may go on to write frame entries, so only the first six are compared.
        Assert.Equal(new[] { "a.created", "b.created", "a.enabled", "b.enabled", "a.started", "b.started" }, journal.Take(6));
    }

    [Fact]
    public void Frame_RunsPhysicsThenUpdatesThenLateUpdatesAfterAllUpdates()
    {
        var rt = Worlds.NewRuntime();
        var journal = new List<string>();
        rt.RunScene("Test", s =>
        {
            foreach (var label in new[] { "a", "b" })
            {
                var p = s.Create(label).Add<Probe>();
                p.Journal = journal; p.Label = label;
            }
        });
        var host = Worlds.Host(rt);
        host.Step();
        // Clearing drops the start-up entries and leaves one ordinary frame, in which the host's
        // step length gives exactly one physics step.
        journal.Clear();
        host.Step();

        Assert.Equal(new[] { "a.step", "b.step", "a.frame", "b.frame", "a.late", "b.late" }, journal);
    }

    [Fact]
    public void Deactivating_DisablesAndStopsUpdates_ReactivatingEnablesWithoutSecondStart()
    {
        var rt = Worlds.NewRuntime();
        Probe probe = null!;
        rt.RunScene("Test", s => probe = s.Create("A").Add<Probe>());
        var host = Worlds.Host(rt);
        host.Step();

        probe.Journal.Clear();
        probe.Object.SetActive(false);
        host.Step(3);
        // Three steps add nothing after the disabling, so an inactive object gets neither physics
        // steps nor frames.
        Assert.Equal(new[] { ".disabled" }, probe.Journal);

        probe.Object.SetActive(true);
        host.Step();
        // Entry 0 is the earlier ".disabled", which makes the enabling the next thing to happen.
        Assert.Equal(".enabled", probe.Journal[1]);
        Assert.Contains(".frame", probe.Journal);
        Assert.DoesNotContain(".started", probe.Journal);
    }

    [Fact]
    public void InactiveChild_IsCreatedOnlyWhenFirstActivated()
    {
        var rt = Worlds.NewRuntime();
        Probe child = null!;
        SceneObject parent = null!;
        rt.RunScene("Test", s =>
        {
            parent = s.Create("Parent");
            var c = s.Create("Child", parent);
            // The child is switched off before the probe is added, so the probe has no active
            // moment in which it could be created.
            c.SetActive(false);
            child = c.Add<Probe>();
        });
        Worlds.Host(rt).Step();
        Assert.Empty(child.Journal);

        child.Object.SetActive(true);
        // Creation and enabling happen inside SetActive, with no step in between; the start is not
        // part of that call.
        Assert.Equal(new[] { ".created", ".enabled" }, child.Journal);
    }

    /// <summary>
    /// Fails in each frame it gets. Its object is made before the good one, so the exception comes
    /// ahead of the other behaviour's turn in the same frame.
    /// </summary>
    sealed class Thrower : Behaviour
    {
        public int Frames;
        protected override void OnFrame()
        {
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void ExceptionInABehaviour_IsLoggedWithObjectAndBehaviour_AndTheFrameGoesOn()
    {
        var rt = Worlds.NewRuntime();
        Probe after = null!;
        rt.RunScene("Test", s =>
        {
            s.Create("Bad").Add<Thrower>();
            after = s.Create("Good").Add<Probe>();
        });
        Worlds.Host(rt).Step(2);

        Assert.Contains(rt.Log.Lines, l => l.Contains("Thrower") && l.Contains("'Bad'") && l.Contains("boom"));
        // Two steps give two frames, the first included, so no frame was lost to the exception.
        Assert.Equal(2, after.Journal.Count(j => j == ".frame"));
    }

    [Fact]
    public void Destroy_TakesEffectAtEndOfFrame_AndRunsDisabledThenDestroyed()
    {
        var rt = Worlds.NewRuntime();
        Probe probe = null!;
        rt.RunScene("Test", s => probe = s.Create("A").Add<Probe>());
        var host = Worlds.Host(rt);
        host.Step();
        probe.Object.Destroy();
        // Destroy only marks the object; it stays usable until the next step ends.
        Assert.False(probe.IsDestroyed);
        host.Step();
        Assert.True(probe.Object.IsDestroyed);
        Assert.Equal(new[] { ".disabled", ".destroyed" }, probe.Journal.TakeLast(2));
        Assert.Null(rt.Find("A"));
    }

    [Fact]
    public void Find_SeesActiveObjectsOnly_AndChildrenAreOrdered()
    {
        var rt = Worlds.NewRuntime();
        rt.RunScene("Test", s =>
        {
            var root = s.Create("Root");
            s.Create("First", root);
            s.Create("Second", root).SetActive(false);
            s.Create("Third", root);
        });
        Assert.NotNull(rt.Find("First"));
        Assert.Null(rt.Find("Second"));
        var root = rt.Find("Root")!;
        // Children are read by index, which includes the inactive "Second" that Find passes over.
        Assert.Equal(new[] { "First", "Second", "Third" }, Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).Name));
    }

    /// <summary>
    /// Counts calls of an operation that is reached by the text "Die", so renaming the method
    /// breaks the sends below.
    /// </summary>
    sealed class Dier : Behaviour
    {
        public int Died;
        public void Die() => Died++;
    }

    [Fact]
    public void Send_CallsTheNamedOperation_AndFailsClearlyWithoutReceiver()
    {
        var rt = Worlds.NewRuntime();
        Dier dier = null!;
        SceneObject plain = null!;
        rt.RunScene("Test", s =>
        {
            dier = s.Create("Enemy").Add<Dier>();
            plain = s.Create("Crate");
        });
        dier.Object.Send("Die");
        // No step lies between the send and this check: the call is made at once.
        Assert.Equal(1, dier.Died);
        var ex = Assert.Throws<MissingReceiverException>(() => plain.Send("Die"));
        Assert.Contains("'Crate'", ex.Message);
        // With the receiver optional, the same send passes without an exception.
        plain.Send("Die", requireReceiver: false);
    }
}
