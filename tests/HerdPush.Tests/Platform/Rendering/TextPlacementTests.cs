/*
 * Checks the arithmetic that places text in a box and shrinks long lines. The box runs from (-100,
 * -50) to (100, 50) with y pointing up, so its top is 50.
 */
using System.Numerics;
using HerdPush.Platform.Rendering;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Platform.Rendering;

public sealed class TextPlacementTests
{
    private static readonly Vector2 Min = new(-100, -50);
    private static readonly Vector2 Size = new(200, 100);

    // A 40-wide line in a 100-tall block of 20: where its left edge and the block's top go.
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.UpperCenter, -20f, 50f)]
    [InlineData(TextAnchor.UpperRight, 60f, 50f)]
    [InlineData(TextAnchor.MiddleLeft, -100f, 10f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 10f)]
    [InlineData(TextAnchor.LowerRight, 60f, -30f)]
    public void Lines_and_blocks_follow_the_alignment(TextAnchor anchor, float left, float top)
    {
        // Centred, the line starts at -100 + (200 - 40) / 2 = -20; a block in the middle has its
        // top at 0 + 20 / 2 = 10.
        Assert.Equal(left, TextPlacement.LineLeft(anchor, Min, Size, 40f), 3);
        Assert.Equal(top, TextPlacement.BlockTop(anchor, Min, Size, 20f), 3);
    }

    [Theory]
    [InlineData(150f, 200f, 1f)]
    [InlineData(400f, 200f, 0.5f)]
    [InlineData(400f, 0f, 1f)]
    public void Shrinking_only_ever_narrows_text_to_the_width(float line, float width, float expected)
    {
        // 200 / 400 gives 0.5; a width of zero leaves the scale at 1.
        Assert.Equal(expected, TextPlacement.ShrinkScale(line, width), 4);
    }
}
