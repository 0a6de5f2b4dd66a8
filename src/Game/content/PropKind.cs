namespace Farsight.Game.Content;

/// <summary>Props that react to a shot, by the physics layer the weapon resolves them on.</summary>
public enum PropKind
{
    /// <summary>Layer 1: crates, jars and windows that break.</summary>
    Breakable,
    /// <summary>Layer 9: fruit, lamps or icicles that fall when hit.</summary>
    Falling,
    /// <summary>Layer 19: fuel drums and gas bottles that explode.</summary>
    Explosive,
    /// <summary>Layer 19: a buried mine on a path.</summary>
    Mine,
}

public static class PropKinds
{
    public static int Layer(this PropKind kind) => kind switch
    {
        PropKind.Breakable => 1,
        PropKind.Falling => 9,
        _ => 19,
    };
}
