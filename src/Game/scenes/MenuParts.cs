using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;
using Farsight.Game.Economy;
using Farsight.Game.Timers;
using Farsight.Game.Ui;

namespace Farsight.Game.Scenes;

/// <summary>The menus' look and the small builders their scenes share: panels, labels, buttons and the top bar
/// with the wallet and the energy display. Positions are canvas units (1280x720, y down) from the anchor.</summary>
public static class MenuParts
{
    public static readonly Color Backdrop = Color.FromHex("121821");
    public static readonly Color Panel = new(0.13f, 0.16f, 0.22f, 0.96f);
    public static readonly Color PanelLight = new(0.19f, 0.23f, 0.31f, 0.97f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Accent = Color.FromHex("FFC845");
    public static readonly Color Go = Color.FromHex("2E9D4F");
    public static readonly Color Neutral = Color.FromHex("3B4A5E");
    public static readonly Color Warn = Color.FromHex("B8402F");
    public static readonly Color TextColor = Color.FromHex("EEF2F6");
    public static readonly Color Muted = Color.FromHex("9AA7B6");
    public static readonly Color CoinColor = Color.FromHex("FFC845");
    public static readonly Color DiamondColor = Color.FromHex("6FD3FF");
    public static readonly Color EnergyColor = Color.FromHex("7CE06A");

    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0), Center = new(0.5f, 0.5f),
        Left = new(0, 0.5f), Right = new(1, 0.5f), BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    public static SceneObject Canvas(Scene scene, string name, int order = 0)
    {
        var root = scene.Create(name);
        root.Add<Canvas>().Order = order;
        root.Add<RectTransform>().Stretch();
        return root;
    }

    public static SceneObject Node(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.Add<RectTransform>().Place(anchor, position, size);
        return o;
    }

    public static SceneObject Stretched(SceneObject parent, string name, float margin = 0)
    {
        var o = parent.AddChild(new SceneObject(name));
        o.Add<RectTransform>().Stretch(margin);
        return o;
    }

