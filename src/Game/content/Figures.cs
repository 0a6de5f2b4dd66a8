namespace Farsight.Game.Content;

/// <summary>Short names for the figures and props of the level tables, so each level reads as one line of design.</summary>
public static class Figures
{
    public static LevelTarget Guard(string site) => new(TargetRole.Guard, site);
    public static LevelTarget Patrol(string route) => new(TargetRole.Patrol, First(route), route);
    public static LevelTarget Hunter(string site) => new(TargetRole.Hunter, site);
    public static LevelTarget Runner(string route) => new(TargetRole.Runner, First(route), route);
    public static LevelTarget Relay(string route) => new(TargetRole.Relay, First(route), route);
    /// <summary>An accomplice waiting at the start of his route, sent off when the runner passes <paramref name="signal"/>.</summary>
    public static LevelTarget Accomplice(string route, string signal) => new(TargetRole.Accomplice, First(route), route, signal);
    public static LevelTarget Courier(string route, string stop) => new(TargetRole.Courier, First(route), route, stop);
    public static LevelTarget Contact(string site) => new(TargetRole.Contact, site);
    public static LevelTarget Bomber(string route) => new(TargetRole.Bomber, First(route), route);
    public static LevelTarget Civilian(string site) => new(TargetRole.Civilian, site);
    public static LevelTarget Passerby(string route) => new(TargetRole.Passerby, First(route), route);
    public static LevelTarget Hostage(string site) => new(TargetRole.Hostage, site);
    public static LevelTarget Parachute(string site) => new(TargetRole.Parachute, site);

    public static LevelProp Breakable(string site) => new(PropKind.Breakable, site);
    public static LevelProp Falling(string site) => new(PropKind.Falling, site);
    public static LevelProp Explosive(string site) => new(PropKind.Explosive, site);
    public static LevelProp Mine(string site) => new(PropKind.Mine, site);

    static string First(string route) => route.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
}
