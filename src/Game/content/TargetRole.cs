namespace Farsight.Game.Content;

/// <summary>What a figure placed in a level does there.</summary>
public enum TargetRole
{
    /// <summary>Stands watch at his post.</summary>
    Guard,
    /// <summary>Walks his round along a route and starts it again.</summary>
    Patrol,
    /// <summary>Comes looking for the shooter once he hears or sees him.</summary>
    Hunter,
    /// <summary>Flees along his route at the first shot; reaching its end fails the level.</summary>
    Runner,
    /// <summary>Waits where a runner's route ends and, when the runner gets there, takes over the flight along his own route; reaching its end fails the level.</summary>
    Relay,
    /// <summary>Waits beside a runner's route and flees along his own once the runner passes the <see cref="LevelTarget.Stop"/> site; reaching its end fails the level.</summary>
    Accomplice,
    /// <summary>Carries a briefcase to the stop point of his route and hands it over.</summary>
    Courier,
    /// <summary>Waits at the stop point to take the briefcase.</summary>
    Contact,
    /// <summary>Walks a bomb to the end of his route.</summary>
    Bomber,
    /// <summary>An innocent bystander named "Wrong": hitting one fails the level.</summary>
    Civilian,
    /// <summary>An innocent named "Wrong" who strolls along his route and breaks into a run at the first shot.</summary>
    Passerby,
    /// <summary>A captive named "Wrong", held among the guards.</summary>
    Hostage,
    /// <summary>A supply drop marker tagged "Box"; shooting it down counts towards completion.</summary>
    Parachute,
}

public static class TargetRoles
{
    /// <summary>Whether shooting this figure counts as a kill towards the level's target.</summary>
    public static bool Killable(this TargetRole role) =>
        role is not (TargetRole.Civilian or TargetRole.Passerby or TargetRole.Hostage or TargetRole.Parachute);

    /// <summary>Figures that must never be hit carry this object name.</summary>
    public static bool IsWrong(this TargetRole role) => role is TargetRole.Civilian or TargetRole.Passerby or TargetRole.Hostage;
}
