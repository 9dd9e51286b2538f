namespace Cogwall.Platform.Rendering;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A text label with rich text: colour tags ("&lt;color=#FEDC2F&gt;" ... "&lt;/color&gt;") and inline sprites
/// ("&lt;sprite=\"star\" name=\"star\"&gt;"). Sizes are in the units of its space (world units in the world,
/// canvas units in the interface). <see cref="MaxWidth"/> above 0 wraps lines.
/// </summary>
public sealed class TextLabel : Renderable
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.4f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public float MaxWidth { get; set; }
    public bool Bold { get; set; }
    /// <summary>An outline drawn around the glyphs for legibility over busy backgrounds.</summary>
    public Color? Outline { get; set; }
}
