using System.Numerics;
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

/// <summary>The library's pad values as the engine reads them: y up, triggers from 0 let go to 1.</summary>
public sealed class PadReaderTests
{
    [Theory]
    [InlineData(0f, -1f, 0f, 1f)]      // pushed away from the player: up
    [InlineData(0f, 1f, 0f, -1f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(1.3f, -1.2f, 1f, 1f)]  // a stick reading past its end is kept at it
    public void A_sticks_y_is_turned_upwards_and_kept_within_its_range(float x, float y, float engineX, float engineY) =>
        Assert.Equal(new Vector2(engineX, engineY), PadReader.StickFromLibrary(x, y));

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1.1f, 0f)]
    public void A_trigger_goes_from_let_go_to_pulled_all_the_way(float axis, float pulled) =>
        Assert.Equal(pulled, PadReader.TriggerFromLibrary(axis), 4);
}
