using Farsight.Engine;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Scenes;
using Farsight.Game.State;

namespace Farsight.Tests.Menus;

/// <summary>A headless app with the game's build list, a fresh in-memory store and a fresh game state.</summary>
sealed class MenuWorld
{
    public readonly Prefs Prefs = new();
    public readonly Runtime Runtime;
    public readonly HeadlessHost Host;
    public readonly RecordingUrlOpener Urls = new();

    /// <summary>A launch on this device clock, so that a test can move the device between launches.</summary>
    public MenuWorld(Action<Prefs>? seed = null, DeviceClock? clock = null)
    {
        Constants.ResetForNewRun();
        seed?.Invoke(Prefs);
        Runtime = new Runtime(Prefs, new Log(), seed: 1) { UrlOpener = Urls, DeviceClock = clock ?? new DeviceClock() };
        BuildList.Register(Runtime);
        Host = new HeadlessHost(Runtime, 0.02f);
    }

    public Scene Scene => Runtime.Scenes.Active!;

    /// <summary>Loads a scene and runs its first frame, so everything in it has started.</summary>
    public MenuWorld Open(string scene)
    {
        Runtime.LoadNow(scene);
        Host.Step();
        return this;
    }

    public SceneObject Obj(string name) =>
        Scene.AllObjects().FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}' in {Scene.Name}");

    /// <summary>The object at a path of names from a named object, such as ("Grid", "Level 3", "Lock").</summary>
    public SceneObject Path(string first, params string[] rest)
    {
        var o = Obj(first);
        foreach (var name in rest) o = o.FindChild(name) ?? throw new InvalidOperationException($"no '{name}' under '{o.Name}'");
        return o;
    }

    public T One<T>() where T : Behaviour =>
        Scene.AllObjects().Select(o => o.Get<T>()).FirstOrDefault(b => b != null) ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public string Text(string name) => Obj(name).Require<Text>().Value;

    /// <summary>Clicks a live button as the pointer would; a hidden or disabled one fails the test.</summary>
    public void Click(SceneObject o)
    {
        var button = o.Require<Button>();
        Assert.True(button.IsLive && button.Interactable, $"'{o.Name}' cannot be clicked");
        button.Click();
    }

    public void Click(string name) => Click(Obj(name));
}
