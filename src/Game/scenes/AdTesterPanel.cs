using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Input;
using Farsight.Game.Ads;
using Farsight.Game.Ui;
using static Farsight.Game.Scenes.MenuParts;

namespace Farsight.Game.Scenes;

/// <summary>
/// The QA ad tester on the main menu: the sample interstitial and rewarded ads of the (simulated) ads SDK and its
/// mediation test screen. It loads nothing until opened, and only the developer setting puts its opener (F9) on the menu.
/// </summary>
public static class AdTesterPanel
{
    public static SceneObject Build(SceneObject canvas, bool developer)
    {
        SceneObject? popup = null;
        // Before the popup, so the open popup covers its opener.
        if (developer)
        {
            var open = Button(canvas, "OpenAdTester", "Ad tester (F9)", BottomLeft, new Vector2(16, -16), new Vector2(170, 36), Neutral, () => popup!.SetActive(true), 16);
            KeyShortcut.Bind(open, Key.F9);
        }
        popup = Popup(canvas, "AdTester", "Ad tester", "Sample units: these are test ads, never shown to players.", new Vector2(600, 430), out var panel);
        var tester = popup.Add<GoogleMobileAdsDemoScript>();
        tester.simulateWithoutSdk = true;
        var status = popup.Add<AdTesterStatus>();
        status.tester = tester;
        status.status = Label(panel, "Status", "", Top, new Vector2(0, 140), new Vector2(560, 30), 20, color: Muted);
        var size = new Vector2(250, 56);
        Button(panel, "TestInterstitial", "Interstitial", Top, new Vector2(-135, 196), size, Neutral, tester.ShowInterstitial);
        Button(panel, "TestRewarded", "Rewarded", Top, new Vector2(135, 196), size, Neutral, tester.ShowRewareded);
        Button(panel, "TestMediation", "Mediation test suite", Top, new Vector2(0, 266), new Vector2(520, 56), Neutral, tester.ShowMediationTestSuite);
        Button(panel, "CloseAdTester", "Close", Bottom, new Vector2(0, -24), new Vector2(200, 52), Go, () => popup.SetActive(false));
        return popup;
    }
}
