using Farsight.Engine;

namespace Farsight.Game.Timers;

/// <summary>The four energy-dependent buttons of a screen: b1 and b3 while energy is available, b2 and b4 while it is not.</summary>
public static class EnergyButtons
{
    public static void Show(SceneObject? b1, SceneObject? b2, SceneObject? b3, SceneObject? b4)
    {
        bool available = Energy.Instance?.isEnergyAvaialable ?? false;
        b1?.SetActive(available);
        b3?.SetActive(available);
        b2?.SetActive(!available);
        b4?.SetActive(!available);
    }
}
