/*
 * Reads path data in a single pass of a scanner, building contours whose coordinates are all
 * absolute. ParsePath runs a loop that takes a command letter, or repeats the last one, then reads
 * its numbers through ReadValue and ReadPoint and adds segments to the current contour. The
 * current point, subpath start and last control point carry over from one command to the next.
 * ParsePoints uses the same readers for plain coordinate lists. Malformed input throws
 * SvgValueException with a position in the text.
 */
using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>
/// Turns SVG path data and point lists into contours. Every command is reduced to lines and
/// cubics: quadratics are raised exactly, arcs become cubics of at most a quarter turn each.
/// </summary>
internal static class PathDataParser
{
    /// <summary>
    /// Data that is empty or only spaces gives an empty list. An error throws, so the contours read
    /// before it are not returned.
    /// </summary>
    public static List<Contour> ParsePath(ReadOnlySpan<char> data)
    {
        var contours = new List<Contour>();
        var scanner = new SvgScanner(data);
        Contour? contour = null;
        Vector2 current = default, subpathStart = default;
        Vector2 lastControl = default;     // reflected by S and T
        // The upper-case letter of the last command executed, while command is the letter that
        // will repeat. They differ after a move, where command has already become a line.
        char previous = ' ';
        char command = ' ';

        scanner.SkipSpaces();
        while (!scanner.AtEnd)
        {
            int commandAt = scanner.Position;
            if (char.IsAsciiLetter(scanner.Current))
            {
                command = scanner.ReadChar();
                if ("MmLlHhVvCcSsQqTtAaZz".IndexOf(command) < 0)
                    throw new SvgValueException($"unknown path command '{command}'", scanner.Position - 1);
                scanner.SkipSpaces();
            }
            else if (command == ' ')
                throw new SvgValueException("path data must start with a move command", scanner.Position);
            else if (command is 'Z' or 'z')
                throw new SvgValueException("a command was expected after close", scanner.Position);
            // Otherwise the previous command repeats with the next set of numbers.

            if (contour == null && command is not ('M' or 'm'))
                throw new SvgValueException("path data must start with a move command", commandAt);

            bool relative = char.IsAsciiLetterLower(command);
            // Relative numbers are offsets from the current point, so adding origin makes both
            // cases absolute.
            Vector2 origin = relative ? current : Vector2.Zero;
            char executed = char.ToUpperInvariant(command);
            switch (executed)
            {
                case 'M':
                {
                    var p = origin + ReadPoint(ref scanner);
                    contour = new Contour(p);
                    contours.Add(contour);
                    current = subpathStart = p;
                    // Numbers after a move are implicit line commands of the same case.
                    command = relative ? 'l' : 'L';
                    break;
                }
                case 'L' or 'H' or 'V':
                    // One coordinate is kept from current in either case: at (3,4), h2 goes to
                    // (5,4) and H2 to (2,4).
                    current = executed switch
                    {
                        'L' => origin + ReadPoint(ref scanner),
                        'H' => new Vector2(origin.X + ReadValue(ref scanner), current.Y),
                        _ => new Vector2(current.X, origin.Y + ReadValue(ref scanner)),
                    };
                    // This must come before the segment is added, or a line after Z would extend
                    // the closed contour.
                    contour = Continue(contours, contour!, subpathStart);
                    contour.Segments.Add(Segment.Line(current));
                    break;
                case 'C' or 'S':
                {
                    // The smooth form mirrors the previous curve's second control point.
                    var c1 = executed == 'C' ? origin + ReadPoint(ref scanner)
                           : previous is 'C' or 'S' ? 2 * current - lastControl : current;
                    // The points are read in the order they stand in the text, so these reads
                    // cannot be rearranged.
                    var c2 = origin + ReadPoint(ref scanner);
                    var end = origin + ReadPoint(ref scanner);
                    contour = Continue(contours, contour!, subpathStart);
                    contour.Segments.Add(Segment.Cubic(c1, c2, end));
                    // Kept in absolute form for a following S. With current at (10,0) and this at
                    // (8,3), S starts with control (12,-3); after anything but C or S it uses the
                    // current point.
                    lastControl = c2;
                    current = end;
                    break;
                }
                case 'Q' or 'T':
                {
                    var q = executed == 'Q' ? origin + ReadPoint(ref scanner)
                          : previous is 'Q' or 'T' ? 2 * current - lastControl : current;
                    var end = origin + ReadPoint(ref scanner);
                    contour = Continue(contours, contour!, subpathStart);
                    contour.Segments.Add(Quadratic(current, q, end));
                    // Stored for T as well, even when q was itself a reflection, so that a run of
                    // T commands keeps reflecting.
                    lastControl = q;
                    current = end;
                    break;
                }
                case 'A':
                {
                    float rx = ReadValue(ref scanner);
                    float ry = ReadValue(ref scanner);
                    float angle = ReadValue(ref scanner);
                    // SVG lets the flags run into what follows, as in "0110", so they cannot be
                    // read as ordinary numbers. ReadValue skips its own separator, but a flag
                    // needs the explicit call.
                    bool large = scanner.ReadFlag();
                    scanner.SkipSeparator();
                    bool sweep = scanner.ReadFlag();
                    scanner.SkipSeparator();
                    var end = origin + ReadPoint(ref scanner);
                    contour = Continue(contours, contour!, subpathStart);
                    Arc.AppendAsCubics(contour.Segments, current, rx, ry, angle, large, sweep, end);
                    // The point moves on even when the arc added no segment.
                    current = end;
                    break;
                }
                case 'Z':
                    // The contour cannot be null here, because only a move passes the check above
                    // without one. A repeated Z just sets the flag again.
                    contour!.Closed = true;
                    current = subpathStart;
                    // No number is read after Z, so nothing else would skip the spaces before the
                    // next letter.
                    scanner.SkipSpaces();
                    break;
            }
            // Set for moves and closes too, so a smooth curve after either does not reflect an old
            // control point.
            previous = executed;
        }
        return contours;
    }

