using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Game.Enemies;

/// <summary>
/// The seat-belt countdown: from the moment it starts it counts a second at a time, shown in
/// <see cref="Timer"/>, and fails the level when it reaches 0 unless the belt was fastened first.
/// </summary>
public sealed class SeatBeltTimer : Behaviour
{
    public int counter = 6;
    public Text? Timer;

    protected override void OnStarted() => ScheduleRepeating(nameof(StartTimer), 0f, 1f);

    public void StartTimer()
    {
        if (Constants.SeatBelt) return;
        counter -= 1;
        if (Timer != null) Timer.Value = TextFormat.Int(counter);
        if (counter == 0) UIHelper.Instance.levelFailFunction(FailReasons.Unbelted);
    }
}
