/*
 * Builds the compass strip on its own canvas and returns the component that moves it. The strip is
 * filled once with one mark per step of the circle, a letter label where the bearing has a name
 * and a tick elsewhere, and the marks are handed over through compass.marks. GamePlayScene
 * supplies the camera object and the target's bearing.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Content;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>The compass strip of the gameplay scene, at the top of the screen between the health and the pause button.</summary>
public static class CompassHud
{
    public static CompassStrip Build(Scene scene, SceneObject eye, float targetBearing)
    {
        var canvas = Canvas(scene, "CompassCanvas", order: 4);
        var strip = Box(canvas, "Compass", Top, new Vector2(0, 12), new Vector2(448, 38), new Color(0.05f, 0.07f, 0.1f, 0.6f), 12).Object;
        strip.Require<Image>().BlocksPointer = false;
        var compass = strip.Add<CompassStrip>();
        compass.view = eye;
        compass.bearing = targetBearing;
        var bearingMark = Icon(strip, "Bearing", Sprites.PointDown, Center, new Vector2(0, -13), 12, new Color(1f, 0.3f, 0.2f));
        bearingMark.BlocksPointer = false;
        compass.bearingMark = bearingMark;
        // Marks are added in order of bearing, so with a step of 15 the entry marks[3] stands for
        // 45 degrees. The step must be above zero or the loop never ends.
        for (float d = 0; d < 360f; d += compass.step)
        {
            string name = Bearing.LettersAt(d);
            RectTransform mark;
            if (name.Length > 0)
            {
                var label = Label(strip, "Point " + name, name, Center, new Vector2(0, 1), new Vector2(44, 30), name.Length == 1 ? 22 : 17,
                    color: name == "N" ? Warn : TextColor, bold: true);
                mark = label.Object.Require<RectTransform>();
            }
            else
            {
                var tick = Box(strip, "Tick", Center, new Vector2(0, 8), new Vector2(2, 12), Muted);
                tick.BlocksPointer = false;
                mark = tick.Object.Require<RectTransform>();
            }
            compass.marks.Add(mark);
        }
        Box(strip, "Notch", Top, new Vector2(0, -3), new Vector2(4, 10), Accent).BlocksPointer = false;
        // Hangs from the canvas, not the strip: the strip ends at 12 + 38 = 50 and this text
        // starts at 52.
        compass.heading = Label(canvas, "Heading", "0°", Top, new Vector2(0, 52), new Vector2(80, 22), 16, color: Accent, bold: true);
        // It sits over the world, with bright sand and sky behind it.
        compass.heading.Shadow = true;
        return compass;
    }
}
