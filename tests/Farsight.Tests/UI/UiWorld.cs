/*
 * Sets up a runtime, a scene and a canvas, lets the caller add widgets under that canvas, then
 * runs one frame. Tests afterwards steer a pointer by writing the device state, and each pointer
 * method runs the host so that the UI sees the change.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Tests.UI;

/// <summary>A headless runtime with one scene for UI tests, and a pointer driven through the engine's device state.</summary>
sealed class UiWorld
{
    public readonly Runtime Runtime = new(new Prefs(), new Log(), seed: 1);
    public readonly HeadlessHost Host;
    public Scene Scene = null!;
    public SceneObject Canvas = null!;

    public UiWorld(Action<UiWorld> build)
    {
        Host = new HeadlessHost(Runtime, 0.02f);
        Runtime.RunScene("UI", scene =>
        {
            // Scene and Canvas are set before build runs, because Add and AddButton rely on them.
            Scene = scene;
            Canvas = scene.Create("Canvas");
            Canvas.Add<Canvas>();
            build(this);
        });
        Host.Step();
    }

    public SceneObject Add(string name, SceneObject? parent, float x, float y, float w, float h)
    {
        var o = Scene.Create(name, parent ?? Canvas);
        o.Add<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    /// <summary>
    /// Clicks append the button's name to the caller's list, so one list shared by several buttons
    /// records which were clicked and in what order.
    /// </summary>
    public Button AddButton(string name, float x, float y, float w, float h, List<string> clicks, SceneObject? parent = null)
    {
        var b = Add(name, parent, x, y, w, h).Add<Button>();
        b.AddListener(() => clicks.Add(name));
        return b;
    }

    public void Move(float x, float y, int frames = 1)
    {
        Runtime.Input.Device.Pointer = new Vector2(x, y);
        Host.Step(frames);
    }

    public void Press() { Runtime.Input.Device.PointerDown = true; Host.Step(); }
    public void Release() { Runtime.Input.Device.PointerDown = false; Host.Step(); }

    /// <summary>
    /// Takes three frames: the pointer arrives, goes down and comes up. Setting all three within
    /// one frame would leave just the final, released state to be seen.
    /// </summary>
    public void Click(float x, float y)
    {
        Move(x, y);
        Press();
        Release();
    }
}
