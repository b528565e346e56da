/*
 * Checks which images the renderer may treat as hiding everything beneath them. One theory starts
 * from a decoded, opaque 2 x 2 picture stretched over the whole virtual screen, spoils it in the
 * single way its row names, and asks SceneRenderer.IsCover for the verdict. The row's text both
 * labels the case and selects the change.
 */
using System.Numerics;
using HerdPush.Platform.Assets;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.Rendering;
using HerdPush.Platform.Scene;
using HerdPush.Platform.UI;
using HerdPush.Tests.Platform.Assets;
using Xunit;

namespace HerdPush.Tests.Platform.Rendering;

/// <summary>
/// What the renderer leaves undrawn under a cover is gone from the frame, so only a picture that hides all of the game
/// area may be one: anything see-through, faded, smaller, turned or not drawn whole would let a missing graphic show.
/// </summary>
public sealed class CoverTests
{
    public static TheoryData<string, bool> Images => new()
    {
        { "an opaque picture over the screen", true },
        { "larger than the screen", true },
        { "a picture with one see-through pixel", false },
        { "a picture not decoded yet", false },
        { "faded", false },
        { "tinted see-through", false },
        { "smaller than the screen", false },
        { "moved off an edge", false },
        { "turned", false },
        { "drawn as a fill", false },
        { "keeping its aspect", false },
    };

    [Theory]
    [MemberData(nameof(Images))]
    public void Only_an_opaque_picture_over_all_the_game_area_is_a_cover(string image, bool cover)
    {
        _ = new Engine();
        var node = new SceneNode("Logo");
        node.SetSize(Letterbox.VirtualWidth, Letterbox.VirtualHeight);
        node.Position = new Vector3(Letterbox.VirtualWidth / 2, Letterbox.VirtualHeight / 2, 0);
        var graphic = node.AddComponent<Image>();
        // 254 is the smallest possible step below opaque, and only the last of the four pixels
        // gets it, so a check that samples one corner or allows a tolerance would be caught.
        var alpha = image == "a picture with one see-through pixel" ? (byte)254 : (byte)255;
        var texture = Texture.Encoded("Logo", TinyPng.Encode(2, 2, [9, 9, 9, 255, 9, 9, 9, 255, 9, 9, 9, 255, 9, 9, 9, alpha]));
        if (image != "a picture not decoded yet")
        {
            // Reading Pixels makes the texture decode; the skipped case leaves it encoded, when
            // nothing can yet be known about its alpha.
            _ = texture.Pixels;
        }
        graphic.Sprite = Sprite.FromTexture(texture);
        // The strings must match the rows of Images exactly. Rows without a case here are the
        // plain opaque one and the two whose difference was already made in the texture.
        switch (image)
        {
            case "larger than the screen": node.SetSize(Letterbox.VirtualWidth + 200, Letterbox.VirtualHeight + 200); break;
            case "faded": graphic.Alpha = 0.99f; break;
            case "tinted see-through": graphic.Tint = new Color4(1, 1, 1, 0.5f); break;
            case "smaller than the screen": node.SetSize(Letterbox.VirtualWidth, Letterbox.VirtualHeight - 1); break;
            // One unit to the right is enough: the picture still has full size but leaves a strip
            // one unit wide open at the left edge.
            case "moved off an edge": node.Position += new Vector3(1, 0, 0); break;
            case "turned": node.LocalEulerAngles = new Vector3(0, 0, 1); break;
            case "drawn as a fill": graphic.Type = ImageType.Filled; break;
            case "keeping its aspect": graphic.PreserveAspect = true; break;
        }

        Assert.Equal(cover, SceneRenderer.IsCover(graphic, node.WorldMatrix));
    }
}
