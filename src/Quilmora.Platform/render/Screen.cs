namespace Quilmora.Platform;

/// <summary>
/// The window the scene is shown in, as the host last reported it, and the measure its text is
/// drawn with; each run has its own. Layout that depends on either (text broken into lines, a
/// backdrop over the whole window, a label too small to read) compares <see cref="Version"/> with
/// the one it last saw.
/// </summary>
public static class Screen
{
    private static readonly ITextMeasure defaultMeasure = new FixedWidthTextMeasure();

    private sealed class State
    {
        public ScreenMapping Mapping = Reference;
        public ITextMeasure TextMeasure = defaultMeasure;
        public int Version;
    }

    private static readonly RunLocal<State> state = new(static () => new State());

    /// <summary>The window's size and how screen space sits in it.</summary>
    public static ScreenMapping Mapping => state.Value.Mapping;

    public static ITextMeasure TextMeasure => state.Value.TextMeasure;

    /// <summary>Grows whenever the window's mapping or the text measure changes.</summary>
    public static int Version => state.Value.Version;

    /// <summary>A window exactly the size of screen space.</summary>
    public static ScreenMapping Reference => new(Engine.ScreenWidth, Engine.ScreenHeight);

    /// <summary>The whole window, in screen space: screen space itself and the bars beside it.</summary>
    public static Rect WindowRect
    {
        get
        {
            var mapping = Mapping;
            return mapping.WindowToScreen(new Rect(0, 0, mapping.WindowWidth, mapping.WindowHeight));
        }
    }

    internal static void SetMapping(ScreenMapping mapping)
    {
        var now = state.Value;
        if (mapping == now.Mapping || !(mapping.Scale > 0)) return;
        now.Mapping = mapping;
        now.Version++;
        Engine.SceneChanged();
    }

    internal static void SetTextMeasure(ITextMeasure? measure)
    {
        var now = state.Value;
        measure ??= defaultMeasure;
        if (ReferenceEquals(measure, now.TextMeasure)) return;
        now.TextMeasure = measure;
        now.Version++;
        Engine.SceneChanged();
    }
}
