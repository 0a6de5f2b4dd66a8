/*
 * Lays out the workshop card and wires it to the component that runs it. Build creates the labels,
 * a read-only progress bar and the buttons, then returns the WorkshopJob that sits on the card.
 * The timer slot receives the countdown label and the bar, while the job receives the slot, the
 * other changing labels and the buttons. Each button calls straight back into the job.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.Timers;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>The gun shop's workshop card: the supply run's countdown and progress, with start, rush, finish and collect.</summary>
public static class WorkshopPanel
{
    public static WorkshopJob Build(SceneObject canvas)
    {
        var card = Card(canvas, "Workshop", TopLeft, new Vector2(24, 160), new Vector2(360, 158), new Color(0, 0, 0, 0.45f)).Object;
        Icon(card, "Icon", Sprites.Gear, TopLeft, new Vector2(14, 12), 22, Accent);
        Label(card, "Title", "WORKSHOP", TopLeft, new Vector2(44, 10), new Vector2(180, 26), 18, TextAlign.Left, Muted, bold: true);
        var status = Label(card, "Status", "IDLE", TopRight, new Vector2(-14, 10), new Vector2(120, 26), 16, TextAlign.Right, Accent, bold: true);

        // The countdown and the description take nearly the same strip, with tops at 40 and 42, so
        // text in both at once would overlap. Both start empty.
        var remaining = Label(card, "Remaining", "", TopLeft, new Vector2(14, 40), new Vector2(332, 34), 28, TextAlign.Left, TextColor, bold: true);
        var description = Label(card, "Description", "", TopLeft, new Vector2(14, 42), new Vector2(332, 30), 20, TextAlign.Left, TextColor);

        var sliderObj = Node(card, "Progress", TopLeft, new Vector2(14, 80), new Vector2(332, 12));
        var slider = sliderObj.Add<Slider>();
        slider.Interactable = false;
        slider.FillColor = EnergyColor;

        var slot = card.Add<Build>();
        slot.buildRemainingText = remaining;
        slot.buildSlider = slider;
        // The job has to exist before the buttons, because their handlers are bound to its methods
        // as they are built.
        var job = card.Add<WorkshopJob>();
        job.build = slot;
        job.status = status;
        job.description = description;

        // Start, Rush and Collect share this corner and would cover one another if shown together.
        // Rush and Finish split the row: 160 wide, a gap of 8, then 164, which makes the 332 of
        // the full-width buttons.
        var buttons = new Vector2(14, 104);
        job.startButton = Button(card, "Start", "START SUPPLY RUN", TopLeft, buttons, new Vector2(332, 42), Go, job.StartJob, 20);
        job.rushButton = Button(card, "Rush", "", TopLeft, buttons, new Vector2(160, 42), Neutral, job.Rush, 20);
        // Only the price follows the constant; the hour is fixed text.
        Label(job.rushButton.Object, "Caption", "-1 HOUR  " + TextFormat.Int(WorkshopJob.RushCost), Left, new Vector2(12, 0), new Vector2(120, 36), 18, TextAlign.Left, bold: true);
        Icon(job.rushButton.Object, "Diamond", Sprites.Diamond, Right, new Vector2(-10, 0), 20, DiamondColor);
        job.finishButton = Button(card, "Finish", "", TopLeft, buttons + new Vector2(168, 0), new Vector2(164, 42), Color.FromHex("2F6FB5"), job.Finish, 20);
        job.finishCaption = Label(job.finishButton.Object, "Caption", "FINISH", Left, new Vector2(12, 0), new Vector2(120, 36), 18, TextAlign.Left, bold: true);
        Icon(job.finishButton.Object, "Diamond", Sprites.Diamond, Right, new Vector2(-10, 0), 20, DiamondColor);
        job.collectButton = Button(card, "Collect", "", TopLeft, buttons, new Vector2(332, 42), Go, job.Collect, 20);
        Icon(job.collectButton.Object, "Coin", Sprites.Coin, Left, new Vector2(78, 0), 24, CoinColor);
        Label(job.collectButton.Object, "Caption", "COLLECT " + TextFormat.Int(WorkshopJob.Reward), Left, new Vector2(110, 0), new Vector2(200, 36), 20, TextAlign.Left, bold: true);
        return job;
    }
}
