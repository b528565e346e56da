using System.Numerics;
using HerdPush.Platform.Mathx;

namespace HerdPush.Platform.UI;

/// <summary>One vertex of a UI graphic's mesh, in the graphic's local space.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "A mesh vertex is plain data, filled field by field in the mesh builders' hot loops.")]
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Color32 Color;
    public Vector4 Uv0;
    public Vector4 Uv1;
    public Vector4 Uv2;
    public Vector4 Uv3;

    public static UIVertex At(Vector2 position, Vector2 uv, Color32 color) => new()
    {
        Position = new Vector3(position, 0),
        Normal = new Vector3(0, 0, -1),
        Tangent = new Vector4(1, 0, 0, -1),
        Color = color,
        Uv0 = new Vector4(uv, 0, 0),
    };
}

/// <summary>A component beside a graphic that may rewrite its vertices each time the mesh is rebuilt (colours, for instance).</summary>
public interface IMeshModifier
{
    /// <summary>The vertices come in quads (bottom-left, top-left, top-right, bottom-right); keep the count unchanged.</summary>
    void ModifyMesh(List<UIVertex> vertices);
}
