namespace Farsight.Engine;

/// <summary>What a routine waits for before it resumes. Routines are iterators of these:
/// <c>yield return Wait.Seconds(1);</c>. A struct, so waiting allocates nothing.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, Seconds, RealSeconds, PhysicsStep, Routine, Operation, Until }

    internal readonly Kind kind;
    internal readonly float seconds;
    internal readonly object? target;

    Wait(Kind kind, float seconds = 0, object? target = null)
    {
        this.kind = kind;
        this.seconds = seconds;
        this.target = target;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => default;

    /// <summary>Resume after this many seconds of game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Resume after this many seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Resume right after the next physics step.</summary>
    public static Wait PhysicsStep => new(Kind.PhysicsStep);

    /// <summary>Resume when another routine has ended.</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, 0, routine);

    /// <summary>Resume when an asynchronous operation (a scene load, a web request) is done.</summary>
    public static Wait For(IAsyncOperation operation) => new(Kind.Operation, 0, operation);

    /// <summary>Resume in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0, condition);
}

/// <summary>Something that finishes later, such as a background scene load.</summary>
public interface IAsyncOperation
{
    /// <summary>True once the operation has finished.</summary>
    bool IsDone { get; }
    /// <summary>From 0 to 1.</summary>
    float Progress { get; }
}
