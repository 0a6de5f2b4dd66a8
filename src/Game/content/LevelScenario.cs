
namespace Farsight.Game.Content;

/// <summary>
/// One figure of a level. <see cref="Site"/> names a crossing of the map's street grid, such as "C4"
/// (column C, row 4); figures sharing a site stand a couple of metres apart. A route is a list of sites
/// separated by spaces; a runner's or bomber's route ends where the level fails, a courier's stops at
/// <see cref="Stop"/> for the hand-over, and an accomplice sets off when a runner passes <see cref="Stop"/>.
/// </summary>
public sealed record LevelTarget(TargetRole Role, string Site, string? Route = null, string? Stop = null);

/// <summary>A prop that reacts to a shot, standing beside a site.</summary>
public sealed record LevelProp(PropKind Kind, string Site);

/// <summary>
/// The design of one level: where the player shoots from, who is out there, which props are in play, the
/// time of day and the briefing shown before it starts.
/// </summary>
public sealed record LevelScenario(
    int Level,
    string Vantage,
    TimeOfDay Time,
    LevelTarget[] Targets,
    LevelProp[] Props,
    string Briefing)
{
    public int KillableCount => Targets.Count(t => t.Role.Killable());
    public bool HasRunner => Targets.Any(t => t.Role is TargetRole.Runner or TargetRole.Accomplice);
    public bool HasWrong => Targets.Any(t => t.Role.IsWrong());
}
