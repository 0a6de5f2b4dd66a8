/*
 * Tests the small scripts that drive scripted characters: runners set off by a shot, trigger
 * volumes that fail a level, pause a courier, pass a run on or switch objects, and markers that
 * count towards completion. Character and Volume build the two kinds of object involved, and the
 * tests bring them together by moving objects or enabling movers, then stepping the world. The
 * shot reaches the runners through the static Constants.run, a short pulse that is cleared again
 * soon after. The links between scripts and scene objects are set by hand inside the scene
 * callback.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Physics;
using Xunit;
using Farsight.Game.Enemies;
using Farsight.Game.Kit;
using Farsight.Game.State;
using Farsight.Game.Weapon;

namespace Farsight.Tests.Enemies;

public class RunnerTests
{
    /// <summary>A scripted character (tagged "Flesh") with a state machine and a disabled mover along a path.</summary>
    static SceneObject Character(Scene s, string name, Vector3 at, params Vector3[] path)
    {
        var o = s.Create(name);
        o.Tag = "Flesh";
        o.LocalPosition = at;
        // The collider is centred one unit above the feet, which puts it level with the trigger
        // volumes, themselves placed at height 1.
        var body = o.Add<CapsuleCollider>();
        body.Center = new Vector3(0, 1, 0);
        var anim = o.Add<AnimationStateMachine>();
        anim.AddState("Walk", 1f);
        anim.AddState("RunIfNotHit", 0.6f);
        var mover = o.Add<WaypointMover>();
        mover.path = EnemyWorld.Path(s, name + " path", path);
        // Switched off so that a character stays put until the script under test, or the test
        // itself, enables its mover.
        mover.Enabled = false;
        return o;
    }

    static SceneObject Volume(Scene s, string name, Vector3 at, Vector3 size)
    {
        var o = s.Create(name);
        o.LocalPosition = at;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        // Characters have to pass through the volume and set off its script instead of being
        // stopped by it.
        box.IsTrigger = true;
        return o;
    }

    [Fact]
    public void OneShot_StartsEveryRunnerHalfASecondLater_AndOnlyOnce()
    {
        SceneObject a = null!, b = null!;
        var w = new EnemyWorld((_, s) =>
        {
            a = Character(s, "Runner A", new Vector3(5, 0, 5), new(5, 0, 5), new(5, 0, 25));
            b = Character(s, "Runner B", new Vector3(-5, 0, 5), new(-5, 0, 5), new(-5, 0, 25));
            a.Add<RunWaypoint>();
            b.Add<RunWaypoint>();
        });
        // Half a second without a shot shows that the runners do not start by themselves.
        w.Run(0.5f);
        Assert.False(a.Get<WaypointMover>()!.Enabled);

        w.Runtime.Scenes.Active!.Create("Trigger finger").Add<InputControl>().Fire(true);
        float shot = w.Now;
        w.Host.Step();
        Assert.True(a.Get<AnimationStateMachine>()!.GetBool("RunIfNotHit"));
        Assert.Contains("I am Here", w.Runtime.Log.Lines);
        // The pulse lasts about 0.1 s, while the movers start only about 0.5 s after the shot, so
        // each runner has to remember the shot after the pulse is gone.
        Assert.True(w.Host.RunUntil(() => !Constants.run, 0.2f));
        Assert.InRange(w.Now - shot, 0.09f, 0.13f);

        Assert.True(w.Host.RunUntil(() => a.Get<WaypointMover>()!.Enabled, 1f));
        Assert.InRange(w.Now - shot, 0.49f, 0.53f);
        Assert.True(b.Get<WaypointMover>()!.Enabled);
        w.Run(2f);
        Assert.True(a.Position.Z > 10f, "the runner runs along its path");

        // A second shot finds both already started.
        a.Get<WaypointMover>()!.Enabled = false;
        InputControl.Instance!.Fire(true);
        w.Run(1f);
        Assert.False(a.Get<WaypointMover>()!.Enabled);
        Assert.True(a.Get<RunWaypoint>()!.once);
    }

    [Fact]
    public void Run_TakesTheRunningPoseAtTheShot_AndClearsThePulse()
    {
        SceneObject guy = null!;
        var w = new EnemyWorld((_, s) =>
        {
            guy = Character(s, "Bystander", new Vector3(5, 0, 5), new Vector3(5, 0, 5));
            guy.Add<Run>();
        });
        w.Host.Step();
        // The pulse is raised directly, without an input object, to test the reaction alone.
        Constants.run = true;
        w.Run(0.2f);
        Assert.True(guy.Get<AnimationStateMachine>()!.GetBool("RunIfNotHit"));
        Assert.False(Constants.run);
        // Unlike RunWaypoint, Run changes only the pose and leaves the mover off.
        Assert.False(guy.Get<WaypointMover>()!.Enabled);
    }

    [Fact]
    public void AFleshObjectInAFailVolume_FailsTheLevelAtOnce_OtherObjectsPass()
    {
        SceneObject target = null!, bird = null!;
        var w = new EnemyWorld((_, s) =>
        {
            target = Character(s, "Target", new Vector3(0, 0, 20), new Vector3(0, 0, 20));
            // The bird has a collider but no "Flesh" tag, so it enters the same volume as the
            // target and must not fail the level.
            bird = s.Create("Bird");
            bird.LocalPosition = new Vector3(10, 0, 20);
            bird.Add<SphereCollider>();
            Volume(s, "Escape", new Vector3(0, 1, 25), new Vector3(4, 2, 2)).Add<OntriggerFail>();
        });
        w.Host.Step();

        bird.Position = new Vector3(0, 1, 25);
        w.Run(0.1f);
        Assert.False(w.LevelFailed);

        target.Position = new Vector3(0, 0, 25);
        // A single step is allowed, because the failure has to follow at once and not after a
        // delay.
        w.Host.Step();
        Assert.True(w.LevelFailed);
        Assert.Contains("Target", w.Runtime.Log.Lines);
    }

    [Fact]
    public void StopAtPoint_PausesAtTheStopPoint_SwapsTheBriefcases_AndWalksOn()
    {
        SceneObject courier = null!, stop = null!, case1 = null!, case2 = null!, other = null!, cam = null!, controls = null!;
        var w = new EnemyWorld((_, s) =>
        {
            courier = Character(s, "Courier", new Vector3(0, 0, 0), new(0, 0, 0), new(0, 0, 20));
            // The volume is only 0.5 deep, from z = 5.75 to 6.25, so the courier halts close to z
            // = 6 on a path that runs on to 20.
            stop = Volume(s, "Stop", new Vector3(0, 1, 6), new Vector3(2, 2, 0.5f));
            case1 = s.Create("Case 1");
            case2 = s.Create("Case 2");
            case2.SetActive(false);
            other = s.Create("Buyer");
            other.Add<AnimationStateMachine>().AddState("Idle", 1f);
            cam = s.Create("Cut camera");
            cam.SetActive(false);
            controls = s.Create("Controls");
            controls.SetActive(false);
            var halt = courier.Add<StopAtPoint>();
            halt.BriefCase1 = case1; halt.BirefCase2 = case2; halt.OtherGuy = other; halt.Camera = cam; halt.Controls = controls;
        });
        courier.Get<WaypointMover>()!.Enabled = true;

        // The stop point switches itself off when the courier arrives, which serves as the signal
        // here and also keeps it from halting him again.
        Assert.True(w.Host.RunUntil(() => !stop.ActiveSelf, 8f));
        var mover = courier.Get<WaypointMover>()!;
        Assert.True(mover.IsPaused);
        Assert.False(courier.Get<AnimationStateMachine>()!.Enabled);
        float z = courier.Position.Z;
        // Still paused after 0.4 s and walking again after 0.6 s, so the halt lasts about half a
        // second. The swap of the cases is checked only once it has ended.
        w.Run(0.4f);
        Assert.Equal(z, courier.Position.Z);

        w.Run(0.2f);
        Assert.False(case1.ActiveSelf);
        Assert.True(case2.ActiveSelf);
        Assert.False(mover.IsPaused);
        Assert.True(courier.Get<AnimationStateMachine>()!.Enabled);
        Assert.True(other.Get<AnimationStateMachine>()!.GetBool("isWrongShoot"));
        // The cut camera and the controls started inactive, so this shows that the script turned
        // them on.
        Assert.True(cam.ActiveSelf && controls.ActiveSelf);
        w.Run(1f);
        Assert.True(courier.Position.Z > z);
    }

    [Fact]
    public void TheNextAndOtherVolumes_HandTheRunOnToTheNextCharacter()
    {
        SceneObject girl = null!, boy = null!, otherGirl = null!, onA = null!, offA = null!, onB = null!, offB = null!;
        var w = new EnemyWorld((_, s) =>
        {
            girl = Character(s, "Girl", new Vector3(0, 0, 0), new Vector3(0, 0, 0));
            boy = Character(s, "Boy", new Vector3(5, 0, 0), new(5, 0, 0), new(5, 0, 20));
            otherGirl = Character(s, "Other girl", new Vector3(-5, 0, 0), new(-5, 0, 0), new(-5, 0, 20));
            onA = s.Create("On A"); onA.SetActive(false); offA = s.Create("Off A");
            onB = s.Create("On B"); onB.SetActive(false); offB = s.Create("Off B");
            var next = Volume(s, "Next", new Vector3(0, 1, 10), new Vector3(2, 2, 1)).Add<OnTriggerNetxt>();
            next.OnObj = onA; next.OffObj = offA; next.Boy = boy;
            var handOver = Volume(s, "Hand over", new Vector3(0, 1, 20), new Vector3(2, 2, 1)).Add<OnTriggerOnOther>();
            handOver.OnObj = onB; handOver.OffObj = offB; handOver.OtherGirl = otherGirl;
        });
        var mover = girl.Get<WaypointMover>()!;
        // The girl was built with a single path point. The far one at z = 30 takes her through the
        // volumes at z = 10 and z = 20, and must be added before her mover is enabled.
        mover.path!.wayPoints.Add(mover.path.Object.AddChild(new SceneObject("far") { LocalPosition = new Vector3(0, 0, 30) }));
        mover.Enabled = true;

        // The first volume starts the boy but does not stop the girl, who has to walk on to reach
        // the second.
        Assert.True(w.Host.RunUntil(() => boy.Get<WaypointMover>()!.Enabled, 10f));
        Assert.True(onA.ActiveSelf);
        Assert.False(offA.ActiveSelf);
        Assert.True(boy.Get<AnimationStateMachine>()!.GetBool("RunIfNotHit"));

        Assert.True(w.Host.RunUntil(() => otherGirl.Get<WaypointMover>()!.Enabled, 10f));
        // Here the mover is stopped rather than paused; the last check confirms that she stays
        // where she is.
        Assert.True(mover.IsStopped);
        Assert.False(girl.Get<AnimationStateMachine>()!.Enabled);
        Assert.True(onB.ActiveSelf && !offB.ActiveSelf);
        Assert.True(otherGirl.Get<AnimationStateMachine>()!.GetBool("RunIfNotHit"));
        float z = girl.Position.Z;
        w.Run(1f);
        Assert.Equal(z, girl.Position.Z);
    }

    [Fact]
    public void BombAndPointVolumes_SwitchTheirObjects()
    {
        SceneObject bomb = null!, bomber = null!, point = null!, car = null!;
        var w = new EnemyWorld((_, s) =>
        {
            bomb = s.Create("Bomb"); bomb.SetActive(false);
            bomber = s.Create("Bomber");
            var trap = Volume(s, "Trap", new Vector3(10, 1, 10), new Vector3(2, 2, 2)).Add<OnTriggerBomb>();
            trap.Bomb = bomb; trap.Bomber = bomber;
            point = Volume(s, "Point", new Vector3(-10, 1, 10), new Vector3(2, 2, 2));
            point.Add<PointTrigger>();
            car = s.Create("Car");
            car.Tag = "Car";
            car.LocalPosition = new Vector3(0, 1, 10);
            car.Add<SphereCollider>();
        });
        // The car spends one step outside both volumes, so the later moves count as entering them.
        w.Host.Step();

        car.Position = new Vector3(10, 1, 10);
        w.Host.Step();
        Assert.True(bomb.ActiveSelf);
        Assert.False(bomber.ActiveSelf);

        car.Position = new Vector3(-10, 1, 10);
        w.Host.Step();
        Assert.False(point.ActiveSelf);
    }

    /// <summary>
    /// Level 12 completes with the second marker and level 15 with the first; level 7 shows that
    /// other levels may count markers without completing.
    /// </summary>
    [Theory]
    [InlineData(12, 1, false)]
    [InlineData(12, 2, true)]
    [InlineData(15, 1, true)]
    [InlineData(7, 2, false)]
    public void CompletionMarkers_Level12NeedsTwo_Level15One(int level, int switchedOff, bool completes)
    {
        var markers = new List<SceneObject>();
        var w = new EnemyWorld((_, s) =>
        {
            for (int i = 0; i < 2; i++)
            {
                var m = s.Create("Parachute " + i);
                m.Add<checkForComplete>();
                markers.Add(m);
            }
        });
        // Set after the world is built and before the markers are switched off, since the level
        // number decides how many are needed.
        Constants.LEVEL_NUMBER = level;
        w.Host.Step();
        Assert.Equal(0, Constants.parachuteCheck);

        for (int i = 0; i < switchedOff; i++) markers[i].SetActive(false);

        // Read without a step in between, so the count has to rise while SetActive is still
        // running.
        Assert.Equal(switchedOff, Constants.parachuteCheck);
        // Completion is only scheduled at this point, so the test looks for the pending call and
        // not for a finished level.
        Assert.Equal(completes, w.Flow.Helper.IsScheduled(nameof(UIHelper.levelCompleteFunction)));
    }

    [Fact]
    public void CompletionMarkers_DoNotCountWhenTheSceneIsTornDown()
    {
        var w = new EnemyWorld((_, s) => s.Create("Parachute").Add<checkForComplete>());
        w.Host.Step();
        // Starting another scene removes the marker with the old one. That must not be taken for a
        // marker being switched off, or leaving a level could count towards completing it.
        w.Runtime.RunScene("Next", _ => { });
        Assert.Equal(0, Constants.parachuteCheck);
    }
}
