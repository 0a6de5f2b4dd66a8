using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Weapon;

/// <summary>
/// A row of bullet icons that hides one per shot; when the magazine is spent it blocks the fire
/// button and pulls the zoom slider back to 60, and the refill gives both back 2 s later.
/// </summary>
public abstract class MagazineCounter : Behaviour
{
    public SceneObject?[] Bullets = Array.Empty<SceneObject?>();
    public int count = -1;
    public SceneObject? ReloadButton;
    public SceneObject? FireButton;
    public int value = 0;
    public SceneObject? ZoomSlider;
    public float ValZoom;

    /// <summary>Index of the last icon: the magazine holds one more shot than this.</summary>
    protected abstract int LastIndex { get; }
    protected abstract string RefillOperation { get; }

    protected void CountShot()
    {
        if (value != 0) return;
        Log("Here");
        if (count <= LastIndex)
        {
            count++;
            if (count < Bullets.Length) Bullets[count]?.SetActive(false);
            if (count == LastIndex) StartRefill();
        }
        Log(count.ToString());
    }

    protected void StartRefill()
    {
        if (ZoomSlider?.Get<Slider>() is { } slider)
        {
            ValZoom = slider.Value;
            slider.Value = 60f;
        }
        SetFireButton(false);
        Schedule(RefillOperation, 2f);
    }

    protected void Refill()
    {
        foreach (var icon in Bullets) icon?.SetActive(true);
        count = -1;
        SetFireButton(true);
        if (ZoomSlider?.Get<Slider>() is { } slider) slider.Value = ValZoom;
    }

    void SetFireButton(bool interactable)
    {
        if (FireButton?.Get<Button>() is { } button) button.Interactable = interactable;
    }
}
