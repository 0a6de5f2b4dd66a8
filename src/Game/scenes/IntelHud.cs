/*
 * Lays out the intel card and connects it to the component that keeps count of the charges. A null
 * timeSource adds Globes, a given one adds GlobesAntiCheat, and both receive the same four
 * widgets. The button and its key ask that component to use a charge, and its GlobeUsed event
 * leads on to TargetMarks, which has the banner and pointers to work with.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Farsight.Game.Services;
using Farsight.Game.Timers;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The intel charges of the sniper's screen: five charges, one back every five minutes, each marking the level's
/// targets for a few seconds. With a time server set they run on its clock, otherwise on the device clock.
/// </summary>
public static class IntelHud
{
    /// <summary>
    /// The button's caption below spells this key out as plain text, so the two must be changed
    /// together.
    /// </summary>
    public const Key UseKey = Key.I;
    static readonly Color Slot = new(1, 1, 1, 0.14f);
    static readonly Color Mark = Color.FromHex("FF5A3C");

    /// <summary>
    /// A step of 34 leaves 6 between icons of 28. The fifth charge spans 150 to 178, clear of the
    /// button, which starts at 320 - 12 - 110 = 198; a sixth would run into it.
    /// </summary>
    static Vector2 ChargeAt(int i) => new(14 + i * 34, 44);

    public static void Build(Scene scene, WebTimeClient? timeSource)
    {
        var canvas = MenuParts.Canvas(scene, "IntelCanvas", order: 6);
        var card = Card(canvas, "Intel", TopLeft, new Vector2(24, 80), new Vector2(320, 96), new Color(0.10f, 0.12f, 0.16f, 0.88f)).Object;
        Label(card, "Title", "INTEL", TopLeft, new Vector2(14, 8), new Vector2(64, 24), 18, TextAlign.Left, Muted, bold: true);
        var count = Label(card, "Count", "5", TopLeft, new Vector2(76, 8), new Vector2(30, 24), 18, TextAlign.Left, Mark, bold: true);
        if (timeSource != null)
            Label(card, "WebClock", "WEB CLOCK", TopLeft, new Vector2(100, 10), new Vector2(90, 20), 12, TextAlign.Left, Muted);
        // The caption sits inside the countdown's object, so both hide while every charge is in.
        var remaining = Label(card, "Remaining", "", TopRight, new Vector2(-14, 8), new Vector2(110, 24), 18, TextAlign.Right, TextColor, bold: true);
        Label(remaining.Object, "NextIn", "next", Left, new Vector2(-10, 0), new Vector2(50, 24), 14, TextAlign.Left, Muted);

        for (int i = 0; i < Globes.MaxGlobes; i++) Icon(card, "Slot " + i, Sprites.Circle, TopLeft, ChargeAt(i), 28, Slot);
        // Lies at the card's corner with the card's size, so ChargeAt gives the same spot here as
        // for the slots. Only charges go into it, which makes child i charge i; any other child
        // would break that index.
        var charges = Node(card, "Charges", TopLeft, Vector2.Zero, new Vector2(320, 96));
        for (int i = 0; i < Globes.MaxGlobes; i++)
        {
            var charge = Icon(charges, "Charge " + i, Sprites.Circle, TopLeft, ChargeAt(i), 28, Mark).Object;
            Icon(charge, "Reticle", Sprites.Reticle, Center, Vector2.Zero, 20, TextColor);
        }
        if (timeSource != null)
        {
            // No charges until the web clock first answers.
            count.Value = "-";
            for (int i = 0; i < Globes.MaxGlobes; i++) charges.GetChild(i).SetActive(false);
            remaining.Object.SetActive(false);
        }

        // Created without an action, because the component that handles the press is added further
        // down, and which one depends on timeSource.
        var use = Button(card, "Use", "MARK  I", TopRight, new Vector2(-12, 40), new Vector2(110, 44), Warn, fontSize: 18);
        KeyShortcut.Bind(use, UseKey);

        var marks = scene.Create("Intel marks").Add<TargetMarks>();
        var banner = Label(canvas, "Marked", "", Top, new Vector2(0, 84), new Vector2(420, 36), 24, color: Mark, bold: true);
        banner.Object.SetActive(false);
        marks.banner = banner;
        marks.pointers = Stretched(canvas, "Mark pointers");

        // The two branches differ in component type and in the method that uses a charge, so a new
        // widget has to be assigned in both.
        if (timeSource == null)
        {
            var globes = card.Add<Globes>();
            (globes.globePanel, globes.globeRemainingText, globes.globeCount, globes.btnUse) = (charges, remaining, count, use);
            use.AddListener(globes.ConsumeGlobe);
            globes.GlobeUsed += marks.MarkTargets;
        }
        else
        {
            var globes = card.Add<GlobesAntiCheat>();
            (globes.globePanel, globes.globeRemainingText, globes.globeCount, globes.btnUse) = (charges, remaining, count, use);
            globes.timeSource = timeSource;
            use.AddListener(globes.ConsumeGlobeAntiCheat);
            globes.GlobeUsed += marks.MarkTargets;
        }
    }
}
