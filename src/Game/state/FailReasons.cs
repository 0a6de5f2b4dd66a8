namespace Farsight.Game.State;

/// <summary>What the fail panel says about why the level was lost.</summary>
public static class FailReasons
{
    public const string Innocent = "You hit a civilian. Only the target may fall.";
    public const string Killed = "You were killed. Keep low (C) once they know where you are.";
    public const string Shot = "An armed prisoner shot you down. Take the ones with rifles first.";
    public const string Wrecked = "You wrecked the car. Give it a moment after a knock before the next.";
    public const string Unbelted = "You did not fasten your seat belt in time. Press B as soon as you are in.";
    public const string OutOfFuel = "The tank ran dry. A full tank costs 100 coins.";
    public const string Default = "The mission is lost. Try it again?";

    /// <summary>The target of this name reached the end of its route.</summary>
    public static string Escaped(string name) => name switch
    {
        "Courier" => "The courier got away with the briefcase.",
        "Bomber" => "The bomber reached his target.",
        _ => "Your target got away.",
    };
}
