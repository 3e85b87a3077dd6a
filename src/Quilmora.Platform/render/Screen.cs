namespace Quilmora.Platform;

/// <summary>
/// The window the scene is shown in, as the host last reported it, and the measure its text is
/// drawn with. Layout that depends on either (text broken into lines, a backdrop over the whole
/// window, a label too small to read) compares <see cref="Version"/> with the one it last saw.
/// </summary>
public static class Screen
{
    private static readonly ITextMeasure defaultMeasure = new FixedWidthTextMeasure();

    /// <summary>The window's size and how screen space sits in it.</summary>
    public static ScreenMapping Mapping { get; private set; } = Reference;

    public static ITextMeasure TextMeasure { get; private set; } = defaultMeasure;

    /// <summary>Grows whenever the window's mapping or the text measure changes.</summary>
    public static int Version { get; private set; }

    /// <summary>A window exactly the size of screen space.</summary>
    public static ScreenMapping Reference => new(Engine.ScreenWidth, Engine.ScreenHeight);

    /// <summary>The whole window, in screen space: screen space itself and the bars beside it.</summary>
    public static Rect WindowRect => Mapping.Scale > 0 ? Mapping.WindowToScreen(new Rect(0, 0, Mapping.WindowWidth, Mapping.WindowHeight))
                                                         : new Rect(0, 0, Engine.ScreenWidth, Engine.ScreenHeight);

    internal static void SetMapping(ScreenMapping mapping)
    {
        if (mapping == Mapping || !(mapping.Scale > 0)) return;
        Mapping = mapping;
        Version++;
        Engine.SceneChanged();
    }

    internal static void SetTextMeasure(ITextMeasure? measure)
    {
        measure ??= defaultMeasure;
        if (ReferenceEquals(measure, TextMeasure)) return;
        TextMeasure = measure;
        Version++;
        Engine.SceneChanged();
    }

    internal static void Reset()
    {
        Mapping = Reference;
        TextMeasure = defaultMeasure;
        Version++;
    }
}
