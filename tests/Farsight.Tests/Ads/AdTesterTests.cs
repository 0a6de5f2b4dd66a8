/*
 * Checks who can reach the ad tester and what it does once open. The theory writes a settings file
 * into a temporary folder and reads the switch back, while the two menu tests build the main menu
 * with the switch given directly and press F9. These menus run without AdsWorld, so the tester
 * brings its own simulated SDK and the test has to wait for that SDK's thread in real time.
 */
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Engine.UI;
using Farsight.Game.Ads;
using Farsight.Game.Scenes;
using Farsight.Game.Services;
using Xunit;

namespace Farsight.Tests.Ads;

public sealed class AdTesterTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("farsight-developer-").FullName;
    readonly Log log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Only a JSON true under the key opens the tester. A missing file, a missing key, a string or
    /// an array counts as closed without a word in the log; text that breaks off and cannot be
    /// parsed is closed and logged.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("{}", false, false)]
    [InlineData("{\"adTester\": false}", false, false)]
    [InlineData("{\"adTester\": \"yes\"}", false, false)]
    [InlineData("{\"adTester\": true}", true, false)]
    [InlineData("[true]", false, false)]
    [InlineData("{\"adTester\": ", false, true)]
    public void TheAdTester_IsOpenOnlyWhenTheDeveloperSettingSaysSo(string? file, bool open, bool logged)
    {
        if (file != null) File.WriteAllText(Path.Combine(folder, DeveloperSettings.FileName), file);

        Assert.Equal(open, DeveloperSettings.AdTester(folder, log));
        Assert.Equal(logged, log.Contains("Developer settings:"));
    }

    /// <summary>
    /// The scene builder fills in the panel, so the scene must have run before the tuple is made.
    /// The one step lets the new objects have their first frame.
    /// </summary>
    static (Runtime Runtime, HeadlessHost Host, SceneObject Panel) Menu(bool developer)
    {
        var runtime = new Runtime(new Prefs(), new Log(), seed: 1);
        SceneObject panel = null!;
        runtime.RunScene("MainMenu", s => panel = AdTesterPanel.Build(MenuParts.Canvas(s, "Canvas"), developer));
        var host = new HeadlessHost(runtime, 0.02f);
        host.Step();
        return (runtime, host, panel);
    }

    [Fact]
    public void APlayersMenu_HasNoOpener_AndTheTesterLoadsNothing()
    {
        var (runtime, host, panel) = Menu(developer: false);
        runtime.Input.Device.SetKey(Key.F9, true);
        // The key stays down for 200 frames of 0.02 s, four seconds of game time in which a tester
        // that reacted would have had room to start loading.
        host.Step(200);

        Assert.Null(runtime.Scenes.Active!.Roots.Single(r => r.Name == "Canvas").FindInSubtree("OpenAdTester"));
        Assert.False(panel.ActiveSelf);
        Assert.Null(panel.Require<GoogleMobileAdsDemoScript>().interstitial);
    }

    [Fact]
    public void OnTheDesktop_F9OpensTheTester_WhichShowsSampleAdsOfItsOwnSimulatedSdk()
    {
        var (runtime, host, panel) = Menu(developer: true);
        runtime.Input.Device.SetKey(Key.F9, true);
        host.Step();
        runtime.Input.Device.SetKey(Key.F9, false);
        Assert.True(panel.ActiveSelf);

        var tester = panel.Require<GoogleMobileAdsDemoScript>();
        // Nothing here can wait for the tester's SDK directly, so a short sleep per frame gives
        // its thread real time to work. The loop ends as soon as the rewarded ad is loaded and
        // gives up after 2000 frames, or 40 s of game time.
        for (int i = 0; i < 2000 && tester.rewarded?.IsLoaded() != true; i++)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(AdSettings.SampleInterstitialUnitId, ((SimulatedInterstitial)tester.interstitial!).AdUnitId);
        Assert.True(tester.rewarded!.IsLoaded());
        // The status text is read one frame after the load was seen, so that the panel has had a
        // chance to redraw it.
        host.Step();
        Assert.Contains("Rewarded: ready", panel.FindInSubtree("Status")!.Require<Text>().Value);

        tester.ShowMediationTestSuite();
        host.Step();
        Assert.Single(runtime.KeptScene.Roots, r => r.Get<AdCard>() is { IsLive: true });
        // The players' ads of the desktop stay off.
        Assert.IsType<DesktopAdsSdk>(AdsSdk.For(runtime));
        runtime.Shutdown();
    }
}
