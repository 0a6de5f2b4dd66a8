using Farsight.Engine;
using Farsight.Game.Economy;
using Farsight.Game.State;

namespace Farsight.Game.Enemies;

/// <summary>
/// Burns a unit of fuel from the wallet every 3 s of game time, from 2 s after the level starts. An empty
/// tank shows its sign and panel and freezes the game; <see cref="Revive"/> starts it again.
/// </summary>
public sealed class FuelManager : Behaviour
{
    public static FuelManager? Instance;

    /// <summary>Shown when the tank is empty.</summary>
    public SceneObject? Fuel;
    public SceneObject? PopUp;

    const float FirstBurn = 2f, BurnInterval = 3f;

    protected override void OnStarted()
    {
        Instance = this;
        ScheduleRepeating(nameof(ConsumeFuelAfterGameStart), FirstBurn, BurnInterval);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void ConsumeFuelAfterGameStart()
    {
        int fuel = Prefs.ReadInt(Constants.PLAYERPREFS_FUEL) - 1;
        Prefs.WriteInt(Constants.PLAYERPREFS_FUEL, fuel);
        EconomyManager.Instance.CurrentFuel();
        if (fuel > 0) return;
        Fuel?.SetActive(true);
        CancelScheduled(nameof(ConsumeFuelAfterGameStart));
        PopUp?.SetActive(true);
        Clock.Scale = 0f;
    }

    public void Revive()
    {
        Clock.Scale = 1f;
        ScheduleRepeating(nameof(ConsumeFuelAfterGameStart), FirstBurn, BurnInterval);
    }
}
