using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Game.Content;
using Farsight.Game.Kit;
using Farsight.Game.Ui;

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

        var camera = View(scene, "Menu Camera", dim);
        camera.Position = LevelDesign.SpawnPosition(1, 2) + new Vector3(0, 3f, 0);
        camera.Rotation = LevelDesign.SpawnRotation(1, 2);
        var drift = camera.Add<DriftingView>();
        camera.SetActive(false);

        // The menu opens on a flight down from high over the town to the tower, where the drifting view takes over.
        var intro = View(scene, "Intro Camera", dim);
        var flight = intro.Add<IntroFlight>();
        float yaw = Angles.ToEuler(camera.Rotation).Y;
        flight.toPosition = camera.Position;
        flight.toRotation = Angles.FromEuler(new Vector3(drift.pitchDegrees, yaw, 0));
        flight.fromPosition = camera.Position + Vector3.Transform(new Vector3(0, 55f, -70f), Angles.FromEuler(new Vector3(0, yaw, 0)));
        flight.fromRotation = Angles.FromEuler(new Vector3(38f, yaw + 25f, 0));
        intro.Add<OnAnimationComplete>().MainCamera = camera;
    }

    static SceneObject View(Scene scene, string name, Color dim)
    {
        var camera = scene.Create(name);
        camera.Tag = Camera.MainTag;
        var view = camera.Add<Camera>();
        view.FieldOfView = 50f;
        view.Tint = dim;
        return camera;
    }
}

/// <summary>Turns a view slowly from side to side and a little down, on real time, so a menu's backdrop lives.
/// The swing starts from the middle when the view starts, so a camera move that ends there hands over smoothly.</summary>
public sealed class DriftingView : Behaviour
{
    public float swingDegrees = 18f, pitchDegrees = 9f, periodSeconds = 70f;
    float baseYaw, startTime;

    protected override void OnStarted()
    {
        baseYaw = Object.Euler.Y;
        startTime = Clock.RealNow;
    }

    protected override void OnFrame()
    {
        float swing = MathF.Sin((Clock.RealNow - startTime) * MathF.Tau / periodSeconds) * swingDegrees;
        Object.Euler = new Vector3(pitchDegrees, baseYaw + swing, 0);
    }
}
