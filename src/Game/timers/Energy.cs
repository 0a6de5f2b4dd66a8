using Farsight.Engine;

namespace Farsight.Game;

/// <summary>The energy store. Its counting, display and saving come with the timers; the level flow
/// already relies on these members.</summary>
public sealed class Energy : Behaviour
{
    public static Energy Instance = null!;

    public bool isEnergyAvaialable;
    /// <summary>The energy display; other screens show or hide it by its scale.</summary>
    public SceneObject? Bar;

    /// <summary>Playing does not spend energy: starting, restarting or advancing a level leaves it unchanged.</summary>
    public void ConsumeEnergy() { }
}
