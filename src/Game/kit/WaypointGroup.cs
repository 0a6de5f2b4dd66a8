using Farsight.Engine;

namespace Farsight.Game;

/// <summary>An ordered path of waypoint objects, for patrols and scripted walks.</summary>
public sealed class WaypointGroup : Behaviour
{
    public List<SceneObject?> wayPoints = new();

    /// <summary>Takes the children of this object, in order, as the path.</summary>
    public void UseChildren()
    {
        wayPoints.Clear();
        foreach (var child in Object.Children) wayPoints.Add(child);
    }
}
