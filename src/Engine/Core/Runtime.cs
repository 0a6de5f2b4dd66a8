using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Farsight.Engine;

/// <summary>
/// The running game: clock, scenes, behaviours and services. <see cref="RunFrame"/> is the whole frame
/// loop; a headless test and the desktop window both drive it.
/// </summary>
public sealed class Runtime
{
    /// <summary>The runtime created last; static game code (the preference-backed helpers) reaches services through it.</summary>
    public static Runtime Current { get; private set; } = null!;

    readonly List<Behaviour> stepList = new(), frameList = new(), lateList = new(), guiList = new();
    readonly List<Behaviour> startQueue = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Behaviour> startBatch = new();
    readonly List<SceneObject> destroyBatch = new();
    readonly Scene keptScene;
    readonly ConcurrentQueue<Action> posted = new();
    bool anyDestroyed;

    /// <summary>Creates a runtime over this preference store; the seed makes its random source repeatable.</summary>
    public Runtime(Prefs prefs, Log? log = null, int seed = 0)
    {
        Prefs = prefs;
        Log = log ?? new Log();
        Random = new Rng(seed);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneList(this);
        Resources = new Resources();
        Audio = new Audio.AudioMixer(this);
        Physics = new Physics.PhysicsWorld(this);
        UI = new UI.UserInterface(this);
        keptScene = new Scene("KeptAcrossLoads", -1) { runtime = this };
        Current = this;
    }

    /// <summary>Game and real time, the time scale and the physics step.</summary>
    public Clock Clock { get; } = new();
    /// <summary>The preference store: the save game.</summary>
    public Prefs Prefs { get; }
    /// <summary>Diagnostic lines.</summary>
    public Log Log { get; }
    /// <summary>The seedable random source.</summary>
    public Rng Random { get; }
    /// <summary>Calls by operation name, once after a delay or repeating.</summary>
    public Scheduler Scheduler { get; }
    /// <summary>Routines that wait and resume.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>The build list and scene loads.</summary>
    public SceneList Scenes { get; }
    /// <summary>Named templates ("bullet", "Blood") that copies are made from.</summary>
    public Resources Resources { get; }
    /// <summary>The sounds started this frame and the master volume; the host plays them.</summary>
    public Audio.AudioMixer Audio { get; }
    /// <summary>Colliders, rigid bodies, casts and trigger contacts; stepped inside every physics step.</summary>
    public Physics.PhysicsWorld Physics { get; }
    /// <summary>Named buttons and axes, fed by the host (or a test) before each frame.</summary>
    public Input.Controls Input { get; } = new();
    /// <summary>The canvases' layout and the pointer's way to their controls.</summary>
    public UI.UserInterface UI { get; }
    /// <summary>The platform the game claims to run on (tests set a phone).</summary>
    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;
    /// <summary>Fullscreen, vertical sync and the window's placement, applied by the host.</summary>
    public Display Display { get; } = new();
    /// <summary>The device's local time for the real-time counters; a test sets it, or hands one clock to the runtime after a restart.</summary>
    public DeviceClock DeviceClock { get; init; } = new();
    /// <summary>How web pages are opened (tests record them instead).</summary>
    public IUrlOpener UrlOpener { get; set; } = new SystemUrlOpener();
    /// <summary>True once the game asked to quit; the host stops after the frame.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>The scene of objects kept across loads.</summary>
    public Scene KeptScene => keptScene;

