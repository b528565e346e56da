using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace HerdPush.Platform.Rendering;

/// <summary>
/// A graphic's quads as the renderer last drew them, kept on the graphic between frames: built in its local space with
/// their final colours and texture coordinates (redone only when the mesh, text or colours change), and placed in the
/// world with the node's matrix (redone only when the matrix changes). A steady graphic costs a copy per frame.
/// </summary>
internal abstract class DrawnQuads
{
    private Vector2[] _local = new Vector2[16];
    private VertexPositionColorTexture[] _world = new VertexPositionColorTexture[16];
    private Segment[] _segments = new Segment[1];
    private int _vertices;
    private int _segmentCount;
    private Matrix3x2 _placedWith;
    private bool _placed;

    protected DrawnQuads(SceneRenderer owner) => Owner = owner;

    /// <summary>The renderer these quads were built for (their pictures live on its device, labels at its window's scale).</summary>
    public SceneRenderer Owner { get; }

    public int Quads => _vertices / 4;

    /// <summary>Forgets the quads; the next ones added replace them.</summary>
    protected void Restart()
    {
        _vertices = 0;
        _segmentCount = 0;
        _placed = false;
    }

    /// <summary>Adds a quad in local space: corners bottom-left, top-left, top-right, bottom-right.</summary>
    protected void AddQuad(Texture2D texture, in Corner bl, in Corner tl, in Corner tr, in Corner br)
    {
        if (_vertices + 4 > _local.Length)
        {
            Array.Resize(ref _local, _local.Length * 2);
            Array.Resize(ref _world, _local.Length);
        }
        if (_segmentCount == 0 || !ReferenceEquals(_segments[_segmentCount - 1].Texture, texture))
        {
            if (_segmentCount == _segments.Length)
            {
                Array.Resize(ref _segments, _segments.Length * 2);
            }
            _segments[_segmentCount++] = new Segment(texture, _vertices);
        }
        Set(bl);
        Set(tl);
        Set(tr);
        Set(br);
        _placed = false;
    }

    /// <summary>Puts the quads where the matrix says, unless they are there already, and hands them to the batcher.</summary>
    public void Draw(QuadBatcher batcher, Matrix3x2 world)
    {
        if (!_placed || world != _placedWith)
        {
            Place(world);
        }
        for (var s = 0; s < _segmentCount; s++)
        {
            ref var segment = ref _segments[s];
            batcher.Add(segment.Texture, _world.AsSpan(segment.FirstVertex, SegmentEnd(s) - segment.FirstVertex), segment.Bounds);
        }
    }

    private void Set(in Corner corner)
    {
        _local[_vertices] = corner.Local;
        _world[_vertices] = new VertexPositionColorTexture(default, corner.Color, corner.Uv);
        _vertices++;
    }

    private void Place(Matrix3x2 world)
    {
        for (var i = 0; i < _vertices; i++)
        {
            var p = Vector2.Transform(_local[i], world);
            _world[i].Position = new XnaVector3(p.X, p.Y, 0);
        }
        for (var s = 0; s < _segmentCount; s++)
        {
            ref var segment = ref _segments[s];
            segment.Bounds = QuadBounds.Around(_world.AsSpan(segment.FirstVertex, SegmentEnd(s) - segment.FirstVertex));
        }
        _placedWith = world;
        _placed = true;
    }

    private int SegmentEnd(int s) => s + 1 < _segmentCount ? _segments[s + 1].FirstVertex : _vertices;

    /// <summary>A vertex in the graphic's local space with its final colour and its coordinate on the texture.</summary>
    protected readonly record struct Corner(Vector2 Local, XnaColor Color, XnaVector2 Uv);

    /// <summary>Consecutive quads of one texture.</summary>
    private struct Segment(Texture2D texture, int firstVertex)
    {
        public readonly Texture2D Texture = texture;
        public readonly int FirstVertex = firstVertex;
        public QuadBounds Bounds;
    }
}
