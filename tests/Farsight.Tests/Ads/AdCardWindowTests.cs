/*
 * Opens a real desktop window over the demo scene and checks, from captured pixels, that an
 * interstitial's card covers the window and holds back clicks until its close button is pressed.
 * The test advances frames by hand through a DesktopHost, moves the mouse with a ScriptedPointer
 * and takes its ads from the simulated SDK in AdsWorld. The ad must be loaded before it is shown,
 * and a capture taken beforehand proves that the street alone would not pass for the card.
 */
using System.Numerics;
using Farsight.Desktop;
using Farsight.Demo;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Tests.Desktop;
using Xunit;
using Farsight.Game.Ads;

namespace Farsight.Tests.Ads;

public sealed class AdCardWindowTests : IDisposable
{
    const float Dt = 1f / 60f;
    readonly AdsWorld world = new();

    public void Dispose() => world.Dispose();

    static float Luma((byte R, byte G, byte B) p) => 0.299f * p.R + 0.587f * p.G + 0.114f * p.B;

    /// <summary>How far the screen differs from the card's dark panel, over a grid of points.</summary>
    static float ShareOfPanel(ScreenImage shot)
    {
        // The grid starts at 10 and steps by 20, so a 1280 by 720 image gives 64 × 36 = 2304
        // points. The inner loop's step counts the points, whether or not they match.
        int panel = 0, all = 0;
        for (int x = 10; x < shot.Width; x += 20)
            for (int y = 10; y < shot.Height; y += 20, all++)
                if (Luma(shot[x, y]) < 40 || IsCreative(shot[x, y])) panel++;
        return (float)panel / all;
    }

    /// <summary>
    /// Strong blue with little green counts as card too, because the luma test alone would miss it:
    /// (100, 60, 200) has a luma of about 88, well over 40.
    /// </summary>
    static bool IsCreative((byte R, byte G, byte B) p) => p.B > 120 && p.G < 80;

    [WindowFact]
    public void AnInterstitial_CoversTheWindow_UntilTheCloseButtonIsClicked()
    {
        var rt = world.Runtime;
        rt.Scenes.Add(DemoScene.Name, DemoScene.Build);
        rt.LoadNow(DemoScene.Name);
        var ads = rt.Scenes.Active!.Create("Ads").Add<GoogleAdMobController>();
        var host = new DesktopHost(rt);
        var pointer = new ScriptedPointer();
        host.Pointer = pointer;
        host.Open(vsync: false);
        using (host)
        {
            // Start-up, ad creation and loading follow one another across two threads, so a single
            // round is not enough. What the SDK's thread finishes in one round is picked up by the
            // next round's frame.
            for (int i = 0; i < 8; i++)
            {
                host.Frame(Dt);
                world.Sdk.Settle(TimeSpan.FromSeconds(5));
            }
            Assert.True(ads.interstitialAd!.IsLoaded());
            var before = host.CaptureFrame(Dt);
            Assert.True(ShareOfPanel(before) < 0.5f, $"the demo street is mostly dark already: {ShareOfPanel(before)}");

            ads.ShowInterstitialAd();
            host.Frame(Dt);
            var shot = host.CaptureFrame(Dt);
            var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "farsight-screens")).FullName;
            shot.SavePng(Path.Combine(folder, "ad-card.png"));

            Assert.True(ShareOfPanel(shot) > 0.9f, $"the card covers only {ShareOfPanel(shot):P0} of the window");
            int bright = 0;
            // The band holds 900 × 80 = 72000 pixels, so the title needs only a small part of them
            // to be bright.
            for (int x = 190; x < 1090; x++)
                for (int y = 212; y < 292; y++)
                    if (Luma(shot[x, y]) > 150) bright++;
            Assert.True(bright > 200, $"no title text on the card ({bright} bright pixels)");

            // A click meant for the menu beneath lands on the card.
            var panel = rt.Find("Canvas")!.Require<DemoPanel>();
            // Moving, pressing and releasing get a frame apiece, so that the input code sees three
            // separate states and can make a click of them.
            pointer.Position = rt.Find("PlayButton")!.Require<RectTransform>().CanvasRect.Center;
            host.Frame(Dt);
            pointer.Down = true;
            host.Frame(Dt);
            pointer.Down = false;
            host.Frame(Dt);
            Assert.Equal(0, panel.Clicks);

            var close = rt.Find("Close")!.Require<RectTransform>().CanvasRect.Center;
            pointer.Position = close;
            host.Frame(Dt);
            pointer.Down = true;
            host.Frame(Dt);
            pointer.Down = false;
            for (int i = 0; i < 3; i++) host.Frame(Dt);

            Assert.Empty(world.Cards());
            Assert.True(ShareOfPanel(host.CaptureFrame(Dt)) < 0.5f);
            Assert.Equal(0, panel.Clicks);
        }
    }
}
