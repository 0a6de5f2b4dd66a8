namespace Farsight.Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera: positional sounds fall off and pan from here.</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnabled() => Runtime.Audio.Listener = this;

    protected internal override void OnDisabled()
    {
        if (Runtime.Audio.Listener == this) Runtime.Audio.Listener = null;
    }
}
