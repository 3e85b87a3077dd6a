using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// A gamepad's direction as steps: one step when the d-pad is pressed or the stick is pushed over
/// <see cref="StickPush"/>, then, held, another after <see cref="Delay"/> and every <see cref="Every"/>
/// after that, as a held key repeats. A d-pad press shorter than a frame is still one step.
/// </summary>
public sealed class PadRepeat
{
    public const float StickPush = 0.6f;
    public const float Delay = 0.4f, Every = 0.12f;

    private Vector2 current;
    private float wait;

    /// <summary>This frame's step: a unit vector along one axis (y up), or zero. The left stick counts too when <paramref name="stick"/> says so.</summary>
    public Vector2 Next(float deltaTime, bool stick = true)
    {
        var pressed = DPad(pressed: true);
        var held = DPad(pressed: false);
        if (held == Vector2.Zero && stick) held = StickDirection(Input.PadLeftStick);
        if (pressed != Vector2.Zero)
        {
            current = held == pressed ? pressed : Vector2.Zero;
            wait = Delay;
            return pressed;
        }
        if (held == Vector2.Zero)
        {
            current = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != current)
        {
            current = held;
            wait = Delay;
            return held;
        }
        wait -= deltaTime;
        if (wait > 0) return Vector2.Zero;
        wait += Every;
        return current;
    }

    /// <summary>The d-pad's direction pressed this frame, or held; the first of up, down, left, right.</summary>
    private static Vector2 DPad(bool pressed)
    {
        bool Down(PadButton button) => pressed ? Input.GetPadButtonDown(button) : Input.GetPadButton(button);
        return Down(PadButton.Up) ? Vector2.UnitY : Down(PadButton.Down) ? -Vector2.UnitY
            : Down(PadButton.Left) ? -Vector2.UnitX : Down(PadButton.Right) ? Vector2.UnitX : Vector2.Zero;
    }

    /// <summary>A stick pushed far enough, along its stronger axis.</summary>
    public static Vector2 StickDirection(Vector2 stick)
    {
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickPush) return Vector2.Zero;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }
}