    /// <summary>Queues an action from any thread; it runs on the main thread at the start of the next frame.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        posted.Enqueue(action);
    }

    // ---- the frame loop ----

    /// <summary>
    /// Runs one frame of the given real duration in seconds (a longer one counts as <see cref="Clock.MaxFrameTime"/>),
    /// in this order: actions posted from other threads, input, pending starts, then each due physics step (the
    /// behaviours' physics moments, the physics world, routines waiting for a step, starts), then the frame
    /// updates, scheduled calls, routines and late updates, and at the end the destroys, a pending scene switch
    /// and the preference flush. The host runs the immediate-mode UI pass (<see cref="RunGuiPass"/>) while it draws.
    /// </summary>
    public void RunFrame(float realDt)
    {
        if (realDt < 0) throw new ArgumentOutOfRangeException(nameof(realDt));
        Clock.BeginFrame(realDt);
        float frameDt = Clock.FrameTime;
        RunPosted();
        Input.BeginFrame(Clock.RealFrameTime);
        UI.BeginFrame(Input);
        StartPending();

        while (Clock.TryEnterStep())
        {
            RunMoment<StepMoment>(stepList);
            Physics.Step(Clock.FixedStep);
            Routines.ResumeAfterStep();
            Clock.LeaveStep(frameDt);
            StartPending();
        }

        Clock.EnterFrameUpdate();
        StartPending();
        RunMoment<FrameMoment>(frameList);
        Scheduler.RunDue();
        Routines.ResumeFrame();
        RunMoment<LateMoment>(lateList);
        EndFrame();
    }

    // Only what was queued before this frame runs now; an action that posts again runs next frame.
    void RunPosted()
    {
        for (int n = posted.Count; n > 0 && posted.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception ex) { Log.Line($"Error in an action posted to the main thread: {ex}"); }
        }
    }

    /// <summary>The immediate-mode UI pass; the host calls it while it draws the frame.</summary>
    public void RunGuiPass() => RunMoment<GuiMoment>(guiList);

    void EndFrame()
    {
        if (destroyQueue.Count > 0)
        {
            var batch = destroyBatch;
            batch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var o in batch) o.DestroyNow();
            batch.Clear();
        }
        DropDestroyed();
        ApplySceneLoad();
        Prefs.FlushIfChanged(Log);
    }

    void DropDestroyed()
    {
        if (!anyDestroyed) return;
        anyDestroyed = false;
        Compact(stepList); Compact(frameList); Compact(lateList); Compact(guiList);
        startQueue.RemoveAll(b => b.IsDestroyed);
        Scheduler.CancelDestroyed();
    }

    static void Compact(List<Behaviour> list) => list.RemoveAll(b => b.IsDestroyed);

    // One loop per moment, specialised by the JIT through the struct type: no delegate, no switch per call.
    interface IMoment { void Call(Behaviour b); string Name { get; } }
    struct StepMoment : IMoment { public void Call(Behaviour b) => b.OnPhysicsStep(); public string Name => "physics step"; }
    struct FrameMoment : IMoment { public void Call(Behaviour b) => b.OnFrame(); public string Name => "frame"; }
    struct LateMoment : IMoment { public void Call(Behaviour b) => b.OnLateFrame(); public string Name => "late frame"; }
    struct GuiMoment : IMoment { public void Call(Behaviour b) => b.OnGui(); public string Name => "UI pass"; }

    void RunMoment<TMoment>(List<Behaviour> list) where TMoment : struct, IMoment
    {
        // Behaviours added during the pass wait for the next one. The try sits outside the loop so the
        // loop itself stays tight; after a failure the pass resumes with the next behaviour.
        int count = list.Count, i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = list[i];
                    // enabledCalled holds exactly while the behaviour is enabled on a live object.
                    if (b.started && b.enabledCalled) default(TMoment).Call(b);
                }
            }
            catch (Exception ex)
            {
                ReportError(list[i], default(TMoment).Name, ex);
                i++;
            }
        }
    }

    void StartPending()
    {
        if (startQueue.Count == 0) return;
        // Behaviours enabled during these starts wait for the next round: the batch is a copy, reused.
        var batch = startBatch;
        batch.AddRange(startQueue);
        startQueue.Clear();
        foreach (var b in batch)
        {
            b.startQueued = false;
            if (b.started || b.IsDestroyed) continue;
            if (!b.IsLive) continue; // started later, when it becomes live
            b.started = true;
            Invoke(b, "start", static x => x.OnStarted());
        }
        batch.Clear();
    }

    internal void Invoke(Behaviour b, string what, Action<Behaviour> op)
    {
        try { op(b); }
        catch (Exception ex) { ReportError(b, what, ex); }
    }

    // For a moment with an argument: a static lambda and the argument passed along make no closure.
    internal void Invoke<TArg>(Behaviour b, string what, Action<Behaviour, TArg> op, TArg arg)
    {
        try { op(b, arg); }
        catch (Exception ex) { ReportError(b, what, ex); }
    }

    internal void ReportError(Behaviour b, string moment, Exception ex)
    {
        Log.Line($"Error in {b.GetType().Name} on '{b.Object?.Name}' during {moment}: {ex}");
    }

    // ---- lifecycle plumbing ----

    internal void BehaviourAttached(Behaviour b)
    {
        if (b.Object.ActiveInHierarchy) BringUp(b);
    }

    internal void BehaviourEnabledChanged(Behaviour b)
    {
        if (!b.Object.ActiveInHierarchy || !b.created) return;
        if (b.Enabled) Enable(b);
        else Disable(b);
    }

    internal void BehaviourDestroyed(Behaviour b)
    {
        anyDestroyed = true;
        if (b.created) Invoke(b, "destroyed", static x => x.OnDestroyed());
    }

    /// <summary>Called when an object's subtree turns live (active in a running scene) or stops being live.</summary>
    // Lists for the behaviours a switch on or off reaches, reused: objects are switched often during play,
    // and an enabled behaviour may switch others while its own list is still in use.
    readonly Stack<List<Behaviour>> liveChangeLists = new();

    internal void HierarchyLiveChanged(SceneObject root, bool live)
    {
        var affected = liveChangeLists.Count > 0 ? liveChangeLists.Pop() : new List<Behaviour>();
        try
        {
            // The root's own flag may be what just changed; below it, inactive objects were not live and stay so.
            affected.AddRange(root.behaviours);
            for (int i = 0; i < root.children.Count; i++) Collect(root.children[i], affected);
            if (live)
            {
                // Every behaviour of the subtree is created before any is enabled.
                foreach (var b in affected) if (!b.created) Create(b);
                foreach (var b in affected) if (b.Enabled && b.Object.ActiveInHierarchy) Enable(b);
            }
            else
            {
                foreach (var b in affected) Disable(b);
                Routines.StopAllUnder(root);
            }
        }
        finally
        {
            affected.Clear();
            liveChangeLists.Push(affected);
        }
    }

    static void Collect(SceneObject o, List<Behaviour> into)
    {
        if (!o.ActiveSelf) return;
        into.AddRange(o.behaviours);
        for (int i = 0; i < o.children.Count; i++) Collect(o.children[i], into);
    }

    void BringUp(Behaviour b)
    {
        if (!b.created) Create(b);
        if (b.Enabled && b.Object.ActiveInHierarchy) Enable(b);
    }

    void Create(Behaviour b)
    {
        b.created = true;
        var moments = MomentsOf(b.GetType());
        if (moments.Step) stepList.Add(b);
        if (moments.Frame) frameList.Add(b);
        if (moments.Late) lateList.Add(b);
        if (moments.Gui) guiList.Add(b);
        Invoke(b, "created", static x => x.OnCreated());
    }

    void Enable(Behaviour b)
    {
        if (b.enabledCalled || b.IsDestroyed || !b.created) return;
        b.enabledCalled = true;
        Invoke(b, "enabled", static x => x.OnEnabled());
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
    }

    void Disable(Behaviour b)
    {
        if (!b.enabledCalled) return;
        b.enabledCalled = false;
        Invoke(b, "disabled", static x => x.OnDisabled());
    }

    record struct MomentSet(bool Step, bool Frame, bool Late, bool Gui);
    static readonly Dictionary<Type, MomentSet> momentCache = new();

    static MomentSet MomentsOf(Type t)
    {
        lock (momentCache)
        {
            if (momentCache.TryGetValue(t, out var m)) return m;
            bool Overrides(string name) =>
                t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Behaviour);
            m = new MomentSet(Overrides(nameof(Behaviour.OnPhysicsStep)), Overrides(nameof(Behaviour.OnFrame)),
                Overrides(nameof(Behaviour.OnLateFrame)), Overrides(nameof(Behaviour.OnGui)));
            momentCache[t] = m;
            return m;
        }
    }

    // ---- objects ----

    internal void QueueDestroy(SceneObject obj)
    {
        if (!obj.destroyed && !destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    /// <summary>Destroys an object after a delay of game time (at the end of this frame for 0).</summary>
    public void DestroyLater(SceneObject obj, float delay)
    {
        if (delay <= 0) { obj.Destroy(); return; }
        var timer = obj.Add<DestroyTimer>();
        timer.Schedule(nameof(DestroyTimer.DestroyNow), delay);
    }

    /// <summary>Keeps a root object (and its subtree) alive across scene loads for the rest of the app run.</summary>
    public void KeepAcrossLoads(SceneObject obj) => keptScene.Add(obj.Root);

    /// <summary>The first live object with this name in the running scenes, or null.</summary>
    public SceneObject? Find(string name) =>
        (Scenes.Active != null ? FindLive(Scenes.Active.Roots, name) : null) ?? FindLive(keptScene.Roots, name);

    // Index loops over the lists, so a search every frame allocates nothing.
    static SceneObject? FindLive(IReadOnlyList<SceneObject> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.ActiveSelf || o.destroyed) continue;
            if (o.Name == name) return o;
            var f = FindLive(o.Children, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first live behaviour of this type in the running scenes, or null.</summary>
    public T? FindBehaviour<T>() where T : class =>
        (Scenes.Active != null ? FindLiveBehaviour<T>(Scenes.Active.Roots) : null) ?? FindLiveBehaviour<T>(keptScene.Roots);

    static T? FindLiveBehaviour<T>(IReadOnlyList<SceneObject> list) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.ActiveSelf || o.destroyed) continue;
            var bs = o.Behaviours;
            for (int j = 0; j < bs.Count; j++)
                if (bs[j] is T t && bs[j].IsLive) return t;
            var f = FindLiveBehaviour<T>(o.Children);
            if (f != null) return f;
        }
        return null;
    }

    IEnumerable<Scene> RunningScenes()
    {
        if (Scenes.Active != null) yield return Scenes.Active;
        yield return keptScene;
    }

    /// <summary>Copies a template (a scene object or a resource) into the active scene.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = Copier.Copy(template);
        copy.LocalPosition = position;
        copy.LocalRotation = rotation;
        if (parent != null)
        {
            parent.AddChild(copy);
            copy.Position = position;
            copy.Rotation = rotation;
        }
        else
        {
            (Scenes.Active ?? keptScene).Add(copy);
        }
        return copy;
    }

    // ---- scenes ----

    void ApplySceneLoad()
    {
        var load = Scenes.pending;
        if (load == null) return;
        if (load.Background && !load.built)
        {
            // One stage of the build a frame. A progress value set here is shown in the next frame, so the
            // switch waits one whole frame after the last stage: the 90 % is drawn before the new scene.
            if (load.stages == null) (load.scene, load.stages) = Scenes.StartBuild(load.Index);
            if (load.stages.MoveNext())
            {
                load.Progress = Math.Max(load.Progress, 0.9f * Math.Clamp(load.stages.Current, 0f, 1f));
                return;
            }
            load.stages.Dispose();
            load.built = true;
            load.Progress = 0.9f;
            return;
        }
        if (load.Background && !load.shownBuilt)
        {
            load.shownBuilt = true;
            return;
        }
        Scenes.pending = null;
        var scene = load.scene ?? Scenes.BuildScene(load.Index);
        var old = Scenes.Active;
        if (old != null)
            foreach (var root in old.Roots.ToArray()) root.DestroyNow();
        DropDestroyed();
        Activate(scene);
        load.Progress = 1f;
        load.IsDone = true;
    }

    void Activate(Scene scene)
    {
        scene.runtime = this;
        Scenes.Active = scene;
        Clock.MarkSceneLoaded();
        foreach (var root in scene.Roots) root.SetSceneRecursive(this, scene);
        var all = new List<Behaviour>();
        foreach (var root in scene.Roots) Collect(root, all);
        foreach (var b in all) if (!b.created) Create(b);
        foreach (var b in all) if (b.Enabled && b.Object.ActiveInHierarchy) Enable(b);
    }

    /// <summary>Loads a scene at once, outside the frame loop (tests and app start).</summary>
    public Scene LoadNow(string name)
    {
        Scenes.Load(name);
        ApplySceneLoad();
        return Scenes.Active!;
    }

    /// <summary>Runs a scene built on the spot, outside the build list (tests).</summary>
    public Scene RunScene(string name, Action<Scene> build)
    {
        var scene = new Scene(name, -1);
        build(scene);
        var old = Scenes.Active;
        if (old != null) foreach (var root in old.Roots.ToArray()) root.DestroyNow();
        Activate(scene);
        return scene;
    }

    // ---- app events ----

    /// <summary>Runs the app pause (true) or resume (false) moment on every live behaviour.</summary>
    public void SendAppPause(bool paused)
    {
        foreach (var b in LiveBehaviours()) Invoke(b, "app pause", x => x.OnAppPause(paused));
    }

    /// <summary>Asks the host to end the app; the app-quit moment runs and the store is flushed.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs the app-quit moment and flushes the preference store; the host calls it once on the way out.</summary>
    public void Shutdown()
    {
        foreach (var b in LiveBehaviours()) Invoke(b, "app quit", static x => x.OnAppQuit());
        Prefs.Flush(Log);
    }

    List<Behaviour> LiveBehaviours()
    {
        var list = new List<Behaviour>();
        foreach (var scene in RunningScenes())
            foreach (var root in scene.Roots) Collect(root, list);
        list.RemoveAll(b => !b.IsLive);
        return list;
    }

    /// <summary>Opens a web page through <see cref="UrlOpener"/>.</summary>
    public void OpenUrl(string url) => UrlOpener.Open(url);
}

/// <summary>Removes its object when its scheduled call fires.</summary>
sealed class DestroyTimer : Behaviour
{
    public void DestroyNow() => Object.Destroy();
}
