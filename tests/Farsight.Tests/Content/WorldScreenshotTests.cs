/*
 * Draws the maps in the desktop window and judges the pictures by rough measures instead of
 * comparing them with stored images. For each pair in Views and each of two fields of view, the
 * test starts a new Runtime, has Scene build the world with a camera and a red marker, runs a few
 * frames and captures one. The pictures stay in a folder under the temporary path, where they can
 * be looked at after a failure.
 */
using System.Numerics;
using Farsight.Desktop;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Scenes;

namespace Farsight.Tests.Content;

/// <summary>Each of the nine maps seen from a level's vantage point, wide and zoomed in, in the real window.</summary>
public class WorldScreenshotTests
{
    const float Dt = 1f / 60f;

    // One level per map, each at a different time of day.
    public static TheoryData<int, int> Views => new()
    {
        { 1, 8 }, { 1, 22 }, { 1, 49 },
        { 2, 5 }, { 2, 23 }, { 2, 44 },
        { 3, 10 }, { 3, 29 }, { 3, 41 },
    };

    static void Scene(Scene s, int environment, int level, float fieldOfView)
    {
        var root = s.Create("Environments");
        var world = EnvironmentWorld.Build(root, Environments.Of(environment));
        int map = LevelDesign.MapIndex(level);
        EnvironmentWorld.Map(world, map).SetActive(true);
        // The first two maps share sky 0 and the third uses sky 1.
        EnvironmentWorld.Sky(world, map < 2 ? 0 : 1).SetActive(true);
        var scenario = LevelDesign.Scenario(environment, level);
        var sun = world.FindChild("Sun")!;
        Daylight.Apply(sun, sun.Get<Sunlight>()!, scenario.Time);

        var eye = LevelDesign.SpawnPosition(environment, level) + new Vector3(0f, 1.6f, 0f);
        var target = LevelDesign.TargetPosition(scenario, 0) + new Vector3(0f, 1f, 0f);
        var cam = s.Create("Main Camera");
        cam.Tag = Camera.MainTag;
        cam.Position = eye;
        // Aims straight at the first target instead of using the spawn rotation, which puts the
        // marker in the exact middle of the picture. The check of the centre pixel depends on
        // this.
        cam.Rotation = Angles.LookRotation(target - eye, Vector3.UnitY);
        var camera = cam.Add<Camera>();
        camera.FieldOfView = fieldOfView;
        // A marker where the first target stands, until the figures come with the level objects.
        var marker = s.Create("Target marker");
        marker.Position = target;
        var r = marker.Add<MeshRenderer>();
        r.Shape = Shape.Capsule;
        r.Color = new Color(0.8f, 0.1f, 0.1f);
        r.Size = new Vector3(0.6f, 1.8f, 0.6f);
    }

    [WindowTheory, MemberData(nameof(Views))]
    public void Map_FromTheVantage_ShowsSkyGroundAndBuildings(int environment, int level)
    {
        foreach (var (name, fov) in new[] { ("wide", 60f), ("zoomed", 6f) })
        {
            // A new runtime for each view, so the wide scene leaves nothing behind in the zoomed
            // one.
            var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
            runtime.RunScene("World", s => Scene(s, environment, level, fov));
            using var host = new DesktopHost(runtime);
            host.Open(vsync: false);
            for (int i = 0; i < 3; i++) host.Frame(Dt);
            var shot = host.CaptureFrame(Dt);
            var dir = Path.Combine(Path.GetTempPath(), "farsight-screens");
            Directory.CreateDirectory(dir);
            shot.SavePng(Path.Combine(dir, $"world-{environment}-{level}-{name}.png"));

            var colours = new HashSet<(int, int, int)>();
            for (int x = 0; x < shot.Width; x += 16)
                for (int y = 0; y < shot.Height; y += 16)
                {
                    var p = shot[x, y];
                    // Dividing by 16 merges near shades, so 200 and 207 both become 12 while 208
                    // becomes 13. Slight shading on an otherwise empty picture therefore adds few
                    // colours.
                    colours.Add((p.R / 16, p.G / 16, p.B / 16));
                }
            Assert.True(colours.Count > 12, $"{name} view of {environment}/{level} is nearly flat: {colours.Count} colours");
            if (name == "zoomed")
            {
                // The marker stands in the middle of the zoomed view, unless a wall is in the way.
                var centre = shot[shot.Width / 2, shot.Height / 2];
                // Red has to lead by more than 30 because light and time of day change the
                // marker's exact colour.
                Assert.True(centre.R > centre.G + 30 && centre.R > centre.B + 30, $"{environment}/{level}: centre {centre} is not the target");
            }
        }
    }
}
