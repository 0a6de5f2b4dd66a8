using Farsight.Engine;

namespace Farsight.Game.Scenes;

/// <summary>
/// The level setup turns the player to the spawn point's facing; the mouse look starts from its camera
/// holder's turn, so this hands the player's turn on to the holder before the look starts.
/// </summary>
public sealed class SpawnFacing : Behaviour
{
    public SceneObject? player, cameraHolder;

    protected override void OnCreated()
    {
        if (player == null || cameraHolder == null) return;
        cameraHolder.Rotation = player.Rotation;
    }
}
