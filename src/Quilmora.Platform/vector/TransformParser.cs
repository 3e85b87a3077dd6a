/*
 * Turns transform text into a single Matrix3x2. Parse walks the text once with a scanner, gathers
 * each function's name and up to six numbers, and has Function turn them into a matrix that it
 * folds into the running product. Empty text gives the identity, and malformed input throws
 * SvgValueException with an offset into the text.
 */
using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>Reads a transform list: matrix, translate, scale, rotate, skewX and skewY, applied right to left.</summary>
internal static class TransformParser
{
    public static Matrix3x2 Parse(ReadOnlySpan<char> text)
    {
        var result = Matrix3x2.Identity;
        var scanner = new SvgScanner(text);
        Span<float> args = stackalloc float[6];
        scanner.SkipSeparator();
        while (!scanner.AtEnd)
        {
            int nameStart = scanner.Position;
            while (!scanner.AtEnd && char.IsAsciiLetter(scanner.Current)) scanner.ReadChar();
            var name = text[nameStart..scanner.Position];
            scanner.SkipSpaces();
            if (scanner.AtEnd || scanner.ReadChar() != '(')
                throw new SvgValueException("a transform function and '(' were expected", nameStart);
            scanner.SkipSpaces();
            int count = 0;
            while (!scanner.AtEnd && scanner.Current != ')')
            {
                // The count test comes before the write, so a seventh number throws instead of
                // overrunning args.
                if (count == 6 || !scanner.AtNumber) throw new SvgValueException("a transform argument was expected", scanner.Position);
                args[count++] = scanner.ReadNumber();
                scanner.SkipSeparator();
            }
            if (scanner.AtEnd) throw new SvgValueException("')' was expected", scanner.Position);
            scanner.ReadChar();
            // Numerics multiplies row vectors from the left, so the newer matrix goes in front to
            // act first: "translate(10,0) scale(2)" takes (1,0) to (2,0), then to (12,0).
            result = Function(name, args[..count], nameStart) * result;
            scanner.SkipSeparator();
        }
        return result;
    }

    private static Matrix3x2 Function(ReadOnlySpan<char> name, ReadOnlySpan<float> a, int offset)
    {
        static float Rad(float degrees) => degrees * MathF.PI / 180f;
        switch (name)
        {
            case "matrix" when a.Length == 6:
                return new Matrix3x2(a[0], a[1], a[2], a[3], a[4], a[5]);
            case "translate" when a.Length is 1 or 2:
                return Matrix3x2.CreateTranslation(a[0], a.Length == 2 ? a[1] : 0);
            case "scale" when a.Length is 1 or 2:
                return Matrix3x2.CreateScale(a[0], a.Length == 2 ? a[1] : a[0]);
            case "rotate" when a.Length == 1:
                return Matrix3x2.CreateRotation(Rad(a[0]));
            case "rotate" when a.Length == 3:
                return Matrix3x2.CreateRotation(Rad(a[0]), new Vector2(a[1], a[2]));
            case "skewX" when a.Length == 1:
                // The tangent sits in M21, so x gains y * tan: skewX(45) moves (0,1) to about
                // (1,1).
                return new Matrix3x2(1, 0, MathF.Tan(Rad(a[0])), 1, 0, 0);
            case "skewY" when a.Length == 1:
                return new Matrix3x2(1, MathF.Tan(Rad(a[0])), 0, 1, 0, 0);
            // Also catches known names with a wrong argument count, such as rotate with two, and
            // an empty name before '('.
            default:
                throw new SvgValueException($"'{name}' with {a.Length} arguments is not a transform", offset);
        }
    }
}