    public static Image Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float corner = 0, string sprite = "")
    {
        var image = Node(parent, name, anchor, position, size).Add<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A rounded panel with a soft shadow.</summary>
    public static Image Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var card = Box(parent, name, anchor, position, size, color ?? Panel, 16);
        card.Shadow = true;
        return card;
    }

    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size, Color color) =>
        Box(parent, name, anchor, position, new Vector2(size, size), color, 0, sprite);

    public static Text Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 22, TextAlign align = TextAlign.Center, Color? color = null, bool bold = false)
    {
        var text = Node(parent, name, anchor, position, size).Add<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Align = align;
        text.Color = color ?? TextColor;
        text.Bold = bold;
        return text;
    }

    /// <summary>A button with a centred caption; hover and pressed looks are lighter and darker shades of its colour.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick = null, float fontSize = 22)
    {
        var o = Node(parent, name, anchor, position, size);
        var button = o.Add<Button>();
        button.Normal = color;
        button.Hover = Color.Lerp(color, Color.White, 0.18f);
        button.Pressed = Color.Lerp(color, Color.Black, 0.25f);
        if (onClick != null) button.AddListener(onClick);
        o.Add<ButtonSound>();
        if (caption.Length > 0)
        {
            var text = Label(o, "Caption", caption, Center, Vector2.Zero, size, fontSize, bold: true);
            text.Object.Get<RectTransform>()!.Stretch();
        }
        return button;
    }

    /// <summary>A round button with an icon, such as an arrow.</summary>
    public static Button IconButton(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, float size,
        Color color, Action onClick)
    {
        var button = Button(parent, name, "", anchor, position, new Vector2(size, size), color, onClick);
        Icon(button.Object, "Icon", sprite, Center, Vector2.Zero, size * 0.55f, TextColor);
        return button;
    }

    /// <summary>The game's emblem: a ring with a crosshair, in one colour over a background colour.</summary>
    public static SceneObject Crosshair(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Color color, Color background)
    {
        var emblem = Node(parent, name, anchor, position, new Vector2(size, size));
        Icon(emblem, "Ring", Sprites.Circle, Center, Vector2.Zero, size, color);
        Icon(emblem, "Inside", Sprites.Circle, Center, Vector2.Zero, size * 0.84f, background);
        Box(emblem, "Across", Center, Vector2.Zero, new Vector2(size * 1.2f, size * 0.04f), color);
        Box(emblem, "Down", Center, Vector2.Zero, new Vector2(size * 0.04f, size * 1.2f), color);
        Icon(emblem, "Dot", Sprites.Circle, Center, Vector2.Zero, size * 0.1f, color);
        return emblem;
    }

    /// <summary>A dimmed full-screen layer holding a centred panel; the layer is what gets shown and hidden.</summary>
    public static SceneObject Popup(SceneObject canvas, string name, Vector2 size, out SceneObject panel)
    {
        var layer = Stretched(canvas, name);
        layer.Add<Image>().Color = Dim;
        panel = Card(layer, "Panel", Center, Vector2.Zero, size, PanelLight).Object;
        layer.SetActive(false);
        return layer;
    }

    /// <summary>A popup whose panel opens with a title and a message.</summary>
    public static SceneObject Popup(SceneObject canvas, string name, string title, string message, Vector2 size, out SceneObject panel)
    {
        var layer = Popup(canvas, name, size, out panel);
        Label(panel, "Title", title, Top, new Vector2(0, 24), new Vector2(size.X - 40, 40), 30, color: Accent, bold: true);
        Label(panel, "Message", message, Top, new Vector2(0, 78), new Vector2(size.X - 60, 80), 22);
        return layer;
    }

    /// <summary>The top bar of every menu: the title, the wallet's coins and diamonds, the energy display and, when asked
    /// for, a back button for the caller to bind. The wallet, the energy behaviour and the sounds are created here, before the
    /// screen's own manager, so they start first and every screen has its own.</summary>
    public static Button? TopBar(Scene scene, SceneObject canvas, string title, bool withBack = true)
    {
        var bar = Box(canvas, "TopBar", TopLeft, Vector2.Zero, new Vector2(1280, 64), new Color(0.07f, 0.09f, 0.13f, 0.92f)).Object;
        Button? back = null;
        if (withBack)
        {
            back = Button(bar, "Back", "", Left, new Vector2(16, 0), new Vector2(124, 44), Neutral);
            Icon(back.Object, "Icon", Sprites.ArrowLeft, Left, new Vector2(12, 0), 22, TextColor);
            Label(back.Object, "Caption", "Back", Left, new Vector2(40, 0), new Vector2(76, 40), 20, TextAlign.Left, bold: true);
        }
        Label(bar, "ScreenTitle", title, Left, new Vector2(164, 0), new Vector2(420, 48), 30, TextAlign.Left, Accent, bold: true);

        var sounds = SoundSetup.Build(scene);
        SettingsSetup.Build(scene, sounds);
        SoundSetup.MusicButton(sounds, bar, "MusicButton", Right, new Vector2(-566, 0), 44);
        var wallet = scene.Create("Wallet").Add<EconomyManager>();
        wallet.CoinsText = Pill(bar, "Coins", Sprites.Coin, CoinColor, new Vector2(-420, 0));
        wallet.DiamondsText = Pill(bar, "Diamonds", Sprites.Diamond, DiamondColor, new Vector2(-290, 0));
        EnergyDisplay(scene, bar);
        return back;
    }

    static Text Pill(SceneObject bar, string name, string sprite, Color color, Vector2 fromRight)
    {
        var pill = Box(bar, name, Right, fromRight, new Vector2(120, 40), new Color(0, 0, 0, 0.35f), 20).Object;
        Icon(pill, "Icon", sprite, Left, new Vector2(8, 0), 26, color);
        return Label(pill, "Value", "0", Left, new Vector2(40, 0), new Vector2(74, 36), 22, TextAlign.Left, color, bold: true);
    }

    /// <summary>The energy display: icon, count, the time to the next unit and a bar; its scale shows or hides it.</summary>
    static void EnergyDisplay(Scene scene, SceneObject bar)
    {
        var display = Box(bar, "EnergyBar", Right, new Vector2(-16, 0), new Vector2(250, 48), new Color(0, 0, 0, 0.35f), 20).Object;
        Icon(display, "Icon", Sprites.Energy, Left, new Vector2(8, 0), 28, EnergyColor);
        var count = Label(display, "Count", "10", Left, new Vector2(40, -8), new Vector2(40, 28), 22, TextAlign.Left, EnergyColor, bold: true);
        // The caption sits inside the countdown's object, so it hides with it while energy is full.
        var remaining = Label(display, "Remaining", "", Left, new Vector2(84, -8), new Vector2(156, 28), 18, TextAlign.Right, Muted);
        Label(remaining.Object, "NextIn", "next in", Left, Vector2.Zero, new Vector2(70, 28), 16, TextAlign.Left, Muted);
        Box(display, "Track", BottomLeft, new Vector2(40, -8), new Vector2(196, 8), new Color(1, 1, 1, 0.15f), 4);
        var fill = Box(display, "Fill", BottomLeft, new Vector2(40, -8), new Vector2(196, 8), EnergyColor, 4);
        fill.Fill = FillMethod.Horizontal;

        var energy = scene.Create("Energy").Add<Energy>();
        energy.Bar = display;
        energy.energyText = count;
        energy.energyRemainingText = remaining;
        energy.EnegyBar = fill;
    }
}
