using Farsight.Engine;

namespace Farsight.Game.Kit;

/// <summary>An ordered path of waypoint objects, for patrols and scripted walks.</summary>
public sealed class WaypointGroup : Behaviour
{
    public List<SceneObject?> wayPoints = new();
}
