using Farsight.Engine;

namespace Farsight.Game.Services;

/// <summary>
/// A stand-in for the mobile ads SDK: it starts and loads ads after a delay, can be told to fail its loads,
/// shows each ad as a full-screen card in the window, and raises its callbacks and ad events on a thread of
/// its own, as the real SDKs do. Tests set the delays; the game picks it when it runs as a phone build.
/// Delays count the runtime's real time, frame by frame, so a headless run sees the same timings every time.
/// </summary>
public sealed class SimulatedAdsSdk : IAdsSdk, IDisposable
{
    readonly SdkThread thread;
    readonly List<(double Due, Action Job)> waiting = new();
    bool pumping;
    int cardsOpened;

    public SimulatedAdsSdk(Runtime runtime)
    {
        Runtime = runtime;
        thread = new SdkThread(ex => runtime.Post(() => runtime.Log.Line($"Ads SDK error: {ex}")));
    }

    /// <summary>The app run this SDK serves.</summary>
    public Runtime Runtime { get; }

    public TimeSpan InitDelay { get; set; } = TimeSpan.FromSeconds(1);
    public TimeSpan LoadDelay { get; set; } = TimeSpan.FromSeconds(2);
    /// <summary>While set, every load fails.</summary>
    public bool FailLoads { get; set; }
    /// <summary>Real seconds a rewarded card must stay open before closing it earns the reward.</summary>
    public float RewardedLength { get; set; } = 5f;

    public RequestConfiguration? Configuration { get; private set; }
    public bool PausesAppWhileAdShows { get; private set; }
    public bool IsInitialized { get; private set; }
    /// <summary>The thread the SDK raises its callbacks and events on.</summary>
    public int EventThreadId => thread.ManagedThreadId;
    public int CardsOpened => Volatile.Read(ref cardsOpened);
    /// <summary>The requests of every load, in order.</summary>
    public List<AdRequest> Requests { get; } = new();

    public void Initialize(Action onComplete) => After(InitDelay, () =>
    {
        IsInitialized = true;
        onComplete();
    });

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;
    public void SetPauseOnIosWhileAdShows(bool pause) => PausesAppWhileAdShows = pause;
    public void RunOnMainThread(Action action) => Runtime.Post(action);

    public IBannerView? CreateBannerView(string adUnitId, AdSize size, AdPosition position) =>
        new SimulatedBanner(adUnitId, size, position);

    public IInterstitialAd? CreateInterstitialAd(string adUnitId) => new SimulatedInterstitial(this, adUnitId);
    public IRewardedAd? CreateRewardedAd(string adUnitId) => new SimulatedRewarded(this, adUnitId);

    public void OpenMediationTestSuite(AdRequest request) =>
        OpenCard("Mediation test suite", $"Test device: {string.Join(", ", request.TestDevices)}", -1f, _ => { });

    /// <summary>Waits until the SDK's thread has run every job that has come due (tests).</summary>
    public bool Settle(TimeSpan timeout) => thread.WaitIdle(timeout);

    /// <summary>Runs a load on the SDK's thread after the load delay; reports success or failure there.</summary>
    internal void Load(AdRequest request, Func<bool> stillWanted, Action loaded, Action failed)
    {
        Requests.Add(request);
        bool fail = FailLoads;
        After(LoadDelay, () =>
        {
            if (!stillWanted()) return;
            if (fail) failed();
            else loaded();
        });
    }

    /// <summary>Raises an ad event on the SDK's thread.</summary>
    internal void Raise(Action raise) => thread.Run(raise);

    /// <summary>Shows a card; called on the main thread by the show operations.</summary>
    internal void OpenCard(string title, string message, float rewardAfter, Action<bool> closed)
    {
        Interlocked.Increment(ref cardsOpened);
        AdCard.Open(Runtime, title, message, rewardAfter, closed);
    }

    // Waiting jobs are checked at the start of each frame and handed to the SDK's thread once due.
    void After(TimeSpan delay, Action job)
    {
        lock (waiting)
        {
            waiting.Add((Runtime.Clock.RealNowPrecise + delay.TotalSeconds, job));
            if (pumping) return;
            pumping = true;
        }
        Runtime.Post(Pump);
    }

    void Pump()
    {
        lock (waiting)
        {
            double now = Runtime.Clock.RealNowPrecise;
            foreach (var (_, job) in waiting.Where(w => w.Due <= now).OrderBy(w => w.Due)) thread.Run(job);
            waiting.RemoveAll(w => w.Due <= now);
            pumping = waiting.Count > 0;
        }
        if (pumping) Runtime.Post(Pump);
    }

    public void Dispose() => thread.Dispose();
}
