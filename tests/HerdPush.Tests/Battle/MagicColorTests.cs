/*
 * Checks how MagicColor recolours an image's vertices between its two colours. Quad builds a grey
 * 100 by 100 image with the effect attached; one test reads the mesh through the image, the other
 * passes a vertex list straight to the effect and then switches it off.
 */
using System.Numerics;
using HerdPush.Battle;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using Xunit;

namespace HerdPush.Tests.Battle;

/// <summary>The two-colour gradient that paints the balls.</summary>
public class MagicColorTests
{
    private static readonly Color4 Red = new(1, 0, 0);
    private static readonly Color4 Blue = new(0, 0, 1);

    private static (Image Image, MagicColor Effect) Quad(ColorDir dir)
    {
        _ = new Engine();
        var node = new SceneNode("Quad");
        node.SetSize(100, 100);
        var image = node.AddComponent<Image>();
        image.Color = new Color4(0.5f, 0.5f, 0.5f);
        var effect = node.AddComponent<MagicColor>();
        effect.Dir = dir;
        effect.topColor = Red;
        effect.bottomColor = Blue;
        return (image, effect);
    }

    [Theory]
    [InlineData(ColorDir.Ver)]
    [InlineData(ColorDir.Hor)]
    public void The_ends_of_the_axis_take_the_two_colours_and_the_image_tint_is_lost(ColorDir dir)
    {
        var (image, _) = Quad(dir);
        var mesh = image.GetMesh();
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 255);
        foreach (var v in mesh)
        {
            // The first colour sits at the top for Ver but at the left for Hor, so the sign of the
            // comparison flips between the axes.
            var atHighEnd = dir == ColorDir.Ver ? v.Position.Y > 0 : v.Position.X < 0;
            Assert.Equal(atHighEnd ? red : blue, v.Color);
        }
    }

    [Fact]
    public void Vertices_between_the_extremes_blend_in_proportion_and_a_disabled_effect_leaves_the_mesh_alone()
    {
        var (image, effect) = Quad(ColorDir.Ver);
        var verts = new List<UIVertex>
        {
            UIVertex.At(new Vector2(0, 0), Vector2.Zero, Color32.White),
            UIVertex.At(new Vector2(0, 25), Vector2.Zero, Color32.White),
            UIVertex.At(new Vector2(0, 100), Vector2.Zero, Color32.White),
        };
        effect.ModifyMesh(verts);
        // Height 25 in a span of 0 to 100 gives a quarter red, three quarters blue: 63.75 and
        // 191.25, both cut down to whole bytes.
        Assert.Equal(new Color32(63, 0, 191, 255), verts[1].Color);
        effect.Enabled = false;
        // With the effect off the 0.5 tint comes back, as 128.
        Assert.All(image.GetMesh(), v => Assert.Equal(new Color32(128, 128, 128, 255), v.Color));
    }
}
