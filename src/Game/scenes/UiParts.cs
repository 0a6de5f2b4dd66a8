/*
 * Creates the basic canvas widgets that scene builders stack into screens. Canvas makes the
 * full-screen root, Popup puts a hidden dimmed layer and its panel under it, and Box and Label add
 * the image and text nodes. Button is itself a Box with an optional Label inside. Each helper
 * attaches its node to the given parent and returns it or its main component, so a screen is built
 * from the parent down.
 */
using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.UI;

namespace Farsight.Game;

/// <summary>Small helpers the scene builders use to lay out canvas widgets by numbers (1280x720, y down).</summary>
public static class UiParts
{
    public static readonly Color PanelColor = new(0.10f, 0.12f, 0.16f, 0.96f);
    public static readonly Color BackdropColor = new(0f, 0f, 0f, 0.55f);
    public static readonly Color TitleColor = new(1f, 0.84f, 0.35f, 1f);
    public static readonly Color Gold = new(1f, 0.78f, 0.2f, 1f);
    public static readonly Color Diamond = new(0.45f, 0.85f, 1f, 1f);
    public static readonly Color Go = new(0.18f, 0.55f, 0.28f, 0.97f);
    public static readonly Color Neutral = new(0.24f, 0.29f, 0.37f, 0.97f);
    public static readonly Color Warn = new(0.62f, 0.22f, 0.2f, 0.97f);

    /// <summary>
    /// Anchors are fractions of the parent with y down, so a positive y offset moves down from Top,
    /// and a negative one lifts a widget up from Bottom.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 0f), Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 0f);

    public static SceneObject Canvas(Scene scene, string name, int order)
    {
        var root = scene.Create(name);
        root.Add<Canvas>().Order = order;
        root.Add<RectTransform>().Stretch();
        return root;
    }

    /// <summary>A full-screen dimmed layer that holds a centred panel; the layer is the popup that gets shown and hidden.</summary>
    public static SceneObject Popup(SceneObject canvas, string name, Vector2 panelSize, out SceneObject panel)
    {
        var layer = new SceneObject(name);
        canvas.AddChild(layer);
        layer.Add<RectTransform>().Stretch();
        layer.Add<Image>().Color = BackdropColor;
        // The panel is a child of the layer, so showing or hiding the layer takes the panel and
        // its contents along.
        panel = Box(layer, "Panel", Center, Vector2.Zero, panelSize, PanelColor, 20f);
        layer.SetActive(false);
        return layer;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float cornerRadius = 0f, string sprite = "")
    {
        var o = new SceneObject(name);
        parent.AddChild(o);
        o.Add<RectTransform>().Place(anchor, position, size);
        var image = o.Add<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Sprite = sprite;
        return o;
    }

    public static Text Label(SceneObject parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color? color = null, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var o = new SceneObject(name);
        parent.AddChild(o);
        o.Add<RectTransform>().Place(anchor, position, size);
        var text = o.Add<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        // A colour cannot be a constant default value, so null stands for white.
        text.Color = color ?? Color.White;
        text.Bold = bold;
        text.Align = align;
        return text;
    }

    /// <summary>A rounded button with a centred caption; it clicks with the button sound.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick = null, string sprite = "")
    {
        var o = Box(parent, name, anchor, position, size, color, 14f, sprite);
        var button = o.Add<Button>();
        button.Normal = color;
        // Both shades come from the base colour: Go (0.18, 0.55, 0.28) hovers at (0.30, 0.67,
        // 0.40) and darkens to (0.10, 0.47, 0.20) when pressed.
        button.Hover = Lighter(color, 0.12f);
        button.Pressed = Lighter(color, -0.08f);
        // Without an action the button still gets its colours and sound, and the caller can add a
        // listener to the returned button later.
        if (onClick != null) button.AddListener(onClick);
        o.Add<ButtonSound>();
        if (caption.Length > 0)
        {
            var label = Label(o, "Caption", caption, Center, Vector2.Zero, size, 26f, bold: true);
            // Stretching replaces the fixed placement just given, so the caption fills the button.
            label.Object.Get<RectTransform>()!.Stretch();
        }
        return button;
    }

    /// <summary>
    /// Adds the same step to each channel and keeps alpha; a negative step darkens. Clamping holds
    /// the result in range: Gold (1, 0.78, 0.2) plus 0.12 gives (1, 0.90, 0.32), not a red of 1.12.
    /// </summary>
    static Color Lighter(Color c, float by) =>
        new(Math.Clamp(c.R + by, 0, 1), Math.Clamp(c.G + by, 0, 1), Math.Clamp(c.B + by, 0, 1), c.A);
}
