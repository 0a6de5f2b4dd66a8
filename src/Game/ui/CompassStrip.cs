using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>
/// The compass at the top of the screen: the points and degree ticks slide past the centre notch as the view
/// turns, and the heading shows in degrees (north is the map's +Z, east +X). For the first seconds of play a
/// red mark on the strip shows the bearing the briefing names, then fades.
/// </summary>
public sealed class CompassStrip : Behaviour
{
    public SceneObject? view;
    /// <summary>One mark per <see cref="step"/> degrees from north, clockwise.</summary>
    public List<RectTransform> marks = new();
    public Text? heading;
    public float step = 15f;
    /// <summary>Canvas units per degree, and how many degrees either side of the centre show.</summary>
    public float unitsPerDegree = 4f, halfSpan = 56f;
    public Image? bearingMark;
    public float bearing;
    public float bearingSeconds = 12f, fade = 2f;

    float playingSince = -1f;

    public float Heading { get; private set; }

    protected override void OnLateFrame()
    {
        if (view == null) return;
        var forward = view.Forward;
        float degrees = MathF.Atan2(forward.X, forward.Z) * Angles.Rad2Deg;
        Heading = (degrees % 360f + 360f) % 360f;
        for (int i = 0; i < marks.Count; i++) Slide(marks[i], i * step, true);
        if (heading != null) heading.Value = TextFormat.Degrees((int)MathF.Round(Heading));

        if (bearingMark == null) return;
        bool playing = Clock.Scale > 0f && UIHelper.Instance?.missionPopup is not { ActiveInHierarchy: true };
        if (playing && playingSince < 0f) playingSince = Clock.RealNow;
        float left = playingSince < 0f ? bearingSeconds : bearingSeconds - (Clock.RealNow - playingSince);
        float alpha = Math.Clamp(left / fade, 0f, 1f);
        Slide(bearingMark.Object.Require<RectTransform>(), bearing, alpha > 0f);
        bearingMark.Color = bearingMark.Color with { A = alpha };
    }

    void Slide(RectTransform mark, float at, bool wanted)
    {
        float off = Angles.DeltaAngle(Heading, at);
        bool shown = wanted && MathF.Abs(off) <= halfSpan;
        if (mark.Object.ActiveSelf != shown) mark.Object.SetActive(shown);
        if (shown) mark.AnchoredPosition = mark.AnchoredPosition with { X = off * unitsPerDegree };
    }
}
