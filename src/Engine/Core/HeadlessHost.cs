namespace Farsight.Engine;

/// <summary>Drives a runtime without a window, frame by frame with an exact frame time.</summary>
public sealed class HeadlessHost
{
    /// <summary>A host for the runtime that runs every frame with the given frame time in seconds.</summary>
    public HeadlessHost(Runtime runtime, float frameTime = 1f / 50f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    /// <summary>The runtime this host drives.</summary>
    public Runtime Runtime { get; }
    /// <summary>The time each frame advances, in seconds.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs whole frames, each with its UI pass.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.RunFrame(FrameTime);
            Runtime.RunGuiPass();
        }
    }

    /// <summary>Runs frames until this much real time has passed (rounded to whole frames).</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Round(seconds / FrameTime));

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int max = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
