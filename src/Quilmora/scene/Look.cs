using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The game's colours, type sizes and the sizes of things that recur across screens.</summary>
public static class Look
{
    // Deep night blue grounds, white outlines and text, one warm accent.
    public static readonly Color Ground = Color.FromHex("#141a33");
    public static readonly Color GroundTop = Color.FromHex("#1f2a55");
    public static readonly Color GroundBottom = Color.FromHex("#0b0f22");
    public static readonly Color TitleBar = Color.FromHex("#0e1330").WithAlpha(0.92f);
    public static readonly Color Card = Color.FromHex("#202a52");
    public static readonly Color Accent = Color.FromHex("#ffb84d");
    public static readonly Color Text = Color.White;
    public static readonly Color TextSoft = Color.FromHex("#c9d1f2");
    public static readonly Color Backdrop = Color.FromHex("#05070f").WithAlpha(0);
    public static readonly Color SettingsButtonBeforeReady = Color.White.WithAlpha(0.35f);

    public const float TitleSize = 92;
    public const float BodySize = 48;
    public const float SmallSize = 38;

    public const float TitleBarHeight = 180;
    public const float RoundButtonSize = 130;
    public static readonly Vector2 DialogCardSize = new(860, 520);

    /// <summary>The least room kept between a card that has to shrink to fit and the screen's edges.</summary>
    public const float CardMargin = 40;

    /// <summary>A tall strip of texture running from <paramref name="top"/> to <paramref name="bottom"/>, stretched over a screen.</summary>
    public static Sprite VerticalGradient(Color top, Color bottom, int steps = 256)
    {
        var texture = new Texture2D(1, steps) { name = "gradient" };
        for (int y = 0; y < steps; y++) texture.SetPixel(0, y, Color.Lerp(bottom, top, y / (float)(steps - 1)));
        texture.Apply();
        return Util.CreateSprite(texture);
    }
}
