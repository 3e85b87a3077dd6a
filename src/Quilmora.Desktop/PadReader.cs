using System.Numerics;
using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The first gamepad the desktop knows of, as the engine wants it: buttons by their place (the
/// bottom face button is A), sticks with y up, triggers from 0 to 1. The library reads the pad once
/// a frame, when the window polls its events; a button that went down since the last poll counts as
/// pressed even when it is no longer down (a quick tap during a long frame, as far as the library
/// saw it down at all), and only the first step of a frame that makes up for lost time sees it.
/// </summary>
internal sealed class PadReader
{
    /// <summary>The pads the library numbers; the first one connected is played with.</summary>
    public const int Pads = 4;

    private static readonly (GamepadButton Raylib, PadButton Game)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder), (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.MiddleLeft, PadButton.Select),
    ];

    // Some drivers report a trigger half pulled until it is first moved: a trigger counts from the
    // moment it has been seen let go, so a pad just plugged in does not zoom on its own.
    private const float TriggerAtRest = 0.1f;
    private readonly bool[] triggerSeenAtRest = new bool[2];
    private int padInUse = -1;

    public void Sample(PadSample into)
    {
        into.Clear();
        int pad = FirstConnected();
        if (pad != padInUse) Array.Clear(triggerSeenAtRest);
        padInUse = pad;
        if (pad < 0) return;
        into.Connected = true;
        foreach (var (raylib, game) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(pad, raylib)) into.Pressed.Add(game);
            if (Raylib.IsGamepadButtonDown(pad, raylib)) into.Held.Add(game);
        }
        into.LeftStick = Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY);
        into.RightStick = Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY);
        into.LeftTrigger = Trigger(pad, GamepadAxis.LeftTrigger, 0);
        into.RightTrigger = Trigger(pad, GamepadAxis.RightTrigger, 1);
    }

    private static int FirstConnected()
    {
        for (int pad = 0; pad < Pads; pad++)
            if (Raylib.IsGamepadAvailable(pad)) return pad;
        return -1;
    }

    /// <summary>The library counts a stick's y downwards; the engine, as all of screen space, upwards.</summary>
    private static Vector2 Stick(int pad, GamepadAxis x, GamepadAxis y) =>
        StickFromLibrary(Raylib.GetGamepadAxisMovement(pad, x), Raylib.GetGamepadAxisMovement(pad, y));

    public static Vector2 StickFromLibrary(float x, float y) => new(Math.Clamp(x, -1, 1), Math.Clamp(-y, -1, 1));

    private float Trigger(int pad, GamepadAxis axis, int which)
    {
        float pulled = TriggerFromLibrary(Raylib.GetGamepadAxisMovement(pad, axis));
        if (pulled < TriggerAtRest) triggerSeenAtRest[which] = true;
        return triggerSeenAtRest[which] ? pulled : 0;
    }

    /// <summary>The library gives a trigger from −1 (let go) to 1 (pulled all the way).</summary>
    public static float TriggerFromLibrary(float axis) => Math.Clamp((axis + 1) / 2, 0, 1);
}
