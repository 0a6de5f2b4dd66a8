using Farsight.Engine;

namespace Farsight.Game.Ui;

/// <summary>The older, simple level grid: opens as many levels as the " " counter holds (the prison's stages reached).</summary>
public sealed class LevelSelection : Behaviour
{
    public const string UnlockKey = " ";

    public SceneObject? levels;

    protected override void OnStarted()
    {
        if (!Prefs.Has(UnlockKey))
        {
            Prefs.WriteInt(UnlockKey, 1);
            Log("UnlockPrefernce" + TextFormat.Int(Prefs.ReadInt(UnlockKey)));
        }
        if (levels == null) return;
        int open = Prefs.ReadInt(UnlockKey);
        for (int i = 0; i < levels.ChildCount && i < open; i++) levels.GetChild(i).GetChild(0).SetActive(false);
    }
}
