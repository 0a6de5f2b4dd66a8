using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Navigation;

namespace Farsight.Game.Enemies;

/// <summary>
/// A prisoner breaking out: released at a cell-block door, he runs over the walkable ground for a gap in
/// the fence. Killed, he starts exactly one <see cref="PrisonCounter"/>; through the gap, he has escaped
/// and the prison break hears of it.
/// </summary>
public sealed class Prisoner : Behaviour
{
    /// <summary>Within this distance of the gap he is out.</summary>
    public const float EscapeDistance = 1.5f;

    public Vector3 gap;
    public bool running, escaped, dead;

    public void Run(Vector3 door, Vector3 toGap, float speed)
    {
        var agent = Require<NavAgent>();
        Object.SetActive(true);
        agent.Speed = speed;
        agent.Warp(door);
        gap = toGap;
        agent.SetDestination(toGap);
        agent.Resume();
        running = true;
        escaped = false;
    }

    /// <summary>The message a fatal hit sends; a body already down counts no more.</summary>
    public void Die()
    {
        if (dead) return;
        dead = true;
        running = false;
        Runtime.Scenes.Active!.Create("PrisonCounter").Add<PrisonCounter>();
    }

    protected override void OnFrame()
    {
        if (!running || dead) return;
        var flat = (Object.Position - gap) with { Y = 0f };
        if (flat.Length() > EscapeDistance) return;
        running = false;
        escaped = true;
        Object.SetActive(false);
        PrisonBreak.Instance?.Escaped(this);
    }
}
