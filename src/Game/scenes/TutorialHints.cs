using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Farsight.Game.Kit;
using Farsight.Game.Ui;
using Farsight.Game.Weapon;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The first-level tutorial of the gameplay scene: seven hints, each a pointer, a background and a text laid over
/// the control it teaches, and the bindings from the controls (on screen and on the desktop) to its steps.
/// In the desert the crosshair, zoom, fire and pause controls start hidden, for the tutorial to reveal them.
/// </summary>
public static class TutorialHints
{
    public static FirstTimeUserExperience Build(Scene scene, int environment, int level, SniperHud hud, DesktopControls controls,
        SmoothMouseLook look, SceneObject pauseButton)
    {
        var ftue = scene.Create("FirstTimeUserExperience").Add<FirstTimeUserExperience>();
        ftue.CrossHair = hud.CrossHair;
        ftue.ZoomBtn = hud.ZoomGroup;
        ftue.FireBtn = hud.FireButton.Object;
        ftue.PauseBtn = pauseButton;
        ftue.ZoomSlider = hud.ZoomSlider;
        bool desert = environment == 1;
        foreach (var control in new[] { ftue.CrossHair, ftue.ZoomBtn, ftue.FireBtn, ftue.PauseBtn }) control.SetActive(!desert);

        hud.ZoomSlider.AddListener(_ => ftue.Slider());
        // The tutorial's zoom step hears the button's press before the zoom changes, so the slider's own step has the last word.
        hud.ZoomButton.RemoveAllListeners();
        hud.ZoomButton.AddListener(ftue.ClickZoom);
        hud.ZoomButton.AddListener(controls.ToggleZoom);
        controls.onFirePressed += ftue.Shooting;

        var canvas = Canvas(scene, "TutorialCanvas", order: 7);
        bool first = desert && level == 1;

        // The first two hints stand below the view's centre, clear of the compass, the health and the intel cards above.
        var targetFirst = Hint(canvas, "TargetFirst", Bottom, new Vector2(0, -36), new Vector2(560, 132),
            "YOUR TARGET", "A lookout stands by the well in the first street, ahead of you. Click or press Space to begin.",
            Sprites.PointUp, Bottom, new Vector2(0, -180), ftue.ClickTargetFirst);
        KeyShortcut.Bind(targetFirst.Button, "Fire");
        KeyShortcut.Bind(targetFirst.Button, Key.Enter);
        (ftue.TargetFirstPointer, ftue.TargetFirstBG, ftue.TargetFirstText) = targetFirst.Parts;

        var camera = Hint(canvas, "Camera", Bottom, new Vector2(0, -36), new Vector2(560, 112),
            "LOOK AROUND", "Move the mouse to turn (or drag on the screen) and find the lookout.",
            Sprites.PointUp, Bottom, new Vector2(0, -160), ftue.ClickCamera);
        var turn = camera.Button.Object.Add<TurnToContinue>();
        turn.look = look;
        turn.button = camera.Button;
        (ftue.CameraPointer, ftue.CameraBG, ftue.CameraText) = camera.Parts;

        // Like the shoot hint, between the scope's lens and the slider, so the view stays clear while zooming.
        var zoom = Hint(canvas, "Zoom", Right, new Vector2(-124, -60), new Vector2(200, 250),
            "ZOOM IN", "All the way: roll the mouse wheel forward, or click the right button (or drag ZOOM down).",
            Sprites.PointRight, Right, new Vector2(-74, -60), null);
        (ftue.ZoomPointer, ftue.ZoomBG, ftue.ZoomText) = zoom.Parts;

        // Between the scope's lens and the zoom slider, so it hides nothing of the view through the scope.
        var shoot = Hint(canvas, "Shoot", BottomRight, new Vector2(-80, -262), new Vector2(214, 210),
            "FIRE", "Put the cross on him and left click or press Space. Roll the wheel back for a wider view.",
            Sprites.PointDown, BottomRight, new Vector2(-105, -200), null);
        (ftue.ShootPointer, ftue.ShootBG, ftue.ShootText) = shoot.Parts;

        // Under the intel card, left of the scope's lens, so it stays clear of the view while the player zooms in.
        var player = Hint(canvas, "Player", TopLeft, new Vector2(24, 190), new Vector2(286, 170),
            "YOUR HEALTH", "Enemies who notice you shoot back. Press C to crouch behind cover.",
            Sprites.PointLeft, TopLeft, new Vector2(352, 26), ftue.Player);
        KeyShortcut.Bind(player.Button, "Crouch");
        (ftue.PlayerPointer, ftue.PlayerBG, ftue.PlayerText) = player.Parts;

        var target = Hint(canvas, "Target", BottomLeft, new Vector2(24, -196), new Vector2(420, 130),
            "TWO SHOTS A MAGAZINE", "Press R to reload at any time. Esc pauses the game.",
            Sprites.PointDown, BottomLeft, new Vector2(56, -150), ftue.Target);
        KeyShortcut.Bind(target.Button, "Reload");
        (ftue.TargetPointer, ftue.TargetBG, ftue.TargetText) = target.Parts;

        var pk = Hint(canvas, "PK", Bottom, new Vector2(0, -60), new Vector2(560, 120),
            "USE THE FUEL DRUM", "A shot sets it off and takes down whoever stands by it. Click or press Enter to close.",
            Sprites.PointUp, Bottom, new Vector2(0, -196), ftue.ClosePK);
        KeyShortcut.Bind(pk.Button, Key.Enter);
        (ftue.PKPointer, ftue.PKBG, ftue.PKText) = pk.Parts;

        // What shows at the start: the player hint beside the target-first one in the first level, the fuel drum's in the sixth.
        foreach (var part in player.All) part.SetActive(first);
        foreach (var part in pk.All) part.SetActive(desert && level == 6);
        return ftue;
    }

    sealed record HintParts(SceneObject Pointer, SceneObject Background, SceneObject Text, Button Button)
    {
        public (SceneObject, SceneObject, SceneObject) Parts => (Pointer, Background, Text);
        public IEnumerable<SceneObject> All => [Pointer, Background, Text];
    }

    /// <summary>One hint, hidden: a background (its tap is the step when it has one), the title and text over it, and a pointer at its control.</summary>
    static HintParts Hint(SceneObject canvas, string name, Vector2 anchor, Vector2 at, Vector2 size, string title, string body,
        string pointerSprite, Vector2 pointerAnchor, Vector2 pointerAt, Action? onTap)
    {
        var background = Button(canvas, name + "BG", "", anchor, at, size, new Color(0.09f, 0.11f, 0.16f, 0.92f), onTap);
        if (onTap == null) background.Interactable = false;
        background.Disabled = background.Normal;
        var text = Node(canvas, name + "Text", anchor, at, size);
        Label(text, "Title", title, Top, new Vector2(0, 12), new Vector2(size.X - 32, 30), 22, color: Accent, bold: true);
        var words = Label(text, "Body", body, Top, new Vector2(0, 44), new Vector2(size.X - 32, size.Y - 56), 19);
        words.Wrap = true;
        var pointer = Icon(canvas, name + "Pointer", pointerSprite, pointerAnchor, pointerAt, 40, Accent).Object;
        pointer.Require<Image>().BlocksPointer = false;
        var hint = new HintParts(pointer, background.Object, text, background);
        foreach (var part in hint.All) part.SetActive(false);
        return hint;
    }
}
