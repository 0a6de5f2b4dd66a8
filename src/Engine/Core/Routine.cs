namespace Farsight.Engine;

/// <summary>A running routine: an iterator of waits owned by a behaviour.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<Wait> body;
    internal Wait current;
    internal double resumeAt;
    internal long waitFrame;

    internal Routine(Behaviour owner, IEnumerator<Wait> body, string? name)
    {
        Owner = owner;
        this.body = body;
        Name = name;
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour Owner { get; }
    /// <summary>The operation name it was started by, if any.</summary>
    public string? Name { get; }
    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        body.Dispose();
    }
}
