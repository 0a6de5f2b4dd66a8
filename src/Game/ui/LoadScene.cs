using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.State;

namespace Farsight.Game.Ui;

/// <summary>
/// The loading screen: once it has been drawn it creates the special-level notice keys of a fresh install and
/// loads its scene in the background, filling the bar from the load's progress each frame.
/// </summary>
public sealed class LoadScene : Behaviour
{
    public string LoadSceneName = SceneNames.MainMenu;
    /// <summary>Whether the screen is drawn once before the build starts; an overlay over a screen that is up
    /// already is drawn in the frame that builds.</summary>
    public bool ShowBeforeBuilding = true;
    public Image? loadingBar;
    public Text? loadingProgress;

    SceneLoad? async;

    protected override void OnStarted() => Delay();

    /// <summary>Starts the background load again.</summary>
    public void Delay() => StartRoutine(LoadAsync(), nameof(LoadAsync));

    IEnumerator<Wait> LoadAsync()
    {
        // The screen is drawn once before the build starts and before anything is saved (a save waits for the
        // disk), so the player sees it at once.
        if (ShowBeforeBuilding) yield return Wait.Frame;
        if (!Prefs.Has(Constants.PlayerPref_SP1)) Prefs.WriteInt(Constants.PlayerPref_SP1, 0);
        if (!Prefs.Has(Constants.PlayerPref_SP2)) Prefs.WriteInt(Constants.PlayerPref_SP2, 0);
        async = Runtime.Scenes.LoadInBackground(LoadSceneName);
        while (!async.IsDone)
        {
            if (loadingBar != null)
            {
                loadingBar.FillAmount = async.Progress;
                if (loadingProgress != null) loadingProgress.Value = TextFormat.Float(loadingBar.FillAmount * 100f);
            }
            yield return Wait.Frame;
        }
    }
}
