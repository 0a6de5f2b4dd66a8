/*
 * Covers scene loading and object copying. Most loading tests register a menu scene and a level
 * scene, request a load and step a headless host, because a requested load takes effect when
 * frames run, while LoadNow switches at once. Background loads are followed through their progress
 * value, including a builder that works in stages. The remaining tests check what outlives a load,
 * how a spawned copy treats its references, and how resource templates are built and spawned.
 */
using System.Numerics;
using Farsight.Engine;
using Xunit;

namespace Farsight.Tests.Engine;

public class SceneTests
{
    sealed class Loader : Behaviour
    {
        public string Target = "";
        public bool SawSwitchInSameFrame;
        public int Pings;
        public void Ping() => Pings++;
        public void LoadAndLook()
        {
            Runtime.Scenes.Load(Target);
            // Reads the active name straight after the request, to catch a switch that happens
            // inside the caller's own frame.
            SawSwitchInSameFrame = Runtime.Scenes.ActiveName == Target;
        }
    }

    static Runtime WithTwoScenes(out List<string> built)
    {
        var rt = Worlds.NewRuntime();
        // A lambda cannot capture an out parameter, so the builders write through this local,
        // which refers to the same list.
        var log = built = new List<string>();
        rt.Scenes.Add("MainMenu", s => { log.Add("MainMenu"); s.Create("Menu").Add<Loader>().Target = "GamePlay"; });
        rt.Scenes.Add("GamePlay", s => { log.Add("GamePlay"); s.Create("Level"); });
        return rt;
    }

    [Fact]
    public void Load_RequestedMidFrame_TakesEffectAfterTheFrame()
    {
        var rt = WithTwoScenes(out _);
        rt.LoadNow("MainMenu");
        var loader = rt.Find("Menu")!.Require<Loader>();
        // Called directly, with no frame stepped, so the request is still pending when the next
        // assertions run.
        loader.LoadAndLook();

        Assert.False(loader.SawSwitchInSameFrame);
        Assert.Equal("MainMenu", rt.Scenes.ActiveName);
        Worlds.Host(rt).Step();
        Assert.Equal("GamePlay", rt.Scenes.ActiveName);
        // Positions follow the order of registration: MainMenu is 0 and GamePlay is 1.
        Assert.Equal(1, rt.Scenes.ActiveIndex);
        Assert.Null(rt.Find("Menu"));
        Assert.True(loader.IsDestroyed);
    }

    [Fact]
    public void ScheduledCalls_AreCancelledWithTheirScene()
    {
        var rt = WithTwoScenes(out _);
        rt.LoadNow("MainMenu");
        var loader = rt.Find("Menu")!.Require<Loader>();
        loader.Schedule(nameof(Loader.Ping), 1f);
        rt.Scenes.Load("GamePlay");
        var host = Worlds.Host(rt);
        // Runs past the one-second due time, so a call that had outlived its scene would show up
        // in Pings.
        host.RunSeconds(2f);
        Assert.Equal(0, loader.Pings);
        Assert.Equal(0, rt.Scheduler.Count);
    }

