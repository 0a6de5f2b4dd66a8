/*
 * Tests the gun shop through its buttons and keys: paging, buying, upgrading, equipping and moving
 * on to other scenes. Each test opens the shop scene on its own preferences, acts, and compares
 * three things that must agree: the stored preferences, the static gun number and key, and what
 * the panel shows. Ownership is stored as 1 under the gun's key, and each stat under the stat's
 * name followed by that key. Two further tests check the gun lists against each other and project
 * the models onto the canvas to prove that no panel covers them.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Rendering;
using Farsight.Engine.UI;
using Xunit;
using Farsight.Game.Content;
using Farsight.Game.Economy;
using Farsight.Game.Scenes;
using Farsight.Game.State;
using Farsight.Game.Ui;

namespace Farsight.Tests.Menus;

public class GunShopTests
{
    /// <summary>
    /// The seed fills the preferences before the shop scene opens, so the shop starts up with the
    /// coins, guns and stats the test wants.
    /// </summary>
    static MenuWorld Shop(Action<Prefs>? seed = null) => new MenuWorld(seed).Open(SceneNames.GunMenu);

    static ItemManager Manager(MenuWorld w) => w.One<ItemManager>();

    [Fact]
    public void FreshInstall_OwnsTheFirstGun_AndStoresItsStartingStats()
    {
        var w = Shop();
        var shop = Manager(w);
        var first = Guns.All[0];

        Assert.Equal("Item (1)", first.Key);
        Assert.Equal(1, w.Prefs.ReadInt("Item (1)"));
        Assert.Equal((0, "Item (1)"), (Constants.VEHICLE_NUMBER, Constants.PLAYERPREFS_ITEM));
        Assert.Equal(first.Start.Power, w.Prefs.ReadFloat("EnginePowerItem (1)"));
        Assert.Equal(first.Start.Contorl, w.Prefs.ReadFloat("ControlItem (1)"));
        Assert.Equal(first.Start.Accelaration, w.Prefs.ReadFloat("AccelerationItem (1)"));
        Assert.Equal(first.Start.Speed, w.Prefs.ReadFloat("SpeedItem (1)"));
        Assert.Equal(first.DisplayName, shop.TrainNo!.Value);
        // The stored fraction 0.3 is shown twice, as the text 30 and as a bar filled to 0.3.
        Assert.Equal("30", shop.PowerPercentage!.Value);
        Assert.Equal(0.3f, shop.Power!.FillAmount);
        Assert.Equal(0.3f, shop.Power1!.FillAmount);
        // An owned gun offers continuing and upgrading; the buy button, lock and price belong to
        // guns not yet owned.
        Assert.True(shop.NextBtn!.ActiveSelf && shop.PowerBtn!.ActiveSelf);
        Assert.False(shop.BuyBtn!.ActiveSelf || shop.Lock!.ActiveSelf || shop.PriceBox!.ActiveSelf);
        Assert.Equal(100, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal("100", w.Obj("Coins").FindChild("Value")!.Require<Text>().Value);
    }

    [Fact]
    public void Paging_WrapsAroundBothEnds_AndShowsEachGunAlone()
    {
        var w = Shop();
        var shop = Manager(w);
        int last = Guns.All.Count - 1;

        // The shop starts at index 0, so one page back has to wrap to the last gun.
        w.Click("PreviousGun");
        Assert.Equal(last, Constants.VEHICLE_NUMBER);
        Assert.Equal(Guns.All[last].Key, Constants.PLAYERPREFS_ITEM);
        // Collects the indexes of all the active models; a list holding just the last index proves
        // that the others are hidden.
        Assert.Equal([last], shop.Items.Select((o, i) => (o, i)).Where(x => x.o.ActiveSelf).Select(x => x.i));
        Assert.Equal("1500", shop.priceText!.Value);
        Assert.True(shop.BuyBtn!.ActiveSelf && shop.Lock!.ActiveSelf);
        Assert.False(shop.PowerBtn!.ActiveSelf);

        w.Click("NextGun");
        Assert.Equal(0, Constants.VEHICLE_NUMBER);
        Assert.Equal("0", shop.priceText.Value);
    }

    /// <summary>
    /// The first gun is free, and an index off either end, here 6 or -1, costs 0 instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 400)]
    [InlineData(2, 800)]
    [InlineData(3, 1000)]
    [InlineData(4, 1200)]
    [InlineData(5, 1500)]
    [InlineData(6, 0)]
    [InlineData(-1, 0)]
    public void Prices_FollowTheShopIndex(int index, int price) => Assert.Equal(price, ItemManager.PriceAt(index));

    [Fact]
    public void AGunOf1000Coins_IsRefusedAt999_AndBoughtAt1000()
    {
        var w = Shop(p => p.WriteInt("Total Coins", 999));
        var shop = Manager(w);
        // Indexes start at 0 and keys at 1, so three pages forward give index 3, which is Item
        // (4).
        for (int i = 0; i < 3; i++) w.Click("NextGun");
        Assert.Equal(("Item (4)", 1000), (Constants.PLAYERPREFS_ITEM, shop.price));

        w.Click("BuyBtn");
        Assert.True(shop.NotEnoughCoins!.ActiveSelf);
        Assert.Equal(999, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal(0, w.Prefs.ReadInt("Item (4)"));

        // The message is closed before buying again. The coins are written straight to the
        // preferences, which works because the purchase reads the balance when the button is
        // clicked.
        w.Click(shop.NotEnoughCoins.FindInSubtree("Ok")!);
        w.Prefs.WriteInt("Total Coins", 1000);
        w.Click("BuyBtn");
        // A balance equal to the price is enough and leaves nothing over.
        Assert.Equal(0, w.Prefs.ReadInt("Total Coins"));
        Assert.Equal(1, w.Prefs.ReadInt("Item (4)"));
        Assert.Equal("0", w.Obj("Coins").FindChild("Value")!.Require<Text>().Value);
        Assert.True(shop.NextBtn!.ActiveSelf && shop.PowerBtn!.ActiveSelf);
        Assert.False(shop.BuyBtn!.ActiveSelf || shop.Lock!.ActiveSelf);
    }

    [Fact]
    public void AnUpgradeWithExactly50Coins_Succeeds_AndTheNextIsRefused()
    {
        // An upgrade costs 50 and adds 0.1 to the stat, so this balance pays for exactly one:
        // power goes from 0.3 to 0.4 and the coins to 0.
        var w = Shop(p => p.WriteInt("Total Coins", 50));
        var shop = Manager(w);
        var power = w.Obj("PowerBtn").Require<Button>();
        Assert.Equal(MenuParts.Go, power.Normal);

        w.Click("PowerBtn");
        Assert.Equal(0, w.Prefs.ReadInt("Total Coins"));
        // With nothing left to pay with, the upgrade buttons look dim.
        w.Host.Step();
        Assert.NotEqual(MenuParts.Go, power.Normal);
        Assert.Equal(0.4f, w.Prefs.ReadFloat("EnginePowerItem (1)"), 5);
        Assert.Equal("40", shop.PowerPercentage!.Value);
        Assert.Equal("0", w.Obj("Coins").FindChild("Value")!.Require<Text>().Value);

        w.Click("ControlBtn");
        Assert.True(shop.NotEnoughCoins!.ActiveSelf);
        // A refused upgrade must leave the stat at its starting value.
        Assert.Equal(w.Prefs.ReadFloat("ControlItem (1)"), Guns.All[0].Start.Contorl);
    }

    [Fact]
    public void AStatAt095_TakesOneMoreUpgrade_ShowsAHundred_AndLosesItsButton()
    {
        var w = Shop(p =>
        {
            // The limit is tested before the upgrade and not after it: 0.95 is still below 1, so
            // another 0.1 is sold and 1.05 is stored. Only the percentage shown is capped at 100.
            p.WriteFloat("SpeedItem (1)", 0.95f);
            p.WriteInt("Total Coins", 500);
        });
        var shop = Manager(w);
        Assert.Equal("95", shop.SpeedPercentage!.Value);
        Assert.True(shop.SpeedBtn!.ActiveSelf);

        w.Click("SpeedBtn");
        Assert.Equal(1.05f, w.Prefs.ReadFloat("SpeedItem (1)"), 5);
        Assert.Equal("100", shop.SpeedPercentage.Value);
        Assert.False(shop.SpeedBtn.ActiveSelf);
        Assert.Equal(450, w.Prefs.ReadInt("Total Coins"));

        // The button is hidden by now, so the method is called directly to show that it also
        // refuses by itself and takes no coins.
        shop.UpgradeSpeed();
        Assert.Equal(450, w.Prefs.ReadInt("Total Coins"));
    }

    [Fact]
    public void TheEquippedMark_MovesToTheGunEquipped_AndSurvivesLeavingTheShop()
    {
        var w = Shop(p => p.WriteInt("Total Coins", 400));
        var equip = w.Obj("EquipBtn").Require<Button>();
        (string, bool) Mark() => (equip.Object.FindChild("Caption")!.Require<Text>().Value, equip.Interactable);
        // The button doubles as the mark: it cannot be pressed while the equipped gun is on
        // display.
        Assert.Equal(("EQUIPPED", false), Mark());

        w.Click("NextGun");
        // A gun that is not owned cannot be equipped.
        Assert.False(equip.IsLive);
        w.Click("BuyBtn");
        Assert.Equal(("EQUIP", true), Mark());
        // Buying does not equip. The second argument is the fallback, so this holds whether or not
        // the shop has stored the first gun's key yet.
        Assert.Equal("Item (1)", w.Prefs.ReadString(ItemManager.EquippedGunKey, ItemManager.FirstGun));

        w.Click("EquipBtn");
        Assert.Equal("Item (2)", w.Prefs.ReadString(ItemManager.EquippedGunKey));
        Assert.Equal(("EQUIPPED", false), Mark());
        w.Click("PreviousGun");
        Assert.Equal(("EQUIP", true), Mark());

        // The first gun is on display, but the shop hands on the equipped one.
        w.Click("NextBtn");
        // Paging back had set the number to 0; continuing puts it back to 1, the index of the
        // equipped gun.
        Assert.Equal((1, "Item (2)"), (Constants.VEHICLE_NUMBER, Constants.PLAYERPREFS_ITEM));
        w.Host.Step();
        w.Open(SceneNames.GunMenu);
        // The shop reopens on the first gun, so one page forward shows the equipped second one.
        w.Click("NextGun");
        Assert.Equal("EQUIPPED", w.Obj("EquipBtn").FindChild("Caption")!.Require<Text>().Value);
    }

    [Fact]
    public void Back_AndContinue_LoadTheirScenes()
    {
        var w = Shop();
        w.Click("NextBtn");
        // The step lets the scene change asked for by the click happen before the active scene is
        // read.
        w.Host.Step();
        Assert.Equal(SceneNames.LevelSelection, w.Runtime.Scenes.ActiveName);

        w.Open(SceneNames.TrainSelection);
        w.One<EscapeBack>().Press();
        w.Host.Step();
        Assert.Equal(SceneNames.MainMenu, w.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void EveryGun_HasItsOwnLook_AndTheGameplayListLinesUpWithTheLevelsGunNumbers()
    {
        Assert.True(Guns.All.Count >= 6);
        Assert.Equal(Guns.All.Count, Guns.All.Select(g => g.Key).Distinct().Count());
        // Joining the parts into one text lets guns be compared by content, so two guns built from
        // the same parts would count as one.
        Assert.Equal(Guns.All.Count, Guns.All.Select(g => string.Join(";", g.Parts)).Distinct().Count());
        // The first gun stands at index 0 and again at index 1 of the gameplay order. That lets a
        // gun number, which starts at 1, be used there as an index unchanged, while the level list
        // needs n - 1.
        Assert.Equal("Item (1)", Guns.GameplayOrder[0].Key);
        for (int n = 1; n <= Guns.All.Count; n++)
        {
            Assert.Equal("Item (" + n + ")", Guns.ForGunNumber(n).Key);
            Assert.Same(Guns.ForGunNumber(n), Guns.GameplayOrder[n]);
            Assert.Equal(Guns.ForGunNumber(n).Key, LevelTrains.OfGuns()[n - 1].trainsSprites);
        }
    }

    [Fact]
    public void TheArrowKeys_PageTheGuns_EnterContinues_AndEscGoesBack()
    {
        // One step with the key down and one with it up make a complete press. Without the second
        // step, pressing Right twice would look like one long hold and page only once.
        void Press(MenuWorld w, Farsight.Engine.Input.Key key)
        {
            w.Runtime.Input.Device.SetKey(key, true);
            w.Host.Step();
            w.Runtime.Input.Device.SetKey(key, false);
            w.Host.Step();
        }

        var w = Shop();
        Press(w, Farsight.Engine.Input.Key.Right);
        Press(w, Farsight.Engine.Input.Key.Right);
        Assert.Equal(2, Constants.VEHICLE_NUMBER);
        Press(w, Farsight.Engine.Input.Key.Left);
        Assert.Equal(1, Constants.VEHICLE_NUMBER);
        // The second gun is not owned and the starting 100 coins do not cover its 400, so Enter
        // tries to buy it and brings up the message.
        Press(w, Farsight.Engine.Input.Key.Enter);
        Assert.True(Manager(w).NotEnoughCoins!.ActiveSelf);
        // With the message open, Escape closes only the message and the shop stays.
        Press(w, Farsight.Engine.Input.Key.Escape);
        Assert.False(Manager(w).NotEnoughCoins!.ActiveSelf);
        Assert.Equal(SceneNames.GunMenu, w.Runtime.Scenes.ActiveName);

        // Back on the owned first gun, Enter continues to the level selection instead of buying.
        Press(w, Farsight.Engine.Input.Key.Left);
        Press(w, Farsight.Engine.Input.Key.Enter);
        Assert.Equal(SceneNames.LevelSelection, w.Runtime.Scenes.ActiveName);
        Press(w, Farsight.Engine.Input.Key.Escape);
        Assert.Equal(SceneNames.MainMenu, w.Runtime.Scenes.ActiveName);
    }
    [Fact]
    public void EveryGun_TurnsOnTheStandClearOfThePanelsAroundIt_AndAboveThePlinth()
    {
        var w = Shop();
        var guns = w.Obj("Guns");
        // The stand must not turn by itself, or the angle set in the loop would not be the one
        // measured.
        guns.Require<Turntable>().Speed = 0;
        var eye = w.One<Camera>();
        var panels = new[] { "NamePlate", "Workshop", "PreviousGun", "NextGun", "StatsPanel" }
            .Select(name => (name, rect: w.Obj(name).Require<RectTransform>().CanvasRect)).ToList();
        // Cylinders more than 1 wide are taken as the plinth. Its top is the highest centre plus
        // half a height.
        float plinthTop = w.Obj("Stage").GetAllInChildren<MeshRenderer>().Where(r => r.Shape == Shape.Cylinder && r.Size.X > 1f)
            .Max(r => r.ShapeMatrix.Translation.Y + r.Size.Y / 2f);
        // The tangent of half the vertical field of view is half the view's height at distance 1;
        // times the aspect ratio it is half the width.
        float tanY = MathF.Tan(eye.FieldOfView * Angles.Deg2Rad / 2f), aspect = (float)Canvas.Width / Canvas.Height;
        foreach (var gun in Manager(w).Items)
            for (int yaw = 0; yaw < 360; yaw += 10)
            {
                guns.LocalEuler = new Vector3(0, yaw, 0);
                // Every corner of every part's box, which holds the part whatever its shape.
                foreach (var part in gun.GetAllInChildren<MeshRenderer>())
                    for (int corner = 0; corner < 8; corner++)
                    {
                        // The three bits of the corner number each pick -0.5 or 0.5 on one axis,
                        // so 5, binary 101, gives (0.5, -0.5, 0.5). The shape matrix then takes
                        // this corner of a unit box into the world.
                        var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                        var at = Vector3.Transform(local, part.ShapeMatrix);
                        Assert.True(at.Y > plinthTop, $"{gun.Name} turned {yaw}° reaches into the plinth at {at}");
                        var d = at - eye.Object.Position;
                        float z = Vector3.Dot(d, eye.Object.Forward);
                        // Dividing by the depth z and by the half extent gives -1 to 1 across the
                        // view, which is then spread over the canvas. A point straight ahead lands
                        // in the centre, and y is flipped because the canvas counts downwards.
                        float x = Canvas.Width / 2f * (1 + Vector3.Dot(d, eye.Object.Right) / z / (tanY * aspect));
                        float y = Canvas.Height / 2f * (1 - Vector3.Dot(d, eye.Object.Up) / z / tanY);
                        // The comparisons are strict, so a corner exactly on a panel's edge still
                        // counts as clear.
                        foreach (var (name, rect) in panels)
                            Assert.False(x > rect.X && x < rect.X + rect.Width && y > rect.Y && y < rect.Y + rect.Height,
                                $"{gun.Name} turned {yaw}° reaches under {name} at ({x:0}, {y:0})");
                    }
            }
    }
}
