using System.Numerics;
using Farsight.Engine;
using Farsight.Game.Content;
using Farsight.Game.State;

namespace Farsight.Game.Scenes;

/// <summary>
/// The level setup turns the player to the spawn point's facing; the mouse look starts from its camera
/// holder's turn, so this hands the player's turn on to the holder before the look starts. The holder also
/// tilts down towards the nearest enemy to kill, so a new player sees him instead of the horizon.
/// </summary>
public sealed class SpawnFacing : Behaviour
{
    const float MostTilt = 40f;
    // The holder follows the player's eye once the clock runs; here it has not moved to the spawn yet.
    const float EyeHeight = 1.6f;

    public SceneObject? player, cameraHolder;

    protected override void OnCreated()
    {
        if (player == null || cameraHolder == null) return;
        // Behind the briefing the clock stands still, so the holder would show the map from where it was built.
        var eye = player.Position + new Vector3(0f, EyeHeight, 0f);
        cameraHolder.SetPositionAndRotation(eye, Angles.FromEuler(TiltTowardsNearestTarget(eye), player.Euler.Y, 0f));
    }

    static float TiltTowardsNearestTarget(Vector3 eye)
    {
        int e = Constants.ENVIRONMENT_NUMBER, l = Constants.LEVEL_NUMBER;
        if (e < 1 || e > Environments.All.Length || l < 1 || l > LevelDesign.LevelsPerEnvironment) return 0f;
        var targets = LevelDesign.KillablePositions(LevelDesign.Scenario(e, l)).ToList();
        if (targets.Count == 0) return 0f;
        var nearest = targets.MinBy(p => Vector3.DistanceSquared(p, eye));
        float flat = new Vector2(nearest.X - eye.X, nearest.Z - eye.Z).Length();
        // Aim at the chest, about a metre above the feet.
        float drop = eye.Y - (nearest.Y + 1f);
        return Math.Clamp(MathF.Atan2(drop, flat) * Angles.Rad2Deg, 0f, MostTilt);
    }
}
