using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game.Kit;

/// <summary>
/// What the player sees when an enemy's shot hits him: the screen flashes red, and a marker around the centre
/// points the way the shot came from for a couple of seconds.
/// </summary>
public sealed class HitIndicator : Behaviour
{
    public Image? flash;
    public Image? marker;
    public SceneObject? view;
    public float flashSeconds = 0.6f, markerSeconds = 2.5f, markerRadius = 190f;

    float hitAt = float.NegativeInfinity;
    Vector3 from;

    public bool MarkerShown => marker is { Object.ActiveSelf: true };

    public void Hit(Vector3 shooter)
    {
        hitAt = Clock.RealNow;
        from = shooter;
    }

    protected override void OnLateFrame()
    {
        float since = Clock.RealNow - hitAt;
        if (flash != null)
        {
            float a = Math.Clamp(1f - since / flashSeconds, 0f, 1f) * 0.45f;
            flash.Object.SetActive(a > 0f);
            flash.Color = flash.Color with { A = a };
        }
        if (marker == null) return;
        bool shown = since < markerSeconds && view != null;
        if (marker.Object.ActiveSelf != shown) marker.Object.SetActive(shown);
        if (!shown) return;
        var f = view!.Forward;
        var d = from - view.Position;
        float off = Angles.DeltaAngle(MathF.Atan2(f.X, f.Z) * Angles.Rad2Deg, MathF.Atan2(d.X, d.Z) * Angles.Rad2Deg) * Angles.Deg2Rad;
        var rect = marker.Object.Require<RectTransform>();
        var towards = new Vector2(MathF.Sin(off), -MathF.Cos(off));
        rect.AnchoredPosition = towards * markerRadius;
        marker.Sprite = Sprites.Pointing(towards);
        marker.Color = marker.Color with { A = Math.Clamp((markerSeconds - since) / 0.5f, 0f, 1f) };
    }
}
