using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Pieces;

public class PieceGeometryTests
{
    private static PieceData Box(float left, float top, float right, float bottom) =>
        new() { MinOffset = new Vector2(left, top), MaxOffset = new Vector2(right, bottom) };

    [Fact]
    public void SizeAndCentreUseTheUnroundedOffsets()
    {
        var piece = Box(10.2f, 20.7f, 30.1f, 40.0f);
        Assert.Equal(30.1f - 10.2f, piece.GetSize().X);
        Assert.Equal(40.0f - 20.7f, piece.GetSize().Y);
        Assert.Equal(19.9f, piece.GetSize().X, 4);
        Assert.Equal(19.3f, piece.GetSize().Y, 4);
        Assert.Equal(20.15f, piece.GetCenter().X, 4);
        Assert.Equal(30.35f, piece.GetCenter().Y, 4);
    }

    [Theory]
    [InlineData(10.2f, 20.7f, 30.1f, 40.0f, 5.0f, 15.0f, 31.0f, 30.0f)]   // floor / ceiling, then 5 on each side
    [InlineData(10f, 20f, 30f, 40f, 5f, 15f, 30f, 30f)]                   // whole numbers stay put
    [InlineData(-0.5f, -3.9f, 2.1f, 0.2f, -6f, -9f, 14f, 15f)]            // floor goes down for negatives
    public void NeighbourRectangleIsTheIntegerBoxGrownByFive(float l, float t, float r, float b, float x, float y, float w, float h)
    {
        Assert.Equal(new Rect(x, y, w, h), Box(l, t, r, b).GetNeiboughRect());
    }

    [Theory]
    [InlineData(19, 30, 0, 10, true)]    // gap 9 on x
    [InlineData(20, 30, 0, 10, false)]   // gap 10 on x
    [InlineData(15, 25, 15, 25, true)]   // corner, gap 5 on both
    [InlineData(15, 25, 30, 40, false)]  // gap 20 on y
    [InlineData(0, 10, 19, 29, true)]    // gap 9 on y
    [InlineData(0, 10, 20, 30, false)]   // gap 10 on y
    [InlineData(2, 8, 2, 8, true)]       // inside
    [InlineData(-40, -20, 0, 10, false)] // gap 20 on x, other side
    public void NeighboursAreLessThanTenUnitsApartOnBothAxes(float left, float right, float top, float bottom, bool expected)
    {
        Assert.Equal(expected, Box(0, 0, 10, 10).IsSibling(Box(left, top, right, bottom)));
        Assert.Equal(expected, Box(left, top, right, bottom).IsSibling(Box(0, 0, 10, 10)));
    }

    [Fact]
    public void FractionalOffsetsAreRoundedOutwardsBeforeTheTest()
    {
        // Boxes 19.5 apart as stored, but the integer boxes [0, 11] and [20, 30] are 9 apart.
        Assert.True(Box(0, 0, 10.5f, 10).IsSibling(Box(20.9f, 0, 30, 10)));
    }

    [Fact]
    public void NeighbourRectangleOnceComputedStays()
    {
        var piece = Box(0, 0, 10, 10);
        Assert.Equal(new Rect(-5, -5, 20, 20), piece.GetNeiboughRect());
        piece.MaxOffset = new Vector2(100, 100);
        Assert.Equal(new Rect(-5, -5, 20, 20), piece.GetNeiboughRect());
        Assert.False(piece.IsSibling(Box(50, 50, 60, 60)));
    }
}
