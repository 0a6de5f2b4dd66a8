/*
 * Builds a complete showcase scene in code, with no asset loaded here. Build sets up sky, sun and
 * camera, then hands the scene to four builders for the street, people, effects and panel. Solid
 * props go through Prop, which makes one coloured shape under a parent, and panel elements go
 * through Ui, which makes one placed element; both return the component so that callers can adjust
 * it. Positions of props are relative to their parent, so a house, lamp, tree or car is laid out
 * around its own origin at ground level. Motion and live text come from the behaviours attached
 * along the way.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Animation;
using Farsight.Engine.Effects;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;

namespace Farsight.Demo;

/// <summary>
/// A sunlit desert street with houses, lamps, trees and crates, people walking along it, and a panel of
/// controls: what the renderer and the UI toolkit can show, until the game's own scenes replace it.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    static readonly Color Sand = new(0.80f, 0.70f, 0.52f), Road = new(0.30f, 0.29f, 0.30f), Kerb = new(0.70f, 0.66f, 0.58f);
    static readonly Color[] Walls = [new(0.86f, 0.62f, 0.44f), new(0.92f, 0.82f, 0.62f), new(0.74f, 0.48f, 0.36f), new(0.88f, 0.74f, 0.56f)];
    static readonly Color Roof = new(0.58f, 0.28f, 0.20f), Window = new(0.20f, 0.24f, 0.30f), Wood = new(0.50f, 0.34f, 0.20f);
    static readonly Color Leaves = new(0.36f, 0.56f, 0.28f), Metal = new(0.28f, 0.30f, 0.32f), Lamp = new(1f, 0.92f, 0.7f);

    public static void Build(Scene scene)
    {
        var sky = scene.Create("Sky").Add<Sky>();
        sky.Zenith = new Color(0.30f, 0.52f, 0.85f);
        sky.Horizon = new Color(0.93f, 0.85f, 0.72f);
        // Fog shares the horizon's colour, so distant shapes fade into the sky instead of ending
        // at a visible edge.
        sky.Fog = sky.Horizon;
        sky.Ground = new Color(0.78f, 0.68f, 0.52f);
        sky.FogStart = 40;
        // The road ends at z 220, which is 228 from the camera at z -8, so its far end falls just
        // inside the fog's limit.
        sky.FogEnd = 230;

        var sunObj = scene.Create("Sun");
        sunObj.Rotation = Angles.LookRotation(new Vector3(-0.55f, -0.6f, 0.45f), Vector3.UnitY);
        var sun = sunObj.Add<Sunlight>();
        sun.SunColor = new Color(1f, 0.93f, 0.80f);
        sun.Ambient = new Color(0.46f, 0.48f, 0.58f);

        var camObj = scene.Create("Main Camera");
        camObj.Tag = Camera.MainTag;
        camObj.Position = new Vector3(1.2f, 2.2f, -8f);
        camObj.Euler = new Vector3(6f, -4f, 0f);
        var camera = camObj.Add<Camera>();
        camera.FieldOfView = 60;
        camera.NearPlane = 0.1f;

        BuildStreet(scene);
        BuildPeople(scene);
        BuildEffects(scene);
        // Needs the camera made above, because the panel's slider drives its field of view.
        BuildPanel(scene, camera);
    }

    /// <summary>
    /// The position is the shape's centre, so something standing on the ground needs a y of half
    /// its height. Yaw is in degrees; other rotations are set by the caller through the returned
    /// renderer's Object.
    /// </summary>
    static MeshRenderer Prop(Scene scene, SceneObject parent, Shape shape, Color color, Vector3 at, Vector3 size, float yaw = 0)
    {
        var o = scene.Create(shape.ToString(), parent);
        o.LocalPosition = at;
        if (yaw != 0) o.LocalEuler = new Vector3(0, yaw, 0);
        var r = o.Add<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Size = size;
        return r;
    }

    static void BuildStreet(Scene scene)
    {
        var street = scene.Create("Street");
        Prop(scene, street, Shape.Plane, Sand, new Vector3(0, 0, 150), new Vector3(600, 1, 600));
        // At 0.02 thick and centred at 0.01, the road's top lies just above the sand at 0. Level
        // surfaces would flicker against each other.
        Prop(scene, street, Shape.Box, Road, new Vector3(0, 0.01f, 100), new Vector3(7, 0.02f, 240));
        // Steps from -1 to 1, skipping 0, so the sign mirrors each x position to the other side of
        // the road.
        for (int side = -1; side <= 1; side += 2)
        {
            // The kerb spans 3.5 to 5.7 from the middle, and so meets the edge of the 7-wide road
            // exactly.
            Prop(scene, street, Shape.Box, Kerb, new Vector3(side * 4.6f, 0.08f, 100), new Vector3(2.2f, 0.16f, 240));
            for (int i = 0; i < 12; i++)
            {
                // Houses are 10 deep and 13 apart, leaving gaps of 3; the right side is shifted by
                // 4 so that the two rows do not mirror each other.
                float z = i * 13f + (side > 0 ? 4f : 0f);
                // The right side's colour index is one ahead, so facing houses differ: at i = 3
                // the left takes colour 3 and the right wraps to 0.
                House(scene, street, new Vector3(side * 10.5f, 0, z), side, Walls[(i + (side > 0 ? 1 : 0)) % Walls.Length], i);
                // A z of 6 past the house's centre falls in the gap, which runs from 5 to 8. Lamps
                // and trees alternate there.
                if (i % 2 == 0) LampPost(scene, street, new Vector3(side * 5.3f, 0, z + 6f));
                else Tree(scene, street, new Vector3(side * 6.2f, 0, z + 6f));
            }
        }
        for (int i = 0; i < 6; i++)
        {
            // Integer division groups the crates in pairs: each pair moves 0.9 along z, and every
            // second pair is raised by one crate height. For i = 3 this gives x -4.7, y 1.05, z
            // 9.9 and a yaw of 51 degrees.
            Prop(scene, street, Shape.Box, Wood, new Vector3(-5f + (i % 2) * 0.3f, 0.35f + (i / 2 % 2) * 0.7f, 9f + i / 2 * 0.9f), new Vector3(0.7f, 0.7f, 0.7f), i * 17f);
            Prop(scene, street, Shape.Cylinder, new Color(0.55f, 0.20f, 0.16f), new Vector3(5.4f, 0.45f, 14f + i * 0.8f), new Vector3(0.6f, 0.9f, 0.6f));
        }
        Car(scene, street, new Vector3(2f, 0, 18f), new Color(0.20f, 0.42f, 0.62f));
        Car(scene, street, new Vector3(-1.8f, 0, 42f), new Color(0.78f, 0.76f, 0.70f));
        // Flattened spheres sunk 18 below ground, of which the top 12 of their half-height of 30
        // shows as low hills.
        for (int i = 0; i < 7; i++)
            Prop(scene, street, Shape.Sphere, new Color(0.72f, 0.58f, 0.42f), new Vector3(-140 + i * 48, -18, 300 + (i % 3) * 40), new Vector3(90, 60, 70));
    }

    /// <summary>
    /// The side is -1 or 1, and -side in the x positions puts the door, windows and awning on the
    /// wall that faces the road.
    /// </summary>
    static void House(Scene scene, SceneObject parent, Vector3 at, int side, Color wall, int i)
    {
        var house = scene.Create("House", parent);
        house.LocalPosition = at;
        // The remainder cycles through 0, 1 and 2, giving heights of 4.5, 6.1 and 7.7 in turn.
        float height = 4.5f + (i * 7 % 3) * 1.6f;
        Prop(scene, house, Shape.Box, wall, new Vector3(0, height / 2, 0), new Vector3(9, height, 10));
        // Centred half its own thickness above the walls, so it rests on them, and it overhangs by
        // 0.3 on each side.
        Prop(scene, house, Shape.Box, Roof, new Vector3(0, height + 0.2f, 0), new Vector3(9.6f, 0.4f, 10.6f));
        // The wall's face is at 4.5; a 0.1-thick panel centred at 4.52 stands 0.07 proud of it, so
        // it is not hidden inside the wall.
        Prop(scene, house, Shape.Box, Wood, new Vector3(-side * 4.52f, 1.1f, 1.5f), new Vector3(0.1f, 2.2f, 1.2f));
        // The windows hang from the roof line, not the ground. On the lowest house their lower
        // edge is at 2.35, still above the door's top at 2.2.
        for (int w = 0; w < 2; w++)
            Prop(scene, house, Shape.Box, Window, new Vector3(-side * 4.52f, height - 1.6f, -2.5f + w * 5f), new Vector3(0.1f, 1.1f, 1.4f));
        Prop(scene, house, Shape.Box, new Color(0.90f, 0.88f, 0.82f), new Vector3(-side * 4.8f, 2.6f, 1.5f), new Vector3(0.7f, 0.12f, 1.8f));
    }

    static void LampPost(Scene scene, SceneObject parent, Vector3 at)
    {
        var lamp = scene.Create("Lamp", parent);
        lamp.LocalPosition = at;
        Prop(scene, lamp, Shape.Cylinder, Metal, new Vector3(0, 2.2f, 0), new Vector3(0.14f, 4.4f, 0.14f));
        // The globe's underside, at about 4.28, dips below the pole's top at 4.4, so no gap shows.
        // It is a coloured sphere and adds no light source.
        Prop(scene, lamp, Shape.Sphere, Lamp, new Vector3(0, 4.5f, 0), new Vector3(0.45f, 0.45f, 0.45f));
    }

    static void Tree(Scene scene, SceneObject parent, Vector3 at)
    {
        var tree = scene.Create("Tree", parent);
        tree.LocalPosition = at;
        Prop(scene, tree, Shape.Cylinder, Wood, new Vector3(0, 1.1f, 0), new Vector3(0.3f, 2.2f, 0.3f));
        // The crown starts at 1.9, below the trunk's top at 2.2, and the cone starts at 3.4,
        // inside the crown, so the three shapes read as one tree.
        Prop(scene, tree, Shape.Sphere, Leaves, new Vector3(0, 3f, 0), new Vector3(2.4f, 2.2f, 2.4f));
        Prop(scene, tree, Shape.Cone, Leaves, new Vector3(0, 4.3f, 0), new Vector3(1.8f, 1.8f, 1.8f));
    }

    static void Car(Scene scene, SceneObject parent, Vector3 at, Color paint)
    {
        var car = scene.Create("Car", parent);
        car.LocalPosition = at;
        Prop(scene, car, Shape.Box, paint, new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.8f, 4.2f));
        Prop(scene, car, Shape.Box, paint, new Vector3(0, 1.45f, -0.3f), new Vector3(1.7f, 0.65f, 2.2f));
        // The cabin's front face is at z 0.8, and this thin pane sits directly against it, which
        // makes +z the front of the car.
        Prop(scene, car, Shape.Box, Window, new Vector3(0, 1.45f, 0.82f), new Vector3(1.6f, 0.5f, 0.04f));
        for (int k = 0; k < 4; k++)
        {
            // Bit by bit, k picks left or right by parity and rear or front by half: 0 is rear
            // left, 3 is front right. The centre height of 0.38 is the wheel's radius, so it
            // touches the ground.
            var wheel = Prop(scene, car, Shape.Cylinder, new Color(0.12f, 0.12f, 0.13f), new Vector3(k % 2 == 0 ? -0.95f : 0.95f, 0.38f, k < 2 ? -1.3f : 1.3f), new Vector3(0.76f, 0.3f, 0.76f));
            // A cylinder stands upright by default; a quarter turn about z lays its axle across
            // the car. Prop takes a yaw alone, so this is set afterwards.
            wheel.Object.LocalEuler = new Vector3(0, 0, 90);
        }
    }

    static void BuildPeople(Scene scene)
    {
        var people = scene.Create("People");
        Color[] shirts = [new(0.62f, 0.48f, 0.30f), new(0.30f, 0.40f, 0.28f), new(0.70f, 0.22f, 0.18f), new(0.25f, 0.35f, 0.55f), new(0.85f, 0.80f, 0.70f)];
        for (int i = 0; i < 6; i++)
        {
            var o = scene.Create($"Walker {i}", people);
            // Even walkers go on the left kerb and odd ones on the right; both x values lie within
            // the kerb's 3.5 to 5.7.
            float x = i % 2 == 0 ? -4.4f : 4.2f;
            o.Position = new Vector3(x, 0, 4f + i * 5f);
            var f = o.Add<Figure>();
            // There are five shirts for six walkers, so the last one wraps round to the first
            // colour.
            f.Shirt = shirts[i % shirts.Length];
            f.Armed = i % 3 == 0;
            var w = o.Add<DemoWalker>();
            // Read from the position, so that must be set first; the route then runs 18 units
            // straight along the street.
            w.From = o.Position;
            w.To = o.Position + new Vector3(0, 0, 18f);
            // Walker 3 is the runner; the others range from 1.3 to 1.8, so they do not move in
            // step.
            w.Speed = i == 3 ? 3.8f : 1.3f + i * 0.1f;
            if (i == 3)
            {
                // This one runs from its animation state rather than from its speed.
                var clips = o.Add<ClipAnimation>();
                clips.AddClip("Run", 0.7f);
                clips.PlayOnStart = "Run";
            }
        }
        // The guard and the fallen figure get no DemoWalker, so they stay where they are placed.
        var guard = scene.Create("Guard", people);
        guard.Position = new Vector3(1.5f, 0, 9f);
        guard.Euler = new Vector3(0, 200, 0);
        var g = guard.Add<Figure>();
        g.Shirt = new Color(0.35f, 0.38f, 0.25f);
        g.Aim = 1;
        var fallen = scene.Create("Fallen", people);
        fallen.Position = new Vector3(-1.8f, 0, 13f);
        fallen.Euler = new Vector3(0, 70, 0);
        var d = fallen.Add<Figure>();
        d.Fall = 1;
        d.Shirt = new Color(0.55f, 0.25f, 0.22f);
    }

    static void BuildEffects(Scene scene)
    {
        var smoke = scene.Create("Chimney Smoke");
        smoke.Position = new Vector3(-9.5f, 6.8f, 26f);
        // Turns the emitter's forward axis straight up. The up hint is z because the usual y would
        // be parallel to that direction and leave the roll undefined.
        smoke.Rotation = Angles.LookRotation(Vector3.UnitY, Vector3.UnitZ);
        var ps = smoke.Add<ParticleSystem>();
        ps.StartColor = new Color(0.85f, 0.84f, 0.82f, 0.7f);
        // Alpha falls to 0 over a particle's life, so the smoke thins out instead of vanishing at
        // once.
        ps.EndColor = new Color(0.9f, 0.9f, 0.9f, 0f);
        ps.StartSize = 0.5f;
        ps.EndSize = 1.8f;
        ps.MinSpeed = 0.6f;
        ps.MaxSpeed = 1.2f;
        ps.MinLifetime = 2.5f;
        ps.MaxLifetime = 4f;
        ps.ConeAngle = 15;
        ps.Rate = 12;
        ps.Play();

        var bird = scene.Create("Bird");
        var orbit = bird.Add<DemoOrbit>();
        // Radius and speed keep DemoOrbit's defaults, so the bird circles between x -6 and 6 and z
        // 24 and 36, at heights from 8.4 to 9.6.
        orbit.Centre = new Vector3(0, 9f, 30f);
        var body = bird.Add<MeshRenderer>();
        body.Shape = Shape.Sphere;
        body.Color = new Color(0.2f, 0.2f, 0.22f);
        body.Size = new Vector3(0.3f, 0.3f, 0.3f);
        var trail = bird.Add<TrailRenderer>();
        // At the orbit's 1.2 radians per second, 1.2 s of trail covers 1.44 radians, a little
        // under a quarter of the circle.
        trail.Time = 1.2f;
        trail.StartWidth = 0.12f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.8f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
    }

    /// <summary>
    /// The rectangle is added and placed before the component itself. It is handed out as well for
    /// callers that must change more than anchor, position and size, as the stars do with their
    /// pivot.
    /// </summary>
    static T Ui<T>(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, out RectTransform rect) where T : Behaviour, new()
    {
        var o = scene.Create(name, parent);
        rect = o.Add<RectTransform>().Place(anchor, position, size);
        return o.Add<T>();
    }

    /// <summary>
    /// The text also names the object, so a label whose value changes later keeps its first text as
    /// its name.
    /// </summary>
    static Text Label(Scene scene, SceneObject parent, string text, Vector2 position, Vector2 size, float fontSize, TextAlign align = TextAlign.Left, bool bold = false)
    {
        var t = Ui<Text>(scene, parent, text, Vector2.Zero, position, size, out _);
        t.Value = text;
        t.FontSize = fontSize;
        t.Align = align;
        t.Bold = bold;
        return t;
    }

    static void BuildPanel(Scene scene, Camera camera)
    {
        var canvasObj = scene.Create("Canvas");
        canvasObj.Add<Canvas>();
        // Created before the controls, since the button and slider bind to its methods and its
        // label and dial links are filled in below.
        var demo = canvasObj.Add<DemoPanel>();
        demo.Camera = camera;

        var panel = Ui<Image>(scene, canvasObj, "Panel", Vector2.Zero, new Vector2(24, 24), new Vector2(360, 560), out _);
        panel.Color = new Color(0.09f, 0.11f, 0.15f, 0.88f);
        panel.CornerRadius = 18;
        panel.Shadow = true;
        // Parent of the panel's contents, so their positions are relative to it. A margin of 24 on
        // both sides of its 360 width leaves the 312 used by the full-width rows.
        var p = panel.Object;

        Label(scene, p, "FARSIGHT", new Vector2(24, 18), new Vector2(312, 40), 32, bold: true).Color = new Color(1f, 0.78f, 0.32f);
        Label(scene, p, "Desert outpost · street demo", new Vector2(24, 58), new Vector2(312, 24), 17).Color = new Color(0.75f, 0.78f, 0.84f);

        string[] icons = [Sprites.Coin, Sprites.Diamond, Sprites.Energy];
        string[] counts = ["1,250", "36", "5/5"];
        for (int i = 0; i < 3; i++)
        {
            // A step of 106 leaves 8 between chips of width 98, and the third ends at 334, inside
            // the right margin at 336. The corner radius of 19 is half the height, which rounds
            // the ends fully.
            var chip = Ui<Image>(scene, p, "Chip", Vector2.Zero, new Vector2(24 + i * 106, 96), new Vector2(98, 38), out _);
            chip.Color = new Color(1, 1, 1, 0.08f);
            chip.CornerRadius = 19;
            var icon = Ui<Image>(scene, chip.Object, icons[i], Vector2.Zero, new Vector2(6, 5), new Vector2(28, 28), out _);
            icon.Sprite = icons[i];
            Label(scene, chip.Object, counts[i], new Vector2(38, 0), new Vector2(56, 38), 18, bold: true);
        }

        var play = Ui<Button>(scene, p, "PlayButton", Vector2.Zero, new Vector2(24, 154), new Vector2(200, 56), out _);
        play.Normal = new Color(0.95f, 0.55f, 0.15f);
        play.Hover = new Color(1f, 0.66f, 0.25f);
        play.Pressed = new Color(0.78f, 0.42f, 0.10f);
        play.AddListener(demo.Clicked);
        Label(scene, play.Object, "PLAY", new Vector2(0, 0), new Vector2(200, 56), 24, TextAlign.Center, bold: true);

        var settings = Ui<Button>(scene, p, "SettingsButton", Vector2.Zero, new Vector2(236, 154), new Vector2(100, 56), out _);
        var gear = Ui<Image>(scene, settings.Object, "Gear", Vector2.Zero, new Vector2(32, 10), new Vector2(36, 36), out _);
        gear.Sprite = Sprites.Gear;

        var locked = Ui<Button>(scene, p, "LockedButton", Vector2.Zero, new Vector2(24, 222), new Vector2(312, 48), out _);
        locked.Interactable = false;
        var lockIcon = Ui<Image>(scene, locked.Object, "Lock", Vector2.Zero, new Vector2(14, 10), new Vector2(28, 28), out _);
        lockIcon.Sprite = Sprites.Lock;
        Label(scene, locked.Object, "Jungle: 30 stars to unlock", new Vector2(52, 0), new Vector2(250, 48), 18).Color = new Color(0.8f, 0.8f, 0.8f);

        // Shown until the first click, when DemoPanel.Clicked overwrites it.
        demo.ClickLabel = Label(scene, p, "Not clicked yet", new Vector2(24, 278), new Vector2(312, 26), 17);
        demo.ClickLabel.Color = new Color(0.75f, 0.78f, 0.84f);

        demo.SliderLabel = Label(scene, p, "Field of view 60°", new Vector2(24, 310), new Vector2(312, 26), 19);
        var slider = Ui<Slider>(scene, p, "FovSlider", Vector2.Zero, new Vector2(24, 340), new Vector2(312, 30), out _);
        slider.MinValue = 20;
        slider.MaxValue = 90;
        // Matches the camera's starting 60 and the label above without calling a handler; change
        // all three together.
        slider.SetValueWithoutNotify(60);
        slider.Track = new Color(1, 1, 1, 0.16f);
        slider.AddListener(demo.FieldOfViewChanged);

        var field = Ui<InputField>(scene, p, "NameField", Vector2.Zero, new Vector2(24, 388), new Vector2(312, 44), out _);
        field.Placeholder = "Sniper name";

        var dialBack = Ui<Image>(scene, p, "DialBack", Vector2.Zero, new Vector2(24, 450), new Vector2(88, 88), out _);
        dialBack.Sprite = Sprites.Circle;
        dialBack.Color = new Color(1, 1, 1, 0.12f);
        demo.Dial = Ui<Image>(scene, dialBack.Object, "Dial", Vector2.Zero, Vector2.Zero, new Vector2(88, 88), out _);
        // The radial fill is what DemoPanel.OnFrame drives through FillAmount.
        demo.Dial.Fill = FillMethod.Radial;
        demo.Dial.Color = new Color(0.35f, 0.8f, 0.95f);
        // Covers the dial's middle, leaving a ring 10 wide. Its colour repeats the panel's, but
        // opaque, so it looks like a hole; recolouring the panel means changing this too.
        var hole = Ui<Image>(scene, dialBack.Object, "DialHole", Vector2.Zero, new Vector2(10, 10), new Vector2(68, 68), out _);
        hole.Sprite = Sprites.Circle;
        hole.Color = new Color(0.09f, 0.11f, 0.15f);
        demo.DialLabel = Label(scene, dialBack.Object, "0%", Vector2.Zero, new Vector2(88, 88), 18, TextAlign.Center, bold: true);
        Label(scene, p, "Energy refills over time.\nStars and coins come from levels.", new Vector2(128, 456), new Vector2(208, 76), 16).Color = new Color(0.75f, 0.78f, 0.84f);

        string[] stars = [Sprites.Star, Sprites.Star, Sprites.StarOutline];
        for (int i = 0; i < 3; i++)
        {
            var star = Ui<Image>(scene, canvasObj, "Star", new Vector2(0.5f, 0), new Vector2(-60 + i * 60, 24), new Vector2(52, 52), out var rt);
            // With the pivot at half the width, the offsets of -60, 0 and 60 place the stars'
            // centres, so the row is centred on the screen.
            rt.Pivot = new Vector2(0.5f, 0);
            star.Sprite = stars[i];
        }
        var reticle = Ui<Image>(scene, canvasObj, "Reticle", new Vector2(0.5f, 0.5f), new Vector2(54, -14), new Vector2(120, 120), out _);
        reticle.Sprite = Sprites.Reticle;
        // Lets clicks pass through the reticle to whatever lies beneath it.
        reticle.BlocksPointer = false;
        reticle.Color = new Color(1, 1, 1, 0.9f);
    }
}
