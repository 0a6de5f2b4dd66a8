using System.Reflection;
using Farsight.Engine;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Scenes;
using Farsight.Game.Services;
using Farsight.Game.State;

namespace Farsight.Tests.Scenes;

/// <summary>Every behaviour class the game ships is placed in a scene that the game loads, or is named here with the reason it is not.</summary>
public class PlacementTests
{
    /// <summary>The deliberate exceptions, each with its reason.</summary>
    static readonly Dictionary<string, string> NotPlaced = new()
    {
        // Put on objects while the game runs, by the behaviour named.
        ["AdCard"] = "the simulated ads SDK puts it on the card it shows while an ad plays",
        ["Tracer"] = "WeaponEffects adds one to each tracer it fires",
        ["PrisonCounter"] = "each prisoner of the prison mission creates one as it starts",
        ["GlobesAntiCheat"] = "the intel card takes it instead of Globes when a web time server is set in network.json",
        // Nothing in the game calls for them.
        ["Constants"] = "the game state's class-wide fields; a behaviour by declaration only, never attached",
        ["MuzzleLight"] = "the weapon reads it from a muzzle light object that no gun model has",
    };

    /// <summary>The behaviour classes found in every scene of the build list (the gameplay scene also with each special level), on
    /// the desktop and on a phone, with what those scenes keep across loads and the templates their behaviours spawn from.</summary>
    static HashSet<Type> Placed()
    {
        var placed = new HashSet<Type>();
        var names = new Runtime(new Prefs(), new Log());
        BuildList.Register(names);
        var loads = Enumerable.Range(0, names.Scenes.Count).Select(i => (Scene: names.Scenes.NameAt(i), Special: 0))
            .Concat(Enumerable.Range(1, SpecialLevels.Count).Select(n => (Scene: SceneNames.GamePlay, Special: n)))
            .ToList();
        foreach (var platform in new[] { PlatformKind.Desktop, PlatformKind.Android })
            foreach (var (sceneName, special) in loads)
            {
                Constants.ResetForNewRun();
                Constants.SPECIAL_LEVEL_NUMBER = special;
                var runtime = new Runtime(new Prefs(), new Log(), seed: 1) { Platform = platform, UrlOpener = new RecordingUrlOpener() };
                BuildList.Register(runtime);
                var scene = runtime.LoadNow(sceneName);
                new HeadlessHost(runtime, 0.02f).Step(3);
                var seen = new HashSet<SceneObject>();
                foreach (var o in scene.AllObjects().Concat(runtime.KeptScene.AllObjects()).ToList()) Collect(o, placed, seen);
                foreach (var name in runtime.Resources.Names) Collect(runtime.Resources.Load(name)!, placed, seen);
                AdsSdk.Current = null;
            }
        Constants.ResetForNewRun();
        return placed;
    }

    /// <summary>An object's behaviours, and those of every object its behaviours hold (templates they copy) that lies outside the scene.</summary>
    static void Collect(SceneObject o, HashSet<Type> placed, HashSet<SceneObject> seen)
    {
        if (!seen.Add(o)) return;
        foreach (var child in o.Children) Collect(child, placed, seen);
        foreach (var b in o.Behaviours)
        {
            placed.Add(b.GetType());
            foreach (var field in b.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var value = field.GetValue(b);
                if (value is SceneObject held) Collect(held, placed, seen);
                else if (value is IEnumerable<SceneObject?> list) foreach (var item in list) if (item != null) Collect(item, placed, seen);
            }
        }
    }

    [Fact]
    public void EveryBehaviourOfTheGame_IsPlacedInALoadedScene_OrIsADeliberateException()
    {
        var shipped = typeof(BuildList).Assembly.GetTypes()
            .Where(t => typeof(Behaviour).IsAssignableFrom(t) && !t.IsAbstract)
            .ToList();
        var placed = Placed();

        var missing = shipped.Where(t => !placed.Contains(t) && !NotPlaced.ContainsKey(t.Name)).Select(t => t.Name).Order().ToList();
        Assert.True(missing.Count == 0, "behaviours no loaded scene uses: " + string.Join(", ", missing));
        var listedButPlaced = NotPlaced.Keys.Where(n => placed.Any(t => t.Name == n)).ToList();
        Assert.True(listedButPlaced.Count == 0, "placed after all, so no longer exceptions: " + string.Join(", ", listedButPlaced));
        var stale = NotPlaced.Keys.Where(n => !shipped.Any(t => t.Name == n)).ToList();
        Assert.True(stale.Count == 0, "listed but no longer a behaviour the game ships: " + string.Join(", ", stale));
    }
}
