using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;

namespace Farsight.Game.Scenes;

/// <summary>The game's own world behind the main menu: the clay town seen from a vantage tower, the view drifting slowly.</summary>
public static class MenuBackdrop
{
    /// <summary>Builds the backdrop, its view dimmed towards a colour by its alpha so a menu reads over it.</summary>
    public static void Build(Scene scene, Color dim)
    {
        var root = scene.Create("Backdrop");
        var desert = Environments.Desert;
        MapBuilder.Build(root, "Town", desert.Maps[0], desert.Style);
        desert.Sky1.ApplyTo(root.AddChild(new SceneObject("Sky")).Add<Sky>());
        var sun = root.AddChild(new SceneObject("Sun"));
        Daylight.Apply(sun, sun.Add<Sunlight>(), TimeOfDay.Afternoon);

        var camera = scene.Create("Menu Camera");
        camera.Tag = Camera.MainTag;
        var view = camera.Add<Camera>();
        view.FieldOfView = 50f;
        view.Tint = dim;
        camera.Position = LevelDesign.SpawnPosition(1, 2) + new Vector3(0, 3f, 0);
        camera.Rotation = LevelDesign.SpawnRotation(1, 2);
        camera.Add<DriftingView>();
    }
}

/// <summary>Turns a view slowly from side to side and a little down, on real time, so a menu's backdrop lives.</summary>
public sealed class DriftingView : Behaviour
{
    public float swingDegrees = 18f, pitchDegrees = 9f, periodSeconds = 70f;
    float baseYaw;

    protected override void OnStarted() => baseYaw = Object.Euler.Y;

    protected override void OnFrame()
    {
        float swing = MathF.Sin(Clock.RealNow * MathF.Tau / periodSeconds) * swingDegrees;
        Object.Euler = new Vector3(pitchDegrees, baseYaw + swing, 0);
    }
}
