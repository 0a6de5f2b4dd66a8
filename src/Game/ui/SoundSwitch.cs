using Farsight.Engine;
using Farsight.Engine.Input;

namespace Farsight.Game.Ui;

/// <summary>
/// The music's on-off switch of a scene: works its <see cref="sound"/> toggle from the speaker buttons and a key,
/// keeps the choice in the preference store beside the volume, and shows a mark on each speaker while it is off.
/// </summary>
public sealed class SoundSwitch : Behaviour
{
    /// <summary>1 while the player has switched the music off.</summary>
    public const string MutedKey = "MusicMuted";

    public sound? toggle;
    public Key key = Key.M;
    /// <summary>Shown while the music is off: the cross over each speaker button.</summary>
    public List<SceneObject> offMarks = new();

    public bool IsOn => toggle?.audioObj?.ActiveSelf ?? false;

    protected override void OnStarted()
    {
        if (Prefs.ReadInt(MutedKey) == 1 && IsOn) toggle!.EnableSound();
        ShowState();
    }

    protected override void OnFrame()
    {
        // A key typed into a text field is not a shortcut.
        if (Runtime.UI.Focused == null && Runtime.Input.GetKeyDown(key)) Toggle();
    }

    public void Toggle()
    {
        toggle?.EnableSound();
        Prefs.WriteInt(MutedKey, IsOn ? 0 : 1);
        ShowState();
    }

    /// <summary>Turns the music back on (a player who moves its volume wants to hear it).</summary>
    public void TurnOn()
    {
        if (!IsOn) Toggle();
    }

    void ShowState()
    {
        foreach (var mark in offMarks) mark.SetActive(!IsOn);
    }
}