    /// <summary>The "points" of a polygon or polyline: pairs of coordinates; an odd last number is an error.</summary>
    public static Contour ParsePoints(ReadOnlySpan<char> data, bool closed)
    {
        var scanner = new SvgScanner(data);
        scanner.SkipSpaces();
        if (scanner.AtEnd) throw new SvgValueException("at least one point is needed", 0);
        // The first point becomes the start and the others become lines, so a single point gives a
        // contour without segments.
        var contour = new Contour(ReadPoint(ref scanner)) { Closed = closed };
        while (!scanner.AtEnd)
            contour.Segments.Add(Segment.Line(ReadPoint(ref scanner)));
        return contour;
    }

    /// <summary>A drawing command right after a close starts a new subpath at the closed one's start.</summary>
    private static Contour Continue(List<Contour> contours, Contour contour, Vector2 subpathStart)
    {
        // Callers must keep the returned contour, since it may be a new one.
        if (!contour.Closed) return contour;
        var next = new Contour(subpathStart);
        contours.Add(next);
        return next;
    }

    /// <summary>
    /// Each cubic control lies two thirds of the way from an end point to q: from (0,0) by (3,3) to
    /// (6,0) gives (2,2) and (4,2).
    /// </summary>
    private static Segment Quadratic(Vector2 from, Vector2 q, Vector2 to) =>
        Segment.Cubic(from + 2f / 3f * (q - from), to + 2f / 3f * (q - to), to);

    /// <summary>
    /// Separators are skipped after the number, so the main loop next looks at a letter, a number
    /// or the end.
    /// </summary>
    private static float ReadValue(ref SvgScanner scanner)
    {
        if (!scanner.AtNumber) throw new SvgValueException("a number was expected", scanner.Position);
        float v = scanner.ReadNumber();
        scanner.SkipSeparator();
        return v;
    }

    private static Vector2 ReadPoint(ref SvgScanner scanner)
    {
        float x = ReadValue(ref scanner);
        float y = ReadValue(ref scanner);
        return new Vector2(x, y);
    }
}
