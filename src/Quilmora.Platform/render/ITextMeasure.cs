namespace Quilmora.Platform;

/// <summary>How wide a line of text is drawn; the engine breaks text into lines with it.</summary>
public interface ITextMeasure
{
    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/>, in screen units.</summary>
    float MeasureText(string text, float fontSize);
}

/// <summary>Every character the same fraction of the size wide: a predictable measure for runs without a window.</summary>
public sealed class FixedWidthTextMeasure(float characterWidth = FixedWidthTextMeasure.DefaultCharacterWidth) : ITextMeasure
{
    public const float DefaultCharacterWidth = 0.5f;

    public float MeasureText(string text, float fontSize) => text.Length * fontSize * characterWidth;
}
