using Farsight.Engine;

namespace Farsight.Game;

/// <summary>Runs the level selection screen.</summary>
public sealed class LevelSelectionManager : Behaviour
{
    public static LevelSelectionManager Instance = null!;

    public SceneObject? b1, b2, b3, b4;

    /// <summary>Shows the play buttons while energy is available and the get-energy buttons otherwise.</summary>
    public void CheckEnergy()
    {
        bool available = Energy.Instance.isEnergyAvaialable;
        b1?.SetActive(available);
        b3?.SetActive(available);
        b2?.SetActive(!available);
        b4?.SetActive(!available);
    }
}
