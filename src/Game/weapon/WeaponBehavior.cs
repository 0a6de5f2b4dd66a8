using Farsight.Engine;

namespace Farsight.Game;

/// <summary>One weapon carried by the player: firing, hit resolution, trigger state, reload and kick.</summary>
public sealed class WeaponBehavior : Behaviour
{
    public float shootStartTime = -16f;
    /// <summary>Shots that enemies cannot hear.</summary>
    public bool silentShots;
}
