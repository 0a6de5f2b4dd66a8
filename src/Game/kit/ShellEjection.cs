using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Kit;

/// <summary>
/// A spent shell in flight: the physical shell tumbles away with its own body and the visible shell
/// follows it; both go after a few seconds.
/// </summary>
public sealed class ShellEjection : Behaviour
{
    public SceneObject? playerObj;
    public RigidBody? playerRB, RBComponent;
    public FPSPlayer? FPSPlayerComponent;
    public SceneObject? shellMesh;
    public SceneObject? weaponObj;
    public float lifetime = 5f;

    float bornAt;

    protected override void OnStarted()
    {
        bornAt = Clock.Now;
        RBComponent ??= Get<RigidBody>();
    }

    /// <summary>Hands the shell what it needs from the shot that threw it.</summary>
    public void Init(SceneObject player, RigidBody? playerBody, RigidBody? ownBody, FPSPlayer? controller, SceneObject mesh, SceneObject weapon)
    {
        playerObj = player;
        playerRB = playerBody;
        RBComponent = ownBody;
        FPSPlayerComponent = controller;
        shellMesh = mesh;
        weaponObj = weapon;
    }

    protected override void OnLateFrame()
    {
        if (shellMesh != null && !shellMesh.IsDestroyed)
            shellMesh.SetPositionAndRotation(Object.Position, Object.Rotation);
        if (Clock.Now - bornAt < lifetime) return;
        if (shellMesh != null && !shellMesh.IsDestroyed) shellMesh.Destroy();
        Object.Destroy();
    }
}
