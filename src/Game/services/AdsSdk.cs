using Farsight.Engine;

namespace Farsight.Game.Services;

/// <summary>The one ads SDK of the app run, picked by the platform the first time something asks for it.</summary>
public static class AdsSdk
{
    /// <summary>The SDK in use; tests put a configured one here and clear it afterwards.</summary>
    public static IAdsSdk? Current;

    public static IAdsSdk For(Runtime runtime)
    {
        // A runtime is an app run: a simulated SDK left over from another one would post to nobody.
        if (Current is SimulatedAdsSdk old && old.Runtime != runtime)
        {
            old.Dispose();
            Current = null;
        }
        return Current ??= runtime.Platform is PlatformKind.Android or PlatformKind.IOS
            ? new SimulatedAdsSdk(runtime)
            : new DesktopAdsSdk();
    }
}
