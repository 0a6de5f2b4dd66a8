using System.Numerics;
using Farsight.Engine;
using Farsight.Game.Ads;
using Farsight.Game.State;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>The app's first scene: the title and a progress bar while the main menu loads.</summary>
public static class LoadingScreenScene
{
    public const string Name = "Loading";

    public static void Build(Scene scene)
    {
        var canvas = MenuParts.Canvas(scene, "LoadingCanvas");
        Box(canvas, "Background", TopLeft, Vector2.Zero, new Vector2(1280, 720), Backdrop);
        Crosshair(canvas, "Emblem", Center, new Vector2(0, -180), 110, Accent, Backdrop);
        Label(canvas, "Title", "FARSIGHT", Center, new Vector2(0, -70), new Vector2(800, 90), 80, color: Accent, bold: true);
        Label(canvas, "Tip", "Hold your breath: the scope steadies while you wait for the shot.", Bottom, new Vector2(0, -60),
            new Vector2(1000, 34), 22, color: Muted);
        // The ad controller starts here once and lives for the whole app run.
        scene.Create("Ads").Add<GoogleAdMobController>();
        var load = canvas.Add<LoadScene>();
        load.LoadSceneName = SceneNames.MainMenu;
        (load.loadingBar, load.loadingProgress) = LevelSelectionScene.ProgressBar(canvas, new Vector2(0, 60));
        SaveProblemPanel.Build(scene);
    }
}
