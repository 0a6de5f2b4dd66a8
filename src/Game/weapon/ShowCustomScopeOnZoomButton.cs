using Farsight.Engine;
using Farsight.Engine.Rendering;

namespace Farsight.Game.Weapon;

/// <summary>Swaps the rifle's 3D scope for the 2D scope overlay and back.</summary>
public sealed class ShowCustomScopeOnZoomButton : Behaviour
{
    public static ShowCustomScopeOnZoomButton? Instance;

    public SceneObject? ScopeSniper2D, ScopeSniper3D, Camera;
    /// <summary>The rifle as seen in the hands: hidden behind the 2D scope, where its barrel would show in the lens.</summary>
    public SceneObject? WeaponModel;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    public void ShowScope()
    {
        ScopeSniper2D?.SetActive(true);
        ScopeSniper3D?.SetActive(false);
        ShowModel(false);
        if (Camera?.Get<Camera>() is { } camera) camera.NearPlane = 0.3f;
    }

    public void HideScope()
    {
        ScopeSniper2D?.SetActive(false);
        ScopeSniper3D?.SetActive(true);
        ShowModel(true);
        if (Camera?.Get<Camera>() is { } camera) camera.NearPlane = 0.01f;
    }

    void ShowModel(bool shown)
    {
        if (WeaponModel == null) return;
        foreach (var mesh in WeaponModel.GetAllInChildren<MeshRenderer>()) mesh.Visible = shown;
    }
}
