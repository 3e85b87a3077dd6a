using System.Numerics;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tools.Images;

/// <summary>The buttons, badges, switches and small pieces of the interface.</summary>
public static class Interface
{
    public const int ButtonSize = 160;

    /// <summary>Resource name under assets (without extension) and the image.</summary>
    public static IReadOnlyList<(string Name, Func<SmoothCanvas> Make)> All { get; } =
    [
        ("ui/button_back", () => RoundButton(g => g.Back())),
        ("ui/button_settings", () => RoundButton(g => g.Gear())),
        ("ui/button_save", () => RoundButton(g => g.Save())),
        ("ui/button_share", () => RoundButton(g => g.Share())),
        ("ui/button_instagram", () => RoundButton(g => g.Camera())),
        ("ui/button_next", () => RoundButton(g => g.Next())),
        ("ui/button_close", () => RoundButton(g => g.Close())),
        ("ui/button_add", () => RoundButton(g => g.Plus())),
        ("ui/button_glance", () => RoundButton(g => g.Eye())),
        ("ui/check", Check),
        ("ui/cell_frame", CellFrame),
        ("ui/badge_new", NewBadge),
        ("ui/spinner", Spinner),
        ("ui/particle", Particle),
        ("ui/particle_star", Star),
        ("ui/icon_hint", () => Icon(g => g.Bulb())),
        ("ui/icon_numbers", () => Icon(g => g.Numbers())),
        ("ui/icon_music", () => Icon(g => g.Note())),
        ("ui/icon_sound", () => Icon(g => g.Speaker())),
        ("ui/icon_options", () => Icon(g => g.Sliders())),
        ("ui/music_track1", () => MusicTrack(0)),
        ("ui/music_track2", () => MusicTrack(1)),
        ("ui/music_track3", () => MusicTrack(2)),
        ("ControlEnable", () => Switch(true)),
        ("ControlDisable", () => Switch(false)),
    ];

    /// <summary>A warm round button with a soft shadow and a night-blue glyph.</summary>
    public static SmoothCanvas RoundButton(Func<Glyphs, Shape> glyph)
    {
        var canvas = new SmoothCanvas(ButtonSize, ButtonSize);
        var centre = canvas.Centre;
        var disc = Shape.Circle(centre - new Vector2(0, 3), 66);
        canvas.Glow(disc.Move(new Vector2(0, 5)), Palette.Shadow, 11);
        canvas.Fill(disc, p => Palette.Through((p.Y - 11) / 132, Palette.AccentLight, Palette.Accent, Palette.AccentDeep));
        canvas.Fill(disc.Grow(-1.5f).Outline(2.5f), Palette.White.Alpha(0.35f));
        canvas.Fill(glyph(new Glyphs(centre - new Vector2(66, 69), 132)), Palette.Night);
        return canvas;
    }

    /// <summary>A white glyph on clear ground for the rows of the settings panel; the scene may tint it.</summary>
    public static SmoothCanvas Icon(Func<Glyphs, Shape> glyph)
    {
        var canvas = new SmoothCanvas(96, 96);
        canvas.Fill(glyph(new Glyphs(Vector2.Zero, 96)), Palette.White);
        return canvas;
    }

    /// <summary>The picture of a music entry: a rounded tile in the mood of its track (night, sea, aurora) with a note.</summary>
    public static SmoothCanvas MusicTrack(int track)
    {
        Color[][] moods =
        [
            [Color.FromHex("#2b3a78"), Color.FromHex("#141a33")],
            [Color.FromHex("#1f6f86"), Color.FromHex("#0d2746")],
            [Color.FromHex("#6b4fb8"), Color.FromHex("#1b2d4a")],
        ];
        var canvas = new SmoothCanvas(200, 200);
        var tile = Shape.RoundedBox(canvas.Centre - new Vector2(0, 2), new Vector2(92), 30);
        canvas.Glow(tile.Move(new Vector2(0, 4)), Palette.Shadow, 8);
        canvas.Fill(tile, p => Palette.Through(p.Y / 200, moods[track]));
        canvas.Fill(tile.Grow(-1).Outline(2), Palette.White.Alpha(0.2f));
        for (int i = 0; i < 5; i++)
        {
            var at = new Vector2(30 + 140 * Noise.Hash(i, track, 7), 30 + 140 * Noise.Hash(i, track, 8));
            canvas.Fill(Shape.Circle(at, 1.5f + 1.5f * Noise.Hash(i, track, 9)), Palette.White.Alpha(0.5f));
        }
        canvas.Fill(new Glyphs(canvas.Centre - new Vector2(56), 112).Note(), Palette.White);
        return canvas;
    }

