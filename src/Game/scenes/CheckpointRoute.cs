using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Navigation;

namespace Farsight.Game.Scenes;

/// <summary>
/// Sets the special level's checkpoints along the car's way to the vantage once the streets are known: a copy
/// of the gate every <see cref="spacing"/> metres of the drivable path, turned across the road. Each gate
/// goes away as the car passes it.
/// </summary>
public sealed class CheckpointRoute : Behaviour
{
    public SceneObject? car, gate;
    public NavSurface? surface;
    public Vector3 goal;
    public float spacing = 45f;
    /// <summary>No gate this close to the car's start or to the vantage, whose own marker stands there.</summary>
    public float clearOfEnds = 15f;
    public readonly List<SceneObject> gates = new();

    protected override void OnStarted()
    {
        if (car == null || gate == null || surface == null) return;
        var corners = new List<Vector3>();
        surface.Mesh.FindPath(car.Position, goal, corners);
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);

        float travelled = 0f, next = clearOfEnds;
        for (int i = 1; i < corners.Count; i++)
        {
            var (from, to) = (corners[i - 1], corners[i]);
            float leg = Vector3.Distance(from, to);
            while (leg > 0f && next <= travelled + leg && next <= length - clearOfEnds)
            {
                var at = Vector3.Lerp(from, to, (next - travelled) / leg) with { Y = 0f };
                var along = Vector3.Normalize((to - from) with { Y = 0f });
                var copy = Spawn(gate, at, Angles.LookRotation(along, Vector3.UnitY));
                copy.Name = "Checkpoint " + (gates.Count + 1);
                copy.SetActive(true);
                gates.Add(copy);
                next += spacing;
            }
            travelled += leg;
        }
    }
}
