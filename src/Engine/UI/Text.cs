namespace Rotorfall.Engine.UI;

/// <summary>A line (or, with <see cref="Wrap"/>, a paragraph) of text in its rectangle. It takes no input unless asked.</summary>
public sealed class Text : Graphic
{
    public Text() => TakesPointer = false;

    public string Content { get; set; } = "";

    /// <summary>Font size in canvas units (the renderer gets it in pixels).</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Break the text into lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>The width of the content at its font size in canvas units, from the interface's text measurer.</summary>
    public float PreferredWidth => World.Ui.MeasureText(Content, FontSize);

    public override string ToString() => $"Text '{Content}' on '{Object?.Name}'";
}