    [Fact]
    public void LoadByPosition_AndUnknownNames_FailLoudly()
    {
        var rt = WithTwoScenes(out _);
        rt.Scenes.Load(1);
        Worlds.Host(rt).Step();
        Assert.Equal("GamePlay", rt.Scenes.ActiveName);
        // Both bad requests throw at the call itself, with no frame needed.
        Assert.Throws<InvalidOperationException>(() => rt.Scenes.Load("Nowhere"));
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Scenes.Load(7));
    }

    [Fact]
    public void BackgroundLoad_ReportsProgressOverSeveralFrames_ThenSwitches()
    {
        var rt = WithTwoScenes(out var built);
        rt.LoadNow("MainMenu");
        var load = rt.Scenes.LoadInBackground("GamePlay");
        var host = Worlds.Host(rt);
        // Holds the progress from before the first step, which is why seen[0] is expected to be 0.
        var seen = new List<float> { load.Progress };
        // The limit of ten readings stops a load that never finishes from hanging the test.
        while (!load.IsDone && seen.Count < 10)
        {
            Assert.Equal("MainMenu", rt.Scenes.ActiveName);
            host.Step();
            seen.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        Assert.Equal("GamePlay", rt.Scenes.ActiveName);
        // Counts the starting value too, so at least two steps must pass before the load is done.
        Assert.True(seen.Count >= 3, "progress should be visible over several frames");
        // Sorting must change nothing, which means progress never goes backwards.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(0f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        // The builder runs once for the whole load, however many frames the load is spread over.
        Assert.Equal(1, built.Count(b => b == "GamePlay"));
    }

    [Fact]
    public void StagedBuilder_MovesTheProgressWithEachStage_OneStageAFrame()
    {
        var rt = WithTwoScenes(out _);
        var stagesRun = new List<int>();
        rt.Scenes.AddStaged("Big", s => Stages(s, stagesRun));
        rt.LoadNow("MainMenu");
        var load = rt.Scenes.LoadInBackground("Big");
        var host = Worlds.Host(rt);
        var seen = new List<float>();
        while (!load.IsDone && seen.Count < 10)
        {
            host.Step();
            seen.Add(load.Progress);
        }
        // A stage's fraction is scaled to nine tenths: 1/4 gives 0.225, 1/2 gives 0.45 and 3/4
        // gives 0.675. The fourth step ends the builder at 0.9, the fifth stays there, and the
        // sixth switches scene and reports 1.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 1f }, seen.Select(p => MathF.Round(p, 3)));
        Assert.Equal(new[] { 1, 2, 3, 4 }, stagesRun);
        Assert.Equal("Big", rt.Scenes.ActiveName);
        Assert.NotNull(rt.Find("Part4"));

        static IEnumerable<float> Stages(Scene s, List<int> log)
        {
            for (int i = 1; i <= 4; i++)
            {
                s.Create("Part" + i);
                log.Add(i);
                // The last stage yields nothing, so the enumeration ends in the same step that
                // creates Part4, and no fraction of 1 is reported from here.
                if (i < 4) yield return i / 4f;
            }
        }
    }

    [Fact]
    public void KeptObjects_SurviveLoads_AndStayFindable()
    {
        var rt = WithTwoScenes(out _);
        rt.LoadNow("MainMenu");
        var keeper = rt.Scenes.Active!.Create("Ads");
        var probe = keeper.Add<Probe>();
        // Must come before the load request is carried out, since objects of the old scene are
        // destroyed in the switch.
        rt.KeepAcrossLoads(keeper);
        rt.Scenes.Load("GamePlay");
        Worlds.Host(rt).Step(2);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, rt.Find("Ads"));
        // The probe has no label, so its destruction would be logged as ".destroyed".
        Assert.DoesNotContain(".destroyed", probe.Journal);
    }

    /// <summary>
    /// Has one field for each case a copy must handle: a child, an object outside, a list, a
    /// reference to itself and a plain value.
    /// </summary>
    sealed class Shooter : Behaviour
    {
        public SceneObject? Muzzle;
        public SceneObject? Target;
        public List<SceneObject> Parts = new();
        public Shooter? Self;
        public int Damage = 10;
    }

    [Fact]
    public void Copy_IsDeep_AndInnerReferencesPointIntoTheCopy()
    {
        var rt = Worlds.NewRuntime();
        SceneObject gun = null!, outside = null!;
        rt.RunScene("Test", s =>
        {
            outside = s.Create("Outside");
            gun = s.Create("Gun");
            gun.Tag = "Weapon";
            gun.Layer = 9;
            var muzzle = s.Create("Muzzle", gun);
            muzzle.LocalPosition = new Vector3(0, 0, 1);
            var shooter = gun.Add<Shooter>();
            shooter.Muzzle = muzzle;
            // Lies outside the copied hierarchy, so the copy must keep pointing at this same
            // object.
            shooter.Target = outside;
            shooter.Parts.Add(muzzle);
            shooter.Self = shooter;
            shooter.Damage = 42;
        });

        var copy = rt.Spawn(gun, new Vector3(5, 0, 0), Quaternion.Identity);
        var original = gun.Require<Shooter>();
        var copied = copy.Require<Shooter>();

        Assert.NotSame(original, copied);
        Assert.Equal(42, copied.Damage);
        Assert.Equal("Weapon", copy.Tag);
        Assert.Equal(9, copy.Layer);
        // The reference to the child is redirected to the copy's own child; left alone, the new
        // gun would use the old gun's muzzle.
        Assert.Same(copy.GetChild(0), copied.Muzzle);
        Assert.Same(outside, copied.Target);
        Assert.Same(copied, copied.Self);
        // The list itself must be a new one, or adding a part to one gun would add it to the
        // other.
        Assert.NotSame(original.Parts, copied.Parts);
        Assert.Same(copy.GetChild(0), copied.Parts[0]);
        // The copy stands at (5, 0, 0) and the muzzle keeps its local (0, 0, 1), which adds up to
        // (5, 0, 1).
        Assert.Equal(new Vector3(5, 0, 1), copied.Muzzle!.Position);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Resource_IsBuiltOnce_AndSpawnsLiveCopies()
    {
        var rt = Worlds.NewRuntime();
        int builds = 0;
        // The counter sits in the factory, so it shows how often the template is built, not how
        // often it is spawned.
        rt.Resources.Register("Blood", () => { builds++; var o = new SceneObject("Blood"); o.Add<Probe>(); return o; });
        rt.RunScene("Test", _ => { });
        var template = rt.Resources.Load("Blood")!;
        var a = rt.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var b = rt.Spawn(rt.Resources.Load("Blood")!, Vector3.One, Quaternion.Identity);
        Assert.Equal(1, builds);
        Assert.False(template.ActiveInHierarchy);
        // The template must stay dormant: an entry here would mean its behaviours had run although
        // it was never spawned.
        Assert.Empty(template.Require<Probe>().Journal);
        // Spawning creates and enables at once. No frame has been stepped, so "started" is not
        // there yet.
        Assert.Equal(new[] { ".created", ".enabled" }, a.Require<Probe>().Journal);
        Assert.NotSame(a, b);
        // An unknown resource gives null, unlike an unknown scene name, which throws.
        Assert.Null(rt.Resources.Load("Nothing"));
    }
}
