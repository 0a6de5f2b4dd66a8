using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Navigation;
using Farsight.Engine.UI;
using Farsight.Game.Ui;

namespace Farsight.Game.Kit;

/// <summary>
/// The arrow over the bonnet that shows the way to the vantage while the player drives: it points at the
/// next turn of the walkable path there, and the driving screen shows how far it is.
/// </summary>
public sealed class WayArrow : Behaviour
{
    public SceneObject? car, model;
    /// <summary>The arrow shows while these driving controls do.</summary>
    public SceneObject? controls;
    public NavSurface? surface;
    public Vector3 goal;
    public Text? distanceText;
    public float height = 3f, arrived = 6f;

    readonly List<Vector3> corners = new();
    float nextPath;

    protected override void OnLateFrame()
    {
        bool driving = car != null && controls is { ActiveInHierarchy: true };
        float distance = car == null ? 0f : Flat(goal - car.Position).Length();
        model?.SetActive(driving && distance > arrived);
        if (!driving) return;
        Object.Position = car!.Position + new Vector3(0f, height, 0f);
        var way = Flat(NextTurn() - car.Position);
        if (way.LengthSquared() > 0.01f) Object.Rotation = Angles.LookRotation(Vector3.Normalize(way), Vector3.UnitY);
        if (distanceText != null) ShowDistance(distance, Behind(way));
    }

    // Seen from the driving camera, an arrow that points back at it reads as pointing down: the caption says it.
    bool Behind(Vector3 way)
    {
        var ahead = Flat(car!.Forward);
        return way.LengthSquared() > 0.01f && ahead.LengthSquared() > 1e-6f
               && Vector3.Dot(Vector3.Normalize(way), Vector3.Normalize(ahead)) < TurnAroundCosine;
    }

    // More than 120 degrees off the bonnet.
    const float TurnAroundCosine = -0.5f;

    int shownMetres = -1;
    bool shownBehind;

    /// <summary>Writes the caption only when what it says changes, so a steady drive builds no string a frame.</summary>
    void ShowDistance(float distance, bool behind)
    {
        int metres = distance > arrived ? (int)MathF.Round(distance) : 0;
        if (metres == shownMetres && behind == shownBehind) return;
        (shownMetres, shownBehind) = (metres, behind);
        distanceText!.Value = metres == 0 ? "VANTAGE REACHED: GET OUT"
            : (behind ? "TURN AROUND   VANTAGE  " : "VANTAGE  ") + TextFormat.Int(metres) + " m";
    }

    Vector3 NextTurn()
    {
        if (surface == null) return goal;
        if (Clock.Now >= nextPath || corners.Count == 0)
        {
            nextPath = Clock.Now + 0.5f;
            surface.Mesh.FindPath(car!.Position, goal, corners);
        }
        // The path is found twice a second, and at speed the car has left its first corners behind by then:
        // those it has gone by are skipped, or the arrow would point back at them. Then the first corner far
        // enough ahead to steer by.
        int first = 0;
        while (first + 1 < corners.Count && GoneBy(corners[first], corners[first + 1])) first++;
        for (int i = first; i < corners.Count; i++)
            if (Flat(corners[i] - car!.Position).Length() > 4f) return corners[i];
        return goal;
    }

    // The car is nearer the next corner than this one is.
    bool GoneBy(Vector3 corner, Vector3 next) => Flat(next - car!.Position).Length() < Flat(next - corner).Length();

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