    /// <summary>The mark on the theme in use: a warm disc with a white rim and a dark tick.</summary>
    public static SmoothCanvas Check()
    {
        var canvas = new SmoothCanvas(96, 96);
        var disc = Shape.Circle(canvas.Centre, 40);
        canvas.Glow(disc.Move(new Vector2(0, 3)), Palette.Shadow, 6);
        canvas.Fill(disc.Grow(4), Palette.White);
        canvas.Fill(disc, Palette.Accent);
        canvas.Fill(new Glyphs(canvas.Centre - new Vector2(40), 80).Check(), Palette.Night);
        return canvas;
    }

    /// <summary>The rounded dark frame a catalogue thumbnail sits in.</summary>
    public static SmoothCanvas CellFrame()
    {
        var canvas = new SmoothCanvas(480, 480);
        var card = Shape.RoundedBox(canvas.Centre - new Vector2(0, 2), new Vector2(226), 36);
        canvas.Glow(card.Move(new Vector2(0, 6)), Palette.Shadow, 12);
        canvas.Fill(card, p => Palette.Through(p.Y / 480, Palette.NightLight, Palette.Night));
        canvas.Fill(card.Grow(-1).Outline(2), Palette.White.Alpha(0.16f));
        return canvas;
    }

    public static SmoothCanvas NewBadge()
    {
        var canvas = new SmoothCanvas(136, 68);
        var pill = Shape.RoundedBox(canvas.Centre - new Vector2(0, 2), new Vector2(60, 26), 26);
        canvas.Glow(pill.Move(new Vector2(0, 3)), Palette.Shadow, 6);
        canvas.Fill(pill, p => Palette.Through((p.Y - 8) / 52, Palette.AccentLight, Palette.Accent));
        canvas.Fill(new Glyphs(canvas.Centre - new Vector2(50, 52), 100).New(24, 5.5f), Palette.Night);
        return canvas;
    }

    /// <summary>A ring that fades along its turn, its bright head in the warm accent; the dialog rotates it.</summary>
    public static SmoothCanvas Spinner()
    {
        var canvas = new SmoothCanvas(128, 128);
        var centre = canvas.Centre;
        const float radius = 46, width = 12, sweep = 1.7f * MathF.PI;
        var ring = Shape.Circle(centre, radius).Outline(width);
        float Turn(Vector2 p) => (MathF.Atan2(p.Y - centre.Y, p.X - centre.X) + MathF.PI / 2 + 2 * MathF.PI) % (2 * MathF.PI);
        canvas.Fill(ring, Palette.White.Alpha(0.12f));
        canvas.Fill(ring, p =>
        {
            float t = Turn(p) / sweep;
            return t > 1 ? Color.Clear : Palette.Accent.Alpha(t * t);
        });
        var head = centre + new Vector2(MathF.Sin(sweep), -MathF.Cos(sweep)) * radius;
        canvas.Fill(Shape.Circle(head, width / 2), Palette.Accent);
        return canvas;
    }

    /// <summary>A soft white dot that the particle systems tint.</summary>
    public static SmoothCanvas Particle()
    {
        var canvas = new SmoothCanvas(64, 64);
        var core = Shape.Circle(canvas.Centre, 9);
        canvas.Glow(core, Palette.White.Alpha(0.7f), 22);
        canvas.Fill(core, Palette.White);
        return canvas;
    }

    /// <summary>A four-pointed sparkle with a soft halo.</summary>
    public static SmoothCanvas Star()
    {
        var canvas = new SmoothCanvas(64, 64);
        var c = canvas.Centre;
        Shape Spike(float angle) => Shape.Polygon(c + new Vector2(0, -29), c + new Vector2(4.5f, 0), c + new Vector2(0, 29), c + new Vector2(-4.5f, 0)).Rotate(angle, c);
        var star = Shape.Union(Spike(0), Spike(MathF.PI / 2));
        canvas.Glow(Shape.Circle(c, 4), Palette.White.Alpha(0.6f), 18);
        canvas.Fill(star, Palette.White);
        return canvas;
    }

    /// <summary>A switch: a warm track with the knob to the right when on, a dark outlined track with the knob to the left when off.</summary>
    public static SmoothCanvas Switch(bool on)
    {
        var canvas = new SmoothCanvas(176, 104);
        var track = Shape.RoundedBox(canvas.Centre, new Vector2(76, 38), 38);
        if (on)
            canvas.Fill(track, p => Palette.Through((p.Y - 14) / 76, Palette.AccentLight, Palette.Accent));
        else
        {
            canvas.Fill(track, Palette.NightLight);
            canvas.Fill(track.Grow(-1.5f).Outline(3), Palette.White.Alpha(0.3f));
        }
        var knob = Shape.Circle(canvas.Centre + new Vector2(on ? 38 : -38, 0), 29);
        canvas.Glow(knob.Move(new Vector2(0, 3)), Palette.Shadow, 7);
        canvas.Fill(knob, on ? Palette.White : Color.FromHex("#c9cfe6"));
        return canvas;
    }
}
