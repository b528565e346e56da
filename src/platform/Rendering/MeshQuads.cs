using System.Numerics;
using HerdPush.Platform.Mathx;
using HerdPush.Platform.UI;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace HerdPush.Platform.Rendering;

/// <summary>The quads of a graphic's mesh (an image, say) as last drawn, rebuilt when the mesh, its picture or the colour multiplier change.</summary>
internal sealed class MeshQuads(SceneRenderer owner) : DrawnQuads(owner)
{
    private int _meshVersion = -1;
    private Color4 _multiplier;
    private GpuPicture? _picture;

    /// <summary>
    /// The picture the quads were built from while the graphic's mesh still stands: a graphic that changes its
    /// picture (an image given a new sprite) rebuilds its mesh. Null when the mesh was rebuilt or never built.
    /// </summary>
    public GpuPicture? StandingPicture(Graphic graphic)
    {
        graphic.GetMesh();
        return graphic.MeshVersion == _meshVersion ? _picture : null;
    }

    /// <param name="flat">Untextured: every vertex samples the middle of the white patch whatever its coordinates say.</param>
    public void Refresh(Graphic graphic, GpuPicture picture, bool flat, Color4 multiplier)
    {
        var mesh = graphic.GetMesh();
        if (graphic.MeshVersion == _meshVersion && ReferenceEquals(picture, _picture) && multiplier == _multiplier)
        {
            return;
        }
        _meshVersion = graphic.MeshVersion;
        _picture = picture;
        _multiplier = multiplier;
        Restart();
        for (var i = 0; i + 3 < mesh.Count; i += 4)
        {
            AddQuad(
                picture.Texture,
                CornerOf(mesh[i], picture, flat, multiplier),
                CornerOf(mesh[i + 1], picture, flat, multiplier),
                CornerOf(mesh[i + 2], picture, flat, multiplier),
                CornerOf(mesh[i + 3], picture, flat, multiplier));
        }
    }

    private static Corner CornerOf(in UIVertex v, GpuPicture picture, bool flat, Color4 mul)
    {
        var c = v.Color;
        var color = PremultipliedColor.Of(c.R / 255f * mul.R, c.G / 255f * mul.G, c.B / 255f * mul.B, c.A / 255f * mul.A);
        // Meshes count v from the texture's bottom; uploaded rows start at the top.
        var uv = picture.Map(flat ? new XnaVector2(0.5f, 0.5f) : new XnaVector2(v.Uv0.X, 1f - v.Uv0.Y));
        return new Corner(new Vector2(v.Position.X, v.Position.Y), color, uv);
    }
}
