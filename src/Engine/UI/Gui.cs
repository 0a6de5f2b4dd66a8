namespace Farsight.Engine.UI;

/// <summary>What an immediate-mode drawing call draws.</summary>
public enum GuiKind { Label, Box }

/// <summary>One immediate-mode drawing call of this frame's UI pass.</summary>
public readonly record struct GuiCommand(GuiKind Kind, UiRect Rect, string Text, Color Color, float FontSize, TextAlign Align, float CornerRadius);

/// <summary>
/// Immediate-mode drawing for behaviours' UI pass: what is called in OnGui is drawn once, over the
/// canvases, this frame. Rects are in canvas units (1280x720, y down).
/// </summary>
public static class Gui
{
    static List<GuiCommand> Commands => Runtime.Current.UI.guiCommands;

    /// <summary>Draws a line of text in the rect this frame.</summary>
    public static void Label(UiRect rect, string text, float fontSize = 20, Color? color = null, TextAlign align = TextAlign.Left) =>
        Commands.Add(new GuiCommand(GuiKind.Label, rect, text ?? "", color ?? Color.White, fontSize, align, 0));

    /// <summary>Draws a line of text with its top-left corner at the point this frame.</summary>
    public static void Label(float x, float y, string text, float fontSize = 20, Color? color = null) =>
        Label(new UiRect(x, y, 1000, fontSize * 1.3f), text, fontSize, color);

    /// <summary>Draws a filled rect this frame.</summary>
    public static void Box(UiRect rect, Color color, float cornerRadius = 0) =>
        Commands.Add(new GuiCommand(GuiKind.Box, rect, "", color, 0, TextAlign.Left, cornerRadius));
}
