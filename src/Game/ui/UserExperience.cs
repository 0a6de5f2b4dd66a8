/*
 * Shows the stored experience points as the fill of an image, once at start and again on each call
 * of CurrentXp, which reads the stored value anew.
 */
using System.Globalization;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>The experience bar: "Xp" over 30 points fills it (more shows full).</summary>
public sealed class UserExperience : Behaviour
{
    public const float FullBar = 30f;

    public Image? FillBar;

    protected override void OnStarted()
    {
        Prefs.WriteInt(Constants.PLAYERPREFS_USEREXPERIENCE, Prefs.Has(Constants.PLAYERPREFS_USEREXPERIENCE) ? Prefs.ReadInt(Constants.PLAYERPREFS_USEREXPERIENCE) : 0);
        CurrentXp();
        Log("XP = " + Prefs.ReadInt(Constants.PLAYERPREFS_USEREXPERIENCE).ToString(CultureInfo.InvariantCulture));
    }

    public void CurrentXp()
    {
        // FullBar is a float, so the division keeps its fraction: 15 points give 0.5, and 45 give
        // 1.5, passed on unclamped.
        float fill = Prefs.ReadInt(Constants.PLAYERPREFS_USEREXPERIENCE) / FullBar;
        if (FillBar != null) FillBar.FillAmount = fill;
        Log("XP fill " + fill.ToString(CultureInfo.InvariantCulture));
    }
}
